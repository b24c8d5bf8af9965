/*
 * Checks a shelf from delivery to sale: taking products from a carrier, handing them to customers,
 * ordering the queue, saving its count and asking for supply when empty. Start opens a session
 * over the shared in-memory settings, and Level then builds a shelf, its machine and a registry in
 * that session. Supply requests arrive as events and are collected in a list. Whatever the shelf
 * should find at its start, such as a stored count or guide step, must be written before Level is
 * called, because Level also runs the first frame.
 */
using System.Numerics;
using Tallowick.Engine.Settings;
using Tallowick.Game.Core;
using Tallowick.Game.Data;
using Tallowick.Game.Production;

namespace Tallowick.Game.Tests.Production;

public sealed class ShelfTests : IDisposable
{
    /// <summary>
    /// Outlives the level: each Start wraps this same backend in a new SettingsStore, which is how
    /// a test can imitate a restart of the game.
    /// </summary>
    readonly MemorySettingsBackend disk = new();
    /// <summary>
    /// Not readonly, because the restart test disposes the level and puts a new one here; Dispose
    /// then ends whichever is current.
    /// </summary>
    TestLevel level;
    InteractiveController registry = null!;
    /// <summary>
    /// Keeps the supply events in the order they were posted, so a test can look at the latest one
    /// with requests[^1].
    /// </summary>
    readonly List<(GameSceneEvent Event, string Kind)> requests = new();

    public ShelfTests() => level = Start();

    public void Dispose() => level.Dispose();

    TestLevel Start() => TestLevel.WithSession(store: new SettingsStore(disk));

    /// <summary>
    /// Opens the shelf and registers it with a machine of the same kind, whose lock state decides
    /// whether the shelf may ask for supply. The listeners are added before the frame runs, so
    /// requests from that frame would be recorded too.
    /// </summary>
    BlueHandContainer Level(int slots = 4, bool machineUnlocked = true)
    {
        var shelf = Workshop.Shelf<BlueHandContainer, BlueHand>(slots);
        shelf.Unlock();
        var machine = Workshop.Machine<StockCreator<BlueHand>>(unlocked: machineUnlocked);
        registry = TestLevel.NewRegistry(r =>
        {
            r.productContainers.Add(shelf);
            r.productCreators.Add(machine);
        });
        foreach (var request in new[] { GameSceneEvent.AddToastQueue, GameSceneEvent.RemoveToastQueue })
            EventManager<GameSceneEvent, string>.AddListener(request, registry, (_, kind) => requests.Add((request, kind)));
        level.NextFrame();
        return shelf;
    }

    /// <summary>
    /// Read back from the settings for map 1 under the kind's name, so it shows what was saved and
    /// not what the shelf holds in memory.
    /// </summary>
    static int StoredCount => PlayerLocalData.GetContainerProductNum(1, nameof(BlueHand));

    /// <summary>
    /// From hand, foot, hand the first call takes index 2 and the second takes index 0, passing
    /// over the foot. The third finds no BlueHand and returns false with an empty list, not null.
    /// </summary>
    [Fact]
    public void A_shelf_takes_the_topmost_product_of_its_kind_one_per_call_and_flies_it_onto_the_next_slot()
    {
        var shelf = Level();
        var carried = Workshop.Carried(typeof(BlueHand), typeof(BlueFoot), typeof(BlueHand));
        var (bottom, foot, top) = (carried[0], carried[1], carried[2]);

        Assert.True(shelf.SaveProduct(carried, out var removed));
        Assert.Equal([top], removed);
        // The shelf reports what it took through the out list, and the carrier drops those from
        // its own stack. If this were left out, the same product would still be on offer in the
        // next call.
        carried.RemoveAll(removed.Contains);
        Assert.True(shelf.SaveProduct(carried, out removed));
        Assert.Equal([bottom], removed);
        carried.RemoveAll(removed.Contains);

        Assert.False(shelf.SaveProduct(carried, out removed));
        Assert.Empty(removed);
        Assert.Equal([foot], carried);
        Assert.Equal(2, StoredCount);

        // The count of 2 was stored before the flight; the positions are compared after it, once a
        // little over half a second has passed.
        level.Step(0.55);
        Assert.Equal(shelf.productStorage.productPos[0].position, top.transform.position);
        Assert.Equal(shelf.productStorage.productPos[1].position, bottom.transform.position);
    }

    /// <summary>
    /// The refusal comes from the single slot being taken, as the product offered is of the right
    /// kind. The carrier keeps it.
    /// </summary>
    [Fact]
    public void A_full_shelf_refuses_with_an_empty_list()
    {
        var shelf = Level(slots: 1);
        Assert.True(shelf.SaveProduct(Workshop.Carried(typeof(BlueHand)), out _));

        var carried = Workshop.Carried(typeof(BlueHand));
        Assert.False(shelf.SaveProduct(carried, out var removed));
        Assert.Empty(removed);
        Assert.Single(carried);
    }

    /// <summary>
    /// The stored count follows each sale, 2 to 1 to 0. Asking an empty shelf gives null and leaves
    /// the stored count at 0.
    /// </summary>
    [Fact]
    public void Customers_take_from_the_top_and_the_count_is_stored()
    {
        var shelf = Level();
        var (first, second) = (Workshop.Product<BlueHand>(), Workshop.Product<BlueHand>());
        shelf.SaveProduct([first], out _);
        shelf.SaveProduct([second], out _);

        Assert.Same(second, shelf.GuestGetProduct());
        Assert.Equal(1, StoredCount);
        Assert.Same(first, shelf.GuestGetProduct());
        Assert.Null(shelf.GuestGetProduct());
        Assert.Equal(0, StoredCount);
    }

