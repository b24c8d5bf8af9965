/*
 * Beats a one-enemy wave with the session's doubled income off and on, and compares the complete
 * list of cash drops, order included. The table's 5 for the enemy and 25 for the wave become 10
 * and 50 when doubled.
 */
namespace Tallowick.Game.Tests.Battle;

public sealed class DoubledIncomeTests
{
    [Theory]
    [InlineData(false, 5, 25)]
    [InlineData(true, 10, 50)]
    public void While_the_doubled_income_runs_a_beaten_enemy_and_its_cleared_wave_drop_twice_their_cash(bool doubled, int enemyCash, int waveBonus)
    {
        using var scene = new BattleScene(places: 1);
        scene.AddSession();
        scene.Session.IsGuestIncomex2 = doubled;
        scene.battle.Init(BattleScene.Table([5], [9]));
        var fighter = scene.Arrive(12)[0];
        scene.battle.BattleStart();
        // Noted before the exchange, because the cash is expected where the enemy stood at that
        // moment.
        var enemyAt = fighter.LockEnemy!.transform.position;

        fighter.ReachTarget();
        scene.Step(Tallowick.Game.Battle.BattleManager.MaxSettleDelay + Tallowick.Game.Battle.EnemyMonster.DieSeconds + 0.2);

        // The wave is cleared as the enemy falls; its cash drops once it has lain down.
        Assert.Equal([(scene.battle.transform.position, waveBonus), (enemyAt, enemyCash)], scene.cash.drops);
    }
}
