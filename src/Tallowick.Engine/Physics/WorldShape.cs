using System.Numerics;

namespace Tallowick.Engine.Physics;

/// <summary>
/// A collider's shape as placed in the world: an oriented box, a ball, or an upright capsule (a vertical segment
/// swept by a radius). Built from the transform matrix so rotation and scale of every parent count.
/// </summary>
internal readonly struct WorldShape
{
    public enum ShapeKind { Box, Sphere, Capsule }

    WorldShape(ShapeKind kind, Vector3 center, Vector3 axisX, Vector3 axisY, Vector3 axisZ, Vector3 halfExtents, float radius, float halfSegment)
    {
        Kind = kind;
        Center = center;
        AxisX = axisX;
        AxisY = axisY;
        AxisZ = axisZ;
        HalfExtents = halfExtents;
        Radius = radius;
        HalfSegment = halfSegment;
        var extent = kind == ShapeKind.Box
            ? Vector3.Abs(axisX) * halfExtents.X + Vector3.Abs(axisY) * halfExtents.Y + Vector3.Abs(axisZ) * halfExtents.Z
            : new Vector3(radius, radius + halfSegment, radius);
        Bounds = Bounds.FromMinMax(center - extent, center + extent);
    }

    public ShapeKind Kind { get; }

    public Vector3 Center { get; }

    /// <summary>Unit axes of a box.</summary>
    public Vector3 AxisX { get; }

    public Vector3 AxisY { get; }

    public Vector3 AxisZ { get; }

    public Vector3 HalfExtents { get; }

    /// <summary>Radius of a ball or capsule.</summary>
    public float Radius { get; }

    /// <summary>Half the length of a capsule's vertical segment.</summary>
    public float HalfSegment { get; }

    public Bounds Bounds { get; }

    public Vector3 Axis(int index) => index switch { 0 => AxisX, 1 => AxisY, _ => AxisZ };

    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 halfExtents) =>
        new(ShapeKind.Box, center, Vector3.Transform(Vector3.UnitX, rotation), Vector3.Transform(Vector3.UnitY, rotation),
            Vector3.Transform(Vector3.UnitZ, rotation), Vector3.Abs(halfExtents), 0f, 0f);

    public static WorldShape Sphere(Vector3 center, float radius) =>
        new(ShapeKind.Sphere, center, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, Vector3.Zero, MathF.Abs(radius), 0f);

    public static WorldShape Capsule(Vector3 center, float radius, float height)
    {
        radius = MathF.Abs(radius);
        var halfSegment = MathF.Max(0f, MathF.Abs(height) * 0.5f - radius);
        return new(ShapeKind.Capsule, center, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, Vector3.Zero, radius, halfSegment);
    }

    /// <summary>A box of <paramref name="size"/> around <paramref name="localCenter"/> in the space of <paramref name="localToWorld"/>.</summary>
    public static WorldShape Box(in Matrix4x4 localToWorld, Vector3 localCenter, Vector3 size)
    {
        var scale = Scale(localToWorld);
        return new(ShapeKind.Box, Vector3.Transform(localCenter, localToWorld),
            Direction(localToWorld.M11, localToWorld.M12, localToWorld.M13, scale.X, Vector3.UnitX),
            Direction(localToWorld.M21, localToWorld.M22, localToWorld.M23, scale.Y, Vector3.UnitY),
            Direction(localToWorld.M31, localToWorld.M32, localToWorld.M33, scale.Z, Vector3.UnitZ),
            Vector3.Abs(size) * scale * 0.5f, 0f, 0f);
    }

    /// <summary>The largest scale axis sets the radius, so a stretched ball still encloses what it was drawn around.</summary>
    public static WorldShape Sphere(in Matrix4x4 localToWorld, Vector3 localCenter, float radius)
    {
        var scale = Scale(localToWorld);
        return Sphere(Vector3.Transform(localCenter, localToWorld), radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)));
    }

    /// <summary>Stays upright whatever the rotation: a walking character never tips over.</summary>
    public static WorldShape Capsule(in Matrix4x4 localToWorld, Vector3 localCenter, float radius, float height)
    {
        var scale = Scale(localToWorld);
        return Capsule(Vector3.Transform(localCenter, localToWorld), radius * MathF.Max(scale.X, scale.Z), height * scale.Y);
    }

    /// <summary>Rows of a row-vector matrix are the scaled local axes.</summary>
    static Vector3 Scale(in Matrix4x4 m) => new(
        new Vector3(m.M11, m.M12, m.M13).Length(),
        new Vector3(m.M21, m.M22, m.M23).Length(),
        new Vector3(m.M31, m.M32, m.M33).Length());

    static Vector3 Direction(float x, float y, float z, float length, Vector3 fallback) =>
        length > 1e-12f ? new Vector3(x, y, z) / length : fallback;
}
