/*
 * Checks that loading the game scene directly gives the same systems in the same step order as
 * reaching it through the first scene. SystemsAfter runs each route in a host of its own and
 * returns the systems as text, so the two worlds can be compared after both hosts are disposed.
 */
using Tallowick.Engine;
using Tallowick.Engine.Hosting;
using Tallowick.Engine.Scenes;
using Tallowick.Game.Levels;
using Tallowick.Game.UI;

namespace Tallowick.Game.Tests.Core;

public sealed class FrameOrderTests
{
    [Fact]
    public void A_game_scene_loaded_directly_steps_the_systems_in_the_order_of_the_real_start()
    {
        var realStart = SystemsAfter(host =>
        {
            SceneManager.LoadScene(TallowickScenes.First);
            Assert.True(host.StepUntil(() => SceneManager.GetActiveScene().name == GameScenes.GameScene, maxSeconds: 10));
        });
        var direct = SystemsAfter(_ => SceneManager.LoadScene(GameScenes.GameScene));

        // Ties the list to one system per FrameSlot value; without this, two lists lacking the
        // same system would still compare as equal.
        Assert.Equal(Enum.GetValues<FrameSlot>().Length, realStart.Count);
        Assert.Equal(realStart, direct);
    }

    /// <summary>Every system of a fresh game world once <paramref name="open"/> has run, as "phase: type" in step order.</summary>
    static List<string> SystemsAfter(Action<GameHost> open)
    {
        using var host = new GameHost(seed: 1);
        TallowickScenes.RegisterAll();
        open(host);
        host.Step(2);
        return Enum.GetValues<FramePhase>()
            .SelectMany(phase => host.World.SystemsIn(phase).Select(system => $"{phase}: {system.GetType().Name}"))
            .ToList();
    }
}
