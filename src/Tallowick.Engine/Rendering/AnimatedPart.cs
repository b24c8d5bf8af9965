using System.Numerics;
using Tallowick.Engine.Animation;

namespace Tallowick.Engine.Rendering;

/// <summary>
/// Poses one part of a model built from shapes after the state its <see cref="Animator"/> plays: each
/// <see cref="PartMotion"/> names a state, and every motion of the playing state adds up (a bob with a squash, a hop
/// with a blink); in any other state the part rests. Changes of state ease over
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
    Vector3 restScale = Vector3.One;
    string playing = "";
    Quaternion fromRotation = Quaternion.Identity;
    Vector3 fromPosition;
    Vector3 fromScale = Vector3.One;

    /// <summary>Only a part with a motion that squashes it owns its size; any other's size is left to tweens and builders.</summary>
    bool ownsScale;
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
        restScale = transform.localScale;
        ownsScale = motions.Exists(motion => motion.squash != Vector3.Zero);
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
            fromScale = transform.localScale;
            blend = blendSeconds > 0f ? 0f : 1f;
        }
        var (rotation, position, scale) = (restRotation, restPosition, restScale);
        foreach (var motion in motions)
        {
            if (motion.state != playing) continue;
            (rotation, position) = motion.Pose(rotation, position, info.normalizedTime);
            scale = motion.Size(scale, info.normalizedTime);
        }
        if (blend < 1f)
        {
            blend = MathF.Min(1f, blend + Time.deltaTime / blendSeconds);
            var eased = blend * blend * (3f - 2f * blend);
            rotation = Quaternion.Slerp(fromRotation, rotation, eased);
            position = Vector3.Lerp(fromPosition, position, eased);
            scale = Vector3.Lerp(fromScale, scale, eased);
        }
        transform.localRotation = rotation;
        transform.localPosition = position;
        if (ownsScale) transform.localScale = scale;
    }
}
