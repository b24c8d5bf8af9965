using System.Numerics;
using Tallowick.Engine.Physics;

namespace Tallowick.Game.Core;

/// <summary>
/// The results of one kind of overlap query a component repeats every few frames, in a buffer it keeps, so the
/// queries allocate nothing. Each query site owns its buffer: a handler run from the results may query again.
/// </summary>
public sealed class OverlapBuffer
{
    /// <summary>
    /// The size the buffer starts at: more than the zones one spot of the floor touches. A query that fills it grows it
    /// and asks again, so a crowded spot costs a larger buffer once, not a fresh array every query.
    /// </summary>
    public const int Capacity = 32;

    Collider[] hits = new Collider[Capacity];

    /// <summary>The colliders the box touches, as <see cref="Physics.OverlapBox(Vector3, Vector3, Quaternion, int, bool)"/> orders them.</summary>
    public ReadOnlySpan<Collider> Box(Vector3 center, Vector3 halfExtents, int layerMask)
    {
        int count;
        while ((count = Physics.OverlapBoxNonAlloc(center, halfExtents, hits, Quaternion.Identity, layerMask)) == hits.Length)
            Grow();
        return hits.AsSpan(0, count);
    }

    /// <summary>The colliders the sphere touches, as <see cref="Physics.OverlapSphere"/> orders them.</summary>
    public ReadOnlySpan<Collider> Sphere(Vector3 position, float radius, int layerMask)
    {
        int count;
        while ((count = Physics.OverlapSphereNonAlloc(position, radius, hits, layerMask)) == hits.Length)
            Grow();
        return hits.AsSpan(0, count);
    }

    void Grow() => hits = new Collider[hits.Length * 2];
}
