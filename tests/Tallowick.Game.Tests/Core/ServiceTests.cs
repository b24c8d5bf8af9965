/*
 * Covers the service layer: singletons added through SDKManager, the set of services the start
 * scene creates, and the delayed call coroutine. Two small singletons write their Init and Release
 * calls to a shared list, from which the start and shutdown order is read. SDKManager must be on
 * an object before AddSingleton is used, and the release entries appear only when the host is
 * disposed. The delayed call is tested with a fixed step so that elapsed time follows from the
 * number of steps.
 */
using Tallowick.Engine;
using Tallowick.Engine.Hosting;
using Tallowick.Engine.Scenes;
using Tallowick.Game.Ads;
using Tallowick.Game.Core;
using Tallowick.Game.Levels;

namespace Tallowick.Game.Tests.Core;

public sealed class ServiceTests
{
    /// <summary>
    /// Static because AddSingleton creates the services by type and gives them no reference to the
    /// test. It outlives the host, so a test that reads it must clear it first.
    /// </summary>
    static readonly List<string> calls = new();

    sealed class FirstService : Singleton<FirstService>
    {
        public override void Init() => calls.Add("init first");
        public override void Release() => calls.Add("release first");
    }

    sealed class SecondService : Singleton<SecondService>
    {
        public override void Init() => calls.Add("init second");
        public override void Release() => calls.Add("release second");
    }

    [Fact]
    public void Services_start_in_order_on_the_persistent_object_and_are_released_in_reverse_on_quit()
    {
        calls.Clear();
        using (var host = new GameHost())
        {
            var root = new GameObject("Services");
            root.AddComponent<SDKManager>();
            SDKManager.AddSingleton<FirstService>();
            SDKManager.AddSingleton<SecondService>();
            // Adding a type again must neither create a second component nor run Init again, hence
            // one "init first" in the final list.
            SDKManager.AddSingleton<FirstService>();

            Assert.Same(host.World.Scenes.PersistentScene, root.scene);
            Assert.Same(root.GetComponent<FirstService>(), FirstService.GetInstance());
            Assert.Single(root.GetComponents<FirstService>());
            host.Step();
        }
        // This stands outside the using block because the two release entries are written while
        // the host shuts down.
        Assert.Equal(["init first", "init second", "release second", "release first"], calls);
    }

    [Fact]
    public void The_start_scene_adds_the_ad_orchestration_then_both_network_adapters_and_the_promotion_list_on_one_persistent_object()
    {
        using var host = new GameHost();
        TallowickScenes.RegisterAll();
        SceneManager.LoadScene(TallowickScenes.First);
        host.Step();
        var services = SDKManager._rootObj!.GetComponents<Component>().Where(c => c is not SDKManager).Select(c => c.GetType()).ToList();
        Assert.Equal([typeof(AdController), typeof(AdmobManager), typeof(AltAdManager), typeof(PromoManager)], services);
        Assert.Same(host.World.Scenes.PersistentScene, SDKManager._rootObj.scene);
    }

    [Fact]
    public void Set_instance_keeps_the_first_live_instance()
    {
        using var host = new GameHost();
        var first = new GameObject("a").AddComponent<SecondService>();
        var second = new GameObject("b").AddComponent<SecondService>();
        SecondService.SetInstance(first);
        SecondService.SetInstance(second);
        Assert.Same(first, SecondService.GetInstance());
    }

    sealed class Runner : Component;

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void A_delayed_call_runs_once_after_its_delay_unless_its_component_is_destroyed_first(bool destroy, int expected)
    {
        using var host = new GameHost(fixedStep: 0.1f);
        var runner = new GameObject("r").AddComponent<Runner>();
        var count = 0;
        runner.StartCoroutine(DelayToInvoke.DelayToInvokeDo(() => count++, 0.5f));
        // Four steps of 0.1 make 0.4 seconds, just short of the 0.5 delay. The ten later steps
        // reach 1.4 seconds, far enough to show a second call if one were made.
        host.Step(4);
        Assert.Equal(0, count);
        if (destroy) GameObject.Destroy(runner.gameObject);
        host.Step(10);
        Assert.Equal(expected, count);
    }
}
