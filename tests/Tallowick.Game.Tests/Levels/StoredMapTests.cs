using Tallowick.Engine;
using Tallowick.Engine.Hosting;
using Tallowick.Engine.Scenes;
using Tallowick.Engine.Settings;
using Tallowick.Game.Core;
using Tallowick.Game.Data;
using Tallowick.Game.Levels;
using Tallowick.Game.Production;
using Tallowick.Game.UI;

namespace Tallowick.Game.Tests.Levels;

public sealed class StoredMapTests : IDisposable
{
    const string NoLevelLine = "has no level";

    readonly MemorySettingsBackend disk = new();

    public void Dispose() => disk.Dispose();

    /// <summary>Launches the game on the disk, from its start scene to the running level, then quits.</summary>
    (List<Exception> exceptions, List<string> log, int levelMap, float cash) Launch()
    {
        using var host = new GameHost(seed: 2, store: new SettingsStore(disk));
        TallowickScenes.RegisterAll();
        Debug.ClearHistory();
        SceneManager.LoadScene(TallowickScenes.First);
        Assert.True(host.StepUntil(() => SceneManager.GetActiveScene().name == GameScenes.GameScene && GameManager.Instance!.LevelStarted, maxSeconds: 10));
        host.StepSeconds(1);
        return (host.World.Exceptions.ToList(), Debug.History.ToList(), InteractiveController.Instance?.MapId ?? -99, PlayerLocalData.Coin);
    }

    [Theory]
    [InlineData(7)]
    [InlineData(0)]
    [InlineData(-1)]
    public void A_stored_map_without_a_level_opens_map_1_stores_it_back_once_and_keeps_the_rest_of_the_progress(int storedMap)
    {
        using (new GameHost(store: new SettingsStore(disk)))
        {
            PlayerLocalData.InitData();
            PlayerLocalData.SetAcceptProctol(1);
            PlayerLocalData.Coin = 55f;
            PlayerLocalData.CurMapid = storedMap;
        }

        var first = Launch();
        Assert.Empty(first.exceptions.Select(e => e.ToString()));
        Assert.Equal(1, first.levelMap);
        Assert.Equal(55f, first.cash);
        Assert.Single(first.log, line => line.Contains(NoLevelLine, StringComparison.Ordinal));

        var next = Launch();
        Assert.Empty(next.exceptions.Select(e => e.ToString()));
        Assert.Equal(1, next.levelMap);
        Assert.Equal(55f, next.cash);
        Assert.DoesNotContain(next.log, line => line.Contains(NoLevelLine, StringComparison.Ordinal));
        using (var store = new SettingsStore(disk))
            Assert.Equal(1, store.GetInt(SaveKeys.CurMapid));
    }
}
