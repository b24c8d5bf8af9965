/*
 * Checks how the registry picks machines, shelves and bins for staff and player, and what it does
 * with unlocks and upgrade rows when a level loads. A test builds its objects with Workshop,
 * passes them to TestLevel.NewRegistry through a setup callback and then queries the registry that
 * comes back. The order in which objects are added matters, since several lookups settle on the
 * first match. Purchases and upgrade levels live in PlayerLocalData, so they must be written
 * before the call that loads them. The session is held in a field and disposed after the test;
 * xUnit creates a new instance of the class for each test case.
 */
using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.Physics;
using Tallowick.Game.Data;
using Tallowick.Game.Production;
using Tallowick.Game.Production.Creators;
using Tallowick.Game.Tests.Data;

namespace Tallowick.Game.Tests.Production;

public sealed class InteractiveControllerTests : IDisposable
{
    readonly TestLevel level = TestLevel.WithSession(seed: 7);

    public void Dispose() => level.Dispose();

    /// <summary>
    /// GetProductCreatorByType skips a machine without stock and gives null for a kind that no
    /// registered machine makes. The pick among stocked machines varies, so one draw would prove
    /// little: if two machines were equally likely, fifty draws would miss one of them about twice
    /// in 2^50 runs.
    /// </summary>
    [Fact]
    public void Only_a_stocked_machine_is_handed_out_and_among_stocked_ones_each_may_be()
    {
        var empty = Workshop.Machine<StockCreator<BlueRaw>>();
        var full = Workshop.Machine<StockCreator<BlueRaw>>();
        full.stock = 3;
        var registry = TestLevel.NewRegistry(r => r.productCreators.AddRange([empty, full]));

        Assert.All(Enumerable.Range(0, 50), _ => Assert.Same(full, registry.GetProductCreatorByType(typeof(BlueRaw))));
        Assert.Null(registry.GetProductCreatorByType(typeof(OrangeRaw)));

        // With both machines stocked, the set keeps distinct instances, so a count of 2 means that
        // both were returned at least once.
        empty.stock = 1;
        var picked = Enumerable.Range(0, 50).Select(_ => registry.GetProductCreatorByType(typeof(BlueRaw))).ToHashSet();
        Assert.Equal(2, picked.Count);
    }

    /// <summary>
    /// Two bought BlueRaw machines surround a locked OrangeRaw one. Passing true leaves out the
    /// locked one and gives two entries, passing false gives three in the order they were added,
    /// and neither list merges duplicates. The session's count does merge them: two bought machines
    /// of one kind count as 1.
    /// </summary>
    [Fact]
    public void Product_kinds_list_every_bought_machine_with_duplicates_while_the_session_counts_distinct_kinds()
    {
        var registry = TestLevel.NewRegistry(r => r.productCreators.AddRange(
        [
            Workshop.Machine<StockCreator<BlueRaw>>(),
            Workshop.Machine<StockCreator<OrangeRaw>>(unlocked: false),
            Workshop.Machine<StockCreator<BlueRaw>>(),
        ]));

        Assert.Equal([typeof(BlueRaw), typeof(BlueRaw)], registry.GetProductTypes(true));
        Assert.Equal([typeof(BlueRaw), typeof(OrangeRaw), typeof(BlueRaw)], registry.GetProductTypes(false));
        Assert.Equal(2, registry.GetProductCreatorsCount(true));
        // The session reaches the registry through productUnlocks, and the static Instance is the
        // same object, so the answers of the three cannot drift apart.
        Assert.Same(registry, level.Session.productUnlocks);
        Assert.Equal(1, level.Session.productUnlocks!.UnlockedProductKinds);
        Assert.Same(registry, InteractiveController.Instance);
    }

    /// <summary>
    /// Both machines make BlueHand, the first locked and the second bought. The expected false
    /// shows that the first match decides, not whether some machine of the kind is open, so
    /// reordering the list would change the answer. A kind without a machine throws here, while
    /// GetProductCreatorByType returns null for it.
    /// </summary>
    [Fact]
    public void A_machines_unlock_is_read_from_the_first_machine_of_the_kind_and_a_kind_without_one_is_an_error()
    {
        var registry = TestLevel.NewRegistry(r => r.productCreators.AddRange(
        [
            Workshop.Machine<StockCreator<BlueHand>>(unlocked: false),
            Workshop.Machine<StockCreator<BlueHand>>(),
        ]));

        Assert.False(registry.GetProductCreatorIsUnlock(typeof(BlueHand)));
        Assert.Throws<InvalidOperationException>(() => registry.GetProductCreatorIsUnlock(typeof(Tail)));
    }

