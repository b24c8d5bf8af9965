using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.Physics;
using Tallowick.Game.Production;

namespace Tallowick.Game.AutoPlay;

/// <summary>What a goal of the automatic player sets out to do; the planner tells by it when the goal is done.</summary>
public enum AutoGoalKind
{
    StartBattle,
    Buy,
    PickUpCash,
    Serve,
    Stock,
    Fetch,
    Throw,
    FetchForOrder,
    FillOrder,
    UseAtm,
    ChaseThief,
    Travel,
}

/// <summary>
/// One thing the automatic player sets out to do: where to go and the zone it must stand in (if any).
/// <see cref="Key"/> names the thing aimed at, so a goal that could not be reached is left alone for a while. The
/// planner fills its one goal afresh each time it chooses, so choosing allocates nothing.
/// </summary>
public sealed class AutoGoal
{
    public AutoGoalKind Kind { get; private set; }

    public object Key { get; private set; } = null!;

    public Vector3 Place { get; private set; }

    public Collider? Zone { get; private set; }

    /// <summary>Said in the log; put together only when asked.</summary>
    public string What => Kind switch
    {
        AutoGoalKind.StartBattle => "starting a battle",
        AutoGoalKind.Buy => $"buying {((Component)Key).name}",
        AutoGoalKind.PickUpCash => "picking up cash",
        AutoGoalKind.Serve => $"serving at {((Component)Key).name}",
        AutoGoalKind.Stock => $"stocking {((Component)Key).name}",
        AutoGoalKind.Fetch => $"fetching {((IPlayerReader)Key).ReaderType.Name}",
        AutoGoalKind.FetchForOrder => $"fetching {((IPlayerReader)Key).ReaderType.Name} for the phone order",
        AutoGoalKind.FillOrder => "filling the phone order",
        AutoGoalKind.UseAtm => "using the cash machine",
        AutoGoalKind.ChaseThief => "chasing the thief",
        AutoGoalKind.Travel => "going through the gate to the other map",
        _ => "throwing away",
    };

    internal AutoGoal Set(AutoGoalKind kind, object key, Vector3 place, Collider? zone)
    {
        Kind = kind;
        Key = key;
        Place = place;
        Zone = zone;
        return this;
    }
}
