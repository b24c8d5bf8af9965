using Tallowick.Game.Player;

namespace Tallowick.Game.Bots;

/// <summary>
/// The special customer a filled phone order sends out of the delivery car: it shops for nothing, walks straight to
/// a counter, is served like any customer and fights with the order's reward as its hit points, plus one per bought
/// machine.
/// </summary>
public sealed class BotSpecial : BotGuest
{
    /// <summary>Walking speed, faster than a customer's.</summary>
    public const float WalkSpeed = 7f;

    Action? retire;

    public void SetHp(int hp) => Hp = hp;

    /// <summary>Called by the car once the hit points are set: takes a bubble and heads for a random open counter.</summary>
    public void GoToCounter()
    {
        if (agent is not null) agent.speed = WalkSpeed;
        needProductUI = TakeBubble();
        needProductUI.Target = transform;
        needProductUI.Show(1);
        needProductUI.Hide();
        IsPayment = false;
        GoToRandomCounter();
    }

    protected override void Update()
    {
        CheckReaching();
        TakeQueuePlaceNearCounter();
        CheckBattlePoint();
    }

    public override void ReachingDestination()
    {
        base.ReachingDestination();
        SetAnimatorTrigger(BotActionType.Idle);
        if (IsPayment && IsGoCheckCounter)
        {
            needProductUI?.Show(1);
            WaitToBeServed();
        }
        ArriveInBattle();
    }

    protected override void ShowHit(int damage) => SetAnimatorTrigger(BotActionType.Atk3);

    // It bought nothing and never counted among the shop's customers: only the bought machines add to its hit points.
    protected override int LeaveShop() => 0;

    /// <summary>It falls and is gone 1.5 s later, without smoke.</summary>
    public override void Die()
    {
        SetAnimatorTrigger(BotActionType.Die);
        StartDelayedCall(retire ??= Retire, DieSeconds);
    }

    protected override void ForgetOwnLife()
    {
        IsGoCheckCounter = false;
        IsPayment = false;
        Hp = 0;
    }
}
