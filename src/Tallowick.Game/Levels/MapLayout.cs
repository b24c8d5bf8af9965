using System.Numerics;
using Tallowick.Engine;

namespace Tallowick.Game.Levels;

/// <summary>
/// Where everything of one map stands: a table of placements the level builder walks. The floor is centred on the
/// origin; the player starts at the south end (−z, nearest the camera) and the battle area lies beyond the workshop.
/// </summary>
public sealed class MapLayout
{
    /// <summary>The first workshop.</summary>
    public static MapLayout One => MapOne.Layout;

    /// <summary>The larger second workshop, with a second raw-material machine of each colour.</summary>
    public static MapLayout Two => MapTwo.Layout;

    public required int MapId { get; init; }

    public required Vector2 FloorSize { get; init; }

    public required Color Floor { get; init; }

    public required Color Wall { get; init; }

    public required Vector2 PlayerStart { get; init; }

    /// <summary>The machines in the registry's order: the order their unlock rows come in.</summary>
    public required IReadOnlyList<Placement> Machines { get; init; }

    /// <summary>The shelves in the registry's order.</summary>
    public required IReadOnlyList<Placement> Shelves { get; init; }

    public required IReadOnlyList<Vector2> Bins { get; init; }

    /// <summary>The gates customers come out of, facing into the workshop.</summary>
    public required IReadOnlyList<Placement> CustomerGates { get; init; }

    /// <summary>The places of the counters, staff, floor areas, the gate to the other map and the delivery car.</summary>
    public required IReadOnlyList<Placement> Spots { get; init; }

    public required BattleLayout Battle { get; init; }

    public Vector3 PlayerStartPosition => new(PlayerStart.X, 0f, PlayerStart.Y);
}
