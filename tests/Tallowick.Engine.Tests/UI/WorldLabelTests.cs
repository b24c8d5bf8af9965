/*
 * Checks that RectTransformUtility puts a label on the canvas point over a world position, and
 * refuses a position behind the camera. The constructor builds the shared scene of camera, canvas,
 * panel and label, then resizes the window and steps a frame before either test runs.
 */
using System.Numerics;
using Tallowick.Engine.Cameras;
using Tallowick.Engine.Hosting;
using Tallowick.Engine.Input;
using Tallowick.Engine.UI;

namespace Tallowick.Engine.Tests.UI;

public sealed class WorldLabelTests : IDisposable
{
    readonly GameHost host = new();
    readonly Camera camera;
    readonly RectTransform label;

    public WorldLabelTests()
    {
        camera = new GameObject("camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.transform.position = new Vector3(0, 10, -10);
        camera.transform.LookAt(Vector3.Zero);
        var canvas = UiScene.NewCanvas();
        // The panel's bottom-left corner lies at 300 - 200 = 100 on both axes and the label is
        // anchored there, so a placement that ignored the parent would miss by 100 units each way.
        var panel = UiScene.Element(canvas, "panel", new Vector2(300, 300), new Vector2(400, 400));
        label = UiScene.Element(panel, "label", Vector2.Zero, new Vector2(120, 40));
        // Half the headless size makes one window pixel two canvas units, so mixing the two up
        // shows as a wrong position.
        TestInput.SetScreenSize(540, 960);
        host.Step();
    }

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(3f, 1f, 2f)]
    [InlineData(-2f, 0f, -4f)]
    public void A_label_sits_on_the_canvas_point_over_the_world_position_inside_any_parent(float x, float y, float z)
    {
        var world = new Vector3(x, y, z);
        var screen = camera.WorldToScreenPoint(world);

        Assert.True(RectTransformUtility.PlaceAtWorldPosition(label, world));

        // Canvas units are window pixels times two on this half-size window.
        Assert.True(Vector2.Distance(new Vector2(screen.X, screen.Y) * 2f, label.position) < 1e-2f);
        Assert.True(RectTransformUtility.RectangleContainsScreenPoint(label, new Vector2(screen.X, screen.Y)));
    }

    [Fact]
    public void A_position_behind_the_camera_leaves_the_label_where_it_was()
    {
        var before = label.position;

        // The camera looks along (0, -1, 1) and the point lies (0, 10, -20) from it. The dot
        // product is -30, which is negative, so the point is behind.
        Assert.False(RectTransformUtility.PlaceAtWorldPosition(label, new Vector3(0, 20, -30)));
        Assert.False(RectTransformUtility.WorldToCanvasPoint(new Vector3(0, 20, -30), label.GetComponentInParent<Canvas>()!, out _));
        Assert.Equal(before, label.position);
    }
}
