/*
 * Checks what UiDrawList.Collect puts in a list for the canvases that exist: the order, the faded
 * colours and the placement. Each test builds a small tree through UiScene and Add, collects once
 * into the shared items list and compares the entries. xUnit makes a new instance per test, so the
 * list starts empty and the host is fresh.
 */
using System.Numerics;
using Tallowick.Engine.Hosting;
using Tallowick.Engine.UI;

namespace Tallowick.Engine.Tests.UI;

public sealed class UiDrawListTests : IDisposable
{
    readonly GameHost host = new();
    readonly List<UiDrawItem> items = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Graphics_come_parents_first_then_children_in_sibling_order_canvas_by_canvas()
    {
        // The canvas with the higher sorting order is made first, so hud coming last in the result
        // proves that creation order does not decide.
        var top = UiScene.NewCanvas("top", sortingOrder: 1);
        var back = UiScene.NewCanvas("back");
        Add<Image>(top, "hud");
        var panel = Add<Image>(back, "panel");
        Add<Text>(panel, "title");
        var icon = Add<Image>(panel, "icon");
        Add<Image>(back, "footer");
        icon.transform.SetAsFirstSibling();

        UiDrawList.Collect(items);

        Assert.Equal(["panel", "icon", "title", "footer", "hud"], items.Select(i => i.Graphic.name));
    }

    [Fact]
    public void Group_alpha_multiplies_down_the_tree_and_invisible_or_inactive_graphics_are_left_out()
    {
        var canvas = UiScene.NewCanvas();
        var panel = Add<Image>(canvas, "panel");
        panel.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        var inner = Add<Image>(panel, "inner");
        inner.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        inner.color = new Color(1, 0, 0, 0.8f);
        Add<Image>(panel, "clear").color = Color.clear;
        Add<Image>(panel, "hidden").gameObject.SetActive(false);
        var faded = Add<Image>(canvas, "faded");
        // Zero alpha on the group removes the child as well, although the child's own colour is
        // left alone.
        faded.gameObject.AddComponent<CanvasGroup>().alpha = 0f;
        Add<Image>(faded, "under faded");

        UiDrawList.Collect(items);

        Assert.Equal(["panel", "inner"], items.Select(i => i.Graphic.name));
        // The two groups give 0.5 × 0.5 = 0.25, and the image's own 0.8 makes that 0.2. Color
        // carries the full product, while Alpha carries the groups' share alone.
        Assert.Equal(new Color(1, 0, 0, 0.2f), items[1].Color);
        Assert.Equal(0.25f, items[1].Alpha);
    }

    [Fact]
    public void A_turned_element_is_drawn_around_its_pivot()
    {
        var canvas = UiScene.NewCanvas();
        var arrow = Add<Image>(canvas, "arrow");
        arrow.rectTransform.pivot = new Vector2(0, 0.5f);
        arrow.transform.localEulerAngles = new Vector3(0, 0, 30);

        UiDrawList.Collect(items);

        Assert.Equal(30f, items[0].Rotation, 3);
        Assert.Equal(new Vector2(540, 960), items[0].Pivot);
        // The pivot is the middle of the left edge, so the rect starts at x 540 and at y 960 - 50
        // = 910. It is given unturned, with the angle beside it.
        Assert.Equal(new Rect(540, 910, 100, 100), items[0].Rect);
    }

    static T Add<T>(Component parent, string name) where T : Graphic, new() =>
        UiScene.Element(parent, name, new Vector2(540, 960), new Vector2(100, 100)).gameObject.AddComponent<T>();
}
