using System.Numerics;

namespace Tallowick.Engine.Tweening;

/// <summary>
/// Plays evenly spaced offsets from the start value, made when the tween starts, such as a shake or a punch. The
/// first and last offsets are zero, so it begins and ends exactly where it was.
/// </summary>
internal sealed class OffsetTweener(ValueAccess<Vector3> access, Func<Vector3[]> makeOffsets, bool snapping, float duration)
    : Tweener(duration)
{
    Vector3 start;
    Vector3[] offsets = [];

    private protected override void Startup()
    {
        start = access.Get();
        offsets = makeOffsets();
    }

    private protected override void Apply(float progress, int increments)
    {
        var scaled = MathX.Clamp01(progress) * (offsets.Length - 1);
        var index = Math.Min((int)scaled, offsets.Length - 2);
        var offset = TweenMath.Vector3Math.Lerp(offsets[index], offsets[index + 1], scaled - index);
        if (snapping) offset = Vector3.Round(offset);
        access.Set(start + offset);
    }

    /// <summary>Random offsets, each roughly opposite the last, turned by up to <paramref name="randomness"/> degrees.</summary>
    internal static Vector3[] Shake(float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut)
    {
        var offsets = new Vector3[Segments(duration, vibrato) + 1];
        var last = offsets.Length - 1;
        var direction = Random.onUnitSphere;
        for (var i = 1; i < last; i++)
        {
            direction = Turn(-direction, randomness);
            var fade = fadeOut ? (last - i) / (float)last : 1f;
            offsets[i] = direction * strength * fade;
        }
        return offsets;
    }

    /// <summary>Out towards <paramref name="punch"/>, then swinging back and forth around the start, dying away.</summary>
    internal static Vector3[] Punch(Vector3 punch, float duration, int vibrato, float elasticity)
    {
        var offsets = new Vector3[Segments(duration, vibrato) + 1];
        var last = offsets.Length - 1;
        var back = -MathX.Clamp01(elasticity);
        for (var i = 1; i < last; i++)
            offsets[i] = punch * ((last - i) / (float)last) * (i % 2 == 1 ? 1f : back);
        return offsets;
    }

    static int Segments(float duration, int vibrato) => Math.Max(2, (int)MathF.Round(vibrato * duration));

    static Vector3 Turn(Vector3 direction, float maxDegrees)
    {
        var axis = Vector3.Cross(direction, Random.onUnitSphere);
        if (axis.LengthSquared() < 1e-8f) return direction;
        var angle = Random.Range(0f, maxDegrees) * MathX.Deg2Rad;
        return Vector3.Transform(direction, Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle));
    }
}
