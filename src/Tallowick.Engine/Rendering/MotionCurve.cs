namespace Tallowick.Engine.Rendering;

/// <summary>How a <see cref="PartMotion"/> moves over its state's normalised time.</summary>
public enum MotionCurve
{
    /// <summary>Back and forth, a full sine per cycle: limbs walking, arms pumping.</summary>
    Swing,

    /// <summary>Out and back once per cycle, never past rest the other way: a lunge, a nod.</summary>
    Pulse,

    /// <summary>Eases out to full over the first cycle and holds there: falling over.</summary>
    Ramp,

    /// <summary>Out and back in the first twentieth of each cycle, at rest the rest of it: an eye shutting.</summary>
    Blink,
}
