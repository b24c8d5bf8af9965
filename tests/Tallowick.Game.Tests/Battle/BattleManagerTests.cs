using System.Globalization;
using System.Numerics;
using Tallowick.Engine;
using Tallowick.Game.Battle;
using Tallowick.Game.Data;

namespace Tallowick.Game.Tests.Battle;

public sealed class BattleManagerTests
{
    [Fact]
    public void ThirdArrivalShowsTheMarkerAndStartingNeedsAFullArea()
    {
        using var scene = new BattleScene();
        scene.battle.Init(BattleScene.Table([3]));
        // Two of the three places are taken, so the start below is refused with a log line and the
        // arrow stays hidden.
        scene.Arrive(4, 4);
        scene.battle.BattleStart();
        Assert.Contains("No Battle", Debug.History);
        Assert.False(scene.battle.isBattle);
        Assert.False(scene.arrow.activeSelf);

        scene.Arrive(4);
        Assert.True(scene.arrow.activeSelf);
        Assert.Equal([true], scene.toasts);
        Assert.Equal("(3/3)", LabelText(scene));

        scene.battle.BattleStart();
        Assert.True(scene.battle.isBattle);
        Assert.Contains("Battle Start", Debug.History);
        // The second toast value, false, shows that starting the battle takes down the notice the
        // third arrival put up.
        Assert.Equal([true, false], scene.toasts);
    }

    [Theory]
    [InlineData(12, 5, 7, false, true)]
    [InlineData(5, 5, 0, true, true)]
    [InlineData(3, 5, 2, true, false)]
    public void AnExchangeCostsBothSidesTheOthersHitPoints(int fighterHp, int enemyHp, int hpLeft, bool fighterDies, bool enemyDies)
    {
        // With a single place, one arrival fills the area and one exchange decides the result.
        using var scene = new BattleScene(places: 1);
        scene.battle.Init(BattleScene.Table([enemyHp], [9]));
        var fighter = scene.Arrive(fighterHp)[0];
        scene.battle.BattleStart();
        var enemy = fighter.LockEnemy!;
        var enemyAt = enemy.transform.position;

        fighter.ReachTarget();
        // Each side loses what the other had: 12 against 5 leaves the fighter 7, and 3 against 5
        // leaves the enemy 2. When the fighter dies the remainder is read from the enemy, which is
        // 0 for 5 against 5.
        Assert.Equal(hpLeft, fighterDies ? enemy.Hp : fighter.Hp);
        Assert.Equal(!enemyDies, enemy.IsAlive);

        // Long enough for both delayed effects: the settling after the exchange and the time a
        // beaten enemy lies before its cash drops.
        scene.Step(BattleManager.MaxSettleDelay + EnemyMonster.DieSeconds + 0.2);
        Assert.Equal(fighterDies ? 1 : 0, fighter.died);
        Assert.Equal(enemyDies, !scene.battle.enemyMonsters.Contains(enemy));
        // A beaten enemy drops its cash; the cleared wave its bonus, and the next wave comes at once.
        Assert.Equal(enemyDies, scene.cash.drops.Contains((enemyAt, enemyHp)));
        // 25 is the bonus the table gives every wave, and it drops at the manager's own position,
        // not where the enemy fell.
        Assert.Equal(enemyDies, scene.cash.drops.Contains((scene.battle.transform.position, 25)));
        Assert.Equal(enemyDies ? 2 : 1, PlayerLocalData.GetMonsterWave());
    }

