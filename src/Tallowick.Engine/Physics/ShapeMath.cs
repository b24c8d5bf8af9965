/*
 * Answers three questions about boxes, balls and upright capsules in world space: which point of a
 * shape is nearest, whether two shapes meet, and where a ray first enters one. The public entries
 * choose a routine by shape kind, and the nearest-point helpers for a box, a ball and a capsule's
 * vertical segment do much of the work for the overlap tests as well. A capsule is handled as that
 * segment with a radius around it. No state is kept; the results rest on WorldShape supplying unit
 * box axes and sizes that are not negative.
 */
using System.Numerics;
using static Tallowick.Engine.Physics.WorldShape;

namespace Tallowick.Engine.Physics;

/// <summary>Closest points, overlap tests and ray casts between world shapes. Touching counts as overlapping.</summary>
internal static class ShapeMath
{
    /// <summary>The point of the shape nearest to <paramref name="point"/>; the point itself when it is inside.</summary>
    public static Vector3 ClosestPoint(in WorldShape shape, Vector3 point) => shape.Kind switch
    {
        ShapeKind.Box => ClosestOnBox(shape, point),
        ShapeKind.Sphere => ClosestOnBall(shape.Center, shape.Radius, point),
        _ => ClosestOnBall(ClosestOnSegment(shape, point), shape.Radius, point),
    };

    public static bool Overlaps(in WorldShape first, in WorldShape second)
    {
        // Only a filter: the bounds of a ball or a tilted box include corners the shape does not
        // fill, so a pair that passes still needs an exact test.
        if (!first.Bounds.Intersects(second.Bounds)) return false;
        // Order the pair so each combination is written once.
        var swap = first.Kind > second.Kind;
        // The cases below rely on the enum order Box, Sphere, Capsule. A capsule and a box arrive
        // here as a = box, b = capsule whichever came first; reordering the enum would send pairs
        // to the wrong case.
        ref readonly var a = ref swap ? ref second : ref first;
        ref readonly var b = ref swap ? ref first : ref second;
        switch (a.Kind, b.Kind)
        {
            case (ShapeKind.Box, ShapeKind.Box):
                return BoxesOverlap(a, b);
            case (ShapeKind.Box, ShapeKind.Sphere):
                return Vector3.DistanceSquared(b.Center, ClosestOnBox(a, b.Center)) <= b.Radius * b.Radius;
            // Only a capsule is left for b here; the arguments turn round because the callee takes
            // the capsule first.
            case (ShapeKind.Box, _):
                return SegmentTouchesBox(b, a);
            case (ShapeKind.Sphere, ShapeKind.Sphere):
                // Comparing squares avoids a root, and <= lets touching count: radii 1 and 2 with
                // centres 3 apart give 9 <= 9.
                var reach = a.Radius + b.Radius;
                return Vector3.DistanceSquared(a.Center, b.Center) <= reach * reach;
            case (ShapeKind.Sphere, _):
                var sum = a.Radius + b.Radius;
                return Vector3.DistanceSquared(a.Center, ClosestOnSegment(b, a.Center)) <= sum * sum;
            default:
                // Two upright capsules: the gap between their segments is the horizontal offset and the vertical gap.
                var horizontal = new Vector2(a.Center.X - b.Center.X, a.Center.Z - b.Center.Z).LengthSquared();
                // Centres 5 apart in height with half segments 1 and 1.5 leave a gap of 2.5. A
                // negative result means the segments share some height, so the gap is 0.
                var vertical = MathF.Max(0f, MathF.Abs(a.Center.Y - b.Center.Y) - a.HalfSegment - b.HalfSegment);
                var radii = a.Radius + b.Radius;
                return horizontal + vertical * vertical <= radii * radii;
        }
    }

    /// <summary>
    /// Where a ray first enters the shape. A ray that starts inside a shape does not hit it, so a query from inside a
    /// room's trigger still sees the walls.
    /// </summary>
    public static bool Raycast(in WorldShape shape, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        var hit = shape.Kind switch
        {
            ShapeKind.Box => RayBox(shape, origin, direction, out distance, out normal),
            ShapeKind.Sphere => RayBall(shape.Center, shape.Radius, origin, direction, out distance, out normal),
            _ => RayCapsule(shape, origin, direction, out distance, out normal),
        };
        // A hit beyond maxDistance returns false with distance and normal still filled in, and a
        // missed capsule leaves distance infinite, so read them only after true.
        return hit && distance <= maxDistance;
    }

    /// <summary>
    /// The segment is vertical, so only the height needs clamping; a half segment of 0 gives the
    /// centre.
    /// </summary>
    public static Vector3 ClosestOnSegment(in WorldShape capsule, Vector3 point) =>
        new(capsule.Center.X, Math.Clamp(point.Y, capsule.Center.Y - capsule.HalfSegment, capsule.Center.Y + capsule.HalfSegment), capsule.Center.Z);

