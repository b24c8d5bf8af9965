using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.Tweening;
using Tallowick.Game.Checkout;
using Tallowick.Game.Core;
using Tallowick.Game.Player;

namespace Tallowick.Game.Bots;

/// <summary>A hired cashier: it walks to its post behind its counter once and serves the queue there without the player.</summary>
public sealed class BotTeller : BotPorter
{
    /// <summary>Within this of the post the cashier takes it.</summary>
    public const float PostDistance = 1f;

    const float TurnToQueue = 0.1f, StepIn = 0.5f;

    /// <summary>The post behind the counter.</summary>
    public Transform? CheckPos;

    public CheckoutCounter? checkoutCounter;

    protected override void Init() =>
        EventManager<GameSceneEvent, bool>.AddListener(GameSceneEvent.StaffUp, this, (_, on) => StaffUp(on));

    /// <summary>The boost only shows on a cashier: it serves at the counter's pace.</summary>
    public override void StaffUp(bool on) => speedupEffect?.SetActive(on);

    /// <summary>A cashier's place is its post, wherever it was bought.</summary>
    public override void SetOriginPos(Vector3 point)
    {
        if (CheckPos is not null) SetDestination(CheckPos.position);
    }

    public override void ReplenishProductCheck()
    {
    }

    protected override void Update()
    {
        if (IsReaching || agent is null) return;
        var offset = agent.destination - transform.position;
        if (new Vector2(offset.X, offset.Z).Length() <= PostDistance) ReachingDestination();
    }

    /// <summary>Takes the post facing the queue and starts serving; later arrivals change nothing.</summary>
    public override void ReachingDestination()
    {
        if (botActionType == BotActionType.Idle) return;
        if (agent is not null) agent.enabled = false;
        IsReaching = true;
        SetAnimatorTrigger(BotActionType.Idle);
        transform.DOLocalRotate(new Vector3(0f, -180f, 0f), TurnToQueue);
        if (CheckPos is not null) transform.DOMove(CheckPos.position with { Y = transform.position.Y }, StepIn);
        if (checkoutCounter is not null && animator is not null) checkoutCounter.EnableCashier(animator);
    }
}
