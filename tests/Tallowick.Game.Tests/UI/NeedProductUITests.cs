using System.Numerics;
using Tallowick.Engine.Assets;
using Tallowick.Engine.Hosting;
using Tallowick.Game.UI;

namespace Tallowick.Game.Tests.UI;

public sealed class NeedProductUITests : IDisposable
{
    readonly GameHost host = new();

    public void Dispose() => host.Dispose();

    [Theory]
    // The product icons ship at 128 px: the bubble shows them in its square, not over its count.
    [InlineData(128, 128, 72f, 72f)]
    [InlineData(144, 72, 72f, 36f)]
    // A picture smaller than the square keeps its own size.
    [InlineData(48, 40, 48f, 40f)]
    public void A_bubbles_icon_keeps_its_pictures_shape_within_the_square_beside_the_count(int width, int height, float shownWidth, float shownHeight)
    {
        var bubble = NeedProductUI.Template.Instantiate().GetComponent<NeedProductUI>()!;

        bubble.UpdateProductInfo("1_2", new Sprite("NeedProductUITestsIcon", width, height));

        var icon = bubble.ProductIcon!.rectTransform;
        Assert.Equal(new Vector2(shownWidth, shownHeight), icon.sizeDelta);
        var countLeft = bubble.Num!.rectTransform.anchoredPosition.X - bubble.Num.rectTransform.sizeDelta.X / 2f;
        Assert.True(icon.anchoredPosition.X + icon.sizeDelta.X / 2f <= countLeft, "The icon reaches into the count.");
    }
}
