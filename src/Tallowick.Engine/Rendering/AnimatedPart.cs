using System.Numerics;
using Tallowick.Engine.Animation;

namespace Tallowick.Engine.Rendering;

/// <summary>
/// Poses one part of a model built from shapes after the state its <see cref="Animator"/> plays: each
/// <see cref="PartMotion"/> names a state, and every motion of the playing state adds up (a bob with a squash, a hop
/// with a blink); in any other state the part rests. Changes of state ease over <see cref="blendSeconds"/>. Posed by
/// the <see cref="PartPoseSystem"/> after LateUpdate, so headless runs hold the same poses the window shows.
/// Put the part's pivot where it turns (a shoulder, a hip) and offset its shape from there.
/// </summary>
public sealed class AnimatedPart : Component
{
    /// <summary>The most motions one part takes: those of the playing state are kept as bits of one word.</summary>
    public const int MaxMotions = 64;

    /// <summary>The animator to follow; the nearest one among the parents when not set.</summary>
    public Animator? animator;

    public int layer;

    /// <summary>Read as each state starts; at most <see cref="MaxMotions"/>.</summary>
    public List<PartMotion> motions { get; } = new();

    public float blendSeconds = 0.15f;

    internal int systemSlot = -1;

    Transform posed = null!;
    Quaternion restRotation = Quaternion.Identity;
    Vector3 restPosition;
    Vector3 restScale = Vector3.One;
    AnimatorState? playingState;
    string playing = "";

    /// <summary>Bit i is set when motions[i] plays in the playing state.</summary>
    ulong playingMotions;

    Quaternion fromRotation = Quaternion.Identity;
    Vector3 fromPosition;
    Vector3 fromScale = Vector3.One;

    /// <summary>Only a part with a motion that squashes it owns its size; any other's size is left to tweens and builders.</summary>
    bool ownsScale;
    float blend = 1f;

    /// <summary>The state time and whether the pose eased, as of the last frame; <see cref="unposed"/> when no camera saw that frame's pose.</summary>
    float heldTime;
    bool heldBlended, unposed;

    /// <summary>Adds a part that moves as <paramref name="motions"/> say.</summary>
    public static AnimatedPart Add(GameObject part, params PartMotion[] motions)
    {
        var animated = part.AddComponent<AnimatedPart>();
        animated.motions.AddRange(motions);
        return animated;
    }

    protected override void OnEnable() => PartPoseSystem.Current.Add(this);

    protected override void OnDisable() => PartPoseSystem.Current.Remove(this);

    protected override void Start()
    {
        if (Fault() is { } fault)
        {
            Debug.LogError($"{this} stays at rest: {fault}.");
            enabled = false;
            return;
        }
        // At Start rather than Awake: a part added outside a build is usually placed after it is added.
        posed = transform;
        restRotation = posed.localRotation;
        restPosition = posed.localPosition;
        restScale = posed.localScale;
        ownsScale = motions.Exists(motion => motion.squash != Vector3.Zero);
        animator ??= GetComponentInParent<Animator>();
    }

    string? Fault() =>
        motions.Count > MaxMotions ? $"it has {motions.Count} motions, and a part takes at most {MaxMotions}"
        : layer < 0 ? $"layer {layer} is not a layer"
        : null;

    /// <summary>
    /// Poses the part for this frame, or, <paramref name="seen"/> false, only keeps time: the blend goes on and the
    /// state time is kept, so a change of state can ease from the pose the part would have held.
    /// </summary>
    internal void Pose(float deltaTime, bool seen)
    {
        if (animator is null || layer >= animator.layerCount) return;
        var state = animator.StateOf(layer, out var normalizedTime);
        if (!ReferenceEquals(state, playingState)) Follow(state);
        var blended = blend < 1f;
        if (blended) blend = MathF.Min(1f, blend + deltaTime / blendSeconds);
        (heldTime, heldBlended, unposed) = (normalizedTime, blended, !seen);
        if (!seen) return;
        var (rotation, position, scale) = PoseAt(normalizedTime, blended);
        posed.localRotation = rotation;
        posed.localPosition = position;
        if (ownsScale) posed.localScale = scale;
    }

    /// <summary>The pose at <paramref name="normalizedTime"/> of the playing state, eased from the last state's when <paramref name="blended"/>.</summary>
    (Quaternion Rotation, Vector3 Position, Vector3 Scale) PoseAt(float normalizedTime, bool blended)
    {
        var (rotation, position, scale) = (restRotation, restPosition, restScale);
        for (var left = playingMotions; left != 0; left &= left - 1)
        {
            var motion = motions[BitOperations.TrailingZeroCount(left)];
            var weight = motion.Weight(normalizedTime);
            (rotation, position) = motion.Pose(rotation, position, weight);
            if (ownsScale) scale = motion.Size(scale, weight);
        }
        if (!blended) return (rotation, position, scale);
        var eased = blend * blend * (3f - 2f * blend);
        return (Quaternion.Slerp(fromRotation, rotation, eased), Vector3.Lerp(fromPosition, position, eased), Vector3.Lerp(fromScale, scale, eased));
    }

    /// <summary>Picks the motions of <paramref name="state"/>; a state of another name eases in from the pose held now.</summary>
    void Follow(AnimatorState state)
    {
        playingState = state;
        if (state.name != playing)
        {
            playing = state.name;
            if (unposed)
            {
                // Out of sight last frame: ease from what it would have shown, as the transform would hold it.
                var (rotation, position, scale) = PoseAt(heldTime, heldBlended);
                (fromRotation, fromPosition, fromScale) = (Quaternion.Normalize(rotation), position, ownsScale ? scale : posed.localScale);
            }
            else
            {
                (fromRotation, fromPosition, fromScale) = (posed.localRotation, posed.localPosition, posed.localScale);
            }
            blend = blendSeconds > 0f ? 0f : 1f;
        }
        playingMotions = 0;
        for (var i = 0; i < motions.Count; i++)
        {
            if (motions[i].state == playing) playingMotions |= 1UL << i;
        }
    }
}
