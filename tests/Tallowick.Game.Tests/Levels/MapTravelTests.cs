/*
 * Plays a save across two maps, restarting or travelling, and checks what survives. Each test
 * starts the game with Launch, which runs it from its first scene until a level is going, then
 * buys unlock points and moves between maps through the gate. MapState takes a snapshot of
 * whichever map is loaded, so a map must be travelled to before it can be inspected. The in-memory
 * backend is the only thing handed from one GameHost to the next, which makes a second Launch act
 * as a restart.
 */
using System.Numerics;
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

/// <summary>Travelling between the maps on one save: each map keeps its own state, and no restart strands the player.</summary>
public sealed class MapTravelTests : IDisposable
{
    const int MapOneGate = 34;

    /// <summary>
    /// Outlives the hosts within a test. xUnit builds a new instance of the class for each test
    /// case, so saves do not leak from one case into another.
    /// </summary>
    readonly MemorySettingsBackend disk = new();

    public void Dispose() => disk.Dispose();

    GameHost Launch()
    {
        // A new SettingsStore over the same backend: the restarted game sees only what the earlier
        // one had stored.
        var host = new GameHost(seed: 3, store: new SettingsStore(disk));
        host.World.RethrowExceptions = true;
        TallowickScenes.RegisterAll();
        SceneManager.LoadScene(TallowickScenes.First);
        // Must come before the stepping below, because the level start waits until the terms are
        // accepted.
        PlayerLocalData.SetAcceptProctol(1);
        Assert.True(host.StepUntil(() => SceneManager.GetActiveScene().name == GameScenes.GameScene
            && GameManager.Instance is { LevelStarted: true } && InteractiveController.Instance?.MapId == PlayerLocalData.CurMapid, maxSeconds: 20));
        host.StepSeconds(0.5);
        return host;
    }

    static void AssertLevelOn(GameHost host, int mapId)
    {
        // The map id is part of the condition because the level being left can still count as
        // started just after the journey begins; without it the wait could end on the old map.
        Assert.True(host.StepUntil(() => SceneManager.GetActiveScene().name == GameScenes.GameScene
            && GameManager.Instance is { LevelStarted: true } && InteractiveController.Instance?.MapId == mapId, maxSeconds: 20),
            $"No level of map {mapId} started; the current map is {PlayerLocalData.CurMapid}.");
        host.StepSeconds(0.5);
    }

    /// <summary>Buys the gate of the first map outright, opening the second.</summary>
    static void BuyGate() => UnlockManager.Instance!.UnlockUiList.Single(point => point.unlockId == MapOneGate).ExecuteEvent();

    /// <summary>
    /// Goes by the lowest unlockId, not by price. The list is queried again on each round, since a
    /// purchase can change which points are on sale; with none on sale MinBy gives null and the
    /// call throws.
    /// </summary>
    static void BuyCheapestOnSale(int count)
    {
        for (var i = 0; i < count; i++)
            UnlockManager.Instance!.UnlockUiList.Where(point => point.gameObject.activeSelf).MinBy(point => point.unlockId)!.ExecuteEvent();
    }

    static void Travel(GameHost host, int to)
    {
        InteractiveController.Instance!.nextLevel!.GoToNextLevel();
        AssertLevelOn(host, to);
    }

    /// <summary>What one map holds: the ids of its open objects, its progress, what is left to pay on each point on sale, its next wave and its floor cash.</summary>
    sealed record MapFacts(int[] Open, float Progress, float[] Remaining, int Wave, int Piles)
    {
        /// <summary>All of it as text, so two states compare item by item.</summary>
        public string Summary => $"open [{string.Join(",", Open)}], progress {Progress}, remaining [{string.Join(",", Remaining)}], wave {Wave}, {Piles} piles";
    }

    /// <summary>
    /// Reads the live level rather than the store. Both arrays are sorted by unlock id, so
    /// snapshots of the same state agree whatever order the registry lists its objects in.
    /// </summary>
    static MapFacts MapState()
    {
        var registry = InteractiveController.Instance!;
        IEnumerable<IUnlock> all = registry.productCreators.Concat<IUnlock>(registry.productContainers).Concat(registry.checkoutCounters)
            .Concat(registry.botList).Concat(registry.newAreas).Concat(registry.battleAreas);
        var open = all.Where(thing => thing.IsUnlock).Select(thing => thing.UnlockId).Order().ToArray();
        var remaining = UnlockManager.Instance!.UnlockUiList.Where(point => point.gameObject.activeSelf).OrderBy(point => point.unlockId).Select(point => point.RemPrice).ToArray();
        return new MapFacts(open, UnlockManager.Instance.GetUnlockProgress(registry.MapId), remaining, BattleManager.Instance!.currentWave, GameManager.Instance!.dropStore!.DropCoinsList.Count);
    }

