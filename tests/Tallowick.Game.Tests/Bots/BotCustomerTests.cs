/*
 * Follows customers out of the gate, into the line of a shelf they need, through the
 * transformation that a completed kind sets off, to the counter and on into the battle area. Shop
 * tests build shelves with shop.Kind, let a frame pass, release customers and run the clock until
 * a state is reached, while a few call GetProduct directly to test one step. Shelf, counter and
 * battle area each keep a list of customers, and membership in them shows how far one has come.
 * The growth tests take a customer straight from its template and call SwitchUnit on it.
 */
using System.Numerics;
using Tallowick.Engine.Animation;
using Tallowick.Engine.Rendering;
using Tallowick.Game.Bots;
using Tallowick.Game.Core;
using Tallowick.Game.Data;
using Tallowick.Game.Levels.Builders;
using Tallowick.Game.Levels.Models;
using Tallowick.Game.Player;
using Tallowick.Game.Production;

namespace Tallowick.Game.Tests.Bots;

public sealed class BotCustomerTests : IDisposable
{
    readonly Shop shop = new();

    public void Dispose() => shop.Dispose();

    /// <summary>
    /// Reads the part's own active flag, whatever the state of its parents. A path that does not
    /// exist makes the test fail with an exception, so a renamed part cannot pass as hidden.
    /// </summary>
    static bool Shown(BotCustomer customer, string path) => customer.transform.Find(path)!.gameObject.activeSelf;

    [Fact]
    public void A_customer_walks_from_the_gate_through_its_shelf_growing_parts_to_the_counter_and_into_the_battle_area()
    {
        var shelf = shop.Kind<BlueRaw>(0f);
        shop.NextFrame();
        // Three in stock against a need of two leaves one over, which shows later that the
        // customer takes no more than it needs.
        Shop.Stock(shelf, 3);
        shop.Session.CustomCount = 1;

        var customer = shop.Release();
        Assert.Equal("BotCustom2", customer.name);
        // Early customers want raw material only; blue raw always comes in twos.
        Assert.Equal([typeof(BlueRaw), typeof(BlueRaw)], customer.StayNeedProducts);
        Assert.Equal(2, customer.MaxProd);
        Assert.Equal("0_2", customer.needProductUI!.Num!.text);
        Assert.False(customer.fighterMark!.activeSelf);

        Assert.True(shop.Host.StepUntil(() => customer.HaveProducts.Count == 1, 10));
        Assert.Equal("1_2", customer.needProductUI.Num.text);
        Assert.False(Shown(customer, "monster/basic/basic_head_1"));
        Assert.False(Shown(customer, "monster/basic/basic_head_2"));
        Assert.True(Shown(customer, "monster/blue/blue_head_1"));
        Assert.True(shop.Host.StepUntil(() => customer.HaveProducts.Count == 2, 2));
        Assert.True(Shown(customer, "monster/blue/blue_head_2"));
        Assert.Equal(1, shelf.productStorage.ProductNum);
        Assert.Equal(BotActionType.Upgrade1, customer.botActionType);
        // The customer counts as finished as soon as its needs are met, while it still stands in
        // the shelf's line and before it reaches the counter.
        Assert.Equal(1, PlayerLocalData.GetFinishCustom());
        Assert.True(PlayerLocalData.GetFirstCustomCompelted());
        Assert.Contains(customer, shelf.botCustomers);

        Assert.True(shop.Host.StepUntil(() => shop.counter.packingGuests.Contains(customer), 10));
        Assert.DoesNotContain(customer, shelf.botCustomers);
        Assert.True(shop.Host.StepUntil(() => shop.battle.botCustomers.Contains(customer), 15));
        // 1, the two raw parts at 1 each, and the one open machine.
        Assert.Equal(4, customer.Hp);
        Assert.Equal(0, shop.Session.CustomCount);
        Assert.Equal(1, shop.battle.dueCount);
        Assert.True(customer.isGoBattleScene);
        Assert.True(customer.fighterMark.activeSelf, "A fighter should wear the headband.");
        Assert.Null(customer.needProductUI);
    }

    [Fact]
    public void At_a_shelf_of_a_kind_it_does_not_need_a_customer_takes_nothing_leaves_that_line_and_walks_on()
    {
        var wanted = shop.Kind<BlueRaw>(0f);
        var other = shop.Kind<OrangeRaw>(8f);
        shop.NextFrame();
        Shop.Stock(other, 2);
        var customer = shop.Release();
        shop.NextFrame();
        // Puts the customer in the wrong line by hand, so that GetProduct can be tested without a
        // walk and the leaving of that line can be seen.
        other.AddGuestLine(customer);

        customer.GetProduct(other);

        Assert.Equal(2, other.productStorage.ProductNum);
        Assert.Empty(customer.HaveProducts);
        Assert.DoesNotContain(customer, other.botCustomers);
        Assert.False(customer.IsReaching);
        Assert.Equal(wanted.GetGuestPos().position, customer.agent!.destination);
    }

