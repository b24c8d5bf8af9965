using Tallowick.Engine;

namespace Tallowick.Game.Levels.Models;

/// <summary>The nodes of a trash bin model that its behaviour works with.</summary>
public sealed class TrashParts
{
    /// <summary>The opening products are thrown into.</summary>
    public required Transform mouth { get; init; }

    /// <summary>Where a staff bot stands to throw, in front of the bin.</summary>
    public required Transform botPos { get; init; }
}
