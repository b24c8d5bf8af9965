using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.Tweening;
using Tallowick.Game.Battle;
using Tallowick.Game.Core;
using Tallowick.Game.Player;

namespace Tallowick.Game.Bots;

public sealed partial class BotCustomer
{
    /// <summary>Within this of its battle place a served customer has arrived there.</summary>
    public const float BattlePointDistance = 1f;

    /// <summary>Seconds from death to the smoke.</summary>
    public const float DieSeconds = 1.5f;

    public const float SmokeSeconds = 2f;

    static readonly Vector3 MeetOffset = new(0f, 0f, 2f);

    public bool isOnBattlePoint;

    public bool isGoBattleScene;

    public int battlePosIndex;

    public EnemyMonster? lockEnemy;

    /// <summary>Set once served: where its battle place is.</summary>
    Vector3? battlePoint;

    public int Hp { get; private set; }

    public Vector3 TargetPos { get; private set; }

    public bool IsReadyAttack { get; private set; }

    public BattleState BattleState { get; private set; }

    public EnemyMonster? LockEnemy => lockEnemy;

    static BattleManager Battles => BattleManager.Instance ?? throw new InvalidOperationException("A served customer needs the battle manager.");

    public bool Attack(int damage)
    {
        Hp -= damage;
        return Hp > 0;
    }

    public Vector3 GetPos() => transform.position;

    public void SetLockEnemy(EnemyMonster enemey, Vector3 pos)
    {
        BattleState = BattleState.Wait;
        lockEnemy = enemey;
        enemey.BattleState = BattleState.Wait;
        TargetPos = pos;
        var meeting = pos + MeetOffset;
        if (IsReaching || agent is not { isActiveAndEnabled: true } walking || !walking.IsHeadingStraightFor(meeting))
            SetDestination(meeting);
        enemey.HeadFor(pos - MeetOffset);
    }

    public void PlayFillAnimation(float progress)
    {
        // Only a guest being served shows a bar: one whose serving stopped and lost its progress shows none.
        if (progress > 0f) needProductUI?.ShowProgress(progress);
        else needProductUI?.Hide();
    }

    public void HideFillAnimation() => needProductUI?.Hide();

    /// <summary>Serving is over: the customer becomes a fighter worth its parts and walks to its battle place.</summary>
    public void Pack(Action action)
    {
        Session.CustomCount--;
        Hp += HaveProducts.Sum(product => product.Price) + Registry.GetProductCreatorsCount(true);
        IsPayment = false;
        botActionType = BotActionType.Leave;
        checkoutCounter?.RefreshLineUp();
        var battles = Battles;
        battlePosIndex = battles.dueCount++;
        battlePoint = battles.GetBattlePosByIndex(battlePosIndex);
        SetDestination(battlePoint.Value);
        PlayStats.FighterCreated();
        action();
    }

    public void Die()
    {
        SetAnimatorTrigger(BotActionType.Die);
        StartCoroutine(DelayToInvoke.DelayToInvokeDo(() =>
        {
            if (Session.prefabSetting.ef_RoleSmoke is { } template)
            {
                var smoke = PoolManager.Instance.Get(template);
                smoke.transform.SetParent(transform.parent, worldPositionStays: false);
                smoke.transform.position = transform.position;
                smoke.transform.DOScale(1f, SmokeSeconds).OnComplete(() => PoolManager.Instance.Release(smoke)).SetRecyclable();
            }
            GameObject.Destroy(gameObject);
        }, DieSeconds));
    }

    protected override void OnDestroy()
    {
        // The bubble outlives a customer that dies before reaching its place only if it is handed back.
        ReleaseBubble();
    }

    void CheckBattlePoint()
    {
        if (isOnBattlePoint || battlePoint is not { } point || Vector3.Distance(transform.position, point) > BattlePointDistance) return;
        isOnBattlePoint = true;
        ReleaseBubble();
        Battles.AddCustom(this);
        isGoBattleScene = true;
    }

    void Engage()
    {
        SetAnimatorTrigger(BotActionType.Atk3);
        BattleState = BattleState.Battling;
        if (lockEnemy is { IsAlive: true } enemy && !enemy.IsDestroyed && Hp > 0) Battles.Battle(this, enemy);
    }

    void ReleaseBubble()
    {
        if (needProductUI is null) return;
        var bubble = needProductUI.gameObject;
        needProductUI = null;
        if (!bubble.IsDestroyed) PoolManager.Instance.Release(bubble);
    }
}