    [Fact]
    public void While_it_transforms_a_customer_takes_nothing_from_the_shelf_next_door_and_walks_to_a_counter_once()
    {
        var blue = shop.Kind<BlueRaw>(0f);
        // Close enough that the neighbour's zone is within the customer's reach from the blue line.
        var orange = shop.Kind<OrangeRaw>(2.5f);
        shop.NextFrame();
        Shop.Stock(blue, 4);
        Shop.Stock(orange, 4);
        var customer = shop.Release();
        // Replaces the order made at release. ToList gives StayNeedProducts a list of its own, so
        // a change to NeedProducts does not reach it, and MaxProd has to leave room for the four
        // products. NextProduct comes last, so that the customer sets off by the new order.
        customer.NeedProducts = [typeof(BlueRaw), typeof(BlueRaw), typeof(OrangeRaw), typeof(OrangeRaw)];
        customer.StayNeedProducts = customer.NeedProducts.ToList();
        customer.MaxProd = 4;
        customer.NextProduct();

        Assert.True(shop.Host.StepUntil(() => customer.HaveProducts.Count == 2, 10));
        // Just before the transformation ends the count must still be two, although four orange
        // parts stand within reach.
        shop.Step(BotCustomer.UpgradeSeconds - 0.2);
        Assert.Equal(2, customer.HaveProducts.Count);

        Assert.True(shop.Host.StepUntil(() => shop.battle.botCustomers.Contains(customer), 40));
        Assert.Equal(4, customer.HaveProducts.Count);
        // A customer that had joined the counter twice would leave an entry or a raised line index
        // behind after it was served once.
        Assert.Empty(shop.counter.guestStack);
        Assert.Empty(shop.counter.packingGuests);
        Assert.Equal(0, shop.counter.lineUpIndex);
    }

    [Fact]
    public void A_customer_completing_a_kind_plays_its_whole_grow_stands_until_the_transformation_ends_and_then_walks_on()
    {
        var shelf = shop.Kind<BlueRaw>(0f);
        shop.NextFrame();
        Shop.Stock(shelf, 2);
        var customer = shop.Release();
        AnimatorStateInfo Pose() => customer.animator!.GetCurrentAnimatorStateInfo(0);

        Assert.True(shop.Host.StepUntil(() => customer.HaveProducts.Count == 2, 10));
        Assert.True(Pose().IsName(nameof(BotActionType.Upgrade1)), $"The grow did not start: {Pose()}.");
        var grow = Pose().length;

        // The steps add up from the moment the second part is taken: grow - 0.1 is still in the
        // pose, grow + 0.05 is past it, UpgradeSeconds - 0.1 is still in the line, and
        // UpgradeSeconds + 0.1 is on the way to the counter. This needs UpgradeSeconds to exceed
        // the grow by more than 0.15.
        shop.Step(grow - 0.1);
        Assert.True(Pose().IsName(nameof(BotActionType.Upgrade1)), $"The grow was cut short: {Pose()}.");
        shop.Step(0.15);
        Assert.True(Pose().IsName(nameof(BotActionType.Idle)), $"After its grow the customer stands in {Pose()}.");

        // It stands by the shelf until the transformation is over, then leaves the line for the counter.
        shop.Step(BotCustomer.UpgradeSeconds - grow - 0.15);
        Assert.True(customer.IsReaching);
        Assert.Contains(customer, shelf.botCustomers);
        shop.Step(0.2);
        Assert.DoesNotContain(customer, shelf.botCustomers);
        Assert.True(customer.IsGoCheckCounter);
        Assert.False(customer.IsReaching);
    }

    [Fact]
    public void A_kind_completed_at_one_shelf_is_not_taken_again_from_another_shelf_of_it()
    {
        var shelf = shop.Kind<BlueRaw>(0f);
        shop.NextFrame();
        Shop.Stock(shelf, 4);
        var customer = shop.Release();
        Assert.True(shop.Host.StepUntil(() => customer.IsGoCheckCounter, 15));

        // The customer has its two blue parts and is bound for the counter, so this call must
        // change nothing: two of the four stocked parts stay on the shelf.
        customer.GetProduct(shelf);

        Assert.Equal(2, shelf.productStorage.ProductNum);
        Assert.Equal(2, customer.HaveProducts.Count);
    }

