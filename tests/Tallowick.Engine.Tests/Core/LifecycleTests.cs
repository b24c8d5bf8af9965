/*
 * Pins down when a component's lifecycle calls run and in what order. LifecycleProbe writes each
 * call into one static log, which the constructor empties before every test; the tests then build
 * objects, advance frames with host.Step and compare the log. Awake and OnEnable run as a
 * component is added to an active object, Start and the updates wait for a frame, and OnDestroy
 * waits for the end of one.
 */
using Tallowick.Engine.Hosting;

namespace Tallowick.Engine.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    readonly GameHost host = new();

    public LifecycleTests() => LifecycleProbe.Log.Clear();

    public void Dispose() => host.Dispose();

    static List<string> Log => LifecycleProbe.Log;

    [Fact]
    public void A_component_runs_awake_enable_start_update_late_update_then_disable_and_destroy()
    {
        var a = new GameObject("a").AddComponent<LifecycleProbe>();
        Assert.Equal(["a.Awake", "a.OnEnable"], Log);

        host.Step(2);
        Assert.Equal(["a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate", "a.Update", "a.LateUpdate"], Log);

        Log.Clear();
        GameObject.Destroy(a.gameObject);
        // Destroy marks the object at once, but OnDestroy and the removal from the scene's roots
        // wait for the next step.
        Assert.True(a.gameObject.IsDestroyed);
        host.Step();
        Assert.Equal(["a.OnDisable", "a.OnDestroy"], Log);
        Assert.DoesNotContain(a.gameObject, World.Current.Scenes.ActiveScene.Roots);
    }

    [Fact]
    public void Destroyed_is_raised_once_after_on_destroy_at_the_end_of_the_frame_also_for_a_child_and_a_sleeping_component()
    {
        var parent = new GameObject("parent").AddComponent<LifecycleProbe>();
        var child = new GameObject("child").AddComponent<LifecycleProbe>();
        child.transform.SetParent(parent.transform);
        var sleeping = new GameObject("sleeping");
        // The object sleeps before the probe is added, so that probe never gets its Awake.
        sleeping.SetActive(false);
        var neverAwoken = sleeping.AddComponent<LifecycleProbe>();
        foreach (var component in new[] { parent, child, neverAwoken })
            component.Destroyed += gone => Log.Add(gone.name + ".Destroyed");
        // This drops the Awake and OnEnable lines of the two active probes.
        Log.Clear();

        // Destroying the parent's object takes the child with it, while the next line destroys a
        // single component and leaves its object.
        GameObject.Destroy(parent.gameObject);
        GameObject.Destroy(neverAwoken);
        Assert.Equal(["parent.OnDisable", "child.OnDisable"], Log);
        Log.Clear();
        // The second frame would show a Destroyed event raised twice.
        host.Step(2);

        // Children go before their parents. The sleeping probe gets Destroyed without OnDestroy,
        // as it was never awake.
        Assert.Equal(["child.OnDestroy", "child.Destroyed", "parent.OnDestroy", "parent.Destroyed", "sleeping.Destroyed"], Log);
    }

    [Fact]
    public void Every_update_of_a_frame_runs_before_any_late_update()
    {
        new GameObject("a").AddComponent<LifecycleProbe>();
        new GameObject("b").AddComponent<LifecycleProbe>();
        host.Step();
        // The four skipped lines are Awake and OnEnable for both probes.
        Assert.Equal(["a.Start", "b.Start", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate"], Log.Skip(4));
    }

    [Fact]
    public void An_object_created_during_update_starts_and_updates_from_the_next_frame()
    {
        var spawner = new GameObject("spawner").AddComponent<LifecycleProbe>();
        spawner.OnFirstUpdate = _ => new GameObject("child").AddComponent<LifecycleProbe>();
        host.Step();
        // The child wakes inside the spawner's Update, yet it gets neither Update nor LateUpdate
        // in that frame.
        Assert.Equal(["spawner.Start", "spawner.Update", "child.Awake", "child.OnEnable", "spawner.LateUpdate"], Log.Skip(2));

        Log.Clear();
        host.Step();
        // Starts run ahead of all updates, so the child's Start precedes even the older spawner's
        // Update.
        Assert.Equal(["child.Start", "spawner.Update", "child.Update", "spawner.LateUpdate", "child.LateUpdate"], Log);
    }

    [Fact]
    public void An_inactive_object_wakes_only_when_first_activated()
    {
        var gameObject = new GameObject("a");
        gameObject.SetActive(false);
        gameObject.AddComponent<LifecycleProbe>();
        host.Step();
        Assert.Empty(Log);

        gameObject.SetActive(true);
        host.Step();
        Assert.Equal(["a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate"], Log);
    }

    [Fact]
    public void Deactivating_a_parent_disables_its_children_and_reactivating_enables_them_without_a_second_start()
    {
        var parent = new GameObject("p");
        var child = new GameObject("c", parent.transform).AddComponent<LifecycleProbe>();
        host.Step();
        Log.Clear();

        parent.SetActive(false);
        Assert.False(child.gameObject.activeInHierarchy);
        // The child's own flag is untouched by its parent, which is how it comes back when the
        // parent does.
        Assert.True(child.gameObject.activeSelf);
        host.Step();
        parent.SetActive(true);
        host.Step();
        // The frame stepped while the parent was inactive adds nothing, and no c.Start follows the
        // second OnEnable.
        Assert.Equal(["c.OnDisable", "c.OnEnable", "c.Update", "c.LateUpdate"], Log);
    }

    [Fact]
    public void A_disabled_component_gets_no_update_and_starts_when_enabled()
    {
        var probe = new GameObject("a").AddComponent<LifecycleProbe>();
        // Disabling before the first frame still logs OnDisable, while Start stays owed until the
        // probe is enabled.
        probe.enabled = false;
        host.Step(2);
        Assert.Equal(["a.Awake", "a.OnEnable", "a.OnDisable"], Log);

        probe.enabled = true;
        host.Step();
        Assert.Equal(["a.OnEnable", "a.Start", "a.Update", "a.LateUpdate"], Log.Skip(3));
    }

    [Fact]
    public void A_template_tree_wakes_only_once_it_is_whole()
    {
        var found = new List<bool>();
        var template = new Scenes.Template("machine", root =>
        {
            // The finder is added before its sibling, so an Awake run on the spot would find no
            // probe. It would also write to the finder's own list, as Found is not yet set.
            root.AddComponent<SiblingFinder>().Found = found;
            root.AddComponent<LifecycleProbe>();
        });
        var copy = template.Instantiate();
        Assert.Equal("machine(Clone)", copy.name);
        // The single entry also shows that Awake ran once for the shared list.
        Assert.Equal([true], found);
    }

    [Fact]
    public void An_exception_in_one_update_is_logged_and_the_frame_goes_on()
    {
        // The thrower is made first, so its Update comes before the good one and the exception has
        // a chance to cut the frame short.
        new GameObject("bad").AddComponent<Thrower>();
        new GameObject("good").AddComponent<LifecycleProbe>();
        host.Step();
        Assert.Single(host.World.Exceptions);
        Assert.Contains("good.Update", Log);
        Assert.Contains(Debug.History, line => line.Contains("InvalidOperationException", StringComparison.Ordinal));
    }

    [Fact]
    public void Components_are_found_by_interface_in_children_and_in_parents()
    {
        var root = new GameObject("root");
        var middle = new GameObject("middle", root.transform);
        var leaf = new GameObject("leaf", middle.transform);
        var marked = leaf.AddComponent<Marked>();
        root.AddComponent<LifecycleProbe>();

        Assert.Same(marked, root.GetComponentInChildren<IMarker>());
        Assert.NotNull(leaf.GetComponentInParent<LifecycleProbe>());
        // GetComponent looks at the object alone; the marker sits two levels below.
        Assert.Null(root.GetComponent<IMarker>());

        leaf.SetActive(false);
        // The search leaves out inactive objects unless asked to include them.
        Assert.Null(root.GetComponentInChildren<IMarker>());
        Assert.Same(marked, root.GetComponentInChildren<IMarker>(includeInactive: true));
    }

    sealed class SiblingFinder : Component
    {
        public List<bool> Found = new();
        protected override void Awake() => Found.Add(GetComponent<LifecycleProbe>() is not null);
    }

    sealed class Thrower : Component
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }

    interface IMarker;

    sealed class Marked : Component, IMarker;
}
