/*
 * Runs porters and cashiers on the real map 1 and watches them through their public state. Hire
 * builds the scene with chosen unlocks, lets a test write stock into the store, and starts the
 * level, which reads it. A porter moves between statuses: Idle while looking for work, Pull to
 * fetch, Push to deliver, Trans to carry surplus to the bin and Readying to walk home. The tests
 * step the host until a status appears, then check products, places or speeds.
 */
using System.Numerics;
using Tallowick.Engine;
using Tallowick.Game.Battle;
using Tallowick.Game.Bots;
using Tallowick.Game.Core;
using Tallowick.Game.Data;
using Tallowick.Game.Levels.Builders;
using Tallowick.Game.Player;
using Tallowick.Game.Production;
using Tallowick.Game.Production.Creators;
using Tallowick.Game.Progression;
using Tallowick.Game.Tests.Levels;
using static Tallowick.Game.Bots.BotPorter;

namespace Tallowick.Game.Tests.Bots;

/// <summary>Porters and cashiers hired on map 1, working its real floor with the shipped tables.</summary>
public sealed class StaffTests
{
    // Map 1's unlock ids.
    const int Counter1 = 1, BlueRawShelf = 2, BlueRawMachine = 3, BlueHandShelf = 5, BlueHandMachine = 6, Porter1 = 7,
        Cashier1 = 15, Porter3 = 23;

    static InteractiveController Registry => MapScene.Registry;

    static BotPorter Porter(string name) => Registry.botList.OfType<BotPorter>().Single(bot => bot.BotName == name);

    /// <summary>
    /// Single demands exactly one such piece on the map. Class names and goods differ here: the
    /// shelf for BlueRaw is a BlueHeadContainer.
    /// </summary>
    static T Piece<T>() where T : InteractiveProductObj => Registry.productCreators.Concat(Registry.productContainers).OfType<T>().Single();

    /// <summary>Map 1 with <paramref name="bought"/> open; <paramref name="stock"/> fills the store before the level starts.</summary>
    static MapScene Hire(Action? stock, params int[] bought)
    {
        var scene = new MapScene(1, allUnlocked: false, bought);
        // Runs between the building of the scene and the level start: the stock has to be in the
        // store before StartLevel reads it.
        stock?.Invoke();
        scene.StartLevel();
        return scene;
    }

    static void FillBlueRawShelf() => PlayerLocalData.SetContainerProductNum(1, nameof(BlueRaw), 99);

    /// <summary>
    /// Eight pieces wait in the machine from the start, so a porter need not wait for production.
    /// </summary>
    static void StockBlueRawMachine() => PlayerLocalData.SetCreatorProductNum(1, BlueRawMachine, nameof(BlueRaw), 8);

    static void Offer(ISaverProduct saver, Type kind)
    {
        var product = PoolManager.Instance.Get(ProductTemplates.All.Single(t => t.name == kind.Name)).GetComponent<Product>()!;
        // Fails the test at once if the piece is refused, so a caller's loop cannot spin on a full
        // shelf.
        Assert.True(saver.SaveProduct([product], out _));
    }

    [Fact]
    public void A_porter_whose_destinations_are_all_full_walks_home_and_looks_for_work_there_every_few_tenths_of_a_second()
    {
        // Its one open destination is full and the other two are not bought yet; the machine has plenty to give.
        using var scene = Hire(() => { FillBlueRawShelf(); StockBlueRawMachine(); }, BlueRawShelf, BlueRawMachine, Porter1);
        var porter = Porter("Porter1");
        // A hired porter's home is the position of the unlock point it was bought at.
        var home = UnlockManager.Instance!.UnlockUiList.Single(point => point.unlockId == Porter1).transform.position;
        Assert.Equal(home, porter.OriginPos);

        // Left in the middle aisle of the blue row with nothing to do.
        Assert.True(porter.agent!.Warp(new Vector3(0f, 0f, -25f)));
        // Forces a new look from the aisle; finding no work there is what sends the porter home.
        porter.porterStatus = PorterStatus.Idle;
        scene.Step(0.5);
        Assert.Equal(PorterStatus.Readying, porter.porterStatus);
        Assert.True(scene.Host.StepUntil(() => porter.porterStatus == PorterStatus.Idle, maxSeconds: 10));
        // Heights are zeroed, so the distance is measured on the floor alone.
        Assert.True(Vector3.Distance(porter.transform.position with { Y = 0f }, home with { Y = 0f }) <= 1f);

        // Still standing at home, it notices room on the shelf at its next look.
        var shelf = Piece<BlueHeadContainer>();
        // A second covers several looks; with the shelf still full they must leave the porter
        // idle.
        scene.Step(1);
        Assert.Equal(PorterStatus.Idle, porter.porterStatus);
        shelf.productStorage.PopProduct();
        // One interval plus a small margin is enough for exactly the next look to fall due.
        scene.Step(BotPorter.QueryInterval + 0.05);
        Assert.Equal(PorterStatus.Pull, porter.porterStatus);
        Assert.Same(shelf, porter.saver);
    }

