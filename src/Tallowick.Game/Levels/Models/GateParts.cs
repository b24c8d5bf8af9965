using Tallowick.Engine;
using Tallowick.Engine.Animation;

namespace Tallowick.Game.Levels.Models;

/// <summary>The nodes of a customer gate model that its behaviour works with.</summary>
public sealed class GateParts
{
    /// <summary>Plays <see cref="CharacterAnimations.Door"/>: triggers "Open" and "Close".</summary>
    public required Animator animator { get; init; }

    /// <summary>Where a new customer appears, in the doorway.</summary>
    public required Transform spawnPoint { get; init; }
}
