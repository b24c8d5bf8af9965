using System.Numerics;

namespace Tallowick.Engine.Physics;

/// <summary>A ball around <see cref="center"/> in local space; its radius grows with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    Vector3 sphereCenter;
    float sphereRadius = 0.5f;

    public Vector3 center
    {
        get => sphereCenter;
        set { sphereCenter = value; MarkShapeStale(); }
    }

    public float radius
    {
        get => sphereRadius;
        set { sphereRadius = value; MarkShapeStale(); }
    }

    private protected override WorldShape BuildShape(in Matrix4x4 localToWorld) => WorldShape.Sphere(localToWorld, sphereCenter, sphereRadius);
}
