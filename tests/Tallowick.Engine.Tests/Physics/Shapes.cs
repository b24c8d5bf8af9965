/*
 * Creates a named GameObject with a box or sphere collider and returns the collider, ready for
 * further changes by the test. Sizes are full edge lengths and positions are shape centres.
 */
using System.Numerics;
using Tallowick.Engine.Physics;

namespace Tallowick.Engine.Tests.Physics;

/// <summary>One-line placement of collider objects for physics and navigation tests.</summary>
internal static class Shapes
{
    public static BoxCollider Box(string name, Vector3 position, Vector3 size, bool trigger = false, int layer = LayerMask.Default)
    {
        // The layer is set in the initializer, so the object already has it when the collider is
        // added.
        var box = new GameObject(name) { layer = layer }.AddComponent<BoxCollider>();
        box.transform.position = position;
        box.size = size;
        box.isTrigger = trigger;
        return box;
    }

    public static SphereCollider Ball(string name, Vector3 position, float radius, bool trigger = false, int layer = LayerMask.Default)
    {
        var ball = new GameObject(name) { layer = layer }.AddComponent<SphereCollider>();
        ball.transform.position = position;
        ball.radius = radius;
        ball.isTrigger = trigger;
        return ball;
    }
}
