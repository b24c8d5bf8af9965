using System.Numerics;
using Tallowick.Game.Player;

namespace Tallowick.Game.Battle;

/// <summary>
/// A fighter in the battle area: a served customer or a special customer. The battle manager pairs it with an enemy;
/// the fighter walks to the meeting point itself and asks <see cref="BattleManager.Battle"/> for the exchange when it
/// arrives in <see cref="BattleState.Wait"/> with its enemy still alive.
/// </summary>
public interface IBattleCustom
{
    /// <summary>Current hit points.</summary>
    int Hp { get; }

    /// <summary>Subtracts <paramref name="damage"/> from <see cref="Hp"/>; true while it stays above 0.</summary>
    bool Attack(int damage);

    /// <summary>Plays the death and removes the fighter from the scene.</summary>
    void Die();

    void SetDestination(Vector3 point);

    void SetAnimatorTrigger(BotActionType botActionType);

    /// <summary>Standing in the battle area.</summary>
    bool IsReadyAttack { get; }

    Vector3 GetPos();

    BattleState BattleState { get; }

    /// <summary>
    /// Assigns an enemy and the meeting point: the fighter sets its own and the enemy's state to
    /// <see cref="BattleState.Wait"/>, walks to <paramref name="pos"/> + (0, 0, 2) and sends the enemy to
    /// <paramref name="pos"/> − (0, 0, 2).
    /// </summary>
    void SetLockEnemy(EnemyMonster enemey, Vector3 pos);

    /// <summary>The assigned enemy; null before the first pairing.</summary>
    EnemyMonster? LockEnemy { get; }

    /// <summary>The assigned meeting point.</summary>
    Vector3 TargetPos { get; }

    /// <summary>Shows the serving progress, 0 to 1, at the counter.</summary>
    void PlayFillAnimation(float progress);

    void HideFillAnimation();

    /// <summary>Serving has finished: become a fighter, then invoke <paramref name="action"/>.</summary>
    void Pack(Action action);
}
