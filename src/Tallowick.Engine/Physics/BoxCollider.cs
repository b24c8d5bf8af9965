using System.Numerics;

namespace Tallowick.Engine.Physics;

/// <summary>A box of <see cref="size"/> around <see cref="center"/>, both in the object's local space.</summary>
public sealed class BoxCollider : Collider
{
    Vector3 boxCenter;
    Vector3 boxSize = Vector3.One;

    public Vector3 center
    {
        get => boxCenter;
        set { boxCenter = value; MarkShapeStale(); }
    }

    public Vector3 size
    {
        get => boxSize;
        set { boxSize = value; MarkShapeStale(); }
    }

    private protected override WorldShape BuildShape(in Matrix4x4 localToWorld) => WorldShape.Box(localToWorld, boxCenter, boxSize);
}
