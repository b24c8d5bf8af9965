/*
 * Checks the links from a product class to its template, price and icon. The class name is the key
 * throughout: templates carry it as their name, GameTypes resolves it back to the type, and icons
 * are matched by the end of their own name. A missing link raises an exception instead of
 * returning null.
 */
using Tallowick.Engine.Assets;
using Tallowick.Engine.Hosting;
using Tallowick.Game.Art;
using Tallowick.Game.Core;
using Tallowick.Game.Production;

namespace Tallowick.Game.Tests.Production;

public sealed class ProductKindTests : IDisposable
{
    readonly GameHost host = new();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(typeof(BlueRaw), 1)]
    [InlineData(typeof(OrangeRaw), 1)]
    [InlineData(typeof(BlueHand), 2)]
    [InlineData(typeof(OrangeHand), 2)]
    [InlineData(typeof(BlueFoot), 2)]
    [InlineData(typeof(OrangeFoot), 2)]
    [InlineData(typeof(BlueHead), 2)]
    [InlineData(typeof(OrangeHead), 3)]
    [InlineData(typeof(Tail), 3)]
    public void Every_kind_has_a_template_named_after_its_class_that_makes_that_kind_at_its_price(Type kind, int price)
    {
        // The template is checked first, then an instance taken from the pool, because the price
        // and the exact class are read from the component and not from the name.
        var template = new PrefabSetting().GetProductByType(kind);
        Assert.Equal(kind.Name, template.name);

        var product = PoolManager.Instance.Get(template).GetComponent<Product>()!;
        Assert.IsType(kind, product);
        Assert.Equal(price, product.Price);
        Assert.Same(kind, GameTypes.Resolve(kind.Name));
    }

    [Fact]
    public void A_product_class_without_a_template_is_an_error()
    {
        var setting = new PrefabSetting();
        // The template is removed before the first lookup on this setting.
        setting.products.RemoveAll(template => template.name == nameof(Tail));
        Assert.Throws<KeyNotFoundException>(() => setting.GetProductByType<Tail>());
    }

    /// <summary>
    /// Lookup ignores case, so "BlueHand" and "bluehand" lead to the same sprite. A name without an
    /// icon throws.
    /// </summary>
    [Fact]
    public void Icons_are_found_by_the_lower_case_name_after_their_last_underscore()
    {
        var setting = new SpriteSetting();
        Assert.Equal(GameArt.ProductIconPath + "BlueHand", setting.GetSpriteByProductType("BlueHand").name);
        Assert.Equal(GameArt.ProductIconPath + "BlueHand", setting.GetSpriteByProductType("bluehand").name);
        Assert.Throws<KeyNotFoundException>(() => setting.GetSpriteByProductType("Wing"));
    }

    /// <summary>
    /// The part of "old_icon_bluehand" after the last underscore equals the key of the existing
    /// BlueHand icon. Asking for Tail still fails, so one clash breaks lookups of unrelated kinds
    /// as well.
    /// </summary>
    [Fact]
    public void Two_icons_with_the_same_key_are_an_error()
    {
        var setting = new SpriteSetting();
        setting.AllIconSprite.Add(new Sprite("old_icon_bluehand"));
        Assert.Throws<InvalidOperationException>(() => setting.GetSpriteByProductType("Tail"));
    }
}