    [Fact]
    public void AFighterAlreadyDownIsLoggedWithTheSameMinusSignInEveryCulture()
    {
        // The culture outlives the test body, so it is kept here and put back in the finally block
        // even when an assertion fails.
        var culture = CultureInfo.CurrentCulture;
        // Swedish writes negative numbers with U+2212, not the ASCII minus.
        CultureInfo.CurrentCulture = new CultureInfo("sv-SE");
        try
        {
            using var scene = new BattleScene(places: 1);
            scene.battle.Init(BattleScene.Table([5], [9]));
            // A fighter with 0 hit points meets an enemy with 5, and 0 - 5 gives the -5 that ends
            // the first expected line.
            var fighter = scene.Arrive(0)[0];
            scene.battle.BattleStart();

            fighter.ReachTarget();
            Assert.Equal(["Error: HP小于0-5", "Error: HP小于00"], Debug.History.Where(line => line.Contains("HP", StringComparison.Ordinal)));
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void TheLastFighterDownEndsTheBattleAndSendsTheEnemiesHome()
    {
        using var scene = new BattleScene();
        scene.battle.Init(BattleScene.Table([5, 5]));
        // The fighters bring 18 hit points against a wave of 10. An exchange takes equally from
        // both sides, so they outlast the first wave, and the table's only wave has to come round
        // again before they all fall.
        var fighters = scene.Arrive(12, 5, 1);
        scene.battle.BattleStart();
        // Hidden by hand so that finding it active afterwards proves the end of the battle brought
        // it back.
        scene.pad.gameObject.SetActive(false);

        // Fight on, pairing after pairing, until nobody is left standing.
        for (var round = 0; round < 40 && scene.battle.isBattle; round++)
        {
            // The fallen are left out. For a fighter not waiting on a new pairing, ReachTarget
            // returns at once, so calling it each round is harmless.
            foreach (var fighter in fighters.Where(f => f.died == 0)) fighter.ReachTarget();
            scene.Step(BattleManager.MaxSettleDelay + 0.1);
        }

        Assert.False(scene.battle.isBattle);
        Assert.All(fighters, fighter => Assert.Equal(1, fighter.died));
        // With the count back at 0 the places are free again and the counters may serve new
        // customers.
        Assert.Equal(0, scene.battle.dueCount);
        Assert.True(scene.battle.IsCanAddCustom());
        Assert.True(scene.pad.gameObject.activeSelf);
        Assert.False(scene.arrow.activeSelf);
        Assert.Equal("(0/3)", LabelText(scene));
        Assert.All(scene.battle.enemyMonsters, enemy => Assert.Equal(BattleState.Ready, enemy.BattleState));
    }

    [Fact]
    public void TwoFightersNearestOneEnemyBothTakeItAndTheLaterOneMeetsIt()
    {
        using var scene = new BattleScene(places: 2);
        // Spawns at x = 0 and x = 4; the places at x = 0 and x = 2 are both nearest the first.
        scene.battle.Init(BattleScene.Table([1, 9]));
        var first = scene.battle.enemyMonsters[0];
        var second = scene.battle.enemyMonsters[1];
        // The place at x = 2 lies two units across from either spawn, so the tie has to go to the
        // earlier enemy.
        var fighters = scene.Arrive(5, 5);
        scene.battle.BattleStart();

        Assert.All(fighters, fighter => Assert.Same(first, fighter.LockEnemy));
        // Locking on sends the enemy to two units short of the fighter's target. Both fighters do
        // this to the same enemy, and the later call replaces the earlier destination.
        Assert.Equal(fighters[1].TargetPos - new Vector3(0f, 0f, 2f), Destination(first));
        // The enemy nobody took heads for the meeting point nearest to it.
        Assert.Equal(BattleState.Wait, second.BattleState);
        Assert.Equal(fighters[1].TargetPos - new Vector3(0f, 0f, 2f), Destination(second));

        // 5 against 1 kills the enemy. The other fighter then arrives to find its target dead, so
        // no exchange takes place and it keeps its 5 hit points while it waits to be paired again.
        fighters[1].ReachTarget();
        Assert.False(first.IsAlive);
        fighters[0].ReachTarget();
        Assert.Equal(5, fighters[0].Hp);
        Assert.Equal(BattleState.Battling, fighters[0].BattleState);

        // Once things have settled, everyone is paired afresh, and the second enemy is the only
        // one left to take.
        scene.Step(BattleManager.MaxSettleDelay + 0.1);
        Assert.All(fighters, fighter => Assert.Same(second, fighter.LockEnemy));
    }

    [Theory]
    [InlineData(0, 3, false, true)]
    [InlineData(2, 3, false, true)]
    [InlineData(3, 3, false, false)]
    [InlineData(0, 3, true, false)]
    public void CountersServeOnlyIntoFreePlacesOutsideABattle(int dueCount, int maxCustom, bool isBattle, bool expected)
    {
        // The fields are set directly, without Init or arrivals. Two of three places taken still
        // leaves room, three of three does not, and a battle refuses even an empty area.
        using var scene = new BattleScene();
        scene.battle.dueCount = dueCount;
        scene.battle.maxCustom = maxCustom;
        scene.battle.isBattle = isBattle;
        Assert.Equal(expected, scene.battle.IsCanAddCustom());
    }

    [Fact]
    public void TheWaveOnTheFieldIsStoredAndComesBackAfterARestart()
    {
        using var scene = new BattleScene(places: 1);
        var table = BattleScene.Table([1], [1], [1]);
        scene.battle.Init(table);
        Assert.Equal(1, PlayerLocalData.GetMonsterWave());
        var fighter = scene.Arrive(10)[0];
        scene.battle.BattleStart();
        fighter.ReachTarget();
        scene.Step(BattleManager.MaxSettleDelay + 0.1);
        Assert.Equal(2, PlayerLocalData.GetMonsterWave());
        // currentWave runs one ahead of the wave on the field: wave 2 is stored and fought while
        // this already reads 3.
        Assert.Equal(3, scene.battle.currentWave);

        // The new manager shares only the saved settings with the old one, so the wave it comes up
        // with must have been read from there.
        var restarted = scene.Build();
        restarted.Init(table);
        // Row ids count up from 1 and each wave has one row here, so id 2 is the enemy of wave 2.
        Assert.Equal(2, restarted.enemyMonsters.Single().id);
        Assert.Equal(3, restarted.currentWave);
    }

    [Fact]
    public void ABossWaveIsTwiceTheSizeAndMarkedOnTheStrip()
    {
        using var scene = new BattleScene();
        PlayerLocalData.SetMonsterWave(10);
        scene.battle.Init(BattleScene.Table(Enumerable.Range(1, 12).Select(_ => new[] { 3 }).ToArray()));
        Assert.Equal(new Vector3(2f), scene.battle.enemyMonsters[0].transform.localScale);
        // The three numbers are the wave, its slot on the strip and the boss's slot, both slots
        // counted from 0. Wave 10 sits in the middle and is itself the boss.
        Assert.Equal([(10, 1, 1)], scene.waveTexts);
    }

    // The strip shows the wave one back, this one and the next; the first wave has none before it, the last none after.
    [Theory]
    [InlineData(1, 1, 0, -1)]
    [InlineData(2, 2, 1, -1)]
    [InlineData(9, 9, 1, 2)]
    [InlineData(11, 11, 1, 0)]
    [InlineData(12, 12, 0, -1)]
    public void TheWaveStripStartsOneWaveBackExceptAtTheFirstAndLastWave(int stored, int wave, int slot, int bossSlot)
    {
        using var scene = new BattleScene();
        PlayerLocalData.SetMonsterWave(stored);
        scene.battle.Init(BattleScene.Table(Enumerable.Range(1, 12).Select(_ => new[] { 3 }).ToArray()));
        // At wave 9 the strip runs 8, 9, 10, so the boss is in slot 2; at wave 11 it runs 10, 11,
        // 12, so the boss is in slot 0. A boss slot of -1 means none is in view.
        Assert.Equal([(wave, slot, bossSlot)], scene.waveTexts);
    }

    [Fact]
    public void AWaveWithoutRowsIsSkipped()
    {
        using var scene = new BattleScene();
        PlayerLocalData.SetMonsterWave(2);
        // Taking out wave 2's only row leaves a gap exactly where the stored wave points, so Init
        // has to move on to wave 3 and store that instead.
        var table = BattleScene.Table([1], [2], [3]).Where(row => row.Wave != 2).ToList();
        scene.battle.Init(table);
        Assert.Equal(3, scene.battle.enemyMonsters.Single().Hp);
        Assert.Equal(3, PlayerLocalData.GetMonsterWave());
    }

    [Fact]
    public void ALevelWithoutEnemiesNeverStartsABattle()
    {
        using var scene = new BattleScene();
        scene.battle.Init([]);
        // All three places are filled, so a lack of fighters cannot be what keeps the battle from
        // starting.
        scene.Arrive(4, 4, 4);
        scene.battle.BattleStart();
        Assert.False(scene.battle.isBattle);
        Assert.Empty(scene.battle.enemyMonsters);
    }

    [Fact]
    public void APlaceOutsideTheAreaFallsBackToTheFirst()
    {
        using var scene = new BattleScene();
        // The area has twelve places, numbered 0 to 11, so 12 is the first index past the end.
        Assert.Equal(scene.battle.botPos[0].position, scene.battle.GetBattlePosByIndex(12));
        Assert.Contains("Index Error", Debug.History);
    }

    [Fact]
    public void BuyingABattleAreaAddsAPlace()
    {
        using var scene = new BattleScene();
        scene.battle.Init(BattleScene.Table([3]));
        var area = new GameObject("Area").AddComponent<BattleArea>();
        // Switched off first, so that the unlock has to activate it.
        area.gameObject.SetActive(false);

        area.UnlockOfEvent();
        Assert.True(area.IsUnlock && area.gameObject.activeSelf);
        Assert.Equal(4, scene.battle.maxCustom);
        // The scene starts with three places. The added one must reach the manager, the saved
        // value for map 1 and the label alike.
        Assert.Equal(4, PlayerLocalData.GetMaxBattleCustom(1));
        Assert.Equal("(0/4)", LabelText(scene));
    }

    static string LabelText(BattleScene scene) => scene.battle.num?.text ?? "";

    static Vector3 Destination(EnemyMonster enemy) => enemy.GetComponent<Tallowick.Engine.Navigation.NavMeshAgent>()!.destination;
}
