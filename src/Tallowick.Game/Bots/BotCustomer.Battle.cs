using Tallowick.Engine;
using Tallowick.Engine.Tweening;
using Tallowick.Game.Battle;
using Tallowick.Game.Core;
using Tallowick.Game.Player;
using Tallowick.Game.Production;

namespace Tallowick.Game.Bots;

public sealed partial class BotCustomer
{
    public const float SmokeSeconds = 2f;

    /// <summary>The pool the figure came from, and the name it keeps for all its lives; unset on one made outside a gate.</summary>
    internal string? templateName, figureName;

    /// <summary>The flash and the number a hit shows; none on a model built without.</summary>
    public HitMark? hitMark;

    protected override void ShowHit(int damage) => hitMark?.Show(damage);

    protected override int LeaveShop()
    {
        Session.CustomCount--;
        var prices = 0;
        foreach (var product in HaveProducts) prices += product.Price;
        return prices;
    }

    public override void Die()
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
        ForgetCounterAndBattle();
        growingAt = null;
        CurNeedProductMaxNum = 0;
        handColorType = ColorType.Basic;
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
}