    /// <summary>
    /// With three places, guests 0 to 2 are sent to places 0 to 2, and adding guest 0 again changes
    /// nothing. The fourth is not queued and gets no destination. Being served is a right of the
    /// front guest, so it passes to guest 1 when guest 0 leaves.
    /// </summary>
    [Fact]
    public void A_full_queue_turns_newcomers_away_to_the_front_place_and_leaving_moves_the_others_up()
    {
        var shelf = Level();
        var places = shelf.guestLineUpTrans;
        var guests = Enumerable.Range(0, 4).Select(_ => new Guest()).ToArray();

        Assert.Same(places[0], shelf.GetGuestPos());
        foreach (var guest in guests[..3])
            shelf.AddGuestLine(guest);
        shelf.AddGuestLine(guests[0]);
        Assert.Equal(guests[..3], shelf.botCustomers);
        Assert.Equal(places.Select(place => (Vector3?)place.position), guests[..3].Select(guest => guest.destination));

        // A full queue answers with the front place, the same answer as an empty one, so the
        // returned place alone does not tell the caller whether there is room.
        Assert.Same(places[0], shelf.GetGuestPos());
        shelf.AddGuestLine(guests[3]);
        Assert.DoesNotContain(guests[3], shelf.botCustomers);
        Assert.Null(guests[3].destination);
        Assert.True(shelf.IsCanGetProduct(guests[0]));
        Assert.False(shelf.IsCanGetProduct(guests[1]));

        shelf.RemoveGuestLine(guests[0]);
        Assert.Equal(places[0].position, guests[1].destination);
        Assert.Equal(places[1].position, guests[2].destination);
        Assert.True(shelf.IsCanGetProduct(guests[1]));
        Assert.Same(places[2], shelf.GetGuestPos());
    }

    /// <summary>
    /// The first level is disposed before the second starts on the same settings. The restored
    /// products are already on their slots when Level returns, with no time stepped for a flight.
    /// </summary>
    [Fact]
    public void The_shelf_count_survives_a_restart_and_the_stock_comes_back_on_the_slots()
    {
        var shelf = Level();
        shelf.SaveProduct(Workshop.Carried(typeof(BlueHand)), out _);
        shelf.SaveProduct(Workshop.Carried(typeof(BlueHand)), out _);
        level.Dispose();

        level = Start();
        shelf = Level();
        Assert.Equal(2, shelf.productStorage.ProductNum);
        // The stack lists its top first; reversing it gives the bottom first, which is the order
        // of the slots.
        var stock = shelf.productStorage.productStack.Reverse().ToList();
        Assert.All(stock, product => Assert.Same(shelf.transform, product.transform.parent));
        Assert.Equal(shelf.productStorage.productPos.Take(2).Select(slot => slot.position), stock.Select(product => product.transform.position));
    }

    /// <summary>
    /// A stored count above the number of slots is cut down: 9 stored on 4 slots restores 4. The
    /// check on recorded exceptions makes sure that the surplus causes no error.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 3)]
    [InlineData(9, 4)]
    public void At_start_the_shelf_restores_its_stored_count_up_to_its_slots(int stored, int restored)
    {
        PlayerLocalData.SetContainerProductNum(1, nameof(BlueHand), stored);

        var shelf = Level(slots: 4);

        Assert.Equal(restored, shelf.productStorage.ProductNum);
        Assert.Empty(level.Host.World.Exceptions);
    }

    /// <summary>
    /// The 25 seconds before ClearGuide do not count towards the wait. After the event nothing is
    /// asked at 19.5 seconds, one request has come at 20.5, and another 25 seconds add no second
    /// one. A delivery posts the removal and sets the timer back to 0.
    /// </summary>
    [Fact]
    public void An_empty_shelf_asks_for_supply_only_after_the_tutorial_and_twenty_seconds_and_a_product_withdraws_it()
    {
        var shelf = Level();
        level.Step(25);
        Assert.Empty(requests);

        EventManager<MainSceneEvent>.PostNotification(MainSceneEvent.ClearGuide, null);
        level.Step(19.5);
        Assert.Empty(requests);
        level.Step(1);
        Assert.Equal([(GameSceneEvent.AddToastQueue, nameof(BlueHand))], requests);

        level.Step(25);
        Assert.Single(requests);

        shelf.SaveProduct(Workshop.Carried(typeof(BlueHand)), out _);
        Assert.Equal((GameSceneEvent.RemoveToastQueue, nameof(BlueHand)), requests[^1]);
        Assert.Equal(0f, shelf.time);
    }

    [Fact]
    public void A_shelf_whose_machine_is_locked_never_asks_for_supply()
    {
        // Stored before the shelf is built, because the shelf reads the guide step itself at the
        // start and no ClearGuide event is posted in this test.
        SettingsStore.Current.SetInt(SaveKeys.GuideRate, 11);
        var shelf = Level(machineUnlocked: false);
        Assert.True(shelf.isClearGuide);

        // 45 seconds is more than twice the usual wait. The timer remains at 0, so the time under
        // a locked machine is not saved up for later.
        level.Step(45);
        Assert.Empty(requests);
        Assert.Equal(0f, shelf.time);
    }
}