    [Fact]
    public void Looking_for_work_and_for_where_a_product_goes_allocates_nothing()
    {
        using var scene = Hire(() => { FillBlueRawShelf(); StockBlueRawMachine(); }, BlueRawShelf, BlueRawMachine, Porter1);
        var porter = Porter("Porter1");
        Assert.True(scene.Host.StepUntil(() => porter.porterStatus == PorterStatus.Idle, maxSeconds: 10));
        porter.saver = Piece<BlueHeadContainer>();
        // Once each first: a query buffer that another test has not grown yet grows here, once.
        porter.ReplenishProductCheck();
        porter.GetDestinationPos(typeof(BlueRaw));
        Registry.GetProductCreatorByType(typeof(BlueRaw));
        porter.RayCast(QueryRadius);

        // Counts the bytes allocated on this thread alone. A hundred rounds make even a small
        // allocation per call visible.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            porter.ReplenishProductCheck();
            porter.GetDestinationPos(typeof(BlueRaw));
            Registry.GetProductCreatorByType(typeof(BlueRaw));
            porter.RayCast(QueryRadius);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Still idle, so the measured looks found no work and did not set off on a trip.
        Assert.Equal(PorterStatus.Idle, porter.porterStatus);
    }

    [Fact]
    public void Destinations_of_the_work_list_are_served_in_turn_the_kind_just_served_going_to_the_end()
    {
        using var scene = Hire(StockBlueRawMachine,
            BlueRawShelf, BlueRawMachine, BlueHandMachine, Porter1);
        var porter = Porter("Porter1");
        var served = new List<string>();
        Assert.True(scene.Host.StepUntil(() =>
        {
            // A trip keeps the porter in Pull for many frames, so a name is added just when it
            // differs from the last one.
            if (porter.porterStatus == PorterStatus.Pull && porter.saver is Component destination && (served.Count == 0 || served[^1] != destination.name))
                served.Add(destination.name);
            return served.Count == 3;
        }, maxSeconds: 60), $"Served only {string.Join(", ", served)}.");

        Assert.Equal(["BlueHeadContainer", "BlueHandCreator", "BlueHeadContainer"], served);
        // BlueFootCreator is not bought, so it is passed over and drifts to the front as the
        // served ones move behind it. The list is read while the third trip is still fetching, so
        // a destination moves to the end when its trip begins.
        Assert.Equal([typeof(BlueFootCreator), typeof(BlueHandCreator), typeof(BlueHeadContainer)], porter.ReplenishProductList);
    }

    [Fact]
    public void Places_filled_by_someone_else_while_the_porter_fetches_send_its_surplus_to_the_bin()
    {
        using var scene = Hire(StockBlueRawMachine,
            BlueRawShelf, BlueRawMachine, Porter1);
        var porter = Porter("Porter1");
        var shelf = Piece<BlueHeadContainer>();
        // Push means the porter has loaded up and is on its way, the moment at which filling the
        // shelf strands its load.
        Assert.True(scene.Host.StepUntil(() => porter.porterStatus == PorterStatus.Push, maxSeconds: 20));
        // A level-1 porter carries two, as many as the shelf had room for at its look or fewer.
        Assert.Equal(2, porter.HaveProducts.Count);

        while (shelf.productStorage.VacancyNum > 0) Offer(shelf, typeof(BlueRaw));
        // Taken after the shelf was filled by hand; an equal count at the end proves that the
        // porter's two pieces went to the bin and not onto the shelf.
        var full = shelf.productStorage.ProductNum;
        Assert.True(scene.Host.StepUntil(() => porter.porterStatus == PorterStatus.Trans, maxSeconds: 20));
        Assert.True(scene.Host.StepUntil(() => porter.HaveProducts.Count == 0, maxSeconds: 20));

        Assert.Equal(full, shelf.productStorage.ProductNum);
        // The porter now stands at the bin it used, so asking for a bin from that position must
        // give the same one.
        Assert.Same(Registry.GetTrashPos(porter.transform.position), porter.trash);
        Assert.NotEqual(PorterStatus.Trans, porter.porterStatus);
    }

