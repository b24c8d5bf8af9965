/*
 * Moves a Vector3 along a polyline by distance travelled, so long and short pieces pass at the
 * same speed. Startup reads the start position and builds the points and their running distances;
 * Apply then only looks them up, so it needs Startup to have run.
 */
using System.Numerics;

namespace Tallowick.Engine.Tweening;

/// <summary>Moves through waypoints from where it starts, at an even speed along the whole path.</summary>
internal sealed class PathTweener(ValueAccess<Vector3> access, Vector3[] waypoints, PathType pathType, int resolution, float duration)
    : Tweener(duration)
{
    /// <summary>The path as a polyline: the waypoints, or for a curve <c>resolution</c> points per segment.</summary>
    Vector3[] points = [];

    /// <summary>Distance along the path to each point.</summary>
    float[] distances = [];

    private protected override void Startup()
    {
        var start = access.Get();
        var controls = new Vector3[waypoints.Length + 1];
        controls[0] = start;
        // Relative waypoints are each measured from the start, not from the waypoint before.
        for (var i = 0; i < waypoints.Length; i++)
            controls[i + 1] = isRelative ? start + waypoints[i] : waypoints[i];
        points = pathType == PathType.CatmullRom ? Curve(controls, resolution) : controls;
        distances = new float[points.Length];
        for (var i = 1; i < points.Length; i++)
            distances[i] = distances[i - 1] + Vector3.Distance(points[i - 1], points[i]);
    }

    /// <summary>
    /// Each increment shifts the path by its end minus its start, which is zero for a closed path.
    /// </summary>
    private protected override void Apply(float progress, int increments) =>
        access.Set(PointAt(progress) + (points[^1] - points[0]) * increments);

    Vector3 PointAt(float progress)
    {
        // Overshooting eases are held at the path's ends.
        if (progress >= 1f) return points[^1];
        var total = distances[^1];
        if (progress <= 0f || total <= 0f) return points[0];
        var along = progress * total;
        var index = Array.BinarySearch(distances, along);
        if (index >= 0) return points[index];
        // The complement is the first point beyond the distance, so this piece has length above
        // zero. With distances 0, 3, 7 and progress 0.5, along is 3.5, index 2 and t = 0.5 / 4 =
        // 0.125.
        index = ~index;
        var segmentStart = distances[index - 1];
        var t = (along - segmentStart) / (distances[index] - segmentStart);
        return TweenMath.Vector3Math.Lerp(points[index - 1], points[index], t);
    }

    static Vector3[] Curve(Vector3[] controls, int samplesPerSegment)
    {
        var segments = controls.Length - 1;
        var curve = new Vector3[segments * samplesPerSegment + 1];
        curve[0] = controls[0];
        for (var s = 0; s < segments; s++)
        {
            // The ends repeat themselves as their missing neighbours.
            var p0 = controls[Math.Max(s - 1, 0)];
            var p1 = controls[s];
            var p2 = controls[s + 1];
            var p3 = controls[Math.Min(s + 2, segments)];
            // Starts at 1 because the previous segment already wrote the shared point; the last
            // sample copies the waypoint so rounding cannot miss it.
            for (var j = 1; j <= samplesPerSegment; j++)
                curve[s * samplesPerSegment + j] = j == samplesPerSegment ? p2 : CatmullRom(p0, p1, p2, p3, j / (float)samplesPerSegment);
        }
        return curve;
    }

    /// <summary>
    /// Gives p1 at 0 and p2 at 1, leaving p1 along (p2 - p0) / 2; adjoining segments share that
    /// slope, so the curve has no kink at waypoints.
    /// </summary>
    static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }
}
