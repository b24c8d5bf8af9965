/*
 * Checks the size, footing and height of the models ProductModels.Build makes, and which product
 * ModelKinds.Product names for a machine or shelf. The model tests run once per kind in Kinds:
 * they build under a fresh root and measure the drawn shapes through ModelScene.
 */
using Tallowick.Engine;
using Tallowick.Engine.Hosting;
using Tallowick.Game.Levels.Models;

namespace Tallowick.Game.Tests.Levels.Models;

public sealed class ProductModelTests : IDisposable
{
    readonly GameHost host = new();

    public void Dispose() => host.Dispose();

    public static TheoryData<string> Kinds => new(["BlueRaw", "OrangeRaw", "BlueHand", "OrangeHand", "BlueFoot", "OrangeFoot", "BlueHead", "OrangeHead", "Tail"]);

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_product_is_a_few_boxes_small_enough_for_a_tray_slot(string kind)
    {
        var root = new GameObject(kind);
        ProductModels.Build(root, kind);

        var shapes = ModelScene.Drawn(root);
        Assert.InRange(shapes.Count, 1, 4);
        var (min, max) = ModelScene.Bounds(shapes);
        // Tray and shelf slots are 0.64 apart.
        Assert.InRange(max.X - min.X, 0.3f, 0.64f);
        // Both floor axes share the limits, so a product fits its slot whichever way it is turned
        // by a quarter.
        Assert.InRange(max.Z - min.Z, 0.3f, 0.64f);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_product_stands_on_its_base_and_is_as_tall_as_it_stacks(string kind)
    {
        var root = new GameObject(kind);
        var height = ProductModels.Build(root, kind);

        var (min, max) = ModelScene.Bounds(ModelScene.Drawn(root));
        Assert.Equal(0f, min.Y, 0.01f);
        // The next product of a stack or a slot layer starts at this height: taller and they overlap, lower and they float.
        Assert.Equal(height, max.Y, 0.01f);
        // Height answers from the kind alone, without a model, and must match the value Build
        // returned exactly, with no tolerance.
        Assert.Equal(height, ProductModels.Height(kind));
    }

    /// <summary>
    /// Hand and foot shelves map to their own product, but head shelves map to the raw one:
    /// BlueHeadContainer gives BlueRaw.
    /// </summary>
    [Theory]
    [InlineData("BlueHandCreator", "BlueHand")]
    [InlineData("TailCreator", "Tail")]
    [InlineData("OrangeFootContainer", "OrangeFoot")]
    [InlineData("BlueHeadContainer", "BlueRaw")]
    [InlineData("OrangeHeadContainer", "OrangeRaw")]
    public void Machines_and_shelves_show_the_kind_they_hold(string holder, string kind) =>
        Assert.Equal(kind, ModelKinds.Product(holder));
}
