using Tallowick.Engine;
using Tallowick.Engine.Animation;

namespace Tallowick.Game.Levels.Models;

/// <summary>The nodes of a machine model that its behaviour works with.</summary>
public sealed class MachineParts
{
    /// <summary>The machine's own controller (<see cref="CharacterAnimations.Machine"/>), on the model's root.</summary>
    public required Animator animator { get; init; }

    /// <summary>The figure working at the machine (<see cref="CharacterAnimations.Worker"/>).</summary>
    public required Animator workerAnimator { get; init; }

    /// <summary>The machine's mouth, where inputs vanish and new products appear.</summary>
    public required Transform mouth { get; init; }

    /// <summary>Output tray slots, bottom layer first.</summary>
    public required IReadOnlyList<Transform> outputSlots { get; init; }

    /// <summary>Input tray slots, bottom layer first; empty for raw-material machines.</summary>
    public required IReadOnlyList<Transform> inputSlots { get; init; }

    /// <summary>The second input tray of the tail machine (blue raw material); empty for the others.</summary>
    public required IReadOnlyList<Transform> secondInputSlots { get; init; }

    /// <summary>Where the input label floats, over the input tray; null without one.</summary>
    public Transform? inputLabel { get; init; }

    /// <summary>Where the second input's label floats; null without a second tray.</summary>
    public Transform? secondInputLabel { get; init; }

    /// <summary>Floor centres of the trays, for the zones that load and unload them.</summary>
    public required Transform outputZone { get; init; }

    public Transform? inputZone { get; init; }

    public Transform? secondInputZone { get; init; }

    /// <summary>Where a staff bot stands to use the machine, in front of it.</summary>
    public required Transform botPos { get; init; }

    /// <summary>A glow inside the machine, hidden; shown while a product is being made.</summary>
    public required GameObject workEffect { get; init; }

    /// <summary>A bolt over the machine, hidden; shown while the machines are boosted.</summary>
    public required GameObject speedUpEffect { get; init; }
}
