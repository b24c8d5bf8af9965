/*
 * Checks the floor's cash piles from drop to payment and from storage back to the floor. DropStore
 * keeps landed piles in two parallel lists, positions and prices, and shows them as Cash children;
 * the settings hold them in CashPileSlots or in an older pair of JSON texts. Level builds a bare
 * store for restoring, PlayerScene adds a player who can be paid, and MapScene runs a built level.
 * Stored data must be in place before the store's first frame, which reads it. A restart is played
 * by opening a second GameHost on the same SettingsStore.
 */
using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.Hosting;
using Tallowick.Engine.Settings;
using Tallowick.Game.Checkout;
using Tallowick.Game.Core;
using Tallowick.Game.Data;
using Tallowick.Game.Levels.Builders;
using Tallowick.Game.Tests.Levels;
using Tallowick.Game.Tests.Player;

namespace Tallowick.Game.Tests.Checkout;

public sealed class DropStoreTests
{
    /// <summary>
    /// The restart test repeats these X and Z values as 20, 20 when it measures how far piles
    /// landed, so the two have to change together.
    /// </summary>
    static readonly Vector3 DropPoint = new(20f, 0f, 20f);

    /// <summary>A level holding only a session and the store; the store's first frame restores the floor.</summary>
    static DropStore Level(GameHost host, int ownPiles = 0)
    {
        TestLevel.NewSession().prefabSetting.cashout = CashModels.CashOutTemplate;
        DropStore store;
        // The pile set is assigned inside the build scope and before the step below, so it is
        // there when the first frame lays out the stored piles.
        using (World.Current.BeginBuild())
        {
            store = new GameObject(nameof(DropStore)).AddComponent<DropStore>();
            store.CashObjs = CashModels.StorePileSet(store.transform, ownPiles);
        }
        host.Step();
        return store;
    }

    /// <summary>
    /// Reads the visible piles instead of the store's lists. Inactive piles of the store's own set
    /// are left out, and positions are local to the store, the same form in which they are stored.
    /// </summary>
    static List<(Vector3 at, float price)> Floor(DropStore store) =>
        store.GetComponentsInChildren<Cash>().Select(pile => (pile.transform.localPosition, pile.Price)).ToList();

    /// <summary>The piles a restart would find stored for <paramref name="mapId"/>.</summary>
    static List<(Vector3 at, float price)> StoredPiles(int mapId)
    {
        List<Vector3> positions = [];
        List<float> values = [];
        // A fresh CashPileSlots reads the settings themselves, so the result does not depend on
        // what a running DropStore remembers. The third list is not needed here.
        new CashPileSlots(mapId).Load(positions, values, []);
        return positions.Zip(values).ToList();
    }

    /// <summary>
    /// Exact multiples of ten get no empty remainder pile, as 20 shows, and an amount below ten is
    /// a single pile. Zero is a case of its own and gives one pile of 10.
    /// </summary>
    [Theory]
    [InlineData(25f, new[] { 10f, 10f, 5f })]
    [InlineData(20f, new[] { 10f, 10f })]
    [InlineData(10f, new[] { 10f })]
    [InlineData(7f, new[] { 7f })]
    [InlineData(31f, new[] { 10f, 10f, 10f, 1f })]
    [InlineData(0f, new[] { 10f })]
    public void An_amount_drops_as_piles_of_ten_with_the_remainder_last(float coin, float[] piles) =>
        Assert.Equal(piles, DropStore.CoinNum(coin));

    /// <summary>
    /// Both hosts share one settings store, and the first is disposed before the second opens, so
    /// whatever lies on the second floor came from storage.
    /// </summary>
    [Fact]
    public void Dropped_piles_land_around_the_point_and_lie_there_again_after_a_restart()
    {
        var disk = new SettingsStore(new MemorySettingsBackend());
        List<(Vector3 at, float price)> before;
        using (var host = new GameHost(store: disk))
        {
            PlayerLocalData.InitData();
            var store = Level(host);
            store.SpawnCoins(DropPoint, 25);
            // A pile in the air is not yet in the store's list and its box is off; both change on
            // landing.
            Assert.Empty(store.DropCoinsList);
            Assert.All(store.GetComponentsInChildren<Cash>(), pile => Assert.False(pile.box!.enabled));

            host.StepSeconds(1.2);

            Assert.Equal([10f, 10f, 5f], store.DropCoinsList_price);
            Assert.All(store.GetComponentsInChildren<Cash>(), pile =>
            {
                Assert.True(pile.box!.enabled);
                Assert.Equal(DropStore.FloorHeight, pile.transform.position.Y, 0.001f);
                // The limit is a radius of 5 around the drop point, with 0.001 added for rounding.
                Assert.InRange(Vector2.Distance(new Vector2(pile.transform.position.X, pile.transform.position.Z), new Vector2(20f, 20f)), 0f, 5.001f);
            });
            before = Floor(store);
        }

        using (var host = new GameHost(store: disk))
        {
            PlayerLocalData.InitData();
            // Two own piles for three stored ones force the third to come from elsewhere, which is
            // what writes the log line checked below.
            var store = Level(host, ownPiles: 2);
            Assert.Equal(before, Floor(store));
            Assert.Contains("No inactive child found.", Debug.History);
        }
    }

