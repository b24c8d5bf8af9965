/*
 * Checks a vertical scroll view: dragging, limits, normalized position, clipping and content that
 * changes size. The constructor builds a masked viewport with ten buttons in a taller content
 * rectangle, and the tests follow the content's top or bottom edge in canvas units. The content
 * can travel 1500 - 600 = 900 units, so its top stays between 1260 and 2160.
 */
using System.Numerics;
using Tallowick.Engine.Hosting;
using Tallowick.Engine.UI;

namespace Tallowick.Engine.Tests.UI;

public sealed class ScrollRectTests : IDisposable
{
    readonly GameHost host = new();
    readonly List<string> clicks = new();
    readonly ScrollRect scroll;
    readonly RectTransform content;

    /// <summary>A 600-unit-tall viewport (y 660..1260) onto a 1500-unit list of buttons, top aligned.</summary>
    public ScrollRectTests()
    {
        var canvas = UiScene.NewCanvas();
        var viewport = UiScene.Element(canvas, "viewport", new Vector2(540, 960), new Vector2(800, 600));
        viewport.gameObject.AddComponent<Image>();
        viewport.gameObject.AddComponent<RectMask2D>();
        scroll = viewport.gameObject.AddComponent<ScrollRect>();
        content = new GameObject("content", viewport.transform).AddComponent<RectTransform>();
        // Anchors and pivot at the top make the content's height grow downwards, and the zero
        // width in sizeDelta keeps it as wide as the viewport.
        content.anchorMin = new Vector2(0, 1);
        content.anchorMax = Vector2.One;
        content.pivot = new Vector2(0.5f, 1);
        content.sizeDelta = new Vector2(0, 1500);
        scroll.content = content;
        for (var i = 0; i < 10; i++)
        {
            var item = UiScene.NewButton(content, $"item{i}", Vector2.Zero, new Vector2(700, 140), clicks);
            item.rectTransform.anchorMin = item.rectTransform.anchorMax = new Vector2(0.5f, 1);
            // Each row takes 150 units with the button centred in it, so ten rows fill the 1500
            // units exactly, with gaps of 10 between buttons.
            item.rectTransform.anchoredPosition = new Vector2(0, -75 - 150 * i);
        }
        host.Step();
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void Dragging_scrolls_the_content_by_the_pointer_movement_without_clicking_the_item_pressed()
    {
        UiScene.Drag(host, new Vector2(540, 900), new Vector2(0, 300));

        Assert.Equal(1560f, content.canvasRect.yMax, 3);
        // The press began on item 2, but the scroll view took over the drag, which cancels the
        // item's click.
        Assert.Empty(clicks);
        Assert.False(scroll.IsDragging);

        // A plain tap still clicks the item under it: item 2, now that the list moved up two rows.
        UiScene.Tap(host, new Vector2(540, 1260 - 75));
        Assert.Equal(["item2"], clicks);
    }

    [Theory]
    [InlineData(-500f, 1260f)] // pulled down past the top: the top stays at the viewport's top
    [InlineData(5000f, 660f + 1500f)] // pushed up past the end: the bottom stays at the viewport's bottom
    public void The_content_never_leaves_a_gap(float drag, float expectedTop)
    {
        UiScene.Drag(host, new Vector2(540, 900), new Vector2(0, drag), steps: 10);

        Assert.Equal(expectedTop, content.canvasRect.yMax, 3);
    }

    [Theory]
    [InlineData(1f, 1260f)]
    [InlineData(0f, 2160f)]
    [InlineData(0.5f, 1710f)]
    public void The_normalized_position_runs_from_the_bottom_at_zero_to_the_top_at_one(float position, float expectedTop)
    {
        scroll.verticalNormalizedPosition = position;

        // Read without a step, so the setter must move the content at once. The top is 1260 + (1 -
        // position) × 900, or 1710 at 0.5.
        Assert.Equal(expectedTop, content.canvasRect.yMax, 3);
        Assert.Equal(position, scroll.verticalNormalizedPosition, 4);
    }

    [Fact]
    public void Items_scrolled_out_of_a_masked_viewport_are_clipped_and_cannot_be_pressed()
    {
        var items = new List<UiDrawItem>();
        UiDrawList.Collect(items);
        // Item 9 lies wholly below the viewport but is still collected; Single fails if it is
        // missing. Its clip rectangle is the viewport's.
        var last = items.Single(i => i.Graphic.name == "item9");
        Assert.Equal(Rect.MinMaxRect(140, 660, 940, 1260), last.ClipRect);

        // Item 4 hangs over the viewport's bottom edge (its centre is at y 585).
        UiScene.Tap(host, new Vector2(540, 620));
        Assert.Empty(clicks);
    }

    [Fact]
    public void Shrinking_content_is_pulled_back_into_place()
    {
        scroll.verticalNormalizedPosition = 0f;
        // The pivot is at the top, so the top stays at 2160 and the bottom rises to 1260, leaving
        // the viewport empty until the next step brings the bottom back to 660.
        content.sizeDelta = new Vector2(0, 900);
        host.Step();

        Assert.Equal(660f, content.canvasRect.yMin, 3);
    }
}
