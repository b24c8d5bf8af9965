using System.Numerics;

namespace Tallowick.Tools.IconPainter;

/// <summary>A filled shape as a signed distance in pixels: negative inside, positive outside.</summary>
internal delegate float Shape(Vector2 point);

/// <summary>The few shapes the icons are drawn from.</summary>
internal static class Shapes
{
    public static Shape Circle(float x, float y, float radius) => p => Vector2.Distance(p, new Vector2(x, y)) - radius;

    /// <summary>A stroke of <paramref name="radius"/> from one point to another: fingers, toes, horns.</summary>
    public static Shape Capsule(float x0, float y0, float x1, float y1, float radius)
    {
        var a = new Vector2(x0, y0);
        var ab = new Vector2(x1, y1) - a;
        return p =>
        {
            var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
            return Vector2.Distance(p, a + ab * t) - radius;
        };
    }

    /// <summary>A rectangle of half-size (<paramref name="halfWidth"/>, <paramref name="halfHeight"/>) with round corners, turned <paramref name="degrees"/>.</summary>
    public static Shape Box(float x, float y, float halfWidth, float halfHeight, float corner, float degrees = 0f)
    {
        var centre = new Vector2(x, y);
        var turn = -degrees * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(turn);
        return p =>
        {
            var d = p - centre;
            var local = new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos);
            var q = Vector2.Abs(local) - new Vector2(halfWidth - corner, halfHeight - corner);
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - corner;
        };
    }

    /// <summary>A triangle through three points, in either winding.</summary>
    public static Shape Triangle(Vector2 a, Vector2 b, Vector2 c) => p =>
    {
        static float Edge(Vector2 p, Vector2 a, Vector2 b)
        {
            var ab = b - a;
            var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
            return Vector2.Distance(p, a + ab * t);
        }
        static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;
        var distance = MathF.Min(Edge(p, a, b), MathF.Min(Edge(p, b, c), Edge(p, c, a)));
        var s1 = Cross(b - a, p - a);
        var s2 = Cross(c - b, p - b);
        var s3 = Cross(a - c, p - c);
        var inside = (s1 >= 0 && s2 >= 0 && s3 >= 0) || (s1 <= 0 && s2 <= 0 && s3 <= 0);
        return inside ? -distance : distance;
    };

    /// <summary><paramref name="shape"/> shrunk or grown by <paramref name="scale"/> about its point (64, 64), which lands at (<paramref name="x"/>, <paramref name="y"/>).</summary>
    public static Shape Placed(Shape shape, float scale, float x, float y)
    {
        var centre = new Vector2(64f, 64f);
        var at = new Vector2(x, y);
        return p => shape((p - at) / scale + centre) * scale;
    }

    /// <summary>Both shapes; <paramref name="blend"/> pixels of soft joint between them.</summary>
    public static Shape Union(Shape a, Shape b, float blend = 0f) => p =>
    {
        float da = a(p), db = b(p);
        if (blend <= 0f) return MathF.Min(da, db);
        var h = Math.Clamp(0.5f + 0.5f * (db - da) / blend, 0f, 1f);
        return db + (da - db) * h - blend * h * (1f - h);
    };
}