    /// <summary>
    /// The three prices differ, so removing a position and a price at different indexes would show
    /// up as a wrong pairing, both in the lists and in storage.
    /// </summary>
    [Fact]
    public void Walking_over_one_of_several_piles_pays_it_and_every_other_pile_keeps_its_value()
    {
        using var scene = new PlayerScene();
        var store = scene.FloorPiles(
            """{"positions":[{"x":0,"y":3.19,"z":4},{"x":0,"y":3.19,"z":-30},{"x":30,"y":3.19,"z":0}]}""",
            """{"values":[5,10,7.5]}""", coin: 100f);

        scene.StandOn(new Vector3(0f, 0f, 4f));
        Assert.True(scene.Host.StepUntil(() => PlayerLocalData.Coin > 100f, maxSeconds: 5));

        Assert.Equal(105f, PlayerLocalData.Coin);
        Assert.Equal([new Vector3(0f, 3.19f, -30f), new Vector3(30f, 3.19f, 0f)], store.DropCoinsList);
        Assert.Equal([10f, 7.5f], store.DropCoinsList_price);
        Assert.Equal([(new Vector3(0f, 3.19f, -30f), 10f), (new Vector3(30f, 3.19f, 0f), 7.5f)], StoredPiles(1));
    }

    /// <summary>A row of piles worth 1, 2, 3 … well away from the player.</summary>
    static void StorePiles(int count) =>
        PlayerLocalData.SetCoinsPosList(1,
            PileListJson.ListToJsonString(Enumerable.Range(0, count).Select(i => new Vector3(10f + i, 3.19f, 20f)).ToList()),
            PileListJson.ListToJsonString(Enumerable.Range(1, count).Select(i => (float)i).ToList()));

    /// <summary>
    /// The second row needs eight piles more than the store owns and still expects a single log
    /// line, so the shortage is reported once and not per pile.
    /// </summary>
    [Theory]
    [InlineData(16, 0)]
    [InlineData(CashModels.StorePiles + 8, 1)]
    public void Restored_piles_log_only_when_they_outnumber_the_store_set_and_once_collected_every_one_is_ready_to_use_again(int piles, int logLines)
    {
        using var scene = new PlayerScene();
        scene.Session.prefabSetting.cashout = CashModels.CashOutTemplate;
        PlayerLocalData.Coin = 0f;
        // Stored before the DropStore exists, since its first frame reads the piles.
        StorePiles(piles);
        Debug.ClearHistory();
        DropStore store;
        using (World.Current.BeginBuild())
        {
            store = new GameObject(nameof(DropStore)).AddComponent<DropStore>();
            // Piles are stored at a local height of 3.19, so lowering the store by the same amount
            // puts them at world height 0.
            store.transform.position = new Vector3(0f, -3.19f, 0f);
            store.CashObjs = CashModels.StorePileSet(store.transform);
        }
        scene.NextFrame();
        Assert.Equal(piles, Floor(store).Count);
        Assert.Equal(logLines, Debug.History.Count(line => line == "No inactive child found."));

        var floor = store.GetComponentsInChildren<Cash>();
        // The borrowed piles are picked out now, because after collection they no longer lie under
        // the store and could not be found there.
        var borrowed = floor.Except(store.CashObjs).ToList();
        Assert.Equal(Math.Max(0, piles - CashModels.StorePiles), borrowed.Count);

        foreach (var pile in floor) store.SubCashTotal(pile);
        // Payment arrives some frames after SubCashTotal, so the test waits for the sum of 1 to n:
        // 16 piles pay 16 * 17 / 2 = 136. The balance was set to 0 above to make that sum exact.
        Assert.True(scene.Host.StepUntil(() => PlayerLocalData.Coin == piles * (piles + 1) / 2f, maxSeconds: 6), "Not every pile was paid.");

        Assert.Empty(store.DropCoinsList);
        // What lies under the store is its own set, all free again; every borrowed pile and every flying copy is back in the pool.
        Assert.Equal(store.CashObjs, store.GetComponentsInChildren<Cash>(includeInactive: true));
        Assert.All(store.CashObjs, own => Assert.False(own.gameObject.activeSelf));
        Assert.All(borrowed, pile => Assert.Same(PoolManager.Instance.transform, pile.transform.parent));
    }