    /// <summary>
    /// The candidate that should win is added last, so the two before it must both be rejected: the
    /// first has 4 + 4 free places but is locked, the second is bought but has 0 + 0. The third
    /// qualifies with 0 + 3, because room for one kind is enough. The generic and the Type overload
    /// must agree, and a type nobody registered gives null.
    /// </summary>
    [Fact]
    public void The_object_needing_products_is_a_bought_one_with_at_least_one_free_place()
    {
        var locked = Workshop.Machine<SaverCreator>(unlocked: false);
        locked.vacancies = [(typeof(OrangeRaw), 4), (typeof(BlueRaw), 4)];
        var stocked = Workshop.Machine<SaverCreator>();
        stocked.vacancies = [(typeof(OrangeRaw), 0), (typeof(BlueRaw), 0)];
        var halfFull = Workshop.Machine<SaverCreator>();
        halfFull.vacancies = [(typeof(OrangeRaw), 0), (typeof(BlueRaw), 3)];
        var registry = TestLevel.NewRegistry(r => r.productCreators.AddRange([locked, stocked, halfFull]));

        Assert.Same(halfFull, registry.GetNeedInteractiveProductObj<SaverCreator>());
        Assert.Same(halfFull, registry.GetNeedInteractiveObjByType(typeof(SaverCreator)));
        Assert.Null(registry.GetNeedInteractiveProductObj<BlueHandContainer>());
    }

    /// <summary>
    /// The same query that serves machines also reaches shelves in productContainers. The shelf has
    /// a single slot, so one product takes it from needing supply to needing none.
    /// </summary>
    [Fact]
    public void The_needing_shelf_is_found_after_the_machines_and_only_while_it_has_room()
    {
        var shelf = Workshop.Shelf<BlueHandContainer, BlueHand>(slots: 1);
        shelf.Unlock();
        var registry = TestLevel.NewRegistry(r => r.productContainers.Add(shelf));
        level.NextFrame();
        Assert.Same(shelf, registry.GetNeedInteractiveProductObj<BlueHandContainer>());

        // The product goes straight into the storage, past SaveProduct, so the test depends on the
        // storage's own count and not on how a delivery works.
        shelf.productStorage.PushProduct(new GameObject().AddComponent<BlueHand>());
        Assert.Null(registry.GetNeedInteractiveProductObj<BlueHandContainer>());
    }

    /// <summary>
    /// Distance is measured to the bin's staff place, not to the bin. At x = 0 the places at -5 and
    /// 5 are both 5 away and the earlier bin wins; at x = 4 they are 9 and 1 away, so the second
    /// wins.
    /// </summary>
    [Theory]
    [InlineData(0f, 0, "first of two bins at the same distance")]
    [InlineData(4f, 1, "the second bin is nearer")]
    public void The_nearest_bin_is_chosen_by_its_staff_place_the_earlier_one_on_a_tie(float x, int expected, string because)
    {
        // Both bins stand at the same point, which leaves the staff place as the sole difference
        // between them.
        var first = Workshop.Trash(Vector3.Zero, new Vector3(-5f, 0f, 0f));
        var second = Workshop.Trash(Vector3.Zero, new Vector3(5f, 0f, 0f));
        var registry = TestLevel.NewRegistry(r => r.productTrashs.AddRange([first, second]));

        var nearest = registry.GetTrashPos(new Vector3(x, 0f, 0f));
        Assert.True(nearest == (expected == 0 ? first : second), because);
        // A registry without bins answers null, so a caller has to be ready for having nowhere to
        // go.
        Assert.Null(TestLevel.NewRegistry().GetTrashPos(Vector3.Zero));
    }

