/*
 * Tests how purchase points go on sale, are paid for, open their objects and feed progress,
 * statistics, rewards and the guide. Each test gets a fresh fixture: the constructor writes small
 * tables to a temporary folder, points Resources at it and builds five locked machines, each with
 * a point of the same id. A test then sets up any earlier purchases and calls DataManager.Init,
 * which loads the tables and decides what is on sale. Purchases are made by calling ExecuteEvent
 * on a point. Dispose puts the shared content root back.
 */
using Tallowick.Engine;
using Tallowick.Engine.Assets;
using Tallowick.Engine.Settings;
using Tallowick.Game.Core;
using Tallowick.Game.Data;
using Tallowick.Game.Production;
using Tallowick.Game.Progression;
using Tallowick.Game.Tests.Data;
using Tallowick.Game.Tests.Production;

namespace Tallowick.Game.Tests.Progression;

public sealed class UnlockTests : IDisposable
{
    // Row 1 is preset; 2 follows it; 3 and 4 both follow 2 (4 also names a row that does not exist); 5 follows 3.
    const string Table = """
        [
          {"id": 1, "name": "Point1UI", "isPreset": 1, "front": "0", "cash": 10, "video": 0, "memo": "", "key": 0, "type": 1, "src": "", "event": 1},
          {"id": 2, "name": "Point2UI", "isPreset": 0, "front": "1", "cash": 100, "video": 0, "memo": "", "key": 2, "type": 1, "src": "", "event": 1},
          {"id": 3, "name": "Point3UI", "isPreset": 0, "front": "2", "cash": 150, "video": 0, "memo": "", "key": 0, "type": 1, "src": "", "event": 1},
          {"id": 4, "name": "Point4UI", "isPreset": 0, "front": "2,99", "cash": 30, "video": 0, "memo": "", "key": 0, "type": 1, "src": "", "event": 1},
          {"id": 5, "name": "Point5UI", "isPreset": 0, "front": "3", "cash": 400, "video": 0, "memo": "", "key": 0, "type": 1, "src": "", "event": 1},
          {"id": 101, "name": "BlueHandCreatorStack", "type": 2, "cash": 20, "video": 0, "upgradeType": 2, "event": 2, "memo": "", "srcSmall": "BlueRaw", "srcShadow": "S", "src": "P"},
          {"id": 102, "name": "BlueHandCreatorStack", "type": 3, "cash": 30, "video": 0, "upgradeType": 2, "event": 2, "memo": "", "srcSmall": "BlueRaw", "srcShadow": "S", "src": "P"}
        ]
        """;

    readonly string root = Directory.CreateTempSubdirectory("tallowick-unlocks-").FullName;
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the content root as it was
    /// before the constructor replaces it.
    /// </summary>
    readonly string shippedRoot = Resources.ContentRoot;
    readonly TestLevel level = new(seed: 3);
    /// <summary>
    /// Points and machines are both keyed by the row id in Table, so one id leads to the row, its
    /// point and the object it opens.
    /// </summary>
    readonly Dictionary<int, UnlockEventObj> points = new();
    readonly Dictionary<int, StockCreator<BlueRaw>> machines = new();
    readonly UnlockManager manager;

    public UnlockTests()
    {
        Resources.ContentRoot = root;
        DataManager.Instance.ClassResolver = TableClasses.Resolve;
        Directory.CreateDirectory(Path.Join(root, "GameData"));
        Write("CookBook", """[{"BlueRaw": ["BlueHandCreator"]}]""");
        Write("Staff1", """[{"Porter1": []}]""");
        Write("monster", "[]");
        // The event table is the one for map 1, so Init has to run with map 1 current.
        Write("event1", Table);

        level.AddRegistry(registry =>
        {
            foreach (var id in new[] { 1, 2, 3, 4, 5 })
                registry.productCreators.Add(machines[id] = Workshop.Machine<StockCreator<BlueRaw>>(unlocked: false));
        });
        // Inside the build scope the manager and its points get their ids, objects and list
        // entries before they wake.
        using (World.Current.BeginBuild())
        {
            manager = new GameObject(nameof(UnlockManager)).AddComponent<UnlockManager>();
            foreach (var (id, machine) in machines)
            {
                // Machine and point both start switched off, so whatever is active after Init was
                // switched on by it.
                machine.gameObject.SetActive(false);
                var node = new GameObject($"Point{id}UI");
                node.SetActive(false);
                var point = points[id] = node.AddComponent<UnlockEventObj>();
                point.unlockId = id;
                point.showObjs = [machine.gameObject];
                manager.UnlockUiList.Add(point);
            }
        }
    }

