using System.Numerics;
using Tallowick.Engine;
using Tallowick.Game.Bots;
using Tallowick.Game.Data;
using Tallowick.Game.Player;
using Tallowick.Game.Progression;

namespace Tallowick.Game.AutoPlay;

/// <summary>
/// What the automatic player does about the visitors, before anything else: it runs after a thief while the net is
/// out, and steps up to the cash machine when the offer is worth the walk and the wait, that is when nothing can be
/// bought yet and the offer covers at least half of what the cheapest point on sale still lacks.
/// </summary>
internal sealed class AutoVisitors
{
    /// <summary>The share of the missing cash an offer must cover to be worth a visit.</summary>
    const float WorthShare = 0.5f;

    /// <summary>Seconds between two visits to the machine, paid or not, so a video that never comes is not waited for again and again.</summary>
    const float AtmPause = 300f;

    /// <summary>A visit that has not been paid in this long is given up.</summary>
    const float AtmPatience = 20f;

    /// <summary>Seconds at the stand after the video was asked for, so the reward can come.</summary>
    const float AtmWait = 0.5f;

    /// <summary>Seconds between two fresh looks at the way to a running thief.</summary>
    const float ChaseReplan = 0.3f;

    readonly AutoSteering steering = new();
    readonly AutoGoal goal = new();

    float nextAtmAt = AtmPause;
    float atmFor, replanIn, paidFor;
    bool atAtm;

    /// <summary>The stick for this frame while a visitor has the player's attention; null leaves the player to the planner.</summary>
    public Vector2? Stick(PlayerController player, float deltaTime)
    {
        if (player.IsPiefight && BotThief.Instance is { IsVisiting: true, Thief: { } thief }) return Chase(player, thief.transform, deltaTime);
        if (atAtm || WorthVisiting()) return UseAtm(player, deltaTime);
        return null;
    }

    Vector2 Chase(PlayerController player, Transform thief, float deltaTime)
    {
        atAtm = false;
        if ((replanIn -= deltaTime) <= 0f || goal.Kind != AutoGoalKind.ChaseThief)
        {
            replanIn = ChaseReplan;
            steering.Head(player.transform.position, goal.Set(AutoGoalKind.ChaseThief, thief, thief.position, null));
        }
        return steering.Stick(player, goal, deltaTime);
    }

    Vector2? UseAtm(PlayerController player, float deltaTime)
    {
        if (BotAtm.Instance is not { region: { } stand, rewardUI: { } label } atm || !atm.isActiveAndEnabled) return Leave();
        if (!atAtm)
        {
            atAtm = true;
            atmFor = paidFor = 0f;
            steering.Head(player.transform.position, goal.Set(AutoGoalKind.UseAtm, atm, stand.transform.position with { Y = 0f }, null));
        }
        atmFor += deltaTime;
        if (atmFor > AtmPatience) return Leave();
        // The bar filled and the video was asked for: wait a moment for the reward, then carry on.
        if (AutoSteering.Arrived(player, goal) && atmFor > RewardFill && !label.gameObject.activeSelf && (paidFor += deltaTime) >= AtmWait)
            return Leave();
        return steering.Stick(player, goal, deltaTime);
    }

    static float RewardFill => UI.RewardUI.FillSeconds;

    Vector2? Leave()
    {
        atAtm = false;
        nextAtmAt = Time.time + AtmPause;
        return null;
    }

    bool WorthVisiting()
    {
        if (Time.time < nextAtmAt || BotAtm.Instance is not { isActiveAndEnabled: true } atm || UnlockManager.Instance is not { } unlocks) return false;
        var coin = PlayerLocalData.Coin;
        var cheapest = float.MaxValue;
        foreach (var point in unlocks.UnlockUiList)
            if (point.gameObject.activeInHierarchy) cheapest = MathF.Min(cheapest, point.RemPrice);
        if (cheapest == float.MaxValue || cheapest <= coin) return false;
        return atm.Offer >= (cheapest - coin) * WorthShare;
    }
}
