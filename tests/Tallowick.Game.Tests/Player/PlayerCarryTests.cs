/*
 * Exercises the stack of products on the player: loading, capacity, unloading, resting heights and
 * what a chase does to it. The tests place a source at Counter and, where needed, a receiver at
 * Drop, move the player between them and let host time run, since loading and unloading happen
 * over several frames. Capacity comes from the stack level or from the PlayerUp event, so that
 * event is posted once the scene has built the player. AssertResting holds the placement rules
 * shared by the loading and closing-up checks.
 */
using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.Cameras;
using Tallowick.Engine.Input;
using Tallowick.Game.Core;
using Tallowick.Game.Player;
using Tallowick.Game.Production;

namespace Tallowick.Game.Tests.Player;

public sealed class PlayerCarryTests
{
    /// <summary>
    /// This is also the middle of the machine's output zone, as a machine at z = 6 puts that zone
    /// two units in front of itself.
    /// </summary>
    static readonly Vector3 Counter = new(0f, 0f, 4f);
    /// <summary>
    /// Zones are two units wide, so this one spans x from 3 to 5 and leaves a gap to the one at
    /// Counter, which ends at x = 1.
    /// </summary>
    static readonly Vector3 Drop = new(4f, 0f, 4f);

    /// <summary>
    /// Level 1 carries three, level 3 carries five and the boost lifts level 1 to eight. The stock
    /// of ten is above all of these, so capacity and not an empty machine ends the loading.
    /// </summary>
    [Theory]
    [InlineData(1, false, 3)]
    [InlineData(3, false, 5)]
    [InlineData(1, true, 8)]
    public void At_a_machine_the_player_takes_one_product_at_a_time_until_the_stack_is_full_and_says_so(int stackLevel, bool boosted, int capacity)
    {
        using var scene = new PlayerScene(stackLevel: stackLevel);
        if (boosted) EventManager<GameSceneEvent, bool>.PostNotification(GameSceneEvent.PlayerUp, null, true);
        var machine = scene.Machine(new Vector3(0f, 0f, 6f), stock: 10);

        scene.StandOn(Counter);
        // Two is below the smallest capacity of three, so the stack is caught while still filling
        // and the label must be hidden.
        Assert.True(scene.Host.StepUntil(() => scene.Player.Products.Count == 2, maxSeconds: 1));
        // Standing still, the first product puts the player in the carrying pose.
        Assert.Equal(BotActionType.IdleTake, scene.Player.botActionType);
        Assert.False(scene.Player.MaxUI!.gameObject.activeSelf);

        scene.Step(2);
        Assert.Equal(capacity, scene.Player.Products.Count);
        Assert.Equal(10 - capacity, machine.ProductNum);
        Assert.All(scene.Player.Products, product => Assert.Same(scene.Player.prodTrans, product.transform.parent));
        Assert.True(scene.Player.MaxUI.gameObject.activeSelf);

        // The label stands over the top of the stack, in line with the head.
        var top = scene.Player.Products[^1].transform.position;
        // Only the height is taken from the top product; the sideways position stays that of the
        // head marker, since a product may sit off-centre.
        var over = Camera.main!.WorldToScreenPoint(scene.Player.MaxPos!.position with { Y = top.Y });
        // The label's position is in canvas units, so it is scaled to screen pixels before being
        // compared with the camera's projection.
        var labelOnScreen = scene.Player.MaxUI.position * scene.Canvas.scaleFactor;
        Assert.True(Vector2.Distance(new Vector2(over.X, over.Y), labelOnScreen) < 2f, $"The label is at {labelOnScreen}, the stack's top at {over}.");
    }

    [Fact]
    public void The_player_squashes_as_it_takes_a_part_and_springs_back_to_its_size()
    {
        using var scene = new PlayerScene();
        // A single product means no second pick-up can start another squash while the model
        // springs back.
        scene.Machine(new Vector3(0f, 0f, 6f), stock: 1);
        var model = scene.Player.animator!.transform;

        scene.StandOn(Counter);
        Assert.True(scene.Host.StepUntil(() => scene.Player.Products.Count == 1, maxSeconds: 1));
        Assert.True(model.localScale.Y < 0.95f, $"The model should squash at the pick-up, not stand at {model.localScale}.");

        scene.Step(0.5);
        // The comparison is exact, so a spring that stops just short of full size fails.
        Assert.Equal(Vector3.One, model.localScale);
    }

