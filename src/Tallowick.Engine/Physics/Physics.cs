using System.Numerics;

namespace Tallowick.Engine.Physics;

/// <summary>
/// Queries against the active and enabled colliders of the running world, as they are placed at the moment of the call.
/// Layer masks test each collider's <see cref="GameObject.layer"/>. Overlaps come in creation order, ray hits nearest
/// first; triggers are included unless <c>queryTriggers</c> is false.
/// </summary>
public static class Physics
{
    public const int AllLayers = ~0;

    /// <summary>Every layer but "Ignore Raycast": the mask rays use when given none.</summary>
    public const int DefaultRaycastLayers = ~(1 << LayerMask.IgnoreRaycast);

    // Reused between calls; queries run on the game thread and call no game code.
    static readonly List<Collider> overlapResults = new();
    static readonly List<RaycastHit> rayHits = new();

    static PhysicsWorld Colliders => World.Current.System<PhysicsWorld>();

    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents) => OverlapBox(center, halfExtents, Quaternion.Identity);

    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask = AllLayers, bool queryTriggers = true) =>
        Overlap(WorldShape.Box(center, orientation, halfExtents), layerMask, queryTriggers);

    /// <summary>Fills <paramref name="results"/> without allocating and returns how many it holds; extra colliders are left out.</summary>
    public static int OverlapBoxNonAlloc(Vector3 center, Vector3 halfExtents, Collider[] results, Quaternion orientation, int layerMask = AllLayers, bool queryTriggers = true) =>
        Colliders.Overlap(WorldShape.Box(center, orientation, halfExtents), layerMask, queryTriggers, results);

    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = AllLayers, bool queryTriggers = true) =>
        Overlap(WorldShape.Sphere(position, radius), layerMask, queryTriggers);

    /// <summary>Fills <paramref name="results"/> without allocating and returns how many it holds; extra colliders are left out.</summary>
    public static int OverlapSphereNonAlloc(Vector3 position, float radius, Collider[] results, int layerMask = AllLayers, bool queryTriggers = true) =>
        Colliders.Overlap(WorldShape.Sphere(position, radius), layerMask, queryTriggers, results);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, bool queryTriggers = true) =>
        Raycast(origin, direction, out _, maxDistance, layerMask, queryTriggers);

    /// <summary>The nearest collider the ray enters within <paramref name="maxDistance"/>; one the ray starts inside is not hit.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, bool queryTriggers = true)
    {
        rayHits.Clear();
        Colliders.Raycast(origin, direction, maxDistance, layerMask, queryTriggers, rayHits);
        var found = rayHits.Count > 0;
        hitInfo = found ? rayHits[0] : default;
        rayHits.Clear();
        return found;
    }

    /// <summary>Every collider along the ray, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, bool queryTriggers = true)
    {
        var hits = new List<RaycastHit>();
        Colliders.Raycast(origin, direction, maxDistance, layerMask, queryTriggers, hits);
        return hits.ToArray();
    }

    static Collider[] Overlap(in WorldShape query, int layerMask, bool queryTriggers)
    {
        overlapResults.Clear();
        Colliders.Overlap(query, layerMask, queryTriggers, overlapResults);
        var array = overlapResults.ToArray();
        overlapResults.Clear();
        return array;
    }
}
