using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.Tweening;
using Tallowick.Game.Battle;
using Tallowick.Game.Core;
using Tallowick.Game.Player;
using Tallowick.Game.Production;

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

    /// <summary>The pool the figure came from, and the name it keeps for all its lives; unset on one made outside a gate.</summary>
    internal string? templateName, figureName;

    public bool isGoBattleScene;

    public int battlePosIndex;

    public EnemyMonster? lockEnemy;

    /// <summary>The flash and the number a hit shows; none on a model built without.</summary>
    public HitMark? hitMark;

    /// <summary>The red headband a fighter wears, so the battle's side reads apart from the shop's customers; none on a model built without.</summary>
    public GameObject? fighterMark;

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
        hitMark?.Show(damage);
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
        var prices = 0;
        foreach (var product in HaveProducts) prices += product.Price;
        Hp += prices + Registry.GetProductCreatorsCount(true);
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
        StartDelayedCall(goUpInSmoke ??= GoUpInSmoke, DieSeconds);
    }

    void GoUpInSmoke()
    {
        if (Session.prefabSetting.ef_RoleSmoke is { } template)
        {
            // A puff still up from this figure's last life goes back first, so one callback serves every life.
            if (smoke is not null)
            {
                DOTween.Kill(smoke.transform);
                ReleaseSmoke();
            }
            smoke = PoolManager.Instance.Get(template);
            smoke.transform.SetParent(transform.parent, worldPositionStays: false);
            smoke.transform.position = transform.position;
            smoke.transform.DOScale(1f, SmokeSeconds).OnComplete(releaseSmoke ??= ReleaseSmoke).SetRecyclable();
        }
        Retire();
    }

    GameObject? smoke;
    Action? releaseSmoke;

    void ReleaseSmoke()
    {
        if (smoke is null) return;
        PoolManager.Instance.Release(smoke);
        smoke = null;
    }

    /// <summary>The figure goes back to its pool as it was built, so its next life starts like a new customer's; one made outside a gate is destroyed.</summary>
    void Retire()
    {
        if (templateName is null)
        {
            GameObject.Destroy(gameObject);
            return;
        }
        ForgetLastLife();
        gameObject.name = templateName;
        // Deactivating ends its routines and its trigger contacts.
        PoolManager.Instance.Release(gameObject);
    }

    void ForgetLastLife()
    {
        ReleaseBubble();
        EventManager<GameSceneEvent, bool>.RemoveListener(this);
        DOTween.Kill(transform);
        CancelInvoke();
        if (agent is not null)
        {
            agent.ResetPath();
            agent.enabled = false;
        }
        IsReaching = true;
        TargetObj = null;
        IdleWaitTime = 0f;
        checkoutCounter = null;
        growingAt = null;
        CurNeedProductMaxNum = 0;
        handColorType = ColorType.Basic;
        isOnBattlePoint = false;
        isGoBattleScene = false;
        fighterMark?.SetActive(false);
        battlePosIndex = 0;
        lockEnemy = null;
        battlePoint = null;
        TargetPos = default;
        IsReadyAttack = false;
        BattleState = default;
        HaveProducts.Clear();
        NeedProducts.Clear();
        StayNeedProducts.Clear();
        for (var i = 0; i < unitIndexList.Count; i++) unitIndexList[i] = 0;
        RestoreLook(basicList, shown: true);
        RestoreLook(orangeList, shown: false);
        RestoreLook(blueList, shown: false);
        body = builtBody;
        gasEffect?.SetActive(false);
        speedupEffect?.SetActive(false);
        animator?.Rebind();
        botActionType = default;
    }

    static void RestoreLook(List<GameObject> parts, bool shown)
    {
        foreach (var part in parts)
        {
            part.GetComponent<MonsterUnit>()?.RestoreLook();
            part.SetActive(shown);
        }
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
        BecomeFighter();
    }

    /// <summary>Joins the battle's side for good: it fights from now on and wears the headband.</summary>
    void BecomeFighter()
    {
        isGoBattleScene = true;
        fighterMark?.SetActive(true);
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