    [Fact]
    public void Going_to_the_second_map_and_back_keeps_each_maps_purchases_paid_shares_waves_floor_cash_and_progress()
    {
        using var host = Launch();
        BuyCheapestOnSale(4);
        BuyGate();
        var half = UnlockManager.Instance!.UnlockUiList.Where(point => point.gameObject.activeSelf).MinBy(point => point.unlockId)!;
        // Leaves a point half paid: a Cash of 200 would leave a RemPrice of 100, which has to come
        // back after the journeys.
        half.RemPrice = half.Cash / 2f;
        GameManager.Instance!.dropStore!.SpawnCoins(Vector3.Zero, 30);
        host.StepSeconds(2);
        PlayerLocalData.SetMonsterWave(4);
        // The stored wave is read when the battle is set up, at the next level start.
        Travel(host, 2);
        // The snapshot is taken only after a round trip, so the later comparison sets one reloaded
        // level against another.
        Travel(host, 1);
        var mapOne = MapState();
        Assert.Equal(4, PlayerLocalData.GetMonsterWave());
        Assert.True(mapOne.Piles > 0);

        Travel(host, 2);
        var freshTwo = MapState();
        Assert.Equal(1, PlayerLocalData.GetMonsterWave());
        Assert.Equal(0, freshTwo.Piles);
        Assert.Equal(0f, freshTwo.Progress);
        // Changes made on map 2 between the two snapshots of map 1 must not show up in the second
        // one.
        BuyCheapestOnSale(2);
        PlayerLocalData.SetMonsterWave(3);
        Travel(host, 1);
        // Compares the text because record equality would compare the arrays by reference and fail
        // on equal contents.
        Assert.Equal(mapOne.Summary, MapState().Summary);

        Travel(host, 2);
        var mapTwo = MapState();
        Assert.Equal(3, PlayerLocalData.GetMonsterWave());
        Assert.Equal(freshTwo.Open.Length + 2, mapTwo.Open.Length);
        Assert.True(mapTwo.Progress > 0f);
        Assert.NotEqual(mapOne.Progress, mapTwo.Progress);
        Assert.Empty(host.World.Exceptions);
    }

    /// <summary>The steps of a journey from the first map; a restart comes after the step named and before the next.</summary>
    static readonly string[] Steps = ["gate bought", "bar half full", "journey begun", "van driving", "map changed", "second map running"];

    public static TheoryData<string> JourneySteps => new(Steps);

    [Theory]
    [MemberData(nameof(JourneySteps))]
    public void A_restart_at_any_step_of_the_journey_loses_nothing_and_lands_on_an_open_map(string step)
    {
        int[] bought;
        float coin;
        using (var host = Launch())
        {
            BuyCheapestOnSale(3);
            BuyGate();
            // Set after the purchases, so the balance to be found after the restart is a known
            // one.
            PlayerLocalData.Coin = 321f;
            var gate = InteractiveController.Instance!.nextLevel!;
            bought = MapState().Open;
            coin = PlayerLocalData.Coin;
            // The steps add up: "van driving" has index 3, so the bar is filled, the journey begun
            // and one second stepped, but the map change is not awaited. "gate bought" has index 0
            // and runs none of the lines below.
            var upTo = Array.IndexOf(Steps, step);
            if (upTo >= 1)
            {
                gate.PlayerTriggerEnter();
                host.StepSeconds(0.5);
            }
            if (upTo >= 2) gate.GoToNextLevel();
            if (upTo >= 3) host.StepSeconds(1);
            if (upTo >= 4) host.StepUntil(() => PlayerLocalData.CurMapid == 2, maxSeconds: 5);
            if (upTo >= 5) AssertLevelOn(host, 2);
        }

        using var restarted = Launch();
        var map = PlayerLocalData.CurMapid;
        Assert.True(MapTravel.IsOpen(map), $"the game restarted on map {map}, which is not open");
        Assert.Equal(map, InteractiveController.Instance!.MapId);
        Assert.Equal(coin, PlayerLocalData.Coin);
        Assert.True(PlayerLocalData.GetMapIsUnlock(2));
        // The restart may land on either map. MapState sees only the loaded one, so from map 2 the
        // purchases on map 1 are checked through their stored flags instead.
        if (map == 1) Assert.Equal(bought, MapState().Open);
        else Assert.All(bought, id => Assert.True(PlayerLocalData.GetInteractiveIsUnlock(1, id), $"map 1 lost purchase {id}"));
        if (map == 1) Assert.True(InteractiveController.Instance.nextLevel!.gameObject.activeInHierarchy, "the gate is closed after the restart");
    }

    [Fact]
    public void A_stored_current_map_that_is_not_open_starts_the_first_map_and_stores_it_back()
    {
        // This host never loads a scene; it exists so that PlayerLocalData has a store to write
        // to. Map 2 is made current without being unlocked.
        using (new GameHost(store: new SettingsStore(disk)))
        {
            PlayerLocalData.InitData();
            PlayerLocalData.CurMapid = 2;
        }

        using var host = Launch();

        Assert.Equal(1, InteractiveController.Instance!.MapId);
        // Reads the stored key itself, which shows the corrected map was saved and not merely used
        // for this run.
        Assert.Equal(1, SettingsStore.Current.GetInt(SaveKeys.CurMapid));
    }
}
