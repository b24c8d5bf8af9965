using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.Tweening;
using Tallowick.Game.Battle;
using Tallowick.Game.Checkout;
using Tallowick.Game.Core;
using Tallowick.Game.Player;
using Tallowick.Game.Production;
using Tallowick.Game.UI;

namespace Tallowick.Game.Bots;

/// <summary>
/// A guest that queues at a checkout counter, is served there and then fights in the battle area: what the customer
/// and the special customer share from the counter on.
/// </summary>
public abstract class BotGuest : BotBase, IQueueGuest, IBattleCustom
{
    /// <summary>Within this of its counter a guest asks for a queue place.</summary>
    public const float CounterNearDistance = 15f;

    /// <summary>Within this of its battle place a served guest has arrived there.</summary>
    public const float BattlePointDistance = 1f;

    /// <summary>Seconds from death to the guest's leaving the scene.</summary>
    public const float DieSeconds = 1.5f;

    static readonly Vector3 MeetOffset = new(0f, 0f, 2f);

    public NeedProductUI? needProductUI;

    public CheckoutCounter? checkoutCounter;

    /// <summary>Heading for the counter and not yet handed over for serving.</summary>
    public bool IsGoCheckCounter;

    /// <summary>Has asked the counter for a queue place.</summary>
    public bool IsPayment;

    public bool isOnBattlePoint;

    public bool isGoBattleScene;

    public int battlePosIndex;

    public EnemyMonster? lockEnemy;

    /// <summary>The pool it came from; unset on one made outside a pool.</summary>
    internal string? templateName;

    /// <summary>The red headband a fighter wears, so the battle's side reads apart from the shop's customers; none on a model built without.</summary>
    public GameObject? fighterMark;

    /// <summary>Set once served: where its battle place is.</summary>
    Vector3? battlePoint;

    Action? packAtCounter;

    public int Hp { get; protected set; }

    public Vector3 TargetPos { get; private set; }

    public bool IsReadyAttack { get; private set; }

    public BattleState BattleState { get; private set; }

    public EnemyMonster? LockEnemy => lockEnemy;

    protected static GameManager Session => GameManager.Instance ?? throw new InvalidOperationException("A guest needs the game session.");

    protected static InteractiveController Registry =>
        InteractiveController.Instance ?? throw new InvalidOperationException("A guest needs the level registry.");

    static BattleManager Battles => BattleManager.Instance ?? throw new InvalidOperationException("A served guest needs the battle manager.");

    /// <summary>The walk animation it plays on its way.</summary>
    protected virtual BotActionType WalkAction => BotActionType.Run;

    public override void SetDestination(Vector3 point)
    {
        if (agent is null) return;
        StartWalking(point);
        SetAnimatorTrigger(WalkAction);
    }

    public bool Attack(int damage)
    {
        Hp -= damage;
        ShowHit(damage);
        return Hp > 0;
    }

    /// <summary>How a hit of <paramref name="damage"/> shows on this guest.</summary>
    protected abstract void ShowHit(int damage);

    public abstract void Die();

    public Vector3 GetPos() => transform.position;

