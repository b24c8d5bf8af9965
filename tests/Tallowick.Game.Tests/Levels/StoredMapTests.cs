/*
 * Checks that the game starts and repairs itself when the saved settings hold values it cannot
 * use. A test first writes a save through a short-lived host, then calls Launch, which runs the
 * game from its first scene to a started level on the same in-memory disk. Launch returns what was
 * seen there, such as exceptions, log lines, map and cash, so the assertions run after that host
 * is gone.
 */
using Tallowick.Engine;
using Tallowick.Engine.Hosting;
using Tallowick.Engine.Scenes;
using Tallowick.Engine.Settings;
using Tallowick.Game.Battle;
using Tallowick.Game.Core;
using Tallowick.Game.Data;
using Tallowick.Game.Levels;
using Tallowick.Game.Production;
using Tallowick.Game.Progression;
using Tallowick.Game.UI;

namespace Tallowick.Game.Tests.Levels;

public sealed class StoredMapTests : IDisposable
{
    /// <summary>
    /// Part of the log line written when the stored map has no level; the tests count lines that
    /// contain it.
    /// </summary>
    const string NoLevelLine = "has no level";

    /// <summary>
    /// Outlives the hosts of a test, so what one host saves the next one reads, as after a restart.
    /// </summary>
    readonly MemorySettingsBackend disk = new();

    public void Dispose() => disk.Dispose();

    /// <summary>
    /// Launches the game on the disk, from its start scene to the running level, reads <paramref name="probe"/> there,
    /// then quits.
    /// </summary>
    (List<Exception> exceptions, List<string> log, int levelMap, float cash, double probed) Launch(Func<double>? probe = null)
    {
        // The fixed seed keeps random choices the same from run to run. Clearing the log history
        // below keeps an earlier launch's lines out of this one's result.
        using var host = new GameHost(seed: 2, store: new SettingsStore(disk));
        TallowickScenes.RegisterAll();
        Debug.ClearHistory();
        SceneManager.LoadScene(TallowickScenes.First);
        Assert.True(host.StepUntil(() => SceneManager.GetActiveScene().name == GameScenes.GameScene && GameManager.Instance!.LevelStarted, maxSeconds: 10));
        host.StepSeconds(1);
        // The probe has to run while the host is alive, since it reads live managers. Without one
        // the result is NaN.
        var probed = probe?.Invoke() ?? double.NaN;
        // The lists are copied before the host is disposed at the end of the method. A map of -99
        // means no InteractiveController existed.
        return (host.World.Exceptions.ToList(), Debug.History.ToList(), InteractiveController.Instance?.MapId ?? -99, PlayerLocalData.Coin, probed);
    }

    [Theory]
    [InlineData(7)]
    [InlineData(0)]
    [InlineData(-1)]
    public void A_stored_map_without_a_level_opens_map_1_stores_it_back_once_and_keeps_the_rest_of_the_progress(int storedMap)
    {
        // The host is closed before Launch opens its own on the same disk. InitData comes first,
        // so that the values set after it are the ones that stay.
        using (new GameHost(store: new SettingsStore(disk)))
        {
            PlayerLocalData.InitData();
            PlayerLocalData.SetAcceptProctol(1);
            PlayerLocalData.Coin = 55f;
            PlayerLocalData.CurMapid = storedMap;
        }

        var first = Launch();
        // Turning exceptions into text makes a failure print their messages and stack traces.
        Assert.Empty(first.exceptions.Select(e => e.ToString()));
        Assert.Equal(1, first.levelMap);
        Assert.Equal(55f, first.cash);
        Assert.Single(first.log, line => line.Contains(NoLevelLine, StringComparison.Ordinal));

        // The second launch shows the repair was saved: it finds map 1 on the disk and has nothing
        // to report.
        var next = Launch();
        Assert.Empty(next.exceptions.Select(e => e.ToString()));
        Assert.Equal(1, next.levelMap);
        Assert.Equal(55f, next.cash);
        Assert.DoesNotContain(next.log, line => line.Contains(NoLevelLine, StringComparison.Ordinal));
        using (var store = new SettingsStore(disk))
            Assert.Equal(1, store.GetInt(SaveKeys.CurMapid));
    }

