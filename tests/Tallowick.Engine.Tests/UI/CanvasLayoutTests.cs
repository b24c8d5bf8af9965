/*
 * Checks how a canvas gets its scale from the window size, how canvas units map to window pixels,
 * and how a RectTransform finds its rectangle from its parent. Tests that depend on the window
 * size set it and then step the host before reading the canvas. The element tests instead hang a
 * child on the fixed rectangle built by Panel and read the result straight after setting
 * properties, with no step. Computed rectangles and points pass through the Round helpers before
 * most exact comparisons.
 */
using System.Numerics;
using Tallowick.Engine.Hosting;
using Tallowick.Engine.Input;
using Tallowick.Engine.UI;

namespace Tallowick.Engine.Tests.UI;

public sealed class CanvasLayoutTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every case gets its own
    /// host, and Dispose ends it.
    /// </summary>
    readonly GameHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The reference size is 1080 × 1920. For 1280 × 720 the ratios are 1.185 and 0.375, their
    /// product is 0.444 and its root 2/3, which makes the canvas 1280 / (2/3) = 1920 by 1080 units.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 1f, 1080f, 1920f)]
    [InlineData(540, 960, 0.5f, 1080f, 1920f)]
    [InlineData(1280, 720, 2f / 3f, 1920f, 1080f)]
    [InlineData(2160, 1920, 1.4142135f, 1527.35f, 1357.65f)]
    public void The_canvas_scales_with_the_geometric_mean_of_the_width_and_height_ratios(int width, int height, float scale, float canvasWidth, float canvasHeight)
    {
        var canvas = UiScene.NewCanvas();
        TestInput.SetScreenSize(width, height);
        host.Step();

        Assert.Equal(scale, canvas.scaleFactor, 1e-5f);
        Assert.Equal(canvasWidth, canvas.size.X, 0.05f);
        Assert.Equal(canvasHeight, canvas.size.Y, 0.05f);
        Assert.Equal(canvas.size, canvas.rectTransform.canvasRect.size);
        Assert.Equal(Vector2.Zero, canvas.rectTransform.canvasRect.position);
    }

    [Theory]
    [InlineData(540, 960, 0.5f)]
    // Wider or taller than the reference shape: room at the sides or above and below, the layout keeps its size.
    [InlineData(1280, 960, 0.5f)]
    [InlineData(1920, 1080, 0.5625f)]
    [InlineData(540, 1200, 0.5f)]
    public void An_expanding_canvas_fits_the_whole_reference_layout_in_the_window(int width, int height, float scale)
    {
        // Expand takes the smaller of the two ratios. At 1280 × 960 they are 1.185 and 0.5, so the
        // scale is 0.5 and the canvas is 2560 × 1920, wider than the reference but never smaller.
        // The check allows 0.01 for float error.
        var canvas = UiScene.NewCanvas();
        canvas.scaleMode = CanvasScaleMode.Expand;
        TestInput.SetScreenSize(width, height);
        host.Step();

        Assert.Equal(scale, canvas.scaleFactor, 1e-5f);
        Assert.True(canvas.size.X >= 1080f - 0.01f && canvas.size.Y >= 1920f - 0.01f, $"The canvas is {canvas.size}.");
    }

    [Fact]
    public void A_canvas_rectangle_maps_to_window_pixels_from_the_top_left()
    {
        var canvas = UiScene.NewCanvas();
        TestInput.SetScreenSize(540, 960);
        host.Step();

        // 100 × 50 units at the canvas's bottom-left: 50 × 25 pixels at the window's bottom edge.
        Assert.Equal(new Rect(0, 935, 50, 25), canvas.CanvasToWindowRect(new Rect(0, 0, 100, 50)));
        // Canvas y runs upwards and window y downwards, so the canvas's top-right corner lands at
        // y 960 - 1920 × 0.5 = 0.
        Assert.Equal(new Vector2(540, 0), canvas.CanvasToWindowPoint(new Vector2(1080, 1920)));
    }

    /// <summary>
    /// Size is the anchor span times the parent size plus sizeDelta; the pivot point is the place
    /// at the pivot's fraction between the anchors, plus anchoredPosition. In the third row the
    /// size is 1000 - 40 by 600 - 20, the pivot is the top-left corner at (40 + 30, 700), and the
    /// bottom edge is 700 - 580 = 120.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Rect> Layouts => new()
    {
        // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta -> canvas rectangle inside a 1000 × 600 panel at (40, 100)
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(10, 20), new(100, 50), new(40 + 500 + 10 - 50, 100 + 300 + 20 - 25, 100, 50) },
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-40, -20), new(60, 110, 960, 580) },
        // The pivot decides which edges a negative size pulls in: here the right and bottom ones.
        { Vector2.Zero, Vector2.One, new(0f, 1f), new(30, 0), new(-40, -20), new(70, 120, 960, 580) },
        { new(0f, 1f), new(0f, 1f), new(0f, 1f), new(16, -16), new(200, 80), new(56, 100 + 600 - 16 - 80, 200, 80) },
        { new(0f, 0f), new(1f, 0f), new(0.5f, 0f), new(0, 8), new(0, 80), new(40, 108, 1000, 80) },
        { new(1f, 0.5f), new(1f, 0.5f), new(1f, 0.5f), Vector2.Zero, new(120, 120), new(920, 340, 120, 120) },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void An_element_is_laid_out_from_its_parent_rectangle_by_anchors_pivot_position_and_size(
        Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta, Rect expected)
    {
        var panel = Panel();
        var child = new GameObject("child", panel.transform).AddComponent<RectTransform>();
        child.anchorMin = anchorMin;
        child.anchorMax = anchorMax;
        child.pivot = pivot;
        child.anchoredPosition = anchoredPosition;
        child.sizeDelta = sizeDelta;

        Assert.Equal(expected, Round(child.canvasRect));
        Assert.Equal(expected.size, child.rect.size);
    }

    [Fact]
    public void A_parent_scale_and_turn_carry_its_children_around_its_pivot()
    {
        var panel = Panel();
        var child = UiScene.Element(panel, "child", new Vector2(100, 100), new Vector2(50, 50));
        panel.transform.localScale = new Vector3(2, 2, 1);
        // The panel's pivot is its centre (540, 400); the child's centre was 400 left and 200 below it.
        Assert.Equal(new Rect(540 - 800 - 50, 400 - 400 - 50, 100, 100), Round(child.canvasRect));

        // The scale goes back to one so that only the turn acts. A quarter turn anticlockwise
        // takes the child's offset (-400, -200) from the pivot to (200, -400).
        panel.transform.localScale = Vector3.One;
        panel.transform.localEulerAngles = new Vector3(0, 0, 90);
        Assert.Equal(new Vector2(540 + 200, 400 - 400), Round(child.position));
    }

    [Fact]
    public void Offsets_and_size_with_current_anchors_set_the_stretched_edges()
    {
        var panel = Panel();
        var child = new GameObject("child", panel.transform).AddComponent<RectTransform>();
        child.anchorMin = Vector2.Zero;
        child.anchorMax = new Vector2(1, 0);
        // Offsets are measured from the anchors, so the anchors are set first. The left edge is 40
        // + 20 and the right edge 1040 - 30, giving a width of 950; bottom and top are 110 and
        // 190.
        child.offsetMin = new Vector2(20, 10);
        child.offsetMax = new Vector2(-30, 90);
        Assert.Equal(new Rect(60, 110, 950, 80), Round(child.canvasRect));

        // The anchors still span the panel's 1000 units, so a width of 500 needs a sizeDelta.x of
        // -500, not 500.
        child.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, 500);
        Assert.Equal(500f, child.rect.width, 3);
    }

    [Fact]
    public void Setting_a_canvas_position_puts_the_pivot_there_under_any_parent()
    {
        var panel = Panel();
        panel.transform.localScale = new Vector3(0.5f, 2f, 1f);
        var child = UiScene.Element(panel, "child", Vector2.Zero, new Vector2(10, 10));
        child.anchorMin = child.anchorMax = new Vector2(0.3f, 0.8f);

        // The setter has to undo the uneven scale and the anchors. The target is (-417, 56) from
        // the panel's pivot, or (-834, 28) before scaling; the anchor point is at (-200, 180), so
        // anchoredPosition becomes (-634, -152).
        child.position = new Vector2(123, 456);

        Assert.Equal(new Vector2(123, 456), Round(child.position));
    }

    [Fact]
    public void A_screen_point_converts_to_a_point_around_the_pivot_of_a_rectangle()
    {
        var panel = Panel();
        TestInput.SetScreenSize(540, 960);
        host.Step();

        // The panel was laid out for the full-size canvas at (40, 100); half scale, so its centre is at pixel (270, 200).
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(panel, new Vector2(280, 190), out var local));
        // Screen points here count y from the bottom. The point is 10 pixels right of and 10 below
        // the centre, which is 20 canvas units each way at half scale.
        Assert.Equal(new Vector2(20, -20), Round(local));
        // The panel's lower-left corner is at pixel (20, 50), so the first point is 5 pixels
        // inside both edges and the second 5 pixels left of it.
        Assert.True(RectTransformUtility.RectangleContainsScreenPoint(panel, new Vector2(25, 55)));
        Assert.False(RectTransformUtility.RectangleContainsScreenPoint(panel, new Vector2(15, 55)));
    }

    /// <summary>1000 × 600 at (40, 100) on the canvas, pivot at its centre.</summary>
    static RectTransform Panel()
    {
        var canvas = UiScene.NewCanvas();
        var panel = new GameObject("panel", canvas.transform).AddComponent<RectTransform>();
        // Anchoring to the canvas's bottom-left corner keeps the panel at the same canvas position
        // whatever size the canvas takes.
        panel.anchorMin = panel.anchorMax = Vector2.Zero;
        panel.anchoredPosition = new Vector2(540, 400);
        panel.sizeDelta = new Vector2(1000, 600);
        return panel;
    }

    static Rect Round(Rect r) => new(Round(r.x), Round(r.y), Round(r.width), Round(r.height));

    static Vector2 Round(Vector2 v) => new(Round(v.X), Round(v.Y));

    /// <summary>
    /// Adding 0f turns the negative zero that rounding leaves for a value such as -0.001 into plain
    /// zero.
    /// </summary>
    static float Round(float f) => MathF.Round(f, 2) + 0f;
}
