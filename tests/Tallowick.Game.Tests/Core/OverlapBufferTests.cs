/*
 * Compares OverlapBuffer with the engine's own overlap queries and checks that it stops allocating
 * once it has grown. Both tests stack colliders at the origin and query that spot, with counts
 * below, at and above Capacity.
 */
using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.Hosting;
using Tallowick.Engine.Physics;
using Tallowick.Game.Core;

namespace Tallowick.Game.Tests.Core;

using Physics = Tallowick.Engine.Physics.Physics;

public class OverlapBufferTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(OverlapBuffer.Capacity - 1)]
    [InlineData(OverlapBuffer.Capacity)]
    [InlineData(OverlapBuffer.Capacity + 8)]
    public void A_query_finds_every_collider_the_physics_query_finds_in_the_same_order_however_many_there_are(int count)
    {
        using var host = new GameHost();
        for (var i = 0; i < count; i++)
        {
            var zone = new GameObject($"zone{i}") { layer = LayerMask.UI3D }.AddComponent<BoxCollider>();
            zone.isTrigger = true;
        }
        // Stands in the same spot on another layer, so the results match only if the mask is
        // applied.
        new GameObject("wall") { layer = LayerMask.Obstacle }.AddComponent<BoxCollider>();
        // A layer is a bit number and a mask is a set of bits, hence the shift.
        var mask = 1 << LayerMask.UI3D;
        var buffer = new OverlapBuffer();

        Assert.Equal(Physics.OverlapBox(Vector3.Zero, Vector3.One, Quaternion.Identity, mask), buffer.Box(Vector3.Zero, Vector3.One, mask).ToArray());
        Assert.Equal(Physics.OverlapSphere(Vector3.Zero, 1f, mask), buffer.Sphere(Vector3.Zero, 1f, mask).ToArray());
        // Guards against both queries missing the same colliders and so agreeing.
        Assert.Equal(count, buffer.Box(Vector3.Zero, Vector3.One, mask).Length);
    }

    [Fact]
    public void A_crowded_spot_grows_the_buffer_once_and_later_queries_there_allocate_nothing()
    {
        using var host = new GameHost();
        for (var i = 0; i < OverlapBuffer.Capacity * 3; i++)
            new GameObject($"zone{i}") { layer = LayerMask.UI3D }.AddComponent<BoxCollider>().isTrigger = true;
        var mask = 1 << LayerMask.UI3D;
        var buffer = new OverlapBuffer();
        // This query pays for the growth before counting starts. The sphere query below was not
        // warmed up, so its zero shows that it uses the same grown storage.
        Assert.Equal(OverlapBuffer.Capacity * 3, buffer.Box(Vector3.Zero, Vector3.One, mask).Length);

        var before = GC.GetAllocatedBytesForCurrentThread();
        // The lengths wait in locals so that no assertion runs inside the measured span.
        var box = buffer.Box(Vector3.Zero, Vector3.One, mask).Length;
        var sphere = buffer.Sphere(Vector3.Zero, 1f, mask).Length;

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal((OverlapBuffer.Capacity * 3, OverlapBuffer.Capacity * 3), (box, sphere));
    }
}