    [Fact]
    public void An_empty_shelf_keeps_the_customer_waiting_until_it_is_stocked()
    {
        var shelf = shop.Kind<BlueRaw>(0f);
        shop.NextFrame();
        var customer = shop.Release();
        shop.Step(6);
        Assert.Empty(customer.HaveProducts);
        Assert.Contains(customer, shelf.botCustomers);

        // Nothing calls the customer after this, so it has to notice the new stock by itself while
        // it stands in line.
        Shop.Stock(shelf, 2);

        Assert.True(shop.Host.StepUntil(() => customer.HaveProducts.Count == 2, 3));
    }

    [Fact]
    public void A_customer_sent_to_a_back_place_of_the_line_out_of_reach_of_the_shelf_joins_that_line_and_is_served_in_turn()
    {
        var shelf = shop.Kind<BlueRaw>(0f);
        // Places two apart: from the third one the customer's query no longer reaches the shelf.
        for (var i = 0; i < shelf.guestLineUpTrans.Count; i++)
            shelf.guestLineUpTrans[i].localPosition = new Vector3(0f, 0f, -2f - 2f * i);
        // The places are moved before the first frame and the first release, so the customers are
        // sent to the new spots at local z -2, -4, -6 and so on.
        shop.NextFrame();
        var customers = new List<BotCustomer>();
        // Each comes out once the one before is in line, so each is sent one place farther back.
        for (var i = 0; i < shelf.guestLineUpTrans.Count; i++)
        {
            var customer = shop.Release();
            Assert.Equal(shelf.guestLineUpTrans[i].position, customer.agent!.destination);
            Assert.True(shop.Host.StepUntil(() => shelf.botCustomers.Contains(customer), 10), $"Customer {i + 1} did not join the line; it stands at {customer.transform.position}.");
            customers.Add(customer);
        }
        Assert.Equal(customers, shelf.botCustomers.Cast<BotCustomer>());

        // Stocks exactly what the customers need together, so an empty shelf at the end means that
        // nobody took more than their share and nobody went without.
        Shop.Stock(shelf, customers.Sum(customer => customer.StayNeedProducts.Count));

        Assert.True(shop.Host.StepUntil(() => customers.All(customer => customer.HaveProducts.Count == customer.StayNeedProducts.Count), 30),
            $"Took {string.Join(", ", customers.Select(customer => customer.HaveProducts.Count))}.");
        Assert.Equal(0, shelf.productStorage.ProductNum);
    }

    [Fact]
    public void In_the_counter_line_only_the_guest_being_served_shows_its_progress()
    {
        var shelf = shop.Kind<BlueRaw>(0f);
        // Nobody works the counter until the player steps up.
        shop.counter.isHaveCashier = false;
        shop.NextFrame();
        Shop.Stock(shelf, 6);
        var customers = new List<BotCustomer>();
        for (var i = 0; i < 3; i++) customers.Add(shop.Release());
        Assert.True(shop.Host.StepUntil(() => shop.counter.packingGuests.Count == 3, 40), $"{shop.counter.packingGuests.Count} of 3 are in line.");
        Assert.All(customers, customer => Assert.False(customer.needProductUI!.gameObject.activeSelf));

        shop.counter.PlayerTriggerEnter();
        shop.Step(1);

        // The front guest is read from the queue, since the order of arrival at the counter need
        // not be the order of release.
        var front = (BotCustomer)shop.counter.packingGuests.Peek();
        Assert.True(front.needProductUI!.gameObject.activeSelf);
        Assert.True(front.needProductUI.Emoji!.activeSelf);
        // One second of service fills the bar about halfway; the range leaves room for the length
        // of the clock's steps.
        Assert.InRange(front.needProductUI.progressBar!.fillAmount, 0.4f, 0.6f);
        Assert.All(customers.Where(customer => customer != front), customer => Assert.False(customer.needProductUI!.gameObject.activeSelf));

        // Walking away loses the progress, and the bar goes with it.
        shop.counter.PlayerTriggerExit();
        shop.NextFrame();
        Assert.All(customers, customer => Assert.False(customer.needProductUI!.gameObject.activeSelf));
    }

