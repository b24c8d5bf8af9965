using System.Numerics;

namespace Tallowick.Game.Levels;

/// <summary>The battle area at the far end of a map, behind a wall with one door.</summary>
public sealed class BattleLayout
{
    /// <summary>Where the wall between the workshop and the battle area runs.</summary>
    public required float WallZ { get; init; }

    public required float DoorX { get; init; }

    public required float DoorWidth { get; init; }

    /// <summary>The centre the arena is built round: its front row of fighter places.</summary>
    public required Vector2 Centre { get; init; }

    /// <summary>Unlock ids of the battle areas, in the order they open fighter places after the open ones.</summary>
    public required IReadOnlyList<int> AreaUnlockIds { get; init; }
}
