/*
 * Checks the counters and time stamps in PlayStats by playing small scenes and reading the static
 * totals afterwards. The totals belong to the current GameHost, so a test first builds a host,
 * directly or through a scene helper, and steps it until the expected event has happened. Cash is
 * driven through PlayerLocalData.Coin, servings through the counter, fighters through the shop and
 * waves through the battle. The last test shows that constructing another host puts the totals
 * back to zero and the times to null.
 */
using Tallowick.Engine.Hosting;
using Tallowick.Game.Battle;
using Tallowick.Game.Core;
using Tallowick.Game.Data;
using Tallowick.Game.Production;
using Tallowick.Game.Tests.Battle;
using Tallowick.Game.Tests.Bots;
using Tallowick.Game.Tests.Checkout;

namespace Tallowick.Game.Tests.Core;

public sealed class PlayStatsTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(500f)]
    public void Cash_earned_counts_every_rise_of_the_balance_but_neither_spending_nor_the_starting_balance(float leftByLastWorld)
    {
        // The first world only leaves a balance behind in the static PlayerLocalData. With 500
        // left over, the drop to the starting 10 must not count, and with 0 left over neither must
        // the rise to 10.
        using (new GameHost())
        {
            PlayerLocalData.InitData();
            PlayerLocalData.Coin = leftByLastWorld;
        }
        using var host = new GameHost();

        // A fresh save starts at 10; that is no income, whatever the cache held from the last world.
        PlayerLocalData.InitData();
        Assert.Equal(0, PlayStats.CashEarned);

        PlayerLocalData.Coin += 30f;
        Assert.Equal(30, PlayStats.CashEarned);
        PlayerLocalData.Coin -= 25f;
        // The balance goes 10, 40, 15 and then 0, because a negative amount is cached as 0. Only
        // the step from 10 to 40 is a rise, so the total stays 30.
        PlayerLocalData.Coin = -5f;
        Assert.Equal(30, PlayStats.CashEarned);
        // From the floor of 0, not from the −5 asked for.
        PlayerLocalData.Coin += 4f;
        Assert.Equal(34, PlayStats.CashEarned);
    }

    [Fact]
    public void Serving_counts_each_guest_once_and_stamps_the_first_hand_over()
    {
        using var scene = new CounterScene();
        scene.Queue(2);
        scene.counter.PlayerTriggerEnter();

        Assert.True(scene.Host.StepUntil(() => PlayStats.CustomersServed == 1, 3));
        var firstAt = scene.Host.GameSeconds;
        Assert.Equal(firstAt, PlayStats.FirstServeAt);

        Assert.True(scene.Host.StepUntil(() => PlayStats.CustomersServed == 2, 4));
        // Stepping on after the second serving would expose a guest who is counted again later.
        scene.Step(3);
        Assert.Equal(2, PlayStats.CustomersServed);
        Assert.Equal(firstAt, PlayStats.FirstServeAt);
    }

    [Fact]
    public void A_served_customer_becomes_one_fighter()
    {
        using var shop = new Shop();
        var shelf = shop.Kind<BlueRaw>(0f);
        shop.NextFrame();
        Shop.Stock(shelf, 2);
        shop.Session.CustomCount = 1;
        var customer = shop.Release();

        Assert.True(shop.Host.StepUntil(() => shop.battle.botCustomers.Contains(customer), 40));
        shop.Step(2);

        Assert.Equal((1, 1), (PlayStats.CustomersServed, PlayStats.FightersCreated));
    }

    [Theory]
    [InlineData(12, true)]
    [InlineData(3, false)]
    public void Beating_the_last_enemy_of_a_wave_counts_the_enemy_and_the_wave_and_stamps_the_first_clear(int fighterHp, bool wins)
    {
        using var scene = new BattleScene(places: 1);
        scene.battle.Init(BattleScene.Table([5], [9]));
        var fighter = scene.Arrive(fighterHp)[0];
        scene.battle.BattleStart();
        fighter.ReachTarget();

        // With 3 hp the wave is not cleared, so StepUntil runs out of time and returns false. The
        // clear time is taken right here because the next step moves the clock on.
        var cleared = scene.Host.StepUntil(() => PlayStats.WavesCleared > 0, BattleManager.MaxSettleDelay + 0.1);
        var clearedAt = scene.Host.GameSeconds;
        scene.Step(EnemyMonster.DieSeconds + 0.2);

        Assert.Equal(wins, cleared);
        Assert.Equal(wins ? (1, 1) : (0, 0), (PlayStats.EnemiesBeaten, PlayStats.WavesCleared));
        // The cast makes the conditional a nullable double, so the losing case can expect null.
        Assert.Equal(wins ? clearedAt : (double?)null, PlayStats.FirstWaveClearedAt);
    }

    [Fact]
    public void A_new_host_starts_with_nothing_counted_and_no_times()
    {
        using (var scene = new CounterScene())
        {
            scene.Queue(1);
            scene.counter.PlayerTriggerEnter();
            scene.Step(2.5);
            PlayerLocalData.Coin += 7f;
            // These totals must be non-zero first, otherwise the zeros read from the next host
            // would prove nothing.
            Assert.Equal((1, 7.0), (PlayStats.CustomersServed, PlayStats.CashEarned));
        }

        using var host = new GameHost();

        Assert.Equal((0, 0, 0, 0, 0, 0.0), (PlayStats.UnlocksBought, PlayStats.CustomersServed, PlayStats.FightersCreated,
            PlayStats.WavesCleared, PlayStats.EnemiesBeaten, PlayStats.CashEarned));
        Assert.Equal([null, null, null, null],
            new[] { PlayStats.FirstUnlockAt, PlayStats.FirstServeAt, PlayStats.FirstWaveClearedAt, PlayStats.AllUnlockedAt });
    }
}