    /// <summary>
    /// Each row gives the part, its colour, how often it is grown, the slots then shown and the
    /// plain slots then hidden. A tail of the Basic colour shows the orange slots and has no plain
    /// slot to give way, so its last list is empty.
    /// </summary>
    public static TheoryData<UnitType, ColorType, int, string[], string[]> Growths => new()
    {
        // A second orange hand: the second plain arm gives way to the second orange one.
        { UnitType.Hand, ColorType.Orange, 2, ["monster/orange/orange_hand_1", "monster/orange/orange_hand_2"], ["monster/basic/basic_hand_1", "monster/basic/basic_hand_2"] },
        // A blue head also drops the plain tuft.
        { UnitType.Head, ColorType.Blue, 1, ["monster/blue/blue_head_1"], ["monster/basic/basic_head_1", "monster/basic/basic_head_2"] },
        { UnitType.Head, ColorType.Orange, 1, ["monster/orange/orange_head_1", "monster/basic/basic_head_2"], ["monster/basic/basic_head_1"] },
        // Parts past the plain ones replace nothing.
        { UnitType.Foot, ColorType.Blue, 2, ["monster/blue/blue_foot_1", "monster/blue/blue_foot_2"], ["monster/basic/basic_foot_1", "monster/basic/basic_foot_2"] },
        { UnitType.Tail, ColorType.Basic, 2, ["monster/orange/orange_tail_1", "monster/orange/orange_tail_2"], [] },
    };

    [Theory]
    [MemberData(nameof(Growths))]
    public void Growing_parts_shows_the_coloured_slot_and_hides_the_plain_one(UnitType unit, ColorType color, int times, string[] shown, string[] hidden)
    {
        var customer = CustomerTemplates.All[0].Instantiate().GetComponent<BotCustomer>()!;

        for (var i = 0; i < times; i++) customer.SwitchUnit(unit, color);

        Assert.All(shown, path => Assert.True(Shown(customer, path), path));
        Assert.All(hidden, path => Assert.False(Shown(customer, path), path));
        // The list is indexed by the number of the unit and counts how many parts of that unit
        // were grown. The hand colour follows hands alone: after any other part in these rows it
        // is still Basic.
        Assert.Equal(times, customer.unitIndexList[(int)unit]);
        Assert.Equal(unit == UnitType.Hand ? color : ColorType.Basic, customer.handColorType);
    }

    [Fact]
    public void The_first_head_recolours_the_shown_parts_and_later_parts_take_the_body_colour()
    {
        var customer = CustomerTemplates.All[0].Instantiate().GetComponent<BotCustomer>()!;
        // The hand is grown before the head, so the head finds an orange part to recolour. The
        // foot comes after it and shows that a new part takes the body's blue even when orange is
        // asked for.
        customer.SwitchUnit(UnitType.Hand, ColorType.Orange);

        customer.SwitchUnit(UnitType.Head, ColorType.Blue);
        customer.SwitchUnit(UnitType.Foot, ColorType.Orange);

        Assert.Equal(ColorType.Blue, customer.body!.Color);
        var hand = customer.transform.Find("monster/orange/orange_hand_1")!;
        // The slot follows the colour asked for, hence orange_foot_1, while its paint is the
        // body's blue. One grown hand has replaced the first plain arm, so basic_hand_2 is still
        // there to be recoloured.
        var foot = customer.transform.Find("monster/orange/orange_foot_1")!;
        var plainArm = customer.transform.Find("monster/basic/basic_hand_2")!;
        Assert.All([hand, foot, plainArm], part => Assert.Equal(ColorType.Blue, part.GetComponent<MonsterUnit>()!.Color));
        Assert.Equal(KindColors.Blue.main, foot.GetComponent<ShapeRenderer>()!.color);
        Assert.Equal(BotActionType.Run3, RunAfterSetDestination(customer));
    }

    [Fact]
    public void The_guest_boost_speeds_up_customers_and_reaches_those_that_come_later()
    {
        var shelf = shop.Kind<BlueRaw>(0f);
        shop.NextFrame();
        var first = shop.Release();
        Assert.Equal(GameConfig.deCustomSpeed, first.agent!.speed);

        EventManager<GameSceneEvent, bool>.PostNotification(GameSceneEvent.GuestUp, null, true);

        Assert.Equal(BotCustomer.BoostedSpeed, first.agent.speed);
        Assert.True(first.speedupEffect!.activeSelf);
        // Released after the notification and with no new one posted, so the boost has to be
        // remembered for customers that come later.
        var second = shop.Release();
        Assert.Equal(BotCustomer.BoostedSpeed, second.agent!.speed);

        EventManager<GameSceneEvent, bool>.PostNotification(GameSceneEvent.GuestUp, null, false);

        Assert.All([first, second], customer =>
        {
            Assert.Equal(GameConfig.deCustomSpeed, customer.agent!.speed);
            Assert.False(customer.speedupEffect!.activeSelf);
        });
    }

    /// <summary>
    /// Switches the agent on first, as this customer comes from the template and not through the
    /// gate, then returns the action that SetDestination picked.
    /// </summary>
    static BotActionType RunAfterSetDestination(BotCustomer customer)
    {
        customer.agent!.enabled = true;
        customer.SetDestination(new Vector3(1f, 0f, 1f));
        return customer.botActionType;
    }
}
