namespace Tallowick.Engine;

/// <summary>The steps of one frame in their order, as a host times them; see the world's <see cref="World.Frame"/>.</summary>
public enum FrameStep
{
    /// <summary>The clock, work queued from other threads and a scene load in progress.</summary>
    Scenes,
    EarlyUpdate,
    Start,
    Update,

    /// <summary>Timed calls that are due, then waiting routines.</summary>
    Routines,
    AfterUpdate,
    LateUpdate,
    AfterLateUpdate,

    /// <summary>Objects destroyed during the frame leave.</summary>
    Destroy,
    EndOfFrame,

    /// <summary>The host's own end of frame: its after-frame work and the settings commit.</summary>
    Commit,
}
