/*
 * Tests phone orders from the draw to the reward. PhoneOrderDrawTests calls PhoneOrders directly
 * under many seeds and checks line counts, piece counts and price. DeliveryCarTests drives a
 * BotCar in a CarLot, a small shop with an order panel, through delivery, expiry, collection and
 * the special customer. The car reads its order from the settings store when it wakes, so a stored
 * order must be written before Start; the lots share one in-memory disk, which lets Restart play a
 * new session on old data.
 */
using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.Audio;
using Tallowick.Engine.Hosting;
using Tallowick.Engine.Scenes;
using Tallowick.Engine.Settings;
using Tallowick.Game.Battle;
using Tallowick.Game.Bots;
using Tallowick.Game.Core;
using Tallowick.Game.Data;
using Tallowick.Game.Levels.Builders;
using Tallowick.Game.Production;
using Tallowick.Game.Tests.Production;
using Tallowick.Game.UI;
using Tallowick.Game.UI.Order;

namespace Tallowick.Game.Tests.Bots;

public sealed class PhoneOrderDrawTests
{
    static readonly Type[] fourKinds = [typeof(BlueRaw), typeof(BlueHand), typeof(OrangeHead), typeof(Tail)];

    [Fact]
    public void Over_four_kinds_an_order_has_two_or_three_different_lines_of_eight_or_nine_pieces_worth_three_times_their_price()
    {
        // Collects the combinations met across the seeds, so the fact can demand that each allowed
        // one turns up and no other.
        var seen = new HashSet<(int lines, int pieces)>();
        for (var seed = 0; seed < 60; seed++)
        {
            // A new host per seed restarts the random source, giving one independent order for
            // each pass.
            using var host = new GameHost(seed);
            var order = PhoneOrders.Create(fourKinds);

            Assert.InRange(order.Products.Count, 2, 3);
            Assert.Equal(order.Products.Count, order.Products.Distinct().Count());
            Assert.All(order.Products, kind => Assert.Contains(kind, fourKinds));
            Assert.All(order.Rate, rate => Assert.Equal(0, rate));
            // Rebuilds the split from the total: eight pieces over three lines must read 3, 3, 2
            // in that order.
            Assert.Equal(PhoneOrders.Split(order.Count.Sum(), order.Count.Count), order.Count);
            Assert.Equal(3 * order.Products.Zip(order.Count, (kind, count) => PhoneOrders.PriceOf(kind) * count).Sum(), order.Rewards);
            Assert.Equal((false, 480f), (order.IsSuccess, order.OutTime));
            seen.Add((order.Products.Count, order.Count.Sum()));
        }

        // Tuples sort by lines first and pieces second, which is the order of the expected list.
        Assert.Equal([(2, 8), (2, 9), (3, 8), (3, 9)], seen.Order());
    }

    [Theory]
    [InlineData(9, 2, new[] { 5, 4 })]
    [InlineData(8, 3, new[] { 3, 3, 2 })]
    [InlineData(9, 3, new[] { 3, 3, 3 })]
    [InlineData(13, 4, new[] { 4, 3, 3, 3 })]
    [InlineData(3, 1, new[] { 3 })]
    public void The_pieces_are_shared_evenly_and_the_first_lines_take_the_rest(int total, int lines, int[] counts) =>
        Assert.Equal(counts, PhoneOrders.Split(total, lines));

    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(2, 1, 2)]
    [InlineData(3, 2, 3)]
    [InlineData(5, 2, 3)]
    [InlineData(6, 3, 4)]
    [InlineData(9, 3, 4)]
    public void More_kinds_make_more_lines(int kinds, int fewest, int most)
    {
        // Gathers the line counts over thirty seeds, since a single draw shows just one value of
        // the range.
        var seen = new HashSet<int>();
        for (var seed = 0; seed < 30; seed++)
        {
            using var host = new GameHost(seed);
            seen.Add(PhoneOrders.LineCount(kinds));
        }

        // Range takes a start and a length: for 3 kinds, fewest 2 and most 3 give Range(2, 2),
        // that is 2 and 3. Both ends must have been drawn.
        Assert.Equal(Enumerable.Range(fewest, most - fewest + 1), seen.Order());
    }
}

public sealed class DeliveryCarTests : IDisposable
{
    /// <summary>Two blue hands and a tail: 3 × (2 × 2 + 3) = 21.</summary>
    const int Reward = 21;

    /// <summary>
    /// Outlives the lots: each CarLot wraps it in a new SettingsStore, so what one lot saved is
    /// there for the next.
    /// </summary>
    readonly MemorySettingsBackend disk = new();

    /// <summary>
    /// Needs a running host whose audio backend records its plays; the cast fails on any other
    /// backend.
    /// </summary>
    static List<RecordedPlay> PlaysOf(string clip) =>
        ((RecordingAudioBackend)AudioSystem.Current.Backend).Plays.Where(play => play.Clip == clip).ToList();

