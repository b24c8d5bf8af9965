/*
 * Covers money going out at unlock points and coming in as reward piles. The payment tests set the
 * balance, stand the player on a point through StandOn, then step the host and compare the point's
 * remaining price with the coins held. The reward tests call CollectCash and inspect the piles it
 * sent, or call the static splitting methods directly. Balances live in PlayerLocalData and must
 * be set after the scene is built, because its constructor initialises that data.
 */
using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.Input;
using Tallowick.Game.Core;
using Tallowick.Game.Data;
using Tallowick.Game.Player;

namespace Tallowick.Game.Tests.Player;

public sealed class PlayerCashTests
{
    /// <summary>Stands on the point until the player has looked underfoot and started paying.</summary>
    static void StandOn(PlayerScene scene, UnlockPoint point)
    {
        scene.StandOn(point.transform.position);
        Assert.True(scene.Host.StepUntil(() => scene.Player.isUnlocking, maxSeconds: 1));
    }

    /// <summary>
    /// A step is the smallest of the price share, what remains and the balance. For 250 the share
    /// is a tenth, so 25 leaves 225. With 30 remaining, the share of 20 is cut to a balance of 12.5
    /// and leaves 17.5. With 10.4 remaining, only 10.4 is taken.
    /// </summary>
    [Theory]
    [InlineData(100, 100f, 1000f, 80f, 980f)]
    [InlineData(250, 250f, 1000f, 225f, 975f)]
    [InlineData(150, 150f, 1000f, 135f, 985f)]
    [InlineData(100, 30f, 12.5f, 17.5f, 0f)]
    [InlineData(100, 10.4f, 1000f, 0f, 989.6f)]
    public void Each_payment_step_is_a_fifth_of_the_price_up_to_100_a_tenth_above_and_no_more_than_the_balance(
        int cash, float remaining, float balance, float remainingAfter, float balanceAfter)
    {
        using var scene = new PlayerScene();
        var point = scene.Point(new Vector3(0f, 0f, 3f), cash, remaining);
        PlayerLocalData.Coin = balance;

        StandOn(scene, point);
        // Steps come a fifth of a second apart, so a single frame lets just the first one through.
        scene.NextFrame();

        Assert.Equal(remainingAfter, point.RemPrice, 0.001f);
        Assert.Equal(balanceAfter, PlayerLocalData.Coin, 0.001f);
    }

    [Fact]
    public void A_point_of_100_is_paid_in_five_steps_of_a_fifth_second_and_opens_on_the_step_after()
    {
        using var scene = new PlayerScene();
        var point = scene.Point(new Vector3(0f, 0f, 3f), 100, 100f);
        PlayerLocalData.Coin = 500f;
        StandOn(scene, point);

        var steps = new List<(float remaining, double at)>();
        var opened = 0d;
        scene.Host.StepUntil(() =>
        {
            // A new entry is made only when the price changes, so the list holds one time per
            // payment step; the empty check guards the look at the last entry.
            if (steps.Count == 0 || steps[^1].remaining != point.RemPrice) steps.Add((point.RemPrice, scene.Host.GameSeconds));
            if (point.executed > 0 && opened == 0d) opened = scene.Host.GameSeconds;
            return false;
        }, maxSeconds: 1.5);

        Assert.Equal([100f, 80f, 60f, 40f, 20f, 0f], steps.Select(step => step.remaining));
        // The starting entry of 100 is dropped because no payment happened then. Five payment
        // times and the opening time remain, giving five gaps.
        var times = steps.Skip(1).Select(step => step.at).Append(opened).ToList();
        // The range around 0.2 seconds leaves room for steps landing on whole frames.
        Assert.All(times.Zip(times.Skip(1)), pair => Assert.InRange(pair.Second - pair.First, 0.19, 0.23));
        Assert.Equal(1, point.executed);
        Assert.Null(scene.Player.CurUnlockEventObj);
        Assert.Equal(400f, PlayerLocalData.Coin);
    }

    [Fact]
    public void Standing_across_the_gap_between_two_points_pays_the_one_nearer_the_players_centre()
    {
        using var scene = new PlayerScene();
        var left = scene.Point(new Vector3(0f, 0f, 3f), 100, 100f);
        var right = scene.Point(new Vector3(2.5f, 0f, 3f), 100, 100f);
        PlayerLocalData.Coin = 500f;

        // Both markers lie under the player's footprint; the right one's centre is nearer.
        scene.Player.transform.position = new Vector3(1.35f, 0f, 3f);
        scene.Step(1);

        Assert.Equal(100f, left.RemPrice);
        Assert.True(right.RemPrice < 100f, "The nearer point took nothing.");
    }