    /// <summary>
    /// The level goes first, while its content folder still exists; the root is then restored
    /// before the folder is deleted, so later tests do not read from a missing path.
    /// </summary>
    public void Dispose()
    {
        level.Dispose();
        Resources.ContentRoot = shippedRoot;
        Directory.Delete(root, recursive: true);
    }

    /// <summary>
    /// Each row pairs the ids bought with the ids then on sale. Buying 2 releases 3 and also 4,
    /// whose other front, 99, matches no row and does not hold it back; buying 3 as well releases
    /// 5.
    /// </summary>
    public static TheoryData<int[], int[]> Eligibility => new()
    {
        { [], [2] },
        { [2], [3, 4] },
        { [2, 3], [4, 5] },
        { [2, 3, 4, 5], [] },
    };

    [Theory]
    [MemberData(nameof(Eligibility))]
    public void At_level_load_only_points_whose_fronts_are_bought_or_preset_go_on_sale(int[] bought, int[] onSale)
    {
        // Purchases go into the save before Init, which reads them while choosing what to open and
        // what to sell.
        foreach (var id in bought) PlayerLocalData.SetInteractiveIsUnlock(1, id, 1);

        DataManager.Instance.Init();

        Assert.Equal(onSale, OnSale());
        // The preset and everything bought open silently; the rest stays shut.
        Assert.Equal(bought.Prepend(1).Order(), machines.Where(pair => pair.Value.IsUnlock).Select(pair => pair.Key));
        // Locked machines get their id too, not just the opened ones.
        Assert.All(machines, pair => Assert.Equal(pair.Key, pair.Value.UnlockId));
    }

    [Fact]
    public void A_level_without_a_session_puts_its_points_on_sale_without_showing_them_off()
    {
        DataManager.Instance.Init();
        level.Step(1);

        Assert.Equal([2], OnSale());
        Assert.Empty(level.Host.World.Exceptions);
    }

    [Fact]
    public void A_half_paid_point_keeps_its_remaining_price_across_a_reload()
    {
        DataManager.Instance.Init();
        Assert.Equal(100f, points[2].RemPrice);

        // Setting RemPrice writes through to the save at once, which is what lets the second Init
        // bring back 40 while Cash stays at the full 100.
        points[2].RemPrice = 40f;
        Assert.Equal(40f, PlayerLocalData.GetUnlockRemPrice(1, 2));
        DataManager.Instance.Init();

        Assert.Equal((100, 40f), (points[2].Cash, points[2].RemPrice));
        // A point nobody has paid towards reports its full price.
        Assert.Equal(150f, PlayerLocalData.GetUnlockRemPrice(1, 3));
    }

    [Fact]
    public void Completing_a_purchase_opens_its_object_posts_its_key_once_shows_the_followers_and_raises_progress()
    {
        DataManager.Instance.Init();
        var posted = new List<(Component?, EventKey)>();
        EventManager<UnlockEvent, EventKey>.AddListener(UnlockEvent.EventUnlock, manager, (sender, key) => posted.Add((sender, key)));

        points[2].RemPrice = 0f;
        points[2].ExecuteEvent();

        Assert.True(machines[2].IsUnlock);
        Assert.True(PlayerLocalData.GetInteractiveIsUnlock(1, 2));
        // Row 2 has key 2, which arrives as GuestVideo; the list must hold a single entry, so a
        // repeated post would fail here.
        Assert.Equal([(points[2], EventKey.GuestVideo)], posted);
        Assert.Equal([3, 4], OnSale());
        // Five rows and two object levels, less one preset: six steps to the end.
        Assert.Equal(1f / 6f, manager.GetUnlockProgress(1), 5);

        points[3].ExecuteEvent();
        Assert.Equal([4, 5], OnSale());
        Assert.Equal(2f / 6f, manager.GetUnlockProgress(1), 5);
    }

