/*
 * Checks the storage behind a shelf: a last-in, first-out stack of products laid out on a fixed
 * list of slots. Two limits apply to a push, the capacity and the number of slots, and the tests
 * set them apart from each other in both directions. The storage is used alone here, on slots that
 * are children of one shelf transform.
 */
using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.Hosting;
using Tallowick.Game.Production;

namespace Tallowick.Game.Tests.Production;

public sealed class ProductStorageTests : IDisposable
{
    readonly GameHost host = new();
    readonly Transform shelf = new GameObject("shelf").transform;

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Builds slots one unit apart along x. They are added before InitStorage is called, and the
    /// tests rely on that order.
    /// </summary>
    ProductStorage<BlueRaw> Storage(int slots)
    {
        var storage = new ProductStorage<BlueRaw>();
        for (var i = 0; i < slots; i++)
            storage.productPos.Add(Workshop.Node(shelf, "slot" + i, new Vector3(i, 0f, 0f)));
        storage.InitStorage();
        return storage;
    }

    static BlueRaw Raw() => new GameObject("BlueRaw").AddComponent<BlueRaw>();

    /// <summary>
    /// The push returns the slot it took, so the caller knows where the product belongs. Popping an
    /// empty storage gives null and leaves the count at 0.
    /// </summary>
    [Fact]
    public void Pushes_take_the_slots_bottom_first_and_pops_hand_out_the_last_pushed_until_empty()
    {
        var storage = Storage(3);
        Assert.Null(storage.PopProduct());
        Assert.Equal(0, storage.ProductNum);

        var first = Raw();
        var second = Raw();
        Assert.Same(storage.productPos[0], storage.PushProduct(first));
        Assert.Same(storage.productPos[1], storage.PushProduct(second));

        Assert.Same(second, storage.PopProduct());
        Assert.Same(first, storage.PopProduct());
        Assert.Null(storage.PopProduct());
        Assert.Equal(0, storage.ProductNum);
    }

    /// <summary>
    /// Capacity 12 over 8 slots: the ninth push returns null, yet IsFull stays false and VacancyNum
    /// is 12 - 8 = 4. Both are worked out from the capacity, so a caller must still check the
    /// result of the push.
    /// </summary>
    [Fact]
    public void A_capacity_above_the_slot_count_refuses_the_push_that_has_no_slot()
    {
        var storage = Storage(8);
        storage.SetMaxCapacity(12);
        for (var i = 0; i < 8; i++)
            Assert.NotNull(storage.PushProduct(Raw()));

        Assert.Null(storage.PushProduct(Raw()));
        Assert.Equal(8, storage.ProductNum);
        Assert.False(storage.IsFull);
        Assert.Equal(4, storage.VacancyNum);
    }

    /// <summary>
    /// Lowering the capacity to 2 with 3 products inside drops nothing. The storage counts as full,
    /// refuses a push and still hands out the third product first.
    /// </summary>
    [Fact]
    public void A_capacity_below_the_count_makes_the_storage_full_without_losing_products()
    {
        var storage = Storage(4);
        var products = Enumerable.Range(0, 3).Select(_ => Raw()).ToList();
        products.ForEach(product => storage.PushProduct(product));

        storage.SetMaxCapacity(2);
        Assert.True(storage.IsFull);
        Assert.Null(storage.PushProduct(Raw()));
        Assert.Equal(3, storage.ProductNum);
        Assert.Same(products[2], storage.PopProduct());
        Assert.Equal(2, storage.ProductNum);
    }

    /// <summary>
    /// The count rises before the flight ends, so a place cannot be promised twice. The product
    /// becomes a child of the slot's parent, not of the slot, and takes over the slot's scale of 2.
    /// A refused product keeps its null parent.
    /// </summary>
    [Fact]
    public void An_animated_push_counts_at_once_and_lands_the_product_on_its_slot_after_half_a_second()
    {
        var storage = Storage(1);
        // Moving the shelf puts the slot at world x = 10, so a landing on local coordinates would
        // be noticed.
        shelf.position = new Vector3(10f, 0f, 0f);
        storage.productPos[0].localScale = new Vector3(2f, 2f, 2f);
        var product = Raw();

        storage.PushProductForAnimation(product);
        Assert.Equal(1, storage.ProductNum);
        Assert.Same(shelf, product.transform.parent);

        host.StepSeconds(0.55);
        Assert.Equal(new Vector3(10f, 0f, 0f), product.transform.position);
        Assert.Equal(new Vector3(2f, 2f, 2f), product.transform.localScale);

        var refused = Raw();
        storage.PushProductForAnimation(refused);
        Assert.Equal(1, storage.ProductNum);
        Assert.Null(refused.transform.parent);
    }
}
