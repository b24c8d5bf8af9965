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
/// The special customer a filled phone order sends out of the delivery car: it shops for nothing, walks straight to
/// a counter, is served like any customer and fights with the order's reward as its hit points, plus one per bought
/// machine.
/// </summary>
public sealed class BotSpecial : BotBase, IQueueGuest, IBattleCustom
{
    /// <summary>Walking speed, faster than a customer's.</summary>
    public const float WalkSpeed = 7f;

    public bool isOnBattlePoint;

    public NeedProductUI? needProductUI;

    /// <summary>Heading for the counter and not yet handed over for serving.</summary>
    public bool IsGoCheckCounter;

    public CheckoutCounter? checkoutCounter;

    /// <summary>Has asked the counter for a queue place.</summary>
    public bool IsPayment;

    public bool isGoBattleScene;

    /// <summary>The red headband it wears once it fights, as every fighter does.</summary>
    public GameObject? fighterMark;

    public int battlePosIndex;

    public EnemyMonster? lockEnemy;

    Vector3? battlePoint;

    Action? packAtCounter, retire;

    /// <summary>The pool's name for it, set by the car that let it out; none for one made any other way.</summary>
    internal string? templateName;

    public int Hp { get; private set; }

    public Vector3 TargetPos { get; private set; }

    public bool IsReadyAttack { get; private set; }

    public BattleState BattleState { get; private set; }

    public EnemyMonster? LockEnemy => lockEnemy;

    static InteractiveController Registry =>
        InteractiveController.Instance ?? throw new InvalidOperationException("A special customer needs the level registry.");

    static BattleManager Battles => BattleManager.Instance ?? throw new InvalidOperationException("A special customer needs the battle manager.");

    public void SetHp(int hp) => Hp = hp;

    /// <summary>Called by the car once the hit points are set: takes a bubble and heads for a random open counter.</summary>
    public void GoToCounter()
    {
        if (agent is not null) agent.speed = WalkSpeed;
        var session = GameManager.Instance ?? throw new InvalidOperationException("A special customer needs the game session.");
        var label = FloatingLabel.Take(session.prefabSetting.NeedProductUISprite ?? NeedProductUI.Template);
        needProductUI = label.GetComponent<NeedProductUI>()!;
        needProductUI.Kind = LabelKind.Guest;
        needProductUI.Target = transform;
        needProductUI.Show(1);
        needProductUI.Hide();
        IsPayment = false;
        IsGoCheckCounter = true;
        checkoutCounter = Registry.RandomOpenCounter();
        SetDestination(checkoutCounter.GetCounterPos());
    }

    public override void SetDestination(Vector3 point)
    {
        if (agent is null) return;
        agent.enabled = true;
        agent.isStopped = false;
        IsReaching = false;
        agent.ResetPath();
        agent.SetDestination(point);
        SetAnimatorTrigger(BotActionType.Run);
    }

    protected override void Update()
    {
        CheckReaching();
        if (IsGoCheckCounter && !IsPayment && checkoutCounter is not null
            && Vector3.Distance(transform.position, checkoutCounter.GetCounterPos()) <= BotCustomer.CounterNearDistance)
        {
            IsPayment = true;
            SetDestination(checkoutCounter.GetGuestPos(this, false).place.position);
        }
        if (isGoBattleScene || isOnBattlePoint || battlePoint is not { } point
            || Vector3.Distance(transform.position, point) > BotCustomer.BattlePointDistance)
        {
            return;
        }
        isOnBattlePoint = true;
        ReleaseBubble();
        Battles.AddCustom(this);
        isGoBattleScene = true;
        fighterMark?.SetActive(true);
    }

    public override void ReachingDestination()
    {
        base.ReachingDestination();
        SetAnimatorTrigger(BotActionType.Idle);
        if (IsPayment && IsGoCheckCounter)
        {
            needProductUI?.Show(1);
            transform.DORotate(new Vector3(0f, 180f, 0f), 0.2f).SetRecyclable();
            StartDelayedCall(packAtCounter ??= PackAtCounter, 0.5f);
        }
        if (isGoBattleScene) IsReadyAttack = true;
        if (BattleState == BattleState.Wait) Engage();
    }

    void PackAtCounter()
    {
        IsGoCheckCounter = false;
        checkoutCounter?.PackProduct(this);
    }

    public bool Attack(int damage)
    {
        Hp -= damage;
        SetAnimatorTrigger(BotActionType.Atk3);
        return Hp > 0;
    }

    public Vector3 GetPos() => transform.position;

    public void SetLockEnemy(EnemyMonster enemey, Vector3 pos)
    {
        ArgumentNullException.ThrowIfNull(enemey);
        BattleState = BattleState.Wait;
        lockEnemy = enemey;
        enemey.BattleState = BattleState.Wait;
        TargetPos = pos;
        var meeting = pos + new Vector3(0f, 0f, 2f);
        if (IsReaching || agent is not { isActiveAndEnabled: true } walking || !walking.IsHeadingStraightFor(meeting))
            SetDestination(meeting);
        enemey.HeadFor(pos - new Vector3(0f, 0f, 2f));
    }

    public void PlayFillAnimation(float progress)
    {
        if (progress > 0f) needProductUI?.ShowProgress(progress);
        else needProductUI?.Hide();
    }

    public void HideFillAnimation() => needProductUI?.Hide();

    /// <summary>Served: it bought nothing, so only the bought machines add to its hit points; then it walks to its battle place.</summary>
    public void Pack(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        Hp += Registry.GetProductCreatorsCount(true);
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

    /// <summary>It falls and is gone 1.5 s later, without smoke.</summary>
    public void Die()
    {
        SetAnimatorTrigger(BotActionType.Die);
        StartDelayedCall(retire ??= Retire, BotCustomer.DieSeconds);
    }

    /// <summary>
    /// Goes back to its pool as it was built, so the next filled order sends out a fresh-looking special without
    /// making one; one made outside the car is destroyed.
    /// </summary>
    void Retire()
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
        isOnBattlePoint = false;
        IsGoCheckCounter = false;
        checkoutCounter = null;
        IsPayment = false;
        isGoBattleScene = false;
        fighterMark?.SetActive(false);
        battlePosIndex = 0;
        lockEnemy = null;
        battlePoint = null;
        Hp = 0;
        TargetPos = default;
        IsReadyAttack = false;
        BattleState = default;
        animator?.Rebind();
        botActionType = default;
        gameObject.name = templateName;
        // Deactivating ends its routines and its trigger contacts.
        PoolManager.Instance.Release(gameObject);
    }

    void Engage()
    {
        SetAnimatorTrigger(BotActionType.Atk3);
        BattleState = BattleState.Battling;
        if (lockEnemy is { IsAlive: true } enemy && !enemy.IsDestroyed && Hp > 0) Battles.Battle(this, enemy);
    }

    protected override void OnDestroy() => ReleaseBubble();

    void ReleaseBubble()
    {
        if (needProductUI is null) return;
        var bubble = needProductUI.gameObject;
        needProductUI = null;
        if (!bubble.IsDestroyed) PoolManager.Instance.Release(bubble);
    }
}