    [Fact]
    public void Each_purchase_counts_once_and_the_first_and_the_last_point_of_the_map_are_stamped()
    {
        DataManager.Instance.Init();
        level.Step(1);
        points[2].ExecuteEvent();
        var firstAt = level.Host.GameSeconds;
        // The clock moves on between purchases so that a later one overwriting the first stamp
        // would be noticed.
        level.Step(1);
        points[3].ExecuteEvent();
        points[4].ExecuteEvent();

        Assert.Equal(3, PlayStats.UnlocksBought);
        Assert.Equal(firstAt, PlayStats.FirstUnlockAt);
        // Row 5 is still for sale; the preset row 1 never is.
        Assert.Null(PlayStats.AllUnlockedAt);

        level.Step(1);
        points[5].ExecuteEvent();
        Assert.Equal(4, PlayStats.UnlocksBought);
        Assert.Equal(firstAt, PlayStats.FirstUnlockAt);
        Assert.Equal(level.Host.GameSeconds, PlayStats.AllUnlockedAt);
    }

    /// <summary>
    /// Points 2 and 3 average 125, giving 50, and point 5 gives 160. Point 4 alone would give 12
    /// but 25 is expected, so small results are raised. With nothing on sale the largest price,
    /// 400, counts in full.
    /// </summary>
    [Theory]
    [InlineData(new int[0], 400)]
    [InlineData(new[] { 4 }, 25)]
    [InlineData(new[] { 2, 3 }, 50)]
    [InlineData(new[] { 5 }, 160)]
    public void The_reward_base_is_four_tenths_of_the_average_price_on_sale_or_the_largest_price_with_none(int[] onSale, int expected)
    {
        DataManager.Instance.Init();
        // Overrides what Init put on sale, so combinations the fronts would not allow can be
        // tested.
        foreach (var (id, point) in points) point.gameObject.SetActive(onSale.Contains(id));

        Assert.Equal(expected, manager.GetAllUnlockCash());
    }

    [Theory]
    [InlineData("BlueRawCreatorUI", 1, 1, true)]
    [InlineData("BlueRawCreatorUI", 0, 1, false)]
    [InlineData("BlueHeadContainerUI", 0, 1, true)]
    [InlineData("BlueHeadContainerUI", 1, 1, false)]
    [InlineData("BlueHeadContainerUI", 0, 2, false)]
    [InlineData("Point2UI", 0, 1, false)]
    public void Only_the_tutorial_purchases_at_their_own_step_on_the_first_map_advance_the_guide(string name, int step, int map, bool advances)
    {
        DataManager.Instance.Init();
        // Guide step and map are set after Init, so the tables of map 1 are loaded even in the row
        // that plays on map 2.
        SettingsStore.Current.SetInt(SaveKeys.GuideRate, step);
        PlayerLocalData.CurMapid = map;
        var count = 0;
        EventManager<GameSceneEvent>.AddListener(GameSceneEvent.NextGuide, manager, _ => count++);
        // The guide goes by the name of the point's object, so renaming point 2 is enough to make
        // it stand for a tutorial purchase.
        points[2].gameObject.name = name;

        points[2].ExecuteEvent();

        Assert.Equal(advances ? 1 : 0, count);
    }

    /// <summary>
    /// Sorted by id because the assertions compare sequences and a dictionary promises no order.
    /// </summary>
    int[] OnSale() => points.Where(pair => pair.Value.gameObject.activeSelf).Select(pair => pair.Key).Order().ToArray();

    void Write(string table, string text) => File.WriteAllText(Path.Join(root, "GameData", table + ".json"), text);
}