    /// <summary>
    /// On map 1 the BlueFootCreator alone decides: a bought BlueRaw machine does not bring the car
    /// when the foot machine is absent or locked, and a locked one does not stop it. On map 2 there
    /// is no foot machine, and the result follows whether the BlueRaw machine is bought.
    /// </summary>
    [Theory]
    [InlineData(1, false, false, true, false)]
    [InlineData(1, true, false, true, false)]
    [InlineData(1, true, true, false, true)]
    [InlineData(2, false, false, true, true)]
    [InlineData(2, false, false, false, false)]
    public void The_car_comes_on_map_one_with_the_blue_foot_machine_and_elsewhere_with_any_machine(
        int map, bool hasFootMachine, bool footUnlocked, bool rawUnlocked, bool expected)
    {
        // The hall stays closed, so the machines are bought without running.
        var hall = new GameObject("hall");
        hall.SetActive(false);
        var raw = Workshop.Machine<StockCreator<BlueRaw>>(unlocked: rawUnlocked);
        raw.transform.SetParent(hall.transform);
        var creators = new List<InteractiveProductObj> { raw };
        if (hasFootMachine)
        {
            // The object is created as a child of the closed hall, so it is already inactive in
            // the hierarchy when the component is added and when it is unlocked.
            var foot = new GameObject(nameof(BlueFootCreator), hall.transform).AddComponent<BlueFootCreator>();
            if (footUnlocked) foot.Unlock();
            creators.Add(foot);
        }
        var registry = TestLevel.NewRegistry(r =>
        {
            // IsCarUnlock depends on the map, so MapId is set together with the machines in the
            // setup callback.
            r.MapId = map;
            r.productCreators.AddRange(creators);
        });

        Assert.Equal(expected, registry.IsCarUnlock);
        Assert.Empty(level.Host.World.Exceptions);
    }

    /// <summary>
    /// Shelves are matched by the kind of product they hold, not by their class name: here the
    /// BlueHeadContainer holds BlueRaw and is found under BlueRaw. The last argument chooses the
    /// place, 1 for the staff and 0 for the queue, which is the front place while nobody waits. For
    /// a kind without a shelf GetContainerPos returns null, but GetContainerPosByType throws.
    /// </summary>
    [Fact]
    public void A_shelf_is_found_by_its_kind_and_gives_the_staff_or_the_queue_place()
    {
        var hands = Workshop.Shelf<BlueHandContainer, BlueHand>();
        var heads = Workshop.Shelf<BlueHeadContainer, BlueRaw>();
        var registry = TestLevel.NewRegistry(r => r.productContainers.AddRange([hands, heads]));

        Assert.Same(heads, registry.GetContainerPos<BlueRaw>());
        Assert.Null(registry.GetContainerPos<Tail>());
        Assert.Same(heads.botPos, registry.GetContainerPosByType(typeof(BlueRaw), 1));
        Assert.Same(heads.guestLineUpTrans[0], registry.GetContainerPosByType(typeof(BlueRaw), 0));
        Assert.Throws<InvalidOperationException>(() => registry.GetContainerPosByType(typeof(Tail), 0));
    }

    /// <summary>
    /// The objects carry the ids 3, 6 and 2 in that order. Map 2 has 3 and 2 stored as bought,
    /// which gives open, closed, open; with isAllUnlock set, the stored purchases no longer matter
    /// and the object with id 6 opens too.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { true, false, true })]
    [InlineData(true, new[] { true, true, true })]
    public void At_level_load_the_stored_purchases_are_opened_or_everything_when_all_is_unlocked(bool isAllUnlock, bool[] expected)
    {
        var objects = new InteractiveProductObj[]
        {
            Workshop.Machine<StockCreator<BlueRaw>>(unlockId: 3, unlocked: false),
            Workshop.Machine<StockCreator<BlueHand>>(unlockId: 6, unlocked: false),
            Workshop.Shelf<BlueHeadContainer, BlueRaw>(unlockId: 2),
        };
        // New objects start out active, so they are switched off first. Otherwise activeSelf would
        // be true at the end even if the registry had done nothing.
        foreach (var obj in objects) obj.gameObject.SetActive(false);
        var registry = TestLevel.NewRegistry(r =>
        {
            r.MapId = 2;
            r.isAllUnlock = isAllUnlock;
            r.productCreators.AddRange(objects[..2]);
            r.productContainers.Add(objects[2]);
        });
        PlayerLocalData.SetInteractiveIsUnlock(2, 3, 1);
        PlayerLocalData.SetInteractiveIsUnlock(2, 2, 1);
        // The same ids bought on the other map do not count here.
        PlayerLocalData.SetInteractiveIsUnlock(1, 6, 1);

        registry.SetAllInteractiveObjActive();

        Assert.Equal(expected, objects.Select(obj => obj.IsUnlock));
        Assert.Equal(expected, objects.Select(obj => obj.gameObject.activeSelf));
    }

