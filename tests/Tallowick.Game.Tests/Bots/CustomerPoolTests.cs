/*
 * Checks that a dead customer goes back to its pool and comes out again as good as new. The first
 * fact photographs each figure's state as text through the pieces table when it leaves the gate,
 * puts it through a life and a death, and compares the photographs once the same figure returns.
 * The second fact kills customers in a row and counts how many distinct figures were needed. Both
 * depend on stepping past DieSeconds before the next release.
 */
using System.Globalization;
using Tallowick.Engine.Rendering;
using Tallowick.Engine.Tweening;
using Tallowick.Game.Bots;
using Tallowick.Game.Production;

namespace Tallowick.Game.Tests.Bots;

public sealed class CustomerPoolTests : IDisposable
{
    readonly Shop shop = new();

    public void Dispose() => shop.Dispose();

    /// <summary>The pieces of a customer's state, read the moment it steps out of the gate.</summary>
    static readonly (string piece, Func<BotCustomer, string> read)[] pieces =
    [
        ("hit points", c => c.Hp.ToString(CultureInfo.InvariantCulture)),
        ("needs", c => string.Join(",", c.StayNeedProducts.Select(kind => kind.Name)) + "/" + string.Join(",", c.NeedProducts.Select(kind => kind.Name))),
        ("carried", c => c.HaveProducts.Count.ToString(CultureInfo.InvariantCulture)),
        ("parts grown", c => string.Join(",", c.unitIndexList)),
        ("parts shown", c => string.Join(",", c.basicList.Concat(c.orangeList).Concat(c.blueList).Where(part => part.activeSelf).Select(part => part.name))),
        ("colours", c => string.Join(",", c.basicList.Concat(c.orangeList).Concat(c.blueList)
            .SelectMany(part => part.GetComponents<ShapeRenderer>()).Select(shape => shape.color.ToString()))),
        ("body", c => c.body?.name + " " + c.body?.Color),
        ("hand colour", c => c.handColorType.ToString()),
        ("animator", c => c.botActionType + " " + c.animator!.GetCurrentAnimatorStateInfo(0)),
        ("navigation", c => $"{c.agent!.enabled} {c.agent.destination} {c.IsReaching} {c.TargetObj?.name}"),
        ("battle", c => $"{c.isGoBattleScene} {c.isOnBattlePoint} {c.BattleState} {c.lockEnemy} {c.IsReadyAttack} {c.TargetPos} {c.battlePosIndex}"),
        ("queue", c => $"{c.IsGoCheckCounter} {c.IsPayment} {c.checkoutCounter}"),
        ("tweens, timed calls", c => $"{DOTween.IsTweening(c.transform)} {c.IsInvoking()}"),
        ("bubble", c => $"{c.needProductUI?.Num?.text} {c.needProductUI?.Target == c.transform}"),
        ("effects", c => $"{c.gasEffect!.activeSelf} {c.speedupEffect!.activeSelf}"),
        ("headband", c => c.fighterMark!.activeSelf.ToString()),
        ("place in the level", c => $"{c.transform.parent?.name} {c.gameObject.scene.name} {c.transform.position}"),
    ];

    /// <summary>
    /// Keyed by piece name, so a failed comparison tells which part of the state leaked from the
    /// earlier life.
    /// </summary>
    static Dictionary<string, string> Read(BotCustomer customer) => pieces.ToDictionary(p => p.piece, p => p.read(customer));

    [Fact]
    public void A_fighter_that_died_comes_back_from_the_pool_carrying_nothing_of_its_last_life()
    {
        var shelf = shop.Kind<BlueRaw>(0f);
        shop.NextFrame();
        // The needs of a blue raw customer are two pieces, so six cover the first lives and the
        // later top-up of two replaces what each one took.
        Shop.Stock(shelf, 6);
        var firstLives = new Dictionary<BotCustomer, Dictionary<string, string>>();

        // The gate draws a look for each customer; sooner or later one look comes round a second time.
        for (var life = 0; life < 12; life++)
        {
            // The same count is set before each release, so a difference between two photographs
            // cannot come from it.
            shop.Session.CustomCount = 1;
            var customer = shop.Release();
            var now = Read(customer);
            // Figures are compared by identity: a hit means the pool handed out the very object
            // that died earlier.
            if (firstLives.TryGetValue(customer, out var first))
            {
                Assert.Equal(first, now);
                Assert.Empty(shop.Host.World.Exceptions);
                return;
            }
            firstLives.Add(customer, now);

            // A whole life: parts grown, served, walking to the battle area with its tweens and bubble, then it falls.
            Assert.True(shop.Host.StepUntil(() => shop.battle.botCustomers.Contains(customer), 40));
            Shop.Stock(shelf, 2);
            // The test ends the life itself instead of through a battle, so it also takes the
            // fighter off the battle's list and lowers dueCount before the death.
            shop.battle.botCustomers.Remove(customer);
            shop.battle.dueCount--;
            customer.Die();
            shop.Step(BotCustomer.DieSeconds + 0.1);
            // Inactive but not destroyed is the mark of a figure resting in the pool.
            Assert.False(customer.gameObject.activeSelf);
            Assert.False(customer.IsDestroyed);
        }
        // Reached when twelve releases gave twelve different figures; without this the fact would
        // pass having compared nothing.
        Assert.Fail("No look came round twice.");
    }

    [Fact]
    public void Customers_dying_one_after_another_reuse_a_figure_per_look_instead_of_building_new_ones()
    {
        shop.Kind<BlueRaw>(0f);
        shop.NextFrame();
        var figures = new HashSet<BotCustomer>();

        for (var life = 0; life < 30; life++)
        {
            var customer = shop.Release();
            // A set, so a figure that comes back from the pool adds nothing to the count.
            figures.Add(customer);
            customer.Die();
            shop.Step(BotCustomer.DieSeconds + 0.1);
        }

        // The gate picks among all looks but the last.
        Assert.InRange(figures.Count, 1, shop.Session.prefabSetting.Customers.Count - 1);
        // Only a new figure takes a number.
        Assert.Equal(figures.Count + 1, shop.gate.customIndex);
        Assert.Empty(shop.Host.World.Exceptions);
    }
}
