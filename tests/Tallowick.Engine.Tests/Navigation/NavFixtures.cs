/*
 * Builds floors and agents for the navigation tests and measures distances on the ground plane.
 * The objects join the current world, so a GameHost must exist first.
 */
using System.Numerics;
using Tallowick.Engine.Navigation;
using Tallowick.Engine.Physics;

namespace Tallowick.Engine.Tests.Navigation;

internal static class NavFixtures
{
    public static NavFloor Floor(Vector3 center, float width, float depth)
    {
        var floor = new GameObject("floor").AddComponent<NavFloor>();
        floor.transform.position = center;
        floor.size = new Vector2(width, depth);
        return floor;
    }

    public static NavMeshAgent Agent(Vector3 position)
    {
        var agent = new GameObject("bot").AddComponent<NavMeshAgent>();
        agent.transform.position = position;
        return agent;
    }

    /// <summary>How far a point on the floor is from a collider's footprint; 0 inside it.</summary>
    public static float FlatDistance(Collider collider, Vector3 point)
    {
        // Raises the point to the collider's center height, so a height difference does not count:
        // a point at y = 0 is probed at y = 1 against a box centered there.
        var probe = point with { Y = collider.bounds.center.Y };
        var closest = collider.ClosestPoint(probe);
        return new Vector2(probe.X - closest.X, probe.Z - closest.Z).Length();
    }

    /// <summary>
    /// Ignores height, so an agent's base offset does not add to its distance.
    /// </summary>
    public static float FlatDistance(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();
}
