namespace Tallowick.Engine;

/// <summary>Where in the frame an <see cref="IFrameSystem"/> runs.</summary>
public enum FramePhase
{
    /// <summary>Before Start and Update: input, trigger events.</summary>
    EarlyUpdate,

    /// <summary>After Update, timed calls and routines: tweens.</summary>
    AfterUpdate,

    /// <summary>After LateUpdate: cameras and anything that follows moved objects.</summary>
    AfterLateUpdate,

    /// <summary>After destroyed objects have left: saving, drawing lists.</summary>
    EndOfFrame,
}