    /// <summary>
    /// Checks the level builder's side: the full set hangs under the store and starts inactive,
    /// which is how the store recognises a pile as free.
    /// </summary>
    [Fact]
    public void A_built_level_gives_the_floor_store_its_own_set_of_piles()
    {
        using var scene = new MapScene(1, allUnlocked: false);
        var store = MapScene.Session.dropStore!;
        Assert.Equal(CashModels.StorePiles, store.CashObjs.Length);
        Assert.All(store.CashObjs, own =>
        {
            Assert.Same(store.transform, own.transform.parent);
            Assert.False(own.gameObject.activeSelf);
        });
    }

    [Fact]
    public void In_a_built_level_a_dropped_pile_lands_on_the_floor_where_the_player_walking_over_it_collects_it()
    {
        using var scene = new MapScene(1, allUnlocked: true);
        scene.StartLevel();
        var store = MapScene.Session.dropStore!;
        PlayerLocalData.Coin = 100f;
        // Open floor south of where the player starts, clear of the first row of machines.
        store.SpawnCoins(new Vector3(-7.2f, 0f, -33f), 7);

        Assert.True(scene.Host.StepUntil(() => store.DropCoinsList.Count == 1, maxSeconds: 2), "The pile did not land.");
        var pile = Assert.Single(store.GetComponentsInChildren<Cash>()).transform.position;
        // This is a world height, unlike the local heights in the stored lists, so it also shows
        // that the built level places the store at the right depth.
        Assert.Equal(0f, pile.Y, 0.001f);

        scene.StandOn(pile);
        Assert.True(scene.Host.StepUntil(() => PlayerLocalData.Coin > 100f, maxSeconds: 5), "The pile was not paid.");

        // An amount of 7 is below ten and drops as one pile, so the balance goes from 100 to 107
        // in one payment.
        Assert.Equal(107f, PlayerLocalData.Coin);
        Assert.Empty(store.DropCoinsList);
        Assert.Empty(store.DropCoinsList_price);
        Assert.Empty(scene.Host.World.Exceptions);
    }

    /// <summary>
    /// The second CollectCash comes 0.1 s into the first, and the 4 s that follow leave time for a
    /// second payment to show.
    /// </summary>
    [Fact]
    public void A_pile_caught_again_while_bursting_pays_once()
    {
        using var scene = new PlayerScene();
        PlayerLocalData.Coin = 0f;
        var pile = PoolManager.Instance.Get(CashModels.CashTemplate).GetComponent<Cash>()!;
        pile.Price = 10f;

        pile.CollectCash(scene.Player.transform, null);
        scene.Step(0.1);
        pile.CollectCash(scene.Player.transform, null);
        scene.Step(4);

        Assert.Equal(10f, PlayerLocalData.Coin);
        // One idle object means the pile also went back to the pool once. A double return could
        // hand the same pile to two users.
        Assert.Equal(1, PoolManager.Instance.IdleCount("cash"));
    }

