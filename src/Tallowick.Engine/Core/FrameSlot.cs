namespace Tallowick.Engine;

/// <summary>
/// A frame system's place in <see cref="FrameOrder"/>. The engine's systems take most slots; a slot named for a job the
/// engine leaves to the game (placing screen labels) is taken by the game's system for that job.
/// </summary>
public enum FrameSlot
{
    Input,
    UiPointer,
    Triggers,
    Tweens,
    Animation,
    Navigation,
    CameraBrain,

    /// <summary>Animated parts in sight of a camera take the pose their animators' states give them.</summary>
    PartPoses,

    /// <summary>The game's placing of screen labels over world objects, through the camera the brain has just moved.</summary>
    ScreenLabels,
    Audio,
    RenderLists,
}