    [Fact]
    public void A_boost_ending_keeps_the_extra_products_and_takes_nothing_more_until_below_capacity()
    {
        using var scene = new PlayerScene();
        EventManager<GameSceneEvent, bool>.PostNotification(GameSceneEvent.PlayerUp, null, true);
        scene.Machine(new Vector3(0f, 0f, 6f), stock: 10);
        scene.StandOn(Counter);
        scene.Step(2);
        Assert.Equal(8, scene.Player.Products.Count);

        EventManager<GameSceneEvent, bool>.PostNotification(GameSceneEvent.PlayerUp, null, false);
        // Two of the ten products are still in the machine, so a count that stays at eight shows
        // that loading is held back and not that the stock ran out.
        scene.Step(1);

        Assert.Equal(3, scene.Player.MaxProd);
        Assert.Equal(8, scene.Player.Products.Count);
        Assert.True(scene.Player.MaxUI!.gameObject.activeSelf);
    }

    /// <summary>
    /// Each row gives the receiver, the order in which products leave and what stays, both as
    /// indices into the carried list. The shelf takes only hands, from the top: index 2, then 0,
    /// leaving the foot at 1. The bin takes everything from the bottom up.
    /// </summary>
    public static TheoryData<string, int[], int[]> Unloading => new()
    {
        // Carried, bottom to top: a blue hand, a blue foot, a blue hand.
        { "shelf", [2, 0], [1] },
        { "bin", [0, 1, 2], [] },
    };

    [Theory]
    [MemberData(nameof(Unloading))]
    public void A_shelf_takes_the_topmost_product_of_its_kind_and_a_bin_the_bottom_one_one_per_call(string saver, int[] order, int[] left)
    {
        using var scene = new PlayerScene();
        scene.Dispenser(Counter, typeof(BlueHand), typeof(BlueFoot), typeof(BlueHand));
        var shelf = saver == "shelf" ? scene.Shelf<BlueHandContainer, BlueHand>(Drop) : null;
        if (shelf is null) scene.Bin(Drop);
        scene.StandOn(Counter);
        scene.Step(1);
        var carried = scene.Player.Products.ToList();
        Assert.Equal(3, carried.Count);

        var removed = new List<Product>();
        void Watch()
        {
            // Leaving out those already in the removed list means each product is counted only in
            // the frame it goes, which keeps the one-at-a-time check valid.
            var gone = carried.Except(scene.Player.Products).Except(removed).ToList();
            // One product per call, and the calls come about every fifth frame.
            Assert.True(gone.Count <= 1, "Two products left in the same frame.");
            removed.AddRange(gone);
        }
        scene.StandOn(Drop, Watch);
        // The condition never turns true, so the host runs the full 1.5 seconds and Watch sees the
        // stack at each check.
        scene.Host.StepUntil(() =>
        {
            Watch();
            return false;
        }, maxSeconds: 1.5);

        // Indices are turned back into the carried instances, so swapping the two blue hands would
        // fail even though their kind is the same.
        Assert.Equal(order.Select(i => carried[i]), removed);
        Assert.Equal(left.Select(i => carried[i]), scene.Player.Products);
        if (shelf is not null) Assert.Equal(2, shelf.productStorage.ProductNum);
        Assert.Equal(left.Length == 0 ? BotActionType.Idle : BotActionType.IdleTake, scene.Player.botActionType);
    }

