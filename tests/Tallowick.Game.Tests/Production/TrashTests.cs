/*
 * Checks the bin, which shares the SaveProduct call with the shelves but takes from the bottom of
 * the stack and sends the product back to the pool.
 */
using System.Numerics;
using Tallowick.Game.Core;
using Tallowick.Game.Production;

namespace Tallowick.Game.Tests.Production;

public sealed class TrashTests : IDisposable
{
    readonly TestLevel level = TestLevel.WithSession();

    public void Dispose() => level.Dispose();

    [Fact]
    public void A_bin_swallows_the_bottom_product_one_per_call_and_returns_it_to_the_pool()
    {
        var bin = Workshop.Trash(new Vector3(5f, 0f, 0f), Vector3.Zero);
        var carried = Workshop.Carried(typeof(BlueHand), typeof(BlueFoot), typeof(BlueHand));
        var bottom = carried[0];
        // Counted after the carried products have left the pool, so the later rise of 1 can come
        // from the bin alone.
        var idleBefore = PoolManager.Instance.IdleCount(nameof(BlueHand));

        Assert.True(bin.SaveProduct(carried, out var removed));
        Assert.Equal([bottom], removed);
        Assert.Same(bin.transform, bottom.transform.parent);

        // The product first becomes a child of the bin; it is switched off and pooled by the time
        // this step ends. The carrier's list still holds three, because removing is left to the
        // caller.
        level.Step(0.55);
        Assert.False(bottom.gameObject.activeSelf);
        Assert.Equal(idleBefore + 1, PoolManager.Instance.IdleCount(nameof(BlueHand)));
        Assert.Equal(3, carried.Count);
    }

    [Fact]
    public void An_empty_stack_gives_the_bin_nothing()
    {
        var bin = Workshop.Trash(Vector3.Zero, Vector3.Zero);
        Assert.False(bin.SaveProduct([], out var removed));
        Assert.Empty(removed);
    }
}
