using System.Numerics;

namespace Tallowick.Game.Levels;

/// <summary>The battle area at the far end of a map, behind a wall with one door.</summary>
public sealed class BattleLayout
{
    /// <summary>Where the wall between the workshop and the battle area runs.</summary>
    public required float WallZ { get; init; }

    public required float DoorX { get; init; }

    public required float DoorWidth { get; init; }

    /// <summary>What the battle view looks at.</summary>
    public required Vector2 Centre { get; init; }

    /// <summary>The fighter places open on a fresh map, front first.</summary>
    public required IReadOnlyList<Vector2> OpenPlaces { get; init; }

    /// <summary>The battle areas in unlock order; each adds the fighter place it stands on after the open ones.</summary>
    public required IReadOnlyList<Placement> Areas { get; init; }

    /// <summary>Where the enemies of a wave appear, by the table's position 1, 2, ….</summary>
    public required IReadOnlyList<Vector2> EnemyPlaces { get; init; }

    /// <summary>The pad the player holds to start a battle.</summary>
    public required Vector2 StartPad { get; init; }

    /// <summary>Every fighter place: the open ones, then one per battle area.</summary>
    public IEnumerable<Vector2> FighterPlaces => OpenPlaces.Concat(Areas.Select(area => area.At));
}
