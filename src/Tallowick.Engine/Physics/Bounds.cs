using System.Numerics;

namespace Tallowick.Engine.Physics;

/// <summary>An axis-aligned box in world space, such as the space a collider takes up.</summary>
public readonly struct Bounds
{
    public Bounds(Vector3 center, Vector3 size)
    {
        min = center - size * 0.5f;
        max = center + size * 0.5f;
    }

    public Vector3 min { get; init; }

    public Vector3 max { get; init; }

    public Vector3 center => (min + max) * 0.5f;

    public Vector3 size => max - min;

    public Vector3 extents => size * 0.5f;

    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new() { min = min, max = max };

    /// <summary>True when the point is inside or on the surface.</summary>
    public bool Contains(Vector3 point) =>
        point.X >= min.X && point.X <= max.X && point.Y >= min.Y && point.Y <= max.Y && point.Z >= min.Z && point.Z <= max.Z;

    /// <summary>True when the boxes overlap or touch.</summary>
    public bool Intersects(Bounds other) =>
        min.X <= other.max.X && max.X >= other.min.X &&
        min.Y <= other.max.Y && max.Y >= other.min.Y &&
        min.Z <= other.max.Z && max.Z >= other.min.Z;

    public override string ToString() => $"Bounds(min {min}, max {max})";
}
