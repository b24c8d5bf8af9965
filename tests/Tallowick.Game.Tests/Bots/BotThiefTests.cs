/*
 * Checks the thief's visits: when the countdown runs out and enough cash lies on the floor, it
 * appears at the back door, grabs piles and flees to the entrance, unless the player touches it
 * first. DropCash lays out the money, Thief.ActionTime tells how long to run the clock, and the
 * tests then watch IsVisiting and thiefStatus. FloorValue, StoredAmount, the player's coins and
 * PlayStats are compared with each other, since together they have to account for where the cash
 * went.
 */
using System.Numerics;
using Tallowick.Engine.Settings;
using Tallowick.Game.Bots;
using Tallowick.Game.Checkout;
using Tallowick.Game.Core;
using Tallowick.Game.Data;

namespace Tallowick.Game.Tests.Bots;

public sealed class BotThiefTests : IDisposable
{
    /// <summary>Where cash lies about in these tests, between the back door and the player.</summary>
    static readonly Vector3 PilesAt = new(0f, 0f, 20f);

    readonly VisitorScene scene = new();

    public BotThiefTests() => scene.Store.spawnRadius = 1.5f;

    public void Dispose() => scene.Dispose();

    BotThief Thief => scene.Thief;

    /// <summary>Runs the clock to the next check and past the thief's half second at the door.</summary>
    void NextCheck()
    {
        // ActionTime is what is left until the next check, read at the moment of the call. The
        // extra 0.1 s makes the clock stop past the wait at the door and not on its edge.
        scene.Step(Thief.ActionTime + BotThief.ShowUpSeconds + 0.1);
    }

    /// <summary>
    /// The condition steers as well as tests: at each step it points the stick at the thief's
    /// current place, and it ends when the visit does. An escape ends a visit too, so the caller
    /// has to check the caught count. The stick is let go at the end so that the player does not
    /// run on.
    /// </summary>
    void Chase()
    {
        Assert.True(scene.Host.StepUntil(() =>
        {
            if (!Thief.IsVisiting) return true;
            TestLevel.HoldStick(Thief.Thief!.transform.position - scene.Player.transform.position);
            return false;
        }, 30), "The player did not catch the thief.");
        TestLevel.HoldStick(Vector3.Zero);
    }

    [Fact]
    public void The_amount_the_thief_watches_is_the_value_of_the_cash_lying_about()
    {
        scene.DropCash(PilesAt, 45);
        Assert.Equal(45, BotThief.StoredAmount);

        scene.StandOn(scene.Store.NearestPile(scene.Player.transform.position)!.transform.position with { Y = 0f });
        scene.Step(0.2);

        Assert.Equal((int)scene.Store.FloorValue(), BotThief.StoredAmount);
        Assert.True(BotThief.StoredAmount < 45);
    }

    [Fact]
    public void Below_120_lying_about_nothing_happens_and_the_check_comes_round_again_300_s_later()
    {
        scene.DropCash(PilesAt, 110);
        scene.Step(Thief.ActionTime + 0.1);
        Assert.False(Thief.IsVisiting);
        Assert.False(scene.Player.IsPiefight);
        Assert.Equal(BotThief.VisitInterval, Thief.ActionTime, 0.2f);

        // Brings the floor to exactly 120, which is already enough. The next two steps end 0.1 s
        // before and 0.1 s after the check, within the thief's half second at the door, so its
        // position can be compared exactly.
        scene.DropCash(PilesAt, 10);
        scene.Step(Thief.ActionTime - 0.1);
        Assert.False(Thief.IsVisiting);
        scene.Step(0.2);

        Assert.True(Thief.IsVisiting);
        Assert.True(scene.Player.IsPiefight);
        Assert.Equal(new Vector2(VisitorScene.DoorAt.X, VisitorScene.DoorAt.Z - 1.5f),
            new Vector2(Thief.transform.position.X, Thief.transform.position.Z));
    }

    [Fact]
    public void A_thief_that_reaches_the_entrance_takes_its_loot_only_and_the_chase_ends_only_there()
    {
        scene.DropCash(PilesAt, 200);
        PlayerLocalData.Coin = 300f;
        NextCheck();
        Assert.Equal(BotThief.BotThiefStatus.Steal, Thief.thiefStatus);

        // The countdown stands still while the thief flees, so this value is compared at each step
        // of the flight; a full VisitInterval starts once the visit is over.
        var countdown = Thief.ActionTime;
        Assert.True(scene.Host.StepUntil(() =>
        {
            Assert.True(scene.Player.IsPiefight);
            return Thief.thiefStatus == BotThief.BotThiefStatus.Flee;
        }, 20));
        var loot = Thief.LootValue;
        Assert.InRange(loot, 10f, BotThief.MostLootPiles * DropStore.PileValue);
        Assert.True(Thief.lootView!.activeSelf);
        // Off the floor, out of the player's reach, but still stored: a game that ends now finds the loot where it lay.
        Assert.All(Thief.loot, pile => Assert.False(pile.gameObject.activeSelf));
        Assert.Equal(200f, scene.Store.FloorValue());
        Assert.Equal(200, BotThief.StoredAmount);

        Assert.True(scene.Host.StepUntil(() =>
        {
            if (!Thief.IsVisiting) return true;
            Assert.True(scene.Player.IsPiefight);
            Assert.Equal(countdown, Thief.ActionTime);
            return false;
        }, 30));

        Assert.False(scene.Player.IsPiefight);
        Assert.Equal(300f, PlayerLocalData.Coin);
        // The loot leaves the floor value and the stored amount at the escape and not at the grab,
        // as both still gave 200 when the flight began.
        Assert.Equal(200f - loot, scene.Store.FloorValue());
        Assert.Equal((int)(200f - loot), BotThief.StoredAmount);
        Assert.Equal(1, PlayStats.ThievesEscaped);
        Assert.Equal(BotThief.VisitInterval, Thief.ActionTime, 0.1f);
        Assert.StartsWith("The thief got away with ", scene.Toast);
    }