    [Theory]
    [InlineData(null, 7f, 2)]
    [InlineData(UpgradeType.Stack, 7f, 3)]
    [InlineData(UpgradeType.Speed, 7.7f, 2)]
    public void The_staff_boost_makes_a_porter_walk_at_9_8_and_carry_8_and_its_end_gives_back_the_values_of_its_levels(
        UpgradeType? levelUpWhileBoosted, float speedAfter, int stackAfter)
    {
        using var scene = Hire(null, Porter1);
        var porter = Porter("Porter1");
        // The values of an unimproved porter, which the end of the boost has to bring back when no
        // level was gained.
        Assert.Equal((7f, 2), (porter.MoveSpeed, porter.MaxProd));

        EventManager<GameSceneEvent, bool>.PostNotification(GameSceneEvent.StaffUp, null, true);
        // Levels up in the middle of the boost. The boosted values are fixed and not built on the
        // level: after a speed level the pace is still 9.8, not 1.4 times 7.7.
        if (levelUpWhileBoosted is { } type) porter.LevelUp(type);
        Assert.Equal((9.8f, 9.8f, 8), (porter.MoveSpeed, porter.agent!.speed, porter.MaxProd));
        Assert.True(porter.speedupEffect!.activeSelf);

        EventManager<GameSceneEvent, bool>.PostNotification(GameSceneEvent.StaffUp, null, false);
        // The gained level shows now: 7.7 after a speed level and 3 carried after a stack level.
        // The tolerance absorbs float rounding.
        Assert.Equal(speedAfter, porter.MoveSpeed, 0.001f);
        Assert.Equal(speedAfter, porter.agent.speed, 0.001f);
        Assert.Equal(stackAfter, porter.MaxProd);
        Assert.False(porter.speedupEffect.activeSelf);
    }

    [Fact]
    public void A_cashier_takes_its_post_once_and_ignores_later_arrivals()
    {
        using var scene = Hire(null, Counter1, Cashier1);
        var cashier = Registry.botList.OfType<BotTeller>().Single(bot => bot.BotName == "Cashier1");
        var counter = cashier.checkoutCounter!;
        Assert.True(scene.Host.StepUntil(() => counter.isHaveCashier, maxSeconds: 10));
        scene.Step(1);
        // The counter holds the cashier's animator, not the cashier itself.
        Assert.Same(cashier.animator, counter.cashier);
        var post = cashier.transform.position;
        Assert.True(Vector3.Distance(post with { Y = 0f }, cashier.CheckPos!.position with { Y = 0f }) < 0.01f);

        // Pushes the cashier half a unit off its post, so that a repeated arrival which snapped it
        // back would show in its position.
        cashier.transform.position = post + new Vector3(0.5f, 0f, 0f);
        cashier.ReachingDestination();
        scene.Step(1);
        Assert.Equal(post + new Vector3(0.5f, 0f, 0f), cashier.transform.position);
        Assert.Equal(BotActionType.Idle, cashier.botActionType);
        Assert.Equal(7f, cashier.MoveSpeed);
        Assert.DoesNotContain(cashier, Registry.levelObjs);
    }

    [Fact]
    public void Two_porters_and_a_cashier_keep_the_shelves_stocked_and_the_guests_served_for_twenty_minutes_without_the_player()
    {
        using var scene = Hire(null, Counter1, BlueRawShelf, BlueRawMachine, BlueHandShelf, BlueHandMachine, Porter1, Porter3, Cashier1);
        var blueRaw = Piece<BlueHeadContainer>();
        var blueHand = Piece<BlueHandContainer>();
        var shelves = new (string Name, Func<int> Count)[]
        {
            (blueRaw.name, () => blueRaw.productStorage.ProductNum),
            (blueHand.name, () => blueHand.productStorage.ProductNum),
        };
        var battle = BattleManager.Instance!;
        // The counter may already hold a value, so the guests served are measured as a difference.
        var served = PlayStats.CustomersServed;
        // The one raw machine feeds the raw shelf and the hand machine, so the raw shelf runs dry now and then; a
        // shelf nobody stocks would stay empty for good.
        var emptyLooks = new int[shelves.Length];
        var longestEmpty = new int[shelves.Length];
        // The first look comes after two minutes, which gives the staff time to put out their
        // first goods.
        var nextLook = scene.Host.GameSeconds + 120;
        var end = scene.Host.GameSeconds + 20 * 60;
        while (scene.Host.GameSeconds < end)
        {
            // The player only starts the battles, from its pad; the fighters then clear the places again.
            if (battle.IsCanBattle()) battle.BattleStart();
            scene.NextFrame();
            if (scene.Host.GameSeconds < nextLook) continue;
            // Adds ten to the planned time and not to the current one, so frame lengths do not
            // make the looks drift.
            nextLook += 10;
            for (var i = 0; i < shelves.Length; i++)
            {
                // Counts empty looks in a row; one look with stock sets the streak back to zero.
                emptyLooks[i] = shelves[i].Count() == 0 ? emptyLooks[i] + 1 : 0;
                longestEmpty[i] = Math.Max(longestEmpty[i], emptyLooks[i]);
            }
        }

        Assert.Empty(scene.Host.World.Exceptions);
        // Sixty guests in twenty minutes is three a minute.
        Assert.True(PlayStats.CustomersServed - served >= 60, $"Only {PlayStats.CustomersServed - served} guests were served.");
        // Twelve looks at ten seconds each allow a shelf to be seen empty for about two minutes on
        // end.
        for (var i = 0; i < shelves.Length; i++)
            Assert.True(longestEmpty[i] <= 12, $"{shelves[i].Name} stood empty for {longestEmpty[i] * 10} s on end.");
    }
}