    /// <summary>
    /// The rows break the texts in different ways: no JSON at all, a text as a coordinate, numbers
    /// in place of positions, an array as the root, a text as a price, and a price of 1e300, which
    /// is beyond the range of float.
    /// </summary>
    [Theory]
    [InlineData("not json", """{"values":[10]}""")]
    [InlineData("""{"positions":[{"x":"a","y":0,"z":0}]}""", """{"values":[10]}""")]
    [InlineData("""{"positions":[1,2]}""", """{"values":[10,10]}""")]
    [InlineData("""[]""", """{"values":[10]}""")]
    [InlineData("""{"positions":[{"x":1,"y":0,"z":0}]}""", """{"values":["x"]}""")]
    [InlineData("""{"positions":[{"x":1,"y":0,"z":0}]}""", """{"values":[1e300]}""")]
    public void Stored_piles_that_do_not_read_start_the_floor_empty_with_one_log_line_and_keep_the_balance(string positions, string values)
    {
        using var host = new GameHost();
        PlayerLocalData.InitData();
        PlayerLocalData.Coin = 42f;
        PlayerLocalData.SetCoinsPosList(1, positions, values);
        // The second map gets a readable list, so the last assertion can show that damage on the
        // first map leaves the other map's data alone.
        PlayerLocalData.SetCoinsPosList(2, """{"positions":[{"x":1,"y":0,"z":0}]}""", """{"values":[10]}""");
        Debug.ClearHistory();

        var store = Level(host);

        Assert.Empty(store.DropCoinsList);
        Assert.Empty(store.DropCoinsList_price);
        Assert.Empty(Floor(store));
        // The history is filtered by text, so unrelated log lines do not count against the single
        // expected one.
        Assert.Single(Debug.History, line => line.Contains("cash pile", StringComparison.Ordinal));
        Assert.Equal(42f, PlayerLocalData.Coin);
        Assert.Equal("""{"values":[10]}""", PlayerLocalData.GetCoinPriteList(2));
    }

    [Fact]
    public void A_floor_stored_as_two_texts_by_an_earlier_build_is_laid_out_and_moved_into_slots_once()
    {
        var disk = new SettingsStore(new MemorySettingsBackend());
        List<(Vector3 at, float price)> first;
        using (var host = new GameHost(store: disk))
        {
            PlayerLocalData.InitData();
            PlayerLocalData.SetCoinsPosList(1, """{"positions":[{"x":1,"y":3.19,"z":2},{"x":-4.5,"y":3.19,"z":0.25}]}""", """{"values":[10,2.5]}""");
            first = Floor(Level(host));
            Assert.Equal([(new Vector3(1f, 3.19f, 2f), 10f), (new Vector3(-4.5f, 3.19f, 0.25f), 2.5f)], first);
            // Once the piles are laid out, both old texts read back empty. Otherwise the next
            // start could move the same piles into slots again.
            Assert.Equal(("", ""), (PlayerLocalData.GetCoinPosList(1), PlayerLocalData.GetCoinPriteList(1)));
        }

        using (var host = new GameHost(store: disk))
        {
            PlayerLocalData.InitData();
            // With the old texts gone, this floor is restored from the slots. Equal lists show
            // that no pile was lost or doubled.
            Assert.Equal(first, Floor(Level(host)));
            Assert.Equal(first, StoredPiles(1));
        }
    }

    /// <summary>
    /// The backend is kept at hand because it exposes the stored keys and a write count, which show
    /// when the data was committed and not just that it was.
    /// </summary>
    [Fact]
    public void Piles_landing_or_collected_in_one_frame_are_stored_in_that_frames_commit_each_once()
    {
        var backend = new MemorySettingsBackend();
        using var scene = new PlayerScene(store: new SettingsStore(backend));
        scene.Session.prefabSetting.cashout = CashModels.CashOutTemplate;
        DropStore store;
        using (World.Current.BeginBuild())
        {
            store = new GameObject(nameof(DropStore)).AddComponent<DropStore>();
            store.CashObjs = CashModels.StorePileSet(store.transform);
        }
        scene.NextFrame();
        // Every pile of one drop jumps for the same time, so the whole wave lands in one frame.
        store.SpawnCoins(DropPoint, 250);
        var storedPerFrame = new List<int>();
        // The loop ends with the first frame in which a pile has landed, so the last count belongs
        // to the landing frame and the earlier ones to the flight.
        while (store.DropCoinsList.Count == 0)
        {
            scene.NextFrame();
            storedPerFrame.Add(StoredPileKeys(backend));
        }

        Assert.Equal(25, store.DropCoinsList.Count);
        // The landing frame stores 25 piles of four numbers each, all at once.
        Assert.Equal(4 * 25, storedPerFrame[^1]);
        Assert.All(storedPerFrame.SkipLast(1), count => Assert.Equal(0, count));
        // Slot order need not match the order of the children, so both sides are sorted before
        // they are compared.
        Assert.Equal(Floor(store).OrderBy(pile => pile.at.X), StoredPiles(1).OrderBy(pile => pile.at.X));

        // Collecting 25 piles must add a single write. The count is taken just before, so the
        // writes of the landing are not included.
        var writes = backend.WriteCount;
        foreach (var pile in store.GetComponentsInChildren<Cash>()) store.SubCashTotal(pile);
        scene.NextFrame();

        Assert.Equal(writes + 1, backend.WriteCount);
        Assert.Equal(0, StoredPileKeys(backend));
        Assert.Empty(StoredPiles(1));
    }

