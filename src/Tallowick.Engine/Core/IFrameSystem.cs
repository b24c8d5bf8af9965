namespace Tallowick.Engine;

/// <summary>An engine system that the world steps once per frame in its phase (physics, tweens, input, cameras...).</summary>
public interface IFrameSystem
{
    FramePhase Phase { get; }

    /// <summary>Lower runs first within a phase.</summary>
    int Order { get; }

    void Step();
}
