using System.Numerics;
using Tallowick.Engine.Animation;

namespace Tallowick.Engine.Rendering;

/// <summary>
/// Poses one part of a model built from shapes after the state its <see cref="Animator"/> plays: each
/// <see cref="PartMotion"/> names a state; in any other state the part rests. Changes of state ease over
/// <see cref="blendSeconds"/>. Posed in LateUpdate, so headless runs hold the same poses the window shows.
/// Put the part's pivot where it turns (a shoulder, a hip) and offset its shape from there.
/// </summary>
public sealed class AnimatedPart : Component
{
    /// <summary>The animator to follow; the nearest one among the parents when not set.</summary>
    public Animator? animator;

    public int layer;

    public List<PartMotion> motions { get; } = new();

    public float blendSeconds = 0.15f;

    Quaternion restRotation = Quaternion.Identity;
    Vector3 restPosition;
    string playing = "";
    Quaternion fromRotation = Quaternion.Identity;
    Vector3 fromPosition;
    float blend = 1f;

    /// <summary>Adds a part that moves as <paramref name="motions"/> say.</summary>
    public static AnimatedPart Add(GameObject part, params PartMotion[] motions)
    {
        var animated = part.AddComponent<AnimatedPart>();
        animated.motions.AddRange(motions);
        return animated;
    }

    protected override void Start()
    {
        // At Start rather than Awake: a part added outside a build is usually placed after it is added.
        restRotation = transform.localRotation;
        restPosition = transform.localPosition;
        animator ??= GetComponentInParent<Animator>();
    }

    protected override void LateUpdate()
    {
        if (animator is null || layer >= animator.layerCount) return;
        var info = animator.GetCurrentAnimatorStateInfo(layer);
        if (info.name != playing)
        {
            playing = info.name;
            fromRotation = transform.localRotation;
            fromPosition = transform.localPosition;
            blend = blendSeconds > 0f ? 0f : 1f;
        }
        PartMotion? motion = null;
        foreach (var candidate in motions)
            if (candidate.state == playing) { motion = candidate; break; }
        var (rotation, position) = motion is null
            ? (restRotation, restPosition)
            : motion.Pose(restRotation, restPosition, info.normalizedTime);
        if (blend < 1f)
        {
            blend = MathF.Min(1f, blend + Time.deltaTime / blendSeconds);
            var eased = blend * blend * (3f - 2f * blend);
            rotation = Quaternion.Slerp(fromRotation, rotation, eased);
            position = Vector3.Lerp(fromPosition, position, eased);
        }
        transform.localRotation = rotation;
        transform.localPosition = position;
    }
}
