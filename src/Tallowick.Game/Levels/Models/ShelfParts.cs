using Tallowick.Engine;

namespace Tallowick.Game.Levels.Models;

/// <summary>The nodes of a shelf model that its behaviour works with.</summary>
public sealed class ShelfParts
{
    /// <summary>Where the products sit, bottom layer first; as many as the shelf holds.</summary>
    public required IReadOnlyList<Transform> slots { get; init; }

    /// <summary>Where a staff bot stands to unload, at the shelf's right end.</summary>
    public required Transform botPos { get; init; }

    /// <summary>The front of the first queue place, facing the shelf; the queue runs on towards −z.</summary>
    public required Transform guestPos { get; init; }
}
