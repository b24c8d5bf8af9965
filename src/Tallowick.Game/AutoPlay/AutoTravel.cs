using Tallowick.Game.Data;
using Tallowick.Game.Production;
using Tallowick.Game.Progression;

namespace Tallowick.Game.AutoPlay;

/// <summary>
/// When the automatic player moves on to the other map: once the map it is on is complete (its progress is full, or
/// nothing is left on sale and no level is left to buy with cash), it walks into the open gate, as long as the other
/// map is not complete and has further to go than this one, so two finished maps never send it to and fro. It takes some cash along, or
/// it would stand on a new map unable to pay for the first machine that earns anything.
/// </summary>
internal sealed class AutoTravel
{
    /// <summary>The balance it saves up before it leaves: the first shelf and machine of a map, and then some.</summary>
    public const float TakeAlong = 100f;

    readonly AutoGoal goal = new();

    /// <summary>The way into the gate, while the player should leave; null otherwise.</summary>
    public AutoGoal? Next()
    {
        if (InteractiveController.Instance is not { nextLevel: { IsUnlock: true, IsLeaving: false } gate } registry) return null;
        if (!gate.isActiveAndEnabled || gate.box is not { } zone) return null;
        var here = registry.MapId;
        var there = here == 1 ? 2 : here - 1;
        if (PlayerLocalData.Coin < TakeAlong || !IsComplete(registry)) return null;
        if (MapProgress.IsComplete(there) || PlayerLocalData.GetUnlockProgress(there) >= PlayerLocalData.GetUnlockProgress(here)) return null;
        return goal.Set(AutoGoalKind.Travel, gate, zone.bounds.center with { Y = 0f }, zone);
    }

    /// <summary>Whether the map of <paramref name="registry"/> holds nothing more the player can buy.</summary>
    public static bool IsComplete(InteractiveController registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        if (MapProgress.IsComplete(registry.MapId)) return true;
        if (UnlockManager.Instance is not { } unlocks) return false;
        // Loops rather than queries: the player asks while choosing, which allocates nothing.
        foreach (var point in unlocks.UnlockUiList)
        {
            if (point.gameObject.activeInHierarchy) return false;
        }
        foreach (var level in registry.levelObjs)
        {
            if (ForCash(level.NextStackLevel) || ForCash(level.NextSpeedLevel)) return false;
        }
        return true;
    }

    static bool ForCash(LevelData next) => next.Level > 0 && next.Video == 0 && next.Cash > 0;
}