    /// <summary>
    /// Not readonly because Restart replaces it; Dispose releases whichever lot is held at the end.
    /// </summary>
    CarLot lot;

    public DeliveryCarTests() => lot = new CarLot(disk);

    public void Dispose() => lot.Dispose();

    /// <summary>
    /// The counts wanted are fixed at 2 and 1, so a rate of [2, 1] is a full delivery. The success
    /// flag is not worked out from the rate, so a test that wants a complete order passes both.
    /// </summary>
    static PhoneOrderData Order(int[] rate, bool isSuccess = false, float outTime = PhoneOrders.OutTime, int reward = Reward) =>
        new([typeof(BlueHand), typeof(Tail)], [.. rate], [2, 1], reward, isSuccess, outTime);

    /// <summary>The lot again on the same disk, as after a restart, with <paramref name="stored"/> written first if given.</summary>
    BotCar Restart(PhoneOrderData? stored = null, float? refreshTime = null)
    {
        // The old lot goes first, so that two shops are not running side by side on one disk.
        lot.Dispose();
        lot = new CarLot(disk);
        // Written after the new lot has made its store and before Start, because the car loads its
        // order on waking.
        if (stored is not null) PlayerLocalData.SetPhoneOrderData(stored, true);
        if (refreshTime is { } time) PlayerLocalData.SetOrderRefreshTime(time);
        return lot.Start();
    }

    [Fact]
    public void The_car_takes_the_topmost_part_its_order_still_wants_one_at_a_time_and_nothing_else()
    {
        var car = Restart(Order([0, 0]));
        // The last entry is the top of the stack. OrangeRaw lies there but is not in the order, so
        // the car reaches past it to BlueHand and takes Tail on the next call.
        var stack = Workshop.Carried(typeof(Tail), typeof(BlueHand), typeof(OrangeRaw));

        Assert.True(car.SaveProduct(stack, out var first));
        Assert.IsType<BlueHand>(Assert.Single(first));
        // SaveProduct reports what it took and leaves the stack alone; the caller removes those
        // parts, or the same hand would be offered again.
        stack.RemoveAll(first.Contains);
        Assert.True(car.SaveProduct(stack, out var second));
        Assert.IsType<Tail>(Assert.Single(second));
        stack.RemoveAll(second.Contains);

        // OrangeRaw is all that is left, so the check and the save both refuse, and the out list
        // is empty rather than null.
        Assert.False(car.CheckProduct(stack));
        Assert.False(car.SaveProduct(stack, out var refused));
        Assert.Empty(refused);
        // One of two hands and the one tail are in, so the order is still a hand short.
        Assert.Equal([1, 1], car.orderData!.Rate);
        Assert.False(car.orderData.IsSuccess);
        // The text is delivered, underscore, wanted: "1_2" for the hands and "1_1" for the tail.
        Assert.Equal(["1_2", "1_1"], car.carOrderUI!.Counts.Take(2).Select(count => count.text));
        // Deliveries reach the store as they happen, not when the car shuts down.
        Assert.Equal("1,1", SettingsStore.Current.GetString("PhoneOrderRate1"));

        // The second hand lifts the rate to [2, 1], which meets the counts and turns the success
        // flag on.
        Assert.True(car.SaveProduct(Workshop.Carried(typeof(BlueHand)), out _));
        Assert.True(car.orderData.IsSuccess);
        Assert.Equal(1, SettingsStore.Current.GetInt("PhoneOrderSuccess1"));
    }