    [Fact]
    public void Touching_the_fleeing_thief_catches_it_and_its_loot_falls_back_as_piles_where_it_stood()
    {
        scene.DropCash(PilesAt, 200);
        NextCheck();
        Assert.True(scene.Host.StepUntil(() => Thief.thiefStatus == BotThief.BotThiefStatus.Flee, 20));
        var loot = Thief.LootValue;
        Assert.True(loot > 0f);

        Chase();
        var caughtAt = Thief.Thief!.transform.position;
        Assert.Equal(1, PlayStats.ThievesCaught);
        Assert.Equal(GameStrings.thiefCaughtWithLoot, scene.Toast);
        Assert.Contains(scene.Thief.transform.Children, child => child.name.StartsWith("ef_RoleSmoke", StringComparison.Ordinal) && child.gameObject.activeSelf);
        // Long enough for the piles to land and for those the player stands on to fly in.
        scene.Step(scene.Store.jumpDuration + 3);

        Assert.False(scene.Player.IsPiefight);
        // Piles the player picks up after they land count as earned, so the floor alone may hold
        // less than 200; the two together must give the whole sum.
        Assert.Equal(200f, scene.Store.FloorValue() + PlayStats.CashEarned, 0.001f);
        Assert.Equal(0, PlayStats.ThievesEscaped);
        Assert.NotNull(scene.Store.NearestPile(caughtAt));
    }

    [Fact]
    public void A_thief_caught_at_the_door_before_it_grabs_anything_leaves_the_floor_as_it_was()
    {
        // The thief appears 1.5 in front of the door, so this puts the player half a unit beside
        // it and the touch comes within the 0.1 s after the check.
        scene.StandOn(VisitorScene.DoorAt - new Vector3(0.5f, 0f, 1.5f));
        scene.DropCash(PilesAt, 150);

        scene.Step(Thief.ActionTime + 0.1);

        Assert.False(Thief.IsVisiting);
        Assert.Equal(1, PlayStats.ThievesCaught);
        Assert.Equal(GameStrings.thiefCaught, scene.Toast);
        Assert.Equal(150f, scene.Store.FloorValue());
        Assert.Equal(150, BotThief.StoredAmount);
    }

    [Fact]
    public void A_game_that_ends_while_the_thief_runs_with_its_loot_finds_the_loot_on_the_floor_at_the_next_start()
    {
        // Both games share this store, and the using block ends the first one before the second
        // reads it.
        var store = new SettingsStore(new MemorySettingsBackend());
        using (var first = new VisitorScene(store))
        {
            first.Store.spawnRadius = 1.5f;
            first.DropCash(PilesAt, 200);
            first.Step(first.Thief.ActionTime + BotThief.ShowUpSeconds + 0.1);
            Assert.True(first.Host.StepUntil(() => first.Thief.thiefStatus == BotThief.BotThiefStatus.Flee, 20));
            Assert.NotEmpty(first.Thief.loot);
        }

        using var next = new VisitorScene(store);

        Assert.Equal(200f, next.Store.FloorValue());
        Assert.False(next.Thief.IsVisiting);
    }

    [Fact]
    public void Every_visit_starts_at_the_back_door_even_after_one_that_ended_at_the_entrance()
    {
        // At least 120 must be left after the first loot, or the second check would bring no
        // visit.
        scene.DropCash(PilesAt, 300);
        NextCheck();
        Assert.True(scene.Host.StepUntil(() => !Thief.IsVisiting, 40));
        Assert.Equal(1, PlayStats.ThievesEscaped);

        NextCheck();

        Assert.True(Thief.IsVisiting);
        var door = VisitorScene.DoorAt - new Vector3(0f, 0f, 1.5f);
        // NextCheck ends 0.1 s past the wait at the door, when the thief may already have set off,
        // so up to one unit of distance is allowed.
        Assert.True(Vector2.Distance(new Vector2(door.X, door.Z), new Vector2(Thief.transform.position.X, Thief.transform.position.Z)) < 1f);
    }
}