    /// <summary>
    /// The slot count key begins with the same prefix as the pile keys and has to be excluded. Each
    /// pile has four keys, x, y, z and price, so 25 piles give 100.
    /// </summary>
    static int StoredPileKeys(MemorySettingsBackend backend) =>
        backend.Stored.Keys.Count(key => key.StartsWith("Map1-CashPile", StringComparison.Ordinal) && key != "Map1-CashPileSlots");

    /// <summary>
    /// The first two rows damage the slot count, the others one field of slot 1: not a number,
    /// infinite, of the wrong type, or missing. The empty text is a signal to the test to delete
    /// the key.
    /// </summary>
    public static TheoryData<string, object> DamagedSlots => new()
    {
        { "Map1-CashPileSlots", -3 },
        { "Map1-CashPileSlots", int.MaxValue },
        { "Map1-CashPile1-x", float.NaN },
        { "Map1-CashPile1-price", float.PositiveInfinity },
        { "Map1-CashPile1-z", "12" },
        { "Map1-CashPile1-y", "" },
    };

    [Theory]
    [MemberData(nameof(DamagedSlots))]
    public void A_damaged_stored_slot_is_left_out_with_one_log_line_and_the_other_piles_and_the_balance_stay(string key, object damage)
    {
        using var host = new GameHost();
        PlayerLocalData.InitData();
        PlayerLocalData.Coin = 42f;
        var slots = new CashPileSlots(1);
        slots.Add(new Vector3(1f, 0f, 0f), 10f);
        slots.Add(new Vector3(2f, 0f, 0f), 5f);
        var settings = SettingsStore.Current;
        // The empty text has to come before the general string case, which would otherwise cover
        // it.
        switch (damage)
        {
            case int number: settings.SetInt(key, number); break;
            case float number: settings.SetFloat(key, number); break;
            case "": settings.DeleteKey(key); break;
            case string text: settings.SetString(key, text); break;
        }
        Debug.ClearHistory();

        var store = Level(host);

        // A negative count leaves nothing to restore, while one that is far too large still yields
        // both piles. Slots count from 0, so damage to slot 1 loses the second pile and keeps the
        // first.
        var kept = key == "Map1-CashPileSlots"
            ? (damage is -3 ? [] : new[] { (new Vector3(1f, 0f, 0f), 10f), (new Vector3(2f, 0f, 0f), 5f) })
            : new[] { (new Vector3(1f, 0f, 0f), 10f) };
        Assert.Equal(kept, Floor(store));
        Assert.Equal(kept, StoredPiles(1));
        Assert.Single(Debug.History, line => line.Contains("cash pile", StringComparison.Ordinal));
        Assert.Equal(42f, PlayerLocalData.Coin);
    }

    /// <summary>
    /// Position and price are matched by index, so the second position, which has no price, is
    /// dropped and not given a default value.
    /// </summary>
    [Fact]
    public void A_price_list_shorter_than_the_positions_keeps_only_the_piles_with_both()
    {
        using var host = new GameHost();
        PlayerLocalData.InitData();
        PlayerLocalData.SetCoinsPosList(1, """{"positions":[{"x":1,"y":0,"z":0},{"x":2,"y":0,"z":0}]}""", """{"values":[7]}""");

        var store = Level(host);

        Assert.Equal([(new Vector3(1f, 0f, 0f), 7f)], Floor(store));
        Assert.Equal([7f], store.DropCoinsList_price);
    }

    /// <summary>
    /// The exact texts are compared because stored floors are read back in this form: whole numbers
    /// carry no decimal part, and fractions use a point.
    /// </summary>
    [Fact]
    public void Only_numbers_and_positions_are_written_as_stored_lists()
    {
        Assert.Equal("""{"values":[10,2.5]}""", PileListJson.ListToJsonString(new List<float> { 10f, 2.5f }));
        Assert.Equal("""{"positions":[{"x":1.5,"y":0,"z":-2}]}""", PileListJson.ListToJsonString(new List<Vector3> { new(1.5f, 0f, -2f) }));
        // An unsupported element type is refused with an exception, so a wrong call cannot store a
        // list that would not read back.
        var error = Assert.Throws<ArgumentException>(() => PileListJson.ListToJsonString(new List<int> { 1 }));
        Assert.StartsWith("Unsupported type for conversion to JSON.", error.Message, StringComparison.Ordinal);
    }
}