    [Fact]
    public void A_complete_order_whose_time_runs_out_opens_the_panel_and_closing_it_loses_the_order_without_a_customer()
    {
        // One second is left. The step of 0.5 stays inside it and the next step of 1 passes it, so
        // the panel must open between the two checks.
        var car = Restart(Order([2, 1], isSuccess: true, outTime: 1f));
        lot.Step(0.5);
        Assert.False(lot.Panels.IsActive(UIType.ORDER));

        lot.Step(1);
        Assert.True(lot.Panels.IsActive(UIType.ORDER));
        // The order waits for the player while the panel is open, even well past its time; closing
        // the panel is what gives it up.
        lot.Step(5);
        Assert.True(car.IsHaveOrder);

        lot.Panel.closeBtn!.onClick.Invoke();
        lot.NextFrame();

        Assert.False(car.IsHaveOrder);
        Assert.Null(car.orderData);
        Assert.Equal(0, PlayerLocalData.GetPhoneOrderRewards());
        // The wait for the next order has just begun; the tenth of a second allows for the frame
        // stepped after the click.
        Assert.InRange(car.OrderRefreshTime, BotCar.RefreshSeconds - 0.1f, BotCar.RefreshSeconds);
        Assert.Empty(lot.Specials());
        Assert.Equal(0, PlayStats.OrdersFilled);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Collecting_a_complete_order_lets_out_a_special_customer_with_the_reward_as_hit_points(bool complete)
    {
        // The incomplete order lacks one hand: its rate is [1, 1] against counts of [2, 1].
        var car = Restart(complete ? Order([2, 1], isSuccess: true) : Order([1, 1]));
        var panel = lot.ShowPanel();
        Assert.Equal(complete, panel.collectBtn!.interactable);

        // Calls the handler directly, past the disabled button, so the handler's own refusal is
        // tested too.
        panel.OnCollectClick();
        // Past the panel's closing animation.
        lot.Step(0.5);

        Assert.Equal(complete ? 1 : 0, PlayStats.OrdersFilled);
        Assert.Equal(!complete, car.IsHaveOrder);
        var specials = lot.Specials();
        if (!complete)
        {
            Assert.Empty(specials);
            // A refused collection keeps the order and explains itself in the tip panel.
            Assert.Equal(OrderPanel.Unfulfilled, ((TipPanel)lot.Panels.GetPanel(UIType.TIP)!).tipText!.text);
            return;
        }
        Assert.Equal(Reward, Assert.Single(specials).Hp);
        Assert.Equal(0, PlayerLocalData.GetPhoneOrderRewards());
        Assert.False(lot.Panels.IsActive(UIType.ORDER));
    }

    [Fact]
    public void A_fallen_special_customer_goes_back_to_its_pool_as_it_was_built_for_the_next_filled_order()
    {
        Restart(Order([2, 1], isSuccess: true));
        lot.ShowPanel().OnCollectClick();
        lot.Step(0.5);
        var special = Assert.Single(lot.Specials());

        special.Die();
        lot.Step(BotCustomer.DieSeconds + 0.1);

        Assert.False(special.gameObject.activeSelf);
        // Counted before Get, which takes the figure out of the idle ones again.
        Assert.Equal(1, PoolManager.Instance.IdleCount(CarBuilder.SpecialTemplate.name));
        Assert.Same(special, PoolManager.Instance.Get(CarBuilder.SpecialTemplate).GetComponent<BotSpecial>());
        // The reward had been written into Hp on release, so zero here shows that the pool return
        // cleared it.
        Assert.Equal((0, BattleState.Ready, false, false), (special.Hp, special.BattleState, special.IsReadyAttack, special.IsGoCheckCounter));
    }

    [Fact]
    public void A_new_order_rings_a_second_after_it_arrives_and_a_collected_one_sounds_its_release()
    {
        // Nothing is stored yet, and the car draws an order as it wakes.
        var car = lot.Start();
        Assert.True(car.IsHaveOrder);
        Assert.Empty(PlaysOf("order"));

        lot.Step(BotCar.ShowDelay + 0.1);
        Assert.Single(PlaysOf("order"));

        // Sets the flag by hand to skip the deliveries, as collecting depends on it.
        car.orderData!.IsSuccess = true;
        lot.ShowPanel().OnCollectClick();
        lot.NextFrame();
        // "orderRelease" is the synthesiser's "cash".
        Assert.Single(PlaysOf("cash"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void A_stored_reward_of_zero_or_less_means_no_order_and_the_stored_wait_goes_on(int reward)
    {
        // The rest of the stored order is well formed, so the reward alone decides that there is
        // none. The range below leaves up to a second for the start frame.
        var car = Restart(Order([1, 0], reward: reward), refreshTime: 120f);

        Assert.False(car.IsHaveOrder);
        Assert.Null(car.orderData);
        Assert.False(car.biaoji!.activeSelf);
        Assert.False(car.carOrderUI!.gameObject.activeSelf);
        Assert.InRange(car.OrderRefreshTime, 119f, 120f);
    }

    [Theory]
    [InlineData("PhoneOrderProduct1", "BlueHand,Nothing")]
    [InlineData("PhoneOrderCouunt1", "2,x")]
    [InlineData("PhoneOrderRate1", "0")]
    public void A_stored_order_that_cannot_be_read_leaves_the_car_waiting_and_its_texts_as_they_were(string key, string text)
    {
        // A readable order goes in first and one key is then overwritten, so each case has a
        // single bad field: an unknown product name, a count that is no number, or one rate for
        // two products. The key must match the stored spelling exactly, or the good value would
        // stay and the order would load.
        PlayerLocalData.SetPhoneOrderData(Order([0, 0]), true);
        PlayerLocalData.SetOrderRefreshTime(120f);
        SettingsStore.Current.SetString(key, text);

        var car = lot.Start();
        lot.Step(1);

        Assert.False(car.IsHaveOrder);
        Assert.Null(car.orderData);
        Assert.InRange(car.OrderRefreshTime, 118f, 120f);
        // The failed load must not write over the stored text.
        Assert.Equal(text, SettingsStore.Current.GetString(key));
    }

    [Fact]
    public void An_open_order_survives_a_restart_with_its_deliveries_and_the_time_it_had_left()
    {
        var car = lot.Start();
        Assert.True(car.IsHaveOrder);
        var drawn = car.orderData!;
        // One delivery before the restart makes the rate differ from a fresh order, so restoring a
        // new one with the same products would be noticed.
        Assert.True(car.SaveProduct(Workshop.Carried(drawn.Products[0]), out _));
        lot.Step(10);
        var left = drawn.OutTime;

        car = Restart();

        var restored = car.orderData!;
        Assert.True(car.IsHaveOrder);
        Assert.Equal(drawn.Products, restored.Products);
        Assert.Equal(drawn.Count, restored.Count);
        Assert.Equal(drawn.Rate, restored.Rate);
        Assert.Equal(drawn.Rewards, restored.Rewards);
        // The time left is saved at intervals, so the restored value may be older, and therefore
        // larger, by up to SaveSeconds. It must not be smaller.
        Assert.InRange(restored.OutTime, left, left + BotCar.SaveSeconds);
        Assert.True(car.biaoji!.activeSelf);
    }

    [Fact]
    public void A_special_customer_with_reward_18_and_six_machines_bought_fights_with_24_hit_points()
    {
        // This fact needs a shop with six kinds and no car, so the constructor's lot makes way for
        // it.
        lot.Dispose();
        using var shop = new Shop();
        shop.Kind<BlueRaw>(-10f);
        shop.Kind<OrangeRaw>(-6f);
        shop.Kind<BlueHand>(-2f);
        shop.Kind<OrangeHand>(2f);
        shop.Kind<BlueHead>(6f);
        shop.Kind<Tail>(10f);
        shop.NextFrame();
        var special = PoolManager.Instance.Get(CarBuilder.SpecialTemplate).GetComponent<BotSpecial>()!;
        special.transform.position = shop.gate.transform.position;

        special.SetHp(18);
        special.GoToCounter();

        Assert.True(shop.Host.StepUntil(() => shop.battle.botCustomers.Contains(special), 30));
        // Read after the battle has listed the customer, so this is the strength it fights with
        // and not the 18 that SetHp was given.
        Assert.Equal(24, special.Hp);
        Assert.Empty(special.HaveProducts);
        // The special customer fought without being added to the session's customer count.
        Assert.Equal(0, shop.Session.CustomCount);
        // Gives the field a live lot again for Dispose to release.
        lot = new CarLot(disk);
    }

    /// <summary>The shop with the delivery car at a bay beside it and the order panel ready.</summary>
    sealed class CarLot : IDisposable
    {
        readonly Shop shop;
        BotCar? car;

        public CarLot(MemorySettingsBackend disk)
        {
            shop = new Shop(new SettingsStore(disk));
            PanelTemplates.RegisterAll();
            Panels = UIManager.CreateCanvas();
            // Off the first map the car comes once any machine is bought.
            shop.Registry.MapId = 2;
            // The same two kinds that Order asks for, each with an open machine.
            shop.Kind<BlueHand>(0f);
            shop.Kind<Tail>(4f);
            shop.Session.prefabSetting.specialCustom = CarBuilder.SpecialTemplate;
        }

        public UIManager Panels { get; }

        public OrderPanel Panel => (OrderPanel)Panels.GetPanel(UIType.ORDER)!;

        /// <summary>Wakes the car at its bay, as the level start does.</summary>
        public BotCar Start()
        {
            var bay = new GameObject("Bay");
            bay.transform.position = new Vector3(12f, 0f, 10f);
            car = CarBuilder.Build(bay.transform);
            // Set before the car is activated, so code that runs on waking finds the car in the
            // session.
            shop.Session.botCar = car;
            car.gameObject.SetActive(true);
            shop.NextFrame();
            return car;
        }

        public OrderPanel ShowPanel()
        {
            var panel = (OrderPanel)Panels.ShowPanel(UIType.ORDER, false);
            shop.NextFrame();
            return panel;
        }

        /// <summary>
        /// Searches the active scene from its roots, because the lot keeps no list of the special
        /// customers let out.
        /// </summary>
        public List<BotSpecial> Specials() =>
            SceneManager.GetActiveScene().GetRootGameObjects().SelectMany(root => root.GetComponentsInChildren<BotSpecial>()).ToList();

        public void Step(double seconds) => shop.Step(seconds);

        public void NextFrame() => shop.NextFrame();

        public void Dispose() => shop.Dispose();
    }
}
