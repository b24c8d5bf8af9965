using System.Numerics;
using Tallowick.Engine.Physics;

namespace Tallowick.Game.Core;

/// <summary>
/// The results of one kind of overlap query a component repeats every few frames, in a buffer it keeps, so the
/// queries allocate nothing. Each query site owns its buffer: a handler run from the results may query again.
/// </summary>
public sealed class OverlapBuffer
{
    /// <summary>More than the zones one spot of the floor touches; a query that fills it takes the allocating path.</summary>
    public const int Capacity = 32;

    readonly Collider[] hits = new Collider[Capacity];

    /// <summary>The colliders the box touches, as <see cref="Physics.OverlapBox(Vector3, Vector3, Quaternion, int, bool)"/> orders them.</summary>
    public ReadOnlySpan<Collider> Box(Vector3 center, Vector3 halfExtents, int layerMask)
    {
        var count = Physics.OverlapBoxNonAlloc(center, halfExtents, hits, Quaternion.Identity, layerMask);
        return count < Capacity ? hits.AsSpan(0, count) : Physics.OverlapBox(center, halfExtents, Quaternion.Identity, layerMask);
    }

    /// <summary>The colliders the sphere touches, as <see cref="Physics.OverlapSphere"/> orders them.</summary>
    public ReadOnlySpan<Collider> Sphere(Vector3 position, float radius, int layerMask)
    {
        var count = Physics.OverlapSphereNonAlloc(position, radius, hits, layerMask);
        return count < Capacity ? hits.AsSpan(0, count) : Physics.OverlapSphere(position, radius, layerMask);
    }
}