    /// <summary>
    /// Upgrade rows are found by the machine's name and its current level. The stored levels are
    /// stack 5 and speed 2: nothing follows stack level 5, so the machine gets an empty row with
    /// level 0 and an empty name, while speed gets the row for level 3.
    /// </summary>
    [Fact]
    public void At_level_load_an_upgradable_machine_gets_its_images_and_next_rows_and_an_empty_row_at_its_last_level()
    {
        // The resolver has to be in place before Init loads the tables.
        DataManager.Instance.ClassResolver = TableClasses.Resolve;
        PlayerLocalData.SetStackLevel(1, "BlueHandCreator", 5);
        PlayerLocalData.SetSpeedLevel(1, "BlueHandCreator", 2);
        var machine = Workshop.Machine<LevelCreator>();
        // The stored levels were saved under this name, and InitLevel reads them by it, so the
        // name must be set before the tables are loaded.
        machine.mapData.name = "BlueHandCreator";
        var registry = TestLevel.NewRegistry(r => r.productCreators.AddRange([Workshop.Machine<StockCreator<BlueRaw>>(), machine]));
        // Of the two machines just the one that implements ILevel is collected; the plain
        // StockCreator is left out.
        Assert.Equal([machine], registry.levelObjs);

        // The level start loads the tables, which hands the rows out.
        DataManager.Instance.Init();

        Assert.Equal(new LevelImgName("BlueRaw,BlueHand", "BlueHandCreator_shadow", "BlueHandCreator"), machine.ImgName);
        Assert.Equal(0, machine.NextStackLevel.Level);
        Assert.Equal("", machine.NextStackLevel.Name);
        Assert.Equal((106, 3), (machine.NextSpeedLevel.Id, machine.NextSpeedLevel.Level));
        Assert.Equal(ObjType.Machine, registry.GetObjType(machine));

        // Raising the level from 2 to 3 does not change the next row by itself. SetNextLevelData
        // has to be called afterwards; it both returns the row for level 4 and stores it in the
        // machine.
        machine.LevelUp(UpgradeType.Speed);
        Assert.Equal(4, registry.SetNextLevelData(machine, UpgradeType.Speed).Level);
        Assert.Equal(4, machine.NextSpeedLevel.Level);

        // The name is looked up again on each call, so a name missing from the tables turns the
        // type into None and yields an empty row instead of an exception.
        machine.mapData.name = "Nothing";
        Assert.Equal(ObjType.None, registry.GetObjType(machine));
        Assert.Equal("", registry.SetNextLevelData(machine, UpgradeType.Stack).Name);
    }

    /// <summary>
    /// The trigger methods are called directly, without moving any colliders. After each call 0.35
    /// seconds pass so that the scaling can finish; the wait after the stranger matters too,
    /// because growth started by mistake would not show at once. The marker widens to 1.2 along x
    /// and z and keeps its height.
    /// </summary>
    [Fact]
    public void Only_the_player_makes_a_floor_marker_grow_and_leaving_shrinks_it_back()
    {
        var shelf = Workshop.Shelf<BlueHandContainer, BlueHand>();
        shelf.region = new GameObject("region");
        var player = new GameObject("player");
        player.AddComponent<PlayerMarker>();
        var playerBox = player.AddComponent<BoxCollider>();
        var stranger = new GameObject("stranger").AddComponent<BoxCollider>();

        shelf.OnTriggerEnter(stranger);
        level.Step(0.35);
        Assert.Equal(Vector3.One, shelf.region.transform.localScale);

        shelf.OnTriggerEnter(playerBox);
        level.Step(0.35);
        Assert.Equal(new Vector3(1.2f, 1f, 1.2f), shelf.region.transform.localScale);

        shelf.OnTriggerExit(playerBox);
        level.Step(0.35);
        Assert.Equal(Vector3.One, shelf.region.transform.localScale);
    }

    /// <summary>
    /// The trigger recognises the player by an IPlayer component on the collider's object, so this
    /// empty one is enough to play that part.
    /// </summary>
    sealed class PlayerMarker : Component, IPlayer;
}
