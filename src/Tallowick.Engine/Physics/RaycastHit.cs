using System.Numerics;

namespace Tallowick.Engine.Physics;

/// <summary>Where a ray entered a collider.</summary>
public readonly struct RaycastHit
{
    public RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
    {
        this.collider = collider;
        this.point = point;
        this.normal = normal;
        this.distance = distance;
    }

    public Collider collider { get; }

    /// <summary>The entry point in world space.</summary>
    public Vector3 point { get; }

    /// <summary>The surface normal at the entry point, facing the ray.</summary>
    public Vector3 normal { get; }

    /// <summary>From the ray's origin to <see cref="point"/>.</summary>
    public float distance { get; }

    public Transform transform => collider.transform;
}
