namespace Tallowick.Engine.Rendering;

/// <summary>
/// Poses every enabled <see cref="AnimatedPart"/> once a frame, after LateUpdate and before the camera brain, so labels
/// and the window see this frame's poses.
/// </summary>
public sealed class PartPoseSystem : IFrameSystem
{
    // PERF: a full workshop holds hundreds of parts; one pass over a packed list spares each a LateUpdate call.
    readonly List<AnimatedPart> parts = new();

    public static PartPoseSystem Current => World.Current.System<PartPoseSystem>();

    public FrameSlot Slot => FrameSlot.PartPoses;

    public void Step()
    {
        var deltaTime = Time.deltaTime;
        foreach (var part in parts)
        {
            // A part enabled this frame takes its rest pose at Start, on the next one.
            if (part.started) part.Pose(deltaTime);
        }
    }

    internal void Add(AnimatedPart part)
    {
        if (part.systemSlot >= 0) return;
        part.systemSlot = parts.Count;
        parts.Add(part);
    }

    internal void Remove(AnimatedPart part)
    {
        var slot = part.systemSlot;
        if (slot < 0) return;
        // Each part poses only its own transform, so the last one may fill the gap.
        var last = parts[^1];
        parts[slot] = last;
        last.systemSlot = slot;
        parts.RemoveAt(parts.Count - 1);
        part.systemSlot = -1;
    }
}