    public void SetLockEnemy(EnemyMonster enemey, Vector3 pos)
    {
        ArgumentNullException.ThrowIfNull(enemey);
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

    /// <summary>Serving is over: the guest becomes a fighter worth what it bought and walks to its battle place.</summary>
    public void Pack(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        Hp += LeaveShop() + Registry.GetProductCreatorsCount(true);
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

    /// <summary>Leaves the shop as it is served; returns the hit points its shopping is worth.</summary>
    protected abstract int LeaveShop();

    /// <summary>A need bubble from the pool, not yet following anyone.</summary>
    protected static NeedProductUI TakeBubble()
    {
        var label = FloatingLabel.Take(Session.prefabSetting.NeedProductUISprite ?? NeedProductUI.Template);
        var bubble = label.GetComponent<NeedProductUI>()!;
        bubble.Kind = LabelKind.Guest;
        return bubble;
    }

    /// <summary>Picks a random open counter and walks to it.</summary>
    protected void GoToRandomCounter()
    {
        IsGoCheckCounter = true;
        checkoutCounter = Registry.RandomOpenCounter();
        SetDestination(checkoutCounter.GetCounterPos());
    }

    /// <summary>Near enough to its counter, it asks for a queue place and walks there.</summary>
    protected void TakeQueuePlaceNearCounter()
    {
        if (!IsGoCheckCounter || IsPayment || checkoutCounter is null
            || Vector3.Distance(transform.position, checkoutCounter.GetCounterPos()) > CounterNearDistance)
        {
            return;
        }
        IsPayment = true;
        SetDestination(checkoutCounter.GetGuestPos(this, false).place.position);
    }

    /// <summary>At its queue place: it faces the counter and hands itself to serving half a second later.</summary>
    protected void WaitToBeServed()
    {
        transform.DORotate(new Vector3(0f, 180f, 0f), 0.2f).SetRecyclable();
        StartDelayedCall(packAtCounter ??= PackAtCounter, 0.5f);
    }

    void PackAtCounter()
    {
        IsGoCheckCounter = false;
        checkoutCounter?.PackProduct(this);
    }

    /// <summary>Standing at its battle place, it joins the battle's side for good and wears the headband.</summary>
    protected void CheckBattlePoint()
    {
        if (isOnBattlePoint || battlePoint is not { } point || Vector3.Distance(transform.position, point) > BattlePointDistance) return;
        isOnBattlePoint = true;
        ReleaseBubble();
        Battles.AddCustom(this);
        isGoBattleScene = true;
        fighterMark?.SetActive(true);
    }

    /// <summary>Arrived as a fighter: it is ready, and it strikes when it was walking to meet its enemy.</summary>
    protected void ArriveInBattle()
    {
        if (isGoBattleScene) IsReadyAttack = true;
        if (BattleState == BattleState.Wait) Engage();
    }

    void Engage()
    {
        SetAnimatorTrigger(BotActionType.Atk3);
        BattleState = BattleState.Battling;
        if (lockEnemy is { IsAlive: true } enemy && !enemy.IsDestroyed && Hp > 0) Battles.Battle(this, enemy);
    }

    /// <summary>
    /// Goes back to the pool it came from (<see cref="templateName"/>) as it was built, so its next life starts like a
    /// new guest's; one made outside a pool is destroyed.
    /// </summary>
    protected void Retire()
    {
        if (templateName is null)
        {
            GameObject.Destroy(gameObject);
            return;
        }
        ReleaseBubble();
        DOTween.Kill(transform);
        CancelInvoke();
        if (agent is not null)
        {
            agent.ResetPath();
            agent.enabled = false;
        }
        IsReaching = true;
        TargetObj = null;
        ForgetCounterAndBattle();
        ForgetOwnLife();
        animator?.Rebind();
        botActionType = default;
        gameObject.name = templateName;
        // Deactivating ends its routines and its trigger contacts.
        PoolManager.Instance.Release(gameObject);
    }

    /// <summary>What only this kind of guest keeps from a life, forgotten as it goes back to the pool.</summary>
    protected abstract void ForgetOwnLife();

    /// <summary>Forgets its counter and its fight, for a figure that starts another life.</summary>
    protected void ForgetCounterAndBattle()
    {
        checkoutCounter = null;
        isOnBattlePoint = false;
        isGoBattleScene = false;
        fighterMark?.SetActive(false);
        battlePosIndex = 0;
        lockEnemy = null;
        battlePoint = null;
        TargetPos = default;
        IsReadyAttack = false;
        BattleState = default;
    }

    // The bubble outlives a guest that dies before reaching its place only if it is handed back.
    protected override void OnDestroy() => ReleaseBubble();

    protected void ReleaseBubble()
    {
        if (needProductUI is null) return;
        var bubble = needProductUI.gameObject;
        needProductUI = null;
        if (!bubble.IsDestroyed) PoolManager.Instance.Release(bubble);
    }
}
