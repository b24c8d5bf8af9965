/*
 * Checks how a Transform combines with its parent and how it answers lookups: world placement,
 * reparenting, Euler angles, slash paths, sibling order and LookAt. xUnit creates a new instance
 * of the class for each test case, so each case builds its objects under a fresh GameHost, which
 * Dispose ends afterwards. Computed vectors go through Near, because rotation maths leaves small
 * float errors.
 */
using System.Numerics;
using Tallowick.Engine.Hosting;

namespace Tallowick.Engine.Tests.Core;

public sealed class TransformTests : IDisposable
{
    readonly GameHost host = new();

    public void Dispose() => host.Dispose();

    static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void A_child_follows_its_parents_position_rotation_and_scale()
    {
        // The local point (0, 0, 1) is doubled to (0, 0, 2), turned by the yaw to (2, 0, 0), then
        // shifted by 10 to (12, 0, 0). Another order of scale, turn and shift would land
        // elsewhere.
        var parent = new GameObject("parent").transform;
        parent.position = new Vector3(10, 0, 0);
        parent.eulerAngles = new Vector3(0, 90, 0);
        parent.localScale = new Vector3(2, 2, 2);
        var child = new GameObject("child", parent).transform;
        child.localPosition = new Vector3(0, 0, 1);

        // Yaw 90 turns forward (+z) to the right (+x).
        Near(new Vector3(12, 0, 0), child.position);
        // The parent's scale of 2 must not stretch forward, which stays a unit vector.
        Near(new Vector3(1, 0, 0), child.forward);
        Near(child.localPosition, parent.InverseTransformPoint(child.position));
    }

    [Fact]
    public void Set_parent_keeping_the_world_placement_leaves_the_item_where_it_stood()
    {
        var (parent, item) = TurnedParentAndItemAt123();

        // The item's local values have to change here to cancel the parent's shift and 45 degree
        // turn.
        item.SetParent(parent, worldPositionStays: true);

        Near(new Vector3(1, 2, 3), item.position);
        Assert.Same(parent, item.parent);
    }

    [Fact]
    public void Set_parent_keeping_the_local_values_moves_the_item_with_the_parent()
    {
        var (parent, item) = TurnedParentAndItemAt123();

        item.SetParent(parent, worldPositionStays: false);

        Near(new Vector3(1, 2, 3), item.localPosition);
        Assert.Same(parent, item.parent);
    }

    /// <summary>
    /// The item starts without a parent, so its local and world positions are both (1, 2, 3). The
    /// parent is both shifted and turned, so that keeping the one or the other gives different
    /// results.
    /// </summary>
    static (Transform Parent, Transform Item) TurnedParentAndItemAt123()
    {
        var parent = new GameObject("parent").transform;
        parent.position = new Vector3(5, 1, -3);
        parent.eulerAngles = new Vector3(0, 45, 0);
        var item = new GameObject("item").transform;
        item.position = new Vector3(1, 2, 3);
        return (parent, item);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 45, 60)]
    [InlineData(10, 200, 350)]
    [InlineData(80, 10, 20)]
    [InlineData(300, 120, 5)]
    public void Euler_angles_read_back_as_they_were_set(float x, float y, float z)
    {
        var t = new GameObject("t").transform;
        t.eulerAngles = new Vector3(x, y, z);
        // Compares rotations as well as numbers, since different Euler triples can describe one
        // rotation. The last check is stricter: a pitch of 300 must read back as 300, not as the
        // equal -60.
        var again = new GameObject("u").transform;
        again.eulerAngles = t.eulerAngles;
        Assert.True(MathX.Angle(t.rotation, again.rotation) < 0.01f);
        Near(new Vector3(x, y, z), t.eulerAngles, 0.01f);
    }

    [Fact]
    public void Find_walks_a_slash_path_and_returns_null_for_a_missing_step()
    {
        var monster = new GameObject("monster").transform;
        var basic = new GameObject("basic", monster).transform;
        var head = new GameObject("basic_head_1", basic).transform;

        // The path starts below the searched transform, while GameObject.Find begins with the
        // root's own name.
        Assert.Same(head, monster.Find("basic/basic_head_1"));
        Assert.Null(monster.Find("basic/basic_head_2"));
        Assert.Null(monster.Find("orange/basic_head_1"));
        Assert.Same(head, GameObject.Find("monster/basic/basic_head_1")?.transform);
    }

    [Fact]
    public void Sibling_order_moves_with_set_as_first_and_last()
    {
        var parent = new GameObject("parent").transform;
        var a = new GameObject("a", parent).transform;
        var b = new GameObject("b", parent).transform;
        var c = new GameObject("c", parent).transform;

        // The order goes from a, b, c to c, a, b, and then to c, b, a.
        c.SetAsFirstSibling();
        a.SetAsLastSibling();
        Assert.Equal(["c", "b", "a"], parent.Children.Select(t => t.name));
        b.SetSiblingIndex(0);
        Assert.Equal(0, b.GetSiblingIndex());
    }

    [Fact]
    public void A_transform_cannot_become_a_child_of_its_own_descendant()
    {
        var parent = new GameObject("parent").transform;
        var child = new GameObject("child", parent).transform;
        // Allowing this would close the hierarchy into a loop with no root.
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(child));
    }

    [Fact]
    public void Look_rotation_points_forward_at_the_target()
    {
        var t = new GameObject("t").transform;
        t.position = new Vector3(0, 10, -10);
        t.LookAt(Vector3.Zero);
        Near(Vector3.Normalize(new Vector3(0, -10, 10)), t.forward);
        // Forward alone would also pass with the transform rolled upside down.
        Assert.True(t.up.Y > 0);
    }
}
