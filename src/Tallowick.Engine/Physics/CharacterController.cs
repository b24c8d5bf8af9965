using System.Numerics;

namespace Tallowick.Engine.Physics;

/// <summary>
/// An upright capsule that walks on the flat floor: <see cref="Move"/> slides along solid colliders in the XZ plane and
/// applies vertical motion as given. Big moves are cut into steps shorter than half the radius, so even a wall of no
/// thickness cannot be jumped over. The capsule is also a collider: triggers notice it and queries find it.
/// </summary>
public sealed class CharacterController : Collider
{
    const int PushPasses = 4;

    readonly List<Collider> nearby = new();
    Vector3 capsuleCenter;
    float capsuleRadius = 0.5f;
    float capsuleHeight = 2f;

    /// <summary>Walls whose top is lower than this above the feet do not block, so the floor's own box never does.</summary>
    public float stepOffset = 0.3f;

    public Vector3 center
    {
        get => capsuleCenter;
        set { capsuleCenter = value; MarkShapeStale(); }
    }

    public float radius
    {
        get => capsuleRadius;
        set { capsuleRadius = value; MarkShapeStale(); }
    }

    /// <summary>Full height including both rounded ends.</summary>
    public float height
    {
        get => capsuleHeight;
        set { capsuleHeight = value; MarkShapeStale(); }
    }

    /// <summary>The floor is everywhere, so the character always stands on it.</summary>
    public bool isGrounded => true;

    /// <summary>Distance the last <see cref="Move"/> covered, per second of that frame.</summary>
    public Vector3 velocity { get; private set; }

    public CollisionFlags Move(Vector3 motion)
    {
        var physics = World.Current.System<PhysicsWorld>();
        var own = Shape;
        var start = transform.position;
        var pivotOffset = own.Center - start;
        var flat = new Vector3(motion.X, 0f, motion.Z);
        var steps = Math.Max(1, (int)MathF.Ceiling(flat.Length() / MathF.Max(own.Radius * 0.5f, 0.01f)));
        GatherNearby(physics, own, flat);

        var position = own.Center;
        var blocked = false;
        for (var i = 0; i < steps; i++)
        {
            position += flat / steps;
            blocked |= PushOut(ref position, own);
        }
        position.Y += motion.Y;
        transform.position = position - pivotOffset;
        var deltaTime = Time.deltaTime;
        velocity = deltaTime > 0f ? (transform.position - start) / deltaTime : Vector3.Zero;
        return blocked ? CollisionFlags.Below | CollisionFlags.Sides : CollisionFlags.Below;
    }

    private protected override WorldShape BuildShape(in Matrix4x4 localToWorld) =>
        WorldShape.Capsule(localToWorld, capsuleCenter, capsuleRadius, capsuleHeight);

    /// <summary>Solid colliders that the whole move could touch, so the steps test only those.</summary>
    void GatherNearby(PhysicsWorld physics, in WorldShape own, Vector3 flat)
    {
        var reach = new Vector3(own.Radius + 0.01f, 0f, own.Radius + 0.01f);
        var low = Vector3.Min(own.Center, own.Center + flat) - reach;
        var high = Vector3.Max(own.Center, own.Center + flat) + reach;
        var feet = own.Bounds.min.Y + stepOffset;
        var head = own.Bounds.max.Y;
        nearby.Clear();
        // By index: a foreach over the read-only list would box its enumerator on every move.
        var colliders = physics.Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            if (collider == this || collider.isTrigger) continue;
            var bounds = collider.Shape.Bounds;
            // Only what stands between the step height and the head blocks: not the floor, not a beam overhead.
            if (bounds.max.Y > feet && bounds.min.Y < head &&
                bounds.min.X <= high.X && bounds.max.X >= low.X && bounds.min.Z <= high.Z && bounds.max.Z >= low.Z)
            {
                nearby.Add(collider);
            }
        }
    }

    /// <summary>Pushes the capsule out of the nearby colliders sideways; true when any of them was in the way.</summary>
    bool PushOut(ref Vector3 position, in WorldShape own)
    {
        var touched = false;
        for (var pass = 0; pass < PushPasses; pass++)
        {
            var moved = false;
            foreach (var collider in nearby)
            {
                ref readonly var shape = ref collider.RefreshedShape;
                // The segment height nearest the shape's middle, so an upright wall is met side on.
                var probe = position with { Y = Math.Clamp(shape.Center.Y, position.Y - own.HalfSegment, position.Y + own.HalfSegment) };
                var closest = ShapeMath.ClosestPoint(shape, probe);
                var away = new Vector3(probe.X - closest.X, 0f, probe.Z - closest.Z);
                var distance = away.Length();
                if (distance >= own.Radius) continue;
                position += distance > 1e-5f ? away * ((own.Radius - distance) / distance) : OutOfInside(shape, probe, own.Radius);
                moved = touched = true;
            }
            if (!moved) break;
        }
        return touched;
    }

    /// <summary>Only when the character started inside a collider: leave by the nearest side.</summary>
    static Vector3 OutOfInside(in WorldShape shape, Vector3 probe, float radius)
    {
        if (shape.Kind == WorldShape.ShapeKind.Box)
        {
            var best = float.MaxValue;
            var push = Vector3.UnitX * radius;
            for (var i = 0; i < 3; i++)
            {
                var axis = shape.Axis(i);
                if (MathF.Abs(axis.Y) > 0.7f) continue;
                var local = Vector3.Dot(probe - shape.Center, axis);
                var exit = shape.HalfExtents[i] - MathF.Abs(local) + radius;
                if (exit >= best) continue;
                best = exit;
                push = axis * (local < 0f ? -exit : exit);
            }
            return push with { Y = 0f };
        }
        var away = new Vector3(probe.X - shape.Center.X, 0f, probe.Z - shape.Center.Z);
        var distance = away.Length();
        var direction = distance > 1e-5f ? away / distance : Vector3.UnitX;
        return direction * (shape.Radius - distance + radius);
    }
}