    [Fact]
    public void With_no_cash_left_paying_stops_and_the_balance_display_shakes()
    {
        using var scene = new PlayerScene();
        var point = scene.Point(new Vector3(0f, 0f, 3f), 100, 30f);
        PlayerLocalData.Coin = 12.5f;
        var shakes = 0;
        EventManager<MainSceneEvent>.AddListener(MainSceneEvent.CoinShake, scene.Player, _ => shakes++);
        StandOn(scene, point);

        // The first step takes the whole 12.5, less than the share of 20; paying then ends with
        // the point still unopened and a single shake.
        Assert.True(scene.Host.StepUntil(() => !scene.Player.isUnlocking, maxSeconds: 1));

        Assert.Equal(17.5f, point.RemPrice);
        Assert.Equal(0f, PlayerLocalData.Coin);
        Assert.Equal(0, point.executed);
        Assert.Equal(1, shakes);
    }

    /// <summary>
    /// One step of 20 leaves 0.4 in the first case, which counts as paid, and 1.2 in the second,
    /// which does not.
    /// </summary>
    [Theory]
    [InlineData(20.4f, 1)]
    [InlineData(21.2f, 0)]
    public void Walking_off_a_point_opens_it_when_less_than_one_is_left(float remaining, int executed)
    {
        using var scene = new PlayerScene();
        var point = scene.Point(new Vector3(0f, 0f, 3f), 100, remaining);
        PlayerLocalData.Coin = 500f;
        StandOn(scene, point);
        scene.NextFrame();
        Assert.Equal(remaining - 20f, point.RemPrice, 0.001f);

        TestInput.PressKey(KeyCode.D);
        scene.NextFrame();
        TestInput.ReleaseKey(KeyCode.D);
        // This is longer than the gap between two steps, so the check that paying has stopped is
        // not just made between payments.
        scene.Step(0.3);

        Assert.Equal(executed, point.executed);
        Assert.False(scene.Player.isUnlocking);
        Assert.Null(scene.Player.CurUnlockEventObj);
    }

    /// <summary>
    /// The sum is spread over at most ten piles, with the remainder going out one unit each: 25
    /// gives five piles of 3 and five of 2, and 1009 gives nine of 101 and one of 100. A sum of 7
    /// makes seven piles of 1, and zero makes none that pay.
    /// </summary>
    [Theory]
    [InlineData(120, 10, 12f, 10)]
    [InlineData(25, 10, 3f, 5)]
    [InlineData(1009, 10, 101f, 9)]
    [InlineData(7, 7, 1f, 7)]
    [InlineData(0, 0, 0f, 0)]
    public void Reward_cash_comes_in_at_most_ten_piles_that_pay_the_sum_exactly_with_ten_empty_ones_flying_along(int sum, int piles, float largest, int ofLargest)
    {
        using var scene = new PlayerScene();
        var machine = new GameObject("CashMachine");
        machine.transform.position = new Vector3(5f, 0f, 5f);

        scene.Player.CollectCash(sum, machine.transform);
        scene.Step(0.2);

        var sent = scene.Host.World.Scenes.ActiveScene.Roots
            .Select(root => root.GetComponent<CoinPile>()).OfType<CoinPile>()
            .Where(pile => pile.target is not null).ToList();
        Assert.Equal(piles + PlayerController.RewardPiles, sent.Count);
        Assert.Equal(piles, sent.Count(pile => pile.Price > 0f));
        // The check for a positive largest value keeps the ten empty piles from being counted when
        // the sum is zero.
        Assert.Equal(ofLargest, sent.Count(pile => pile.Price == largest && largest > 0f));
        Assert.Equal(sum, sent.Sum(pile => pile.Price), 0.001f);
        Assert.All(sent, pile =>
        {
            Assert.Same(scene.Player.transform, pile.target);
            Assert.Same(machine.transform, pile.burstAt);
            Assert.False(pile.GetComponent<Tallowick.Engine.Physics.BoxCollider>()!.enabled);
        });
    }

    [Fact]
    public void Every_reward_up_to_a_million_splits_into_at_most_ten_whole_piles_a_unit_apart_that_add_up_to_it()
    {
        for (var sum = 0; sum <= 1_000_000; sum++)
        {
            var count = PlayerController.RewardPileCount(sum);
            // The lower bound is one for a positive sum and zero for none, so a reward can never
            // come out with no piles at all.
            Assert.InRange(count, Math.Min(sum, 1), PlayerController.RewardPiles);
            var paid = 0L;
            int smallest = int.MaxValue, largest = 0;
            for (var i = 0; i < count; i++)
            {
                var value = PlayerController.RewardPileValue(sum, i);
                paid += value;
                smallest = Math.Min(smallest, value);
                largest = Math.Max(largest, value);
            }
            if (paid != sum || (count > 0 && largest - smallest > 1))
                Assert.Fail($"{sum} splits into {count} piles paying {paid}, from {smallest} to {largest}.");
            // The index just past the last pile must pay nothing, which is how a caller can send
            // empty piles with the same method.
            Assert.Equal(0, PlayerController.RewardPileValue(sum, count));
        }
    }
}
