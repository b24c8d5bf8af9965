using System.Numerics;

namespace Tallowick.Engine.Rendering;

/// <summary>
/// How one part of a model moves while its animator plays <see cref="state"/>: a turn of <see cref="amplitude"/>
/// degrees about <see cref="axis"/>, a shift of <see cref="move"/> and a change of size by <see cref="squash"/>, all
/// scaled by the curve's weight.
/// </summary>
/// <param name="state">The animator state this motion plays in.</param>
/// <param name="axis">Turning axis in the part's parent space.</param>
/// <param name="amplitude">Degrees at full weight.</param>
/// <param name="phase">Share of a cycle the motion runs ahead, so left and right limbs can alternate (0.5).</param>
/// <param name="cycles">Cycles per pass through the state.</param>
public sealed record PartMotion(string state, Vector3 axis, float amplitude, float phase = 0f, float cycles = 1f, MotionCurve curve = MotionCurve.Swing)
{
    readonly Vector3 unitAxis = Vector3.Normalize(axis);

    /// <summary>Turning axis in the part's parent space.</summary>
    public Vector3 axis
    {
        get;
        init
        {
            field = value;
            unitAxis = Vector3.Normalize(value);
        }
    } = axis;

    /// <summary>Shift in the parent's space at full weight.</summary>
    public Vector3 move { get; init; }

    /// <summary>Change of size at full weight, as a share of the rest size: (0.1, −0.1, 0.1) is wider and flatter.</summary>
    public Vector3 squash { get; init; }

    /// <summary>The weight at <paramref name="normalizedTime"/> of the state: −1..1 for a swing, 0..1 otherwise.</summary>
    public float Weight(float normalizedTime)
    {
        var t = normalizedTime * cycles + phase;
        return curve switch
        {
            MotionCurve.Swing => MathF.Sin(MathF.Tau * t),
            MotionCurve.Pulse => MathF.Sin(MathF.PI * (t - MathF.Floor(t))),
            MotionCurve.Blink => t - MathF.Floor(t) < BlinkShare ? MathF.Sin(MathF.PI * (t - MathF.Floor(t)) / BlinkShare) : 0f,
            _ => 1f - (1f - MathX.Clamp01(t)) * (1f - MathX.Clamp01(t)),
        };
    }

    /// <summary>The share of a cycle a blink takes.</summary>
    public const float BlinkShare = 0.05f;

    /// <summary>The part's size at <paramref name="weight"/> (see <see cref="Weight"/>), from its rest size.</summary>
    public Vector3 Size(Vector3 restScale, float weight) => restScale * (Vector3.One + squash * weight);

    /// <summary>The part's local pose at <paramref name="weight"/> (see <see cref="Weight"/>), from its rest pose.</summary>
    public (Quaternion Rotation, Vector3 Position) Pose(Quaternion restRotation, Vector3 restPosition, float weight)
    {
        // PERF: most motions only turn or only shift, and a turn of no angle is no turn at all.
        // The turn comes after the rest rotation, so the axis is the parent's.
        var rotation = amplitude == 0f ? restRotation : Quaternion.CreateFromAxisAngle(unitAxis, amplitude * weight * MathX.Deg2Rad) * restRotation;
        return (Quaternion.Normalize(rotation), move == Vector3.Zero ? restPosition : restPosition + move * weight);
    }
}
