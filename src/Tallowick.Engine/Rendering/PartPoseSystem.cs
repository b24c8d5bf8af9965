using System.Numerics;
using Tallowick.Engine.Animation;
using Tallowick.Engine.Cameras;

namespace Tallowick.Engine.Rendering;

/// <summary>
/// Poses every enabled <see cref="AnimatedPart"/> once a frame, after LateUpdate and after the camera brain has moved
/// the cameras. A part no camera can see keeps its last pose and only keeps time, so it poses as it should the frame it
/// comes into sight; with no camera at all, nothing says what is unseen and every part poses.
/// </summary>
public sealed class PartPoseSystem : IFrameSystem
{
    /// <summary>
    /// World units around an animator's object, at scale 1, that its parts and their shadows may reach: generous, so a
    /// figure starts posing before any of it shows at an edge.
    /// </summary>
    public const float SightRadius = 4f;

    // PERF: a full workshop holds hundreds of parts; one pass over a packed list spares each a LateUpdate call.
    readonly List<AnimatedPart> parts = new();
    readonly List<ViewVolume> views = new();
    int frame;

    public static PartPoseSystem Current => World.Current.System<PartPoseSystem>();

    public FrameSlot Slot => FrameSlot.PartPoses;

    public void Step()
    {
        var deltaTime = Time.deltaTime;
        frame++;
        views.Clear();
        if (World.Current.SystemAt(FrameSlot.CameraBrain) is CameraBrain brain)
        {
            foreach (var camera in brain.cameras) views.Add(camera.Volume);
        }
        foreach (var part in parts)
        {
            // A part enabled this frame takes its rest pose at Start, on the next one.
            if (!part.started || part.animator is not { } animator) continue;
            part.Pose(deltaTime, views.Count == 0 || InSight(animator));
        }
    }

    /// <summary>Judged once a frame per animator, for all of its parts.</summary>
    bool InSight(Animator animator)
    {
        if (animator.sightFrame == frame) return animator.inSight;
        animator.sightFrame = frame;
        var world = animator.transform.localToWorldMatrix;
        // A boss is drawn twice the size, and reaches twice as far: the longest axis of the world matrix says how far.
        var stretch = MathF.Max(new Vector3(world.M11, world.M12, world.M13).LengthSquared(),
            MathF.Max(new Vector3(world.M21, world.M22, world.M23).LengthSquared(), new Vector3(world.M31, world.M32, world.M33).LengthSquared()));
        var at = world.Translation;
        var reach = SightRadius * MathF.Sqrt(stretch);
        animator.inSight = false;
        foreach (var view in views)
        {
            if (!view.Touches(at, reach)) continue;
            animator.inSight = true;
            break;
        }
        return animator.inSight;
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