    [Fact]
    public void Each_product_rests_on_the_heights_of_those_below_it_and_the_stack_closes_up_when_one_leaves()
    {
        // Stack level 2 gives room for four, just enough for the four products queued below.
        using var scene = new PlayerScene(stackLevel: 2);
        var dispenser = scene.Dispenser(Counter, typeof(BlueFoot), typeof(BlueHand), typeof(BlueRaw), typeof(BlueHead));
        // The raw material is third in the queue; its offset and turn are set while it still waits
        // there, before the player takes it and places it.
        var raw = dispenser.queue.ElementAt(2);
        raw.productPos = new Vector3(0.1f, 0.05f, -0.2f);
        raw.productRotate = new Vector3(0f, 90f, 0f);
        scene.Shelf<BlueHandContainer, BlueHand>(Drop);

        // Taken about every fifth frame, each before the one below has settled.
        scene.StandOn(Counter);
        scene.Step(1);
        var foot = scene.Player.Products[0].takeheigh;
        var hand = scene.Player.Products[1].takeheigh;
        // A product's height is the base of 0.4, plus the takeheigh of each one below, plus its
        // own offset. The raw material's 0.05 makes its base 0.45, but the offset is not passed on
        // to the head above it.
        AssertResting(scene, [new(0f, 0.4f, 0f), new(0f, 0.4f + foot, 0f), new(0.1f, 0.45f + foot + hand, -0.2f), new(0f, 0.4f + foot + hand + raw.takeheigh, 0f)]);
        Assert.True(MathX.Angle(MathX.Euler(0f, 90f, 0f), scene.Player.Products[2].transform.localRotation) < 0.01f);

        scene.StandOn(Drop);
        scene.Step(1);
        Assert.Equal([typeof(BlueFoot), typeof(BlueRaw), typeof(BlueHead)], scene.Carried);
        // With the hand gone, its takeheigh drops out of both products above, while the raw
        // material keeps its own offset.
        AssertResting(scene, [new(0f, 0.4f, 0f), new(0.1f, 0.45f + foot, -0.2f), new(0f, 0.4f + foot + raw.takeheigh, 0f)]);
    }

    /// <summary>
    /// Compares the stack from bottom to top with the expected local positions. The count is
    /// checked first so that indexing is valid. The hand-summed heights get a small tolerance for
    /// float rounding, but RestingPosition must match exactly, and each product must be back at
    /// full size.
    /// </summary>
    static void AssertResting(PlayerScene scene, Vector3[] expected)
    {
        var actual = scene.Player.Products.Select(product => product.transform.localPosition).ToList();
        Assert.Equal(expected.Length, actual.Count);
        for (var i = 0; i < expected.Length; i++)
        {
            Assert.True(Vector3.Distance(expected[i], actual[i]) < 1e-4f, $"Product {i} rests at {actual[i]}, not {expected[i]}.");
            Assert.Equal(scene.Player.RestingPosition(i), actual[i]);
            Assert.Equal(Vector3.One, scene.Player.Products[i].transform.localScale);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void In_a_chase_nothing_is_loaded_the_player_runs_with_the_net_and_after_it_loads_where_it_stands(bool caught)
    {
        using var scene = new PlayerScene();
        scene.Dispenser(Counter, typeof(BlueHand));

        // A thief before the player has been near anything.
        scene.Player.EnterPiefight();
        // Nothing has been loaded or unloaded yet, so entering a chase must work from the player's
        // starting state.
        Assert.True(scene.Player.PickpocketNet!.activeSelf);
        scene.StandOn(Counter);
        scene.Step(1);
        Assert.Empty(scene.Player.Products);
        TestInput.PressKey(KeyCode.W);
        scene.NextFrame();
        Assert.Equal(BotActionType.RunNet, scene.Player.botActionType);
        TestInput.ReleaseKey(KeyCode.W);
        scene.NextFrame();

        scene.Player.ExitPiefight(caught);
        // A caught thief is shown first; the chase ends half a second later.
        Assert.Equal(caught, scene.Player.IsPiefight);
        // Slightly more than the half second for which a caught thief is shown, so both cases have
        // ended by now.
        scene.Step(0.6);
        Assert.False(scene.Player.IsPiefight);
        Assert.False(scene.Player.PickpocketNet.activeSelf);
        // The player still stands in the zone it walked into during the chase.
        var hand = Assert.Single(scene.Player.Products);

        scene.Player.EnterPiefight();
        Assert.False(hand.gameObject.activeSelf);
        // Passing false ends the chase at once, so the product must be visible again without a
        // frame in between.
        scene.Player.ExitPiefight(false);
        Assert.True(hand.gameObject.activeSelf);
    }
}
