namespace Tallowick.Engine.Rendering;

/// <summary>
/// The visual components that are enabled in active objects, kept per world so the window draws them without walking
/// the scene. Components join and leave in OnEnable and OnDisable.
/// </summary>
public sealed class RenderLists : IFrameSystem
{
    public FrameSlot Slot => FrameSlot.RenderLists;

    public List<ShapeRenderer> Shapes { get; } = new();

    public List<BlobShadow> Shadows { get; } = new();

    public List<ParticleBurst> Bursts { get; } = new();

    public List<WorldLabel> Labels { get; } = new();

    public List<LightTint> Tints { get; } = new();

    /// <summary>The lists of the running world.</summary>
    public static RenderLists Current => World.Current.System<RenderLists>();

    /// <summary>Nothing to step: the lists change as components come and go.</summary>
    public void Step() { }
}