    /// <summary>
    /// Columns are the save key, the bad value, where the game exposes the result, and the value
    /// expected there. Non-finite numbers and too large ones can end differently: unlock progress
    /// gives 0 for infinity but 1.01 for 40. Rows that need a running level read it through a
    /// manager's Instance, so the probes are delegates, called late.
    /// </summary>
    public static TheoryData<string, object, Func<double>, double> HostileValues => new()
    {
        { SaveKeys.Coin, float.NaN, () => PlayerLocalData.Coin, 0 },
        { SaveKeys.Coin, float.PositiveInfinity, () => PlayerLocalData.Coin, 0 },
        { SaveKeys.Coin, float.NegativeInfinity, () => PlayerLocalData.Coin, 0 },
        { SaveKeys.UnlockProgress(1), float.NaN, () => UnlockManager.Instance!.GetUnlockProgress(1), 0 },
        { SaveKeys.UnlockProgress(1), float.PositiveInfinity, () => UnlockManager.Instance!.GetUnlockProgress(1), 0 },
        { SaveKeys.UnlockProgress(1), 40f, () => UnlockManager.Instance!.GetUnlockProgress(1), 1.01 },
        { SaveKeys.PlayerSpeed, 1_000_000, () => PlayerLocalData.PlayerSpeed, 1 },
        { SaveKeys.PlayerSpeed, -3, () => PlayerLocalData.PlayerSpeed, 1 },
        { SaveKeys.PlayerStack, -2, () => PlayerLocalData.PlayerStack, 1 },
        { SaveKeys.CustomLimit, 10_000_000, () => PlayerLocalData.CustomLimit, 3 },
        { SaveKeys.CustomLimit, -1, () => PlayerLocalData.CustomLimit, 3 },
        { SaveKeys.UnlockRemPrice(1, 2), float.NaN, () => UnlockManager.Instance!.UnlockUiList.Single(point => point.unlockId == 2).RemPrice, 5 },
        { SaveKeys.MaxBattleCustom(1), -1, () => BattleManager.Instance!.maxCustom, 3 },
        { SaveKeys.MonsterWave, 1_000_000_000, () => BattleManager.Instance!.currentWave, SaveRanges.LastWave + 1 },
        { SaveKeys.MonsterWave, -5, () => BattleManager.Instance!.currentWave, 2 },
        { SaveKeys.CurMapid, 99, () => PlayerLocalData.CurMapid, 1 },
        { SaveKeys.CurMapid, 0, () => PlayerLocalData.CurMapid, 1 },
        { SaveKeys.CurMapid, -1, () => PlayerLocalData.CurMapid, 1 },
    };

    [Theory]
    [MemberData(nameof(HostileValues))]
    public void A_stored_value_the_game_cannot_use_is_read_as_a_sane_one_with_one_line_naming_its_key(
        string key, object stored, Func<double> probe, double expected)
    {
        using (new GameHost(store: new SettingsStore(disk)))
        {
            PlayerLocalData.InitData();
            PlayerLocalData.SetAcceptProctol(1);
            // The boxed type picks the setter, so a new row must hold a float or an int; the cast
            // throws on another type such as double or long.
            if (stored is float number) SettingsStore.Current.SetFloat(key, number);
            else SettingsStore.Current.SetInt(key, (int)stored);
        }

        var run = Launch(probe);

        Assert.Empty(run.exceptions.Select(e => e.ToString()));
        Assert.Equal(1, run.levelMap);
        // Compared to three decimals, because float results are widened to double: 1.01f is not
        // exactly 1.01.
        Assert.Equal(expected, run.probed, 3);
        // The quotes are part of the match, so a longer key that merely contains this one does not
        // count.
        Assert.Single(run.log, line => line.Contains($"\"{key}\"", StringComparison.Ordinal));
    }
}
