/*
 * Covers a customer's end of life, from the worth of its shopping to its return to the pool.
 * BotGuest drives it: Pack adds LeaveShop's sum to the hit points, and Retire calls ForgetOwnLife
 * for a pooled figure before releasing it. Die only starts the animation; GoUpInSmoke follows
 * after DieSeconds and retires the figure, while its puff may still be up.
 */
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

    /// <summary>The name the figure keeps for all its lives; unset on one made outside a gate.</summary>
    internal string? figureName;

    /// <summary>The flash and the number a hit shows; none on a model built without.</summary>
    public HitMark? hitMark;

    protected override void ShowHit(int damage) => hitMark?.Show(damage);

    /// <summary>
    /// Parts priced 3 and 5 return 8, which Pack adds to the 1 hit point set by Reset.
    /// </summary>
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
                // Killed first, or the old tween's end would release whatever puff the field holds
                // by then, cutting the new one short.
                DOTween.Kill(smoke.transform);
                ReleaseSmoke();
            }
            smoke = PoolManager.Instance.Get(template);
            // A sibling, not a child, so deactivating the retired figure does not hide the puff.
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

    protected override void ForgetOwnLife()
    {
        EventManager<GameSceneEvent, bool>.RemoveListener(this);
        IdleWaitTime = 0f;
        growingAt = null;
        CurNeedProductMaxNum = 0;
        handColorType = ColorType.Basic;
        HaveProducts.Clear();
        NeedProducts.Clear();
        StayNeedProducts.Clear();
        // Zeroed, not cleared: SwitchUnit indexes this list by UnitType.
        for (var i = 0; i < unitIndexList.Count; i++) unitIndexList[i] = 0;
        // Plain parts come back on, including those SwitchUnit hid as coloured ones grew.
        RestoreLook(basicList, shown: true);
        RestoreLook(orangeList, shown: false);
        RestoreLook(blueList, shown: false);
        body = builtBody;
        gasEffect?.SetActive(false);
        speedupEffect?.SetActive(false);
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
