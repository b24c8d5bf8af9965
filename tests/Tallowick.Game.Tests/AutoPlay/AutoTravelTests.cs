/*
 * Seeds a saved game through one short-lived host, then boots a second host on the same in-memory
 * settings and lets the automatic player supply the input for up to forty simulated seconds. The
 * cases vary the first map's progress, the cash and the second map's progress, and only the one
 * meeting all three conditions ends on map 2. Since the settings backend is the only link between
 * the hosts, the seeding must come first.
 */
using Tallowick.Engine.Hosting;
using Tallowick.Engine.Input;
using Tallowick.Engine.Scenes;
using Tallowick.Engine.Settings;
using Tallowick.Game.AutoPlay;
using Tallowick.Game.Core;
using Tallowick.Game.Data;
using Tallowick.Game.Levels;
using Tallowick.Game.Production;
using Tallowick.Game.UI;

namespace Tallowick.Game.Tests.AutoPlay;

/// <summary>The automatic player on a first map whose gate is bought: when it goes through, and when it stays.</summary>
public sealed class AutoTravelTests : IDisposable
{
    const int MapOneGate = 34;

    readonly MemorySettingsBackend disk = new();
    readonly AutoPlayer autoPlayer = new();
    readonly InputState input = new();

    public void Dispose() => disk.Dispose();

    // Complete means full progress; the player saves up some cash first, and never leaves for a map further along.
    [Theory]
    [InlineData(1f, 500f, 0f, true)]
    [InlineData(0.5f, 500f, 0f, false)]
    [InlineData(1f, AutoTravel.TakeAlong - 1f, 0f, false)]
    [InlineData(1f, 500f, 1f, false)]
    public void It_walks_into_the_gate_of_a_complete_map_with_cash_to_take_along_towards_a_map_with_further_to_go(
        float progress, float coin, float otherProgress, bool travels)
    {
        using (new GameHost(store: new SettingsStore(disk)))
        {
            PlayerLocalData.InitData();
            PlayerLocalData.SetAcceptProctol(1);
            PlayerLocalData.SetInteractiveIsUnlock(1, MapOneGate, 1);
            PlayerLocalData.SetMapIsUnlock(2, 1);
            PlayerLocalData.SetUnlockProgress(1, progress);
            PlayerLocalData.SetUnlockProgress(2, otherProgress);
            PlayerLocalData.Coin = coin;
        }
        using var host = new GameHost(seed: 4, store: new SettingsStore(disk));
        TallowickScenes.RegisterAll();
        SceneManager.LoadScene(TallowickScenes.First);
        Assert.True(host.StepUntil(() => GameManager.Instance is { LevelStarted: true }, maxSeconds: 10));

        // Forty simulated seconds turned into steps. A travelling case leaves the loop as soon as
        // the map id changes, while a staying case has to hold out for the full time.
        var frames = (int)(40 / host.FixedStep);
        for (var i = 0; i < frames && PlayerLocalData.CurMapid == 1; i++)
        {
            // The order matters: the player fills in the input, the input system receives it, and
            // only then does the step run with it.
            autoPlayer.Apply(input);
            InputSystem.Inject(input);
            host.Step();
        }

        Assert.Equal(travels ? 2 : 1, PlayerLocalData.CurMapid);
        if (travels)
        {
            // The map id alone does not prove arrival, so this also waits for the game scene to be
            // active with map 2's controller in it.
            Assert.True(host.StepUntil(() => SceneManager.GetActiveScene().name == GameScenes.GameScene && InteractiveController.Instance?.MapId == 2, maxSeconds: 10));
        }
        Assert.Empty(host.World.Exceptions);
    }
}