    static Vector3 ClosestOnBox(in WorldShape box, Vector3 point)
    {
        // Measures the point along each box axis and clamps it to the half size: with half.X = 1,
        // 3 becomes 1 and 0.4 stays. This gives the nearest point because the axes are unit length
        // and perpendicular.
        var offset = point - box.Center;
        var half = box.HalfExtents;
        return box.Center
            + box.AxisX * Math.Clamp(Vector3.Dot(offset, box.AxisX), -half.X, half.X)
            + box.AxisY * Math.Clamp(Vector3.Dot(offset, box.AxisY), -half.Y, half.Y)
            + box.AxisZ * Math.Clamp(Vector3.Dot(offset, box.AxisZ), -half.Z, half.Z);
    }

    static Vector3 ClosestOnBall(Vector3 center, float radius, Vector3 point)
    {
        var offset = point - center;
        var lengthSquared = offset.LengthSquared();
        // A point at the centre takes the first branch, which also keeps the division away from
        // zero length.
        return lengthSquared <= radius * radius ? point : center + offset * (radius / MathF.Sqrt(lengthSquared));
    }

    /// <summary>Separating axis test: the three axes of each box and the nine cross products of their edges.</summary>
    static bool BoxesOverlap(in WorldShape a, in WorldShape b)
    {
        // Parallel edges make the cross axes vanish; the small pad keeps the test from reporting false separations.
        const float pad = 1e-6f;
        Span<float> r = stackalloc float[9];
        Span<float> absR = stackalloc float[9];
        for (var i = 0; i < 3; i++)
        {
            for (var j = 0; j < 3; j++)
            {
                // Row i, column j holds the cosine between a's axis i and b's axis j. The signed
                // values project the offset, the absolute ones project half sizes.
                r[i * 3 + j] = Vector3.Dot(a.Axis(i), b.Axis(j));
                absR[i * 3 + j] = MathF.Abs(r[i * 3 + j]) + pad;
            }
        }

        var offset = b.Center - a.Center;
        var t = new Vector3(Vector3.Dot(offset, a.AxisX), Vector3.Dot(offset, a.AxisY), Vector3.Dot(offset, a.AxisZ));
        var ea = a.HalfExtents;
        var eb = b.HalfExtents;

        // Axes of a: the boxes are apart when the centre distance along the axis exceeds both
        // projected half sizes. The strict comparison keeps touching boxes overlapping.
        for (var i = 0; i < 3; i++)
        {
            var rb = eb.X * absR[i * 3] + eb.Y * absR[i * 3 + 1] + eb.Z * absR[i * 3 + 2];
            if (MathF.Abs(t[i]) > ea[i] + rb) return false;
        }
        // Axes of b: the same test read down column j, which turns the offset from a's frame into
        // b's.
        for (var j = 0; j < 3; j++)
        {
            var ra = ea.X * absR[j] + ea.Y * absR[3 + j] + ea.Z * absR[6 + j];
            if (MathF.Abs(t.X * r[j] + t.Y * r[3 + j] + t.Z * r[6 + j]) > ra + eb[j]) return false;
        }
        // Cross products of a's axis i and b's axis j. They are not normalised, which is harmless
        // because both sides of the comparison scale by the same length.
        for (var i = 0; i < 3; i++)
        {
            int i1 = (i + 1) % 3, i2 = (i + 2) % 3;
            for (var j = 0; j < 3; j++)
            {
                int j1 = (j + 1) % 3, j2 = (j + 2) % 3;
                var ra = ea[i1] * absR[i2 * 3 + j] + ea[i2] * absR[i1 * 3 + j];
                var rb = eb[j1] * absR[i * 3 + j2] + eb[j2] * absR[i * 3 + j1];
                if (MathF.Abs(t[i2] * r[i1 * 3 + j] - t[i1] * r[i2 * 3 + j]) > ra + rb) return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Whether a capsule reaches a box. The distance from a point sliding along the segment to a convex box has a
    /// single valley, so a golden-section search finds its lowest point.
    /// </summary>
    static bool SegmentTouchesBox(in WorldShape capsule, in WorldShape box)
    {
        const float golden = 0.618034f;
        var radiusSquared = capsule.Radius * capsule.Radius;
        float low = capsule.Center.Y - capsule.HalfSegment, high = capsule.Center.Y + capsule.HalfSegment;
        // Over a segment from 0 to 1 the probes stand at 0.382 and 0.618. Cutting to 0..0.618
        // makes the old 0.382 the new upper probe, so each step needs only one new distance.
        var lowProbe = high - golden * (high - low);
        var highProbe = low + golden * (high - low);
        var lowValue = DistanceSquaredAt(capsule, box, lowProbe);
        var highValue = DistanceSquaredAt(capsule, box, highProbe);
        // The step cap guarantees an end where floats are too coarse for the interval to shrink to
        // 1e-5. A segment of no length skips the loop and is decided by the last line.
        for (var i = 0; i < 40 && high - low > 1e-5f; i++)
        {
            if (lowValue <= radiusSquared || highValue <= radiusSquared) return true;
            // With a single valley, the lowest point cannot lie beyond the probe with the larger
            // value, so that end is cut off. The bound must move before its probe is overwritten.
            if (lowValue < highValue)
            {
                high = highProbe;
                highProbe = lowProbe;
                highValue = lowValue;
                lowProbe = high - golden * (high - low);
                lowValue = DistanceSquaredAt(capsule, box, lowProbe);
            }
            else
            {
                low = lowProbe;
                lowProbe = highProbe;
                lowValue = highValue;
                highProbe = low + golden * (high - low);
                highValue = DistanceSquaredAt(capsule, box, highProbe);
            }
        }
        return MathF.Min(lowValue, highValue) <= radiusSquared;
    }

    static float DistanceSquaredAt(in WorldShape capsule, in WorldShape box, float y)
    {
        var point = new Vector3(capsule.Center.X, y, capsule.Center.Z);
        return Vector3.DistanceSquared(point, ClosestOnBox(box, point));
    }

    /// <summary>
    /// Cuts the ray against the three pairs of parallel faces; it is inside the box between the
    /// latest entry and the earliest exit.
    /// </summary>
    static bool RayBox(in WorldShape box, Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        var offset = origin - box.Center;
        var near = float.NegativeInfinity;
        var far = float.PositiveInfinity;
        for (var i = 0; i < 3; i++)
        {
            var axis = box.Axis(i);
            var start = Vector3.Dot(offset, axis);
            var step = Vector3.Dot(direction, axis);
            var half = box.HalfExtents[i];
            // Parallel to this pair of faces: the ray is between them for its whole length or
            // never, and dividing by step would be meaningless.
            if (MathF.Abs(step) < 1e-9f)
            {
                if (MathF.Abs(start) > half) return false;
                continue;
            }
            // The sign of step picks the face met first. Half 1, start -3 and step 1 give enter 2
            // and exit 4; start 3 and step -1 give the same.
            var enter = (-MathF.CopySign(half, step) - start) / step;
            var exit = (MathF.CopySign(half, step) - start) / step;
            // The last pair of faces entered is where the box is really hit, so its axis gives the
            // normal, turned against the ray.
            if (enter > near)
            {
                near = enter;
                normal = step > 0f ? -axis : axis;
            }
            far = MathF.Min(far, exit);
            if (near > far) return false;
        }
        // Negative entry: the ray starts inside or the box lies behind it.
        if (near < 0f) return false;
        distance = near;
        return true;
    }

    /// <summary>
    /// Needs a unit direction, as the quadratic leaves out its squared length. From 5 in front of a
    /// ball of radius 1, along is -5, outside 24 and the discriminant 1, so distance is 4.
    /// </summary>
    static bool RayBall(Vector3 center, float radius, Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        var offset = origin - center;
        var along = Vector3.Dot(offset, direction);
        var outside = offset.LengthSquared() - radius * radius;
        // Rejects an origin in or on the ball, and a ray heading away from its centre.
        if (outside <= 0f || along > 0f) return false;
        var discriminant = along * along - outside;
        if (discriminant < 0f) return false;
        distance = -along - MathF.Sqrt(discriminant);
        normal = MathX.Normalized(origin + direction * distance - center);
        return true;
    }

    /// <summary>The first entry into a capsule is the first entry into its side or into one of its end balls.</summary>
    static bool RayCapsule(in WorldShape capsule, Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        distance = float.PositiveInfinity;
        normal = Vector3.Zero;
        // Must come before the end balls: an origin between them but inside the side would
        // otherwise hit one from within.
        if (Vector3.DistanceSquared(origin, ClosestOnSegment(capsule, origin)) <= capsule.Radius * capsule.Radius) return false;

        // A vertical ray can enter only through an end, and flat is a divisor below.
        var flat = direction.X * direction.X + direction.Z * direction.Z;
        if (flat > 1e-12f)
        {
            float ox = origin.X - capsule.Center.X, oz = origin.Z - capsule.Center.Z;
            var along = ox * direction.X + oz * direction.Z;
            var outside = ox * ox + oz * oz - capsule.Radius * capsule.Radius;
            var discriminant = along * along - flat * outside;
            if (discriminant >= 0f)
            {
                var t = (-along - MathF.Sqrt(discriminant)) / flat;
                var y = origin.Y + direction.Y * t;
                // The quadratic describes an endless cylinder, so an entry above or below the
                // segment is dropped and left to the end balls.
                if (t >= 0f && MathF.Abs(y - capsule.Center.Y) <= capsule.HalfSegment)
                {
                    distance = t;
                    var point = origin + direction * t;
                    normal = MathX.Normalized(new Vector3(point.X - capsule.Center.X, 0f, point.Z - capsule.Center.Z));
                }
            }
        }
        // Bottom end, then top. The parts of these balls hidden inside the capsule cannot win,
        // because a ray reaching them has entered the capsule earlier.
        for (var end = -1; end <= 1; end += 2)
        {
            var center = capsule.Center + Vector3.UnitY * (capsule.HalfSegment * end);
            if (RayBall(center, capsule.Radius, origin, direction, out var t, out var n) && t < distance)
            {
                distance = t;
                normal = n;
            }
        }
        return !float.IsPositiveInfinity(distance);
    }
}
