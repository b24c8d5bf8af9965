/*
 * Supplies the arithmetic for each value type a tween can blend, as structs that hold no state and
 * only static methods. Change gives the step between two values, Repeat multiplies that step by a
 * count, and Add puts it onto a value, so adding Change(from, to) to from gives to, apart from
 * rounding. A rotation needs its own versions, because its steps combine by multiplication, where
 * order matters.
 */
using System.Numerics;

namespace Tallowick.Engine.Tweening;

/// <summary>The value types tweens blend. Lerps weigh both ends, a·(1−t) + b·t, so they are exact at 0 and 1.</summary>
internal static class TweenMath
{
    internal readonly struct FloatMath : ITweenMath<float>
    {
        /// <summary>
        /// t is not clamped, so an overshooting t passes the end: from 2 to 6 at 1.5 gives -1 + 9 =
        /// 8.
        /// </summary>
        public static float Lerp(float from, float to, float t) => from * (1f - t) + to * t;
        public static float Add(float value, float change) => value + change;
        public static float Change(float from, float to) => to - from;
        public static float Repeat(float change, int times) => change * times;
    }

    internal readonly struct Vector2Math : ITweenMath<Vector2>
    {
        public static Vector2 Lerp(Vector2 from, Vector2 to, float t) => from * (1f - t) + to * t;
        public static Vector2 Add(Vector2 value, Vector2 change) => value + change;
        public static Vector2 Change(Vector2 from, Vector2 to) => to - from;
        public static Vector2 Repeat(Vector2 change, int times) => change * times;
    }

    internal readonly struct Vector3Math : ITweenMath<Vector3>
    {
        public static Vector3 Lerp(Vector3 from, Vector3 to, float t) => from * (1f - t) + to * t;
        public static Vector3 Add(Vector3 value, Vector3 change) => value + change;
        public static Vector3 Change(Vector3 from, Vector3 to) => to - from;
        public static Vector3 Repeat(Vector3 change, int times) => change * times;
    }

    internal readonly struct ColorMath : ITweenMath<Color>
    {
        public static Color Lerp(Color from, Color to, float t) => new(
            FloatMath.Lerp(from.r, to.r, t), FloatMath.Lerp(from.g, to.g, t), FloatMath.Lerp(from.b, to.b, t), FloatMath.Lerp(from.a, to.a, t));

        public static Color Add(Color value, Color change) =>
            new(value.r + change.r, value.g + change.g, value.b + change.b, value.a + change.a);

        /// <summary>
        /// A falling channel gives a negative change: r from 1 to 0.25 passes -0.75.
        /// </summary>
        public static Color Change(Color from, Color to) => new(to.r - from.r, to.g - from.g, to.b - from.b, to.a - from.a);

        public static Color Repeat(Color change, int times) => change * times;
    }

    /// <summary>Rotations turn the shortest way; a change is a turn in the rotated object's own frame.</summary>
    internal readonly struct RotationMath : ITweenMath<Quaternion>
    {
        /// <summary>
        /// The ends bypass Slerp, which may return the end negated: the same rotation, but
        /// different components.
        /// </summary>
        public static Quaternion Lerp(Quaternion from, Quaternion to, float t) =>
            t == 0f ? from : t == 1f ? to : Quaternion.Slerp(from, to, t);

        /// <summary>
        /// The change goes on the right to turn about value's own axes; swapped, it would undo the
        /// pairing with Change.
        /// </summary>
        public static Quaternion Add(Quaternion value, Quaternion change) => value * change;

        public static Quaternion Change(Quaternion from, Quaternion to) => Quaternion.Inverse(from) * to;

        public static Quaternion Repeat(Quaternion change, int times)
        {
            // The same axis, the angle times over: an endless incremental spin costs the same in its thousandth loop.
            var q = Quaternion.Normalize(change);
            // Rounding can push W just past 1, where Acos gives NaN.
            var halfAngle = MathF.Acos(Math.Clamp(q.W, -1f, 1f));
            var sin = MathF.Sin(halfAngle);
            // With almost no turn there is no axis to divide out.
            if (sin < 1e-6f) return Quaternion.Identity;
            // A quarter turn three times: 2 · 45° · 3 = 270°.
            return Quaternion.CreateFromAxisAngle(new Vector3(q.X, q.Y, q.Z) / sin, 2f * halfAngle * times);
        }
    }
}
