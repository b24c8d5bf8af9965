/*
 * Checks scene loading, both immediate and spread over frames. The constructor registers two
 * scenes by name, each with a builder that makes one object carrying a LifecycleProbe, and empties
 * the probe's static log. The tests load by those names and look at the active scene, the
 * surviving objects and the log.
 */
using System.Collections;
using Tallowick.Engine.Hosting;
using Tallowick.Engine.Scenes;

namespace Tallowick.Engine.Tests.Core;

public sealed class SceneLoadingTests : IDisposable
{
    readonly GameHost host = new();

    public SceneLoadingTests()
    {
        LifecycleProbe.Log.Clear();
        host.World.Scenes.Register("First", _ => new GameObject("first").AddComponent<LifecycleProbe>());
        host.World.Scenes.Register("Second", _ => new GameObject("second").AddComponent<LifecycleProbe>());
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void An_asynchronous_load_holds_at_ninety_percent_until_activation_is_allowed()
    {
        SceneManager.LoadScene("First");
        var operation = SceneManager.LoadSceneAsync("Second");
        operation.allowSceneActivation = false;
        host.Step(20);
        // Twenty frames are not enough to pass 0.9 without permission, and the first scene stays
        // active meanwhile.
        Assert.Equal(0.9f, operation.progress);
        Assert.False(operation.isDone);
        Assert.Equal("First", SceneManager.GetActiveScene().name);

        operation.allowSceneActivation = true;
        host.Step();
        Assert.True(operation.isDone);
        Assert.Equal(1f, operation.progress);
        Assert.Equal("Second", SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void Loading_destroys_the_old_scene_keeps_persistent_objects_and_announces_the_unload()
    {
        SceneManager.LoadScene("First");
        var keeper = new GameObject("keeper");
        GameObject.DontDestroyOnLoad(keeper);
        var unloaded = new List<string>();
        void OnUnloaded(Scene scene) => unloaded.Add(scene.name);
        // Subscribing after the first load keeps whatever that load unloaded out of the list. The
        // event is static, so the handler is taken off even if the load throws.
        SceneManager.sceneUnloaded += OnUnloaded;
        try
        {
            SceneManager.LoadScene("Second");
        }
        finally
        {
            SceneManager.sceneUnloaded -= OnUnloaded;
        }

        Assert.Equal(["First"], unloaded);
        Assert.False(keeper.IsDestroyed);
        Assert.Null(GameObject.Find("first"));
        Assert.NotNull(GameObject.Find("second"));
        Assert.Contains("first.OnDestroy", LifecycleProbe.Log);
    }

    [Fact]
    public void A_routine_waiting_on_a_load_resumes_once_the_scene_is_active()
    {
        var loader = new GameObject("loader");
        // Without this the load would destroy the loader with its scene and end the routine that
        // is waiting.
        GameObject.DontDestroyOnLoad(loader);
        var resumedIn = "";
        loader.AddComponent<LifecycleProbe>().StartCoroutine(Load());
        host.Step(10);
        Assert.Equal("Second", resumedIn);

        IEnumerator Load()
        {
            yield return SceneManager.LoadSceneAsync("Second");
            // The name is read on resuming, so it shows which scene was active at that moment.
            resumedIn = SceneManager.GetActiveScene().name;
        }
    }

    [Fact]
    public void Loading_an_unregistered_scene_is_a_clear_error()
    {
        // The error comes from the call itself, before there is an operation to wait on.
        var error = Assert.Throws<ArgumentException>(() => SceneManager.LoadSceneAsync("Nowhere"));
        Assert.Contains("Nowhere", error.Message, StringComparison.Ordinal);
    }
}
