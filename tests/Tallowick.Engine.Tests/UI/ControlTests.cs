/*
 * Drives buttons, a slider and a toggle through simulated pointer input and checks their events,
 * values and drawing. Input is set first and takes effect in the following host step, after which
 * the test reads the control or collects the draw list. At the starting window size one pixel
 * equals one canvas unit, so pointer positions and layout positions can be compared directly.
 */
using System.Numerics;
using Tallowick.Engine.Hosting;
using Tallowick.Engine.Input;
using Tallowick.Engine.UI;

namespace Tallowick.Engine.Tests.UI;

public sealed class ControlTests : IDisposable
{
    /// <summary>
    /// Field initialisers run from top to bottom, so the host exists before the canvas is created.
    /// </summary>
    readonly GameHost host = new();
    readonly Canvas canvas = UiScene.NewCanvas();

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_held_button_shows_its_pressed_tint_and_scale_in_the_draw_list_but_is_hit_at_full_size()
    {
        var clicks = new List<string>();
        var button = UiScene.NewButton(canvas, "b", new Vector2(540, 960), new Vector2(200, 100), clicks);
        var items = new List<UiDrawItem>();

        // Pressed at the very edge: the shrunken drawing must not make the release miss.
        TestInput.PointerDown(639, 960);
        host.Step();
        UiDrawList.Collect(items);
        Assert.Equal(button.pressedColor, items[0].Color);
        // The drawing shrinks to 95% around the centre and ends at x 635, while the pointer at 639
        // is still inside the full rectangle, which ends at 640.
        Assert.Equal(new Rect(445, 912.5f, 190, 95), items[0].Rect);

        TestInput.PointerUp();
        host.Step();
        // The same list is passed again and its first item must show the new state, so Collect has
        // to replace the old contents, not append to them.
        UiDrawList.Collect(items);
        Assert.Equal(["b"], clicks);
        Assert.Equal(Color.white, items[0].Color);
        Assert.Equal(new Rect(440, 910, 200, 100), items[0].Rect);

        button.interactable = false;
        host.Step();
        UiDrawList.Collect(items);
        Assert.Equal(button.disabledColor, items[0].Color);
        UiScene.Tap(host, new Vector2(540, 960));
        Assert.Equal(["b"], clicks);
    }

    [Fact]
    public void A_button_destroyed_while_held_neither_clicks_nor_faults()
    {
        var clicks = new List<string>();
        var button = UiScene.NewButton(canvas, "b", new Vector2(540, 960), new Vector2(200, 100), clicks);
        TestInput.PointerDown(540, 960);
        host.Step();

        // The step after Destroy lets the removal happen while the pointer is still down, so the
        // release comes when the pressed object is gone.
        GameObject.Destroy(button.gameObject);
        host.Step();
        TestInput.PointerUp();
        host.Step();

        Assert.Empty(clicks);
        Assert.Empty(host.World.Exceptions);
    }

    [Fact]
    public void A_slider_jumps_to_the_press_and_follows_the_drag_within_its_range()
    {
        var slider = UiScene.Element(canvas, "slider", new Vector2(540, 500), new Vector2(800, 40)).gameObject.AddComponent<Slider>();
        slider.gameObject.AddComponent<Image>();
        var fill = new GameObject("fill", slider.transform).AddComponent<RectTransform>();
        slider.fillRect = fill;
        slider.minValue = 10;
        slider.maxValue = 20;
        var changes = new List<float>();
        // The listener is added after the range is set, so the list holds only changes made by the
        // pointer.
        slider.onValueChanged.AddListener(changes.Add);

        // The track runs from x 140 to 940.
        TestInput.PointerDown(340, 500);
        host.Step();
        // The press is 200 units along an 800-unit track: 0.25 of the way, or 10 + 0.25 × 10 =
        // 12.5. The fill shows the same fraction through its right anchor.
        Assert.Equal(12.5f, slider.value, 4);
        Assert.Equal(0.25f, fill.anchorMax.X, 4);

        TestInput.PointerMove(345, 500); // a slider drags from the first pixel
        host.Step();
        TestInput.PointerMove(2000, 500);
        host.Step();
        TestInput.PointerUp();
        host.Step();

        // Pixel 2000 lies far beyond the track, so the value stops at the maximum. The release
        // adds no further change.
        Assert.Equal(20f, slider.value);
        Assert.Equal([12.5f, 12.5625f, 20f], changes);
    }

    [Fact]
    public void A_toggle_flips_on_each_click_and_shows_its_check_mark_only_when_on()
    {
        var toggle = UiScene.Element(canvas, "toggle", new Vector2(100, 100), new Vector2(80, 80)).gameObject.AddComponent<Toggle>();
        toggle.gameObject.AddComponent<Image>();
        var check = new GameObject("check", toggle.transform).AddComponent<Image>();
        // The check mark takes no raycasts, so the taps hit the toggle's own image.
        check.raycastTarget = false;
        toggle.graphic = check;
        var values = new List<bool>();
        toggle.onValueChanged.AddListener(values.Add);

        UiScene.Tap(host, new Vector2(100, 100));
        Assert.False(check.enabled);
        UiScene.Tap(host, new Vector2(100, 100));

        // The first tap reports false because a new toggle starts switched on.
        Assert.Equal([false, true], values);
        Assert.True(check.enabled);
    }

    [Fact]
    public void A_listener_can_remove_itself_while_the_click_runs()
    {
        var button = UiScene.NewButton(canvas, "b", new Vector2(540, 960), new Vector2(200, 100));
        var calls = 0;
        void Once()
        {
            calls++;
            button.onClick.RemoveListener(Once);
        }
        button.onClick.AddListener(Once);
        button.onClick.AddListener(() => calls += 10);

        UiScene.Tap(host, new Vector2(540, 960));
        UiScene.Tap(host, new Vector2(540, 960));

        // The first tap adds 1 and 10, the second only 10. Skipping the second listener after the
        // removal would give 11, and a failed removal 22.
        Assert.Equal(21, calls);
    }
}
