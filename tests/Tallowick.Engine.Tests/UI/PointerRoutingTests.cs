/*
 * Checks which element receives a press, when it turns into a click or a drag, and how the event
 * system reports presses that belong to the UI. Buttons write their names to a shared list, so its
 * contents show both who was clicked and in what order. Input is queued through TestInput or the
 * UiScene helpers and handled in the next host step. PointerLog records the raw handler calls for
 * the drag test.
 */
using System.Numerics;
using Tallowick.Engine.Hosting;
using Tallowick.Engine.Input;
using Tallowick.Engine.UI;

namespace Tallowick.Engine.Tests.UI;

public sealed class PointerRoutingTests : IDisposable
{
    /// <summary>
    /// The centre of the reference canvas in canvas units; it is the same point in pixels only
    /// while the window has its full size.
    /// </summary>
    static readonly Vector2 Middle = new(540, 960);

    readonly GameHost host = new();
    readonly List<string> clicks = new();
    readonly Canvas canvas = UiScene.NewCanvas();

    public void Dispose() => host.Dispose();

    /// <summary>Two buttons over the screen centre; "upper" is drawn later, so on top.</summary>
    (Button Lower, Button Upper) Overlapping()
    {
        // Lower spans x 340 to 740 and upper 440 to 840, so Middle at 540 hits both and x 360 only
        // the lower one.
        var lower = UiScene.NewButton(canvas, "lower", Middle, new Vector2(400, 200), clicks);
        var upper = UiScene.NewButton(canvas, "upper", Middle + new Vector2(100, 0), new Vector2(400, 200), clicks);
        return (lower, upper);
    }

    [Fact]
    public void A_press_reaches_only_the_topmost_of_overlapping_buttons()
    {
        Overlapping();

        UiScene.Tap(host, Middle);
        UiScene.Tap(host, Middle - new Vector2(180, 0)); // only the lower one is there

        Assert.Equal(["upper", "lower"], clicks);
    }

    [Fact]
    public void A_press_on_a_button_label_reaches_the_button()
    {
        var button = UiScene.NewButton(canvas, "button", Middle, new Vector2(400, 200), clicks);
        var label = new GameObject("label", button.transform).AddComponent<Text>();
        label.rectTransform.sizeDelta = new Vector2(300, 100);

        UiScene.Tap(host, Middle);

        // The label is the topmost graphic hit but has no click handler of its own, so the press
        // goes up the tree to its parent button.
        Assert.Same(label, EventSystem.current.PointerOverGraphic);
        Assert.Equal(["button"], clicks);
    }

    [Fact]
    public void A_canvas_of_higher_sorting_order_is_on_top_whatever_the_order_of_creation()
    {
        Overlapping();
        var overlay = UiScene.NewCanvas("overlay", sortingOrder: 5);
        // The overlay was created later, so creation order would put it on top; orders 10 and 5
        // decide the other way.
        canvas.sortingOrder = 10;
        UiScene.NewButton(overlay, "overlay", Middle, new Vector2(100, 100), clicks);

        UiScene.Tap(host, Middle);

        Assert.Equal(["upper"], clicks);
    }

    public enum PassThrough { GroupBlocksNoRaycasts, NotARaycastTarget, Inactive, GraphicDisabled }

    [Theory]
    [InlineData(PassThrough.GroupBlocksNoRaycasts)]
    [InlineData(PassThrough.NotARaycastTarget)]
    [InlineData(PassThrough.Inactive)]
    [InlineData(PassThrough.GraphicDisabled)]
    public void A_press_passes_through_an_element_that_does_not_take_raycasts(PassThrough how)
    {
        // Each case takes only the upper button out of hit testing. Expecting a click on "lower",
        // not just none on "upper", proves that the press goes on to what lies beneath.
        var (_, upper) = Overlapping();
        var image = upper.GetComponent<Image>()!;
        switch (how)
        {
            case PassThrough.GroupBlocksNoRaycasts:
                // On a parent, to show the group reaches down the tree.
                var holder = new GameObject("holder", canvas.transform).AddComponent<CanvasGroup>();
                // The holder is created after both buttons, so the upper one still lies on top and
                // only the group's setting can let the press through.
                upper.transform.SetParent(holder.transform, worldPositionStays: false);
                holder.blocksRaycasts = false;
                break;
            case PassThrough.NotARaycastTarget: image.raycastTarget = false; break;
            case PassThrough.Inactive: upper.gameObject.SetActive(false); break;
            case PassThrough.GraphicDisabled: image.enabled = false; break;
        }

        UiScene.Tap(host, Middle);

        Assert.Equal(["lower"], clicks);
    }

    [Fact]
    public void A_group_that_is_not_interactable_still_takes_the_press_but_its_buttons_do_nothing()
    {
        var (_, upper) = Overlapping();
        upper.gameObject.AddComponent<CanvasGroup>().interactable = false;

        UiScene.Tap(host, Middle);

        // The list stays empty because the upper button still blocks the lower one. This is the
        // difference from blocksRaycasts, which lets the press pass.
        Assert.Empty(clicks);
        Assert.False(upper.IsInteractable());
    }

    [Fact]
    public void A_button_clicks_on_release_over_it_not_on_the_press()
    {
        Overlapping();
        TestInput.PointerDown(Middle);
        host.Step(3);
        Assert.Empty(clicks);

        TestInput.PointerUp();
        host.Step();
        Assert.Equal(["upper"], clicks);
    }

    [Fact]
    public void Releasing_away_from_the_pressed_button_clicks_nothing_but_coming_back_first_clicks()
    {
        var lower = UiScene.NewButton(canvas, "a", new Vector2(300, 300), new Vector2(200, 200), clicks);
        UiScene.NewButton(canvas, "b", new Vector2(700, 300), new Vector2(200, 200), clicks);

        // The drag ends at (700, 300), on button b. Button a does not click because the release is
        // off it, and b does not because the press began elsewhere.
        UiScene.Drag(host, new Vector2(300, 300), new Vector2(400, 0));
        Assert.Empty(clicks);

        TestInput.PointerDown(300, 300);
        host.Step();
        TestInput.PointerMove(900, 900);
        host.Step();
        // The button stays pressed while the pointer is away, which is what allows the click after
        // it comes back.
        Assert.True(lower.IsPressed);
        TestInput.PointerMove(310, 300);
        host.Step();
        TestInput.PointerUp();
        host.Step();
        Assert.Equal(["a"], clicks);
        Assert.False(lower.IsPressed);
    }

    [Fact]
    public void A_press_on_the_ui_is_consumed_through_its_release_and_a_press_elsewhere_is_not()
    {
        Overlapping();
        var seen = new List<(bool Over, bool Consumed)>();
        // Takes one sample after each step, so the list holds one pair per frame in order.
        void Frame()
        {
            host.Step();
            seen.Add((EventSystem.IsPointerOverUI, EventSystem.PointerConsumedByUI));
        }

        TestInput.PointerDown(Middle);
        Frame();
        TestInput.PointerMove(50, 50); // dragged off the UI, still the same press
        Frame();
        TestInput.PointerUp();
        Frame();
        Frame();
        TestInput.PointerDown(50, 50);
        Frame();

        // Over follows the pointer's present place, while Consumed follows where the press began.
        // It therefore stays true off the UI and in the frame of the release, and clears one frame
        // later.
        Assert.Equal([(true, true), (false, true), (false, true), (false, false), (false, false)], seen);
    }

    [Fact]
    public void Handlers_get_positions_in_pixels_and_canvas_units_and_drag_only_past_the_threshold()
    {
        TestInput.SetScreenSize(540, 960);
        var probe = UiScene.Element(canvas, "probe", Middle, new Vector2(400, 400)).gameObject;
        probe.AddComponent<Image>();
        var log = probe.AddComponent<PointerLog>();

        TestInput.PointerDown(270, 480);
        host.Step();
        TestInput.PointerMove(274, 480); // under the 10-pixel threshold
        host.Step();
        // Now 20 pixels from the press, past the threshold, so begin and the first drag come in
        // the same step. The delta counts from the last position, 290 - 274 = 16 pixels or 32
        // canvas units; the earlier 4 pixels are never reported.
        TestInput.PointerMove(290, 480);
        host.Step();
        TestInput.PointerMove(300, 470);
        host.Step();
        TestInput.PointerUp();
        host.Step();

        // Dragging the pressed object itself still ends in a click; only a drag of something else cancels it.
        Assert.Equal(
            ["down (270, 480) (540, 960)", "begin", "drag d(16, 0) d(32, 0)", "drag d(10, -10) d(20, -20)", "up", "click", "end"],
            log.Events);
    }

    /// <summary>
    /// Writes all handler calls to one list, so the test can compare their order as well as their
    /// values.
    /// </summary>
    sealed class PointerLog : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public List<string> Events { get; } = new();

        public void OnPointerDown(PointerEventData e) => Events.Add($"down {Format(e.position)} {Format(e.canvasPosition)}");

        public void OnPointerUp(PointerEventData e) => Events.Add("up");

        public void OnPointerClick(PointerEventData e) => Events.Add("click");

        public void OnBeginDrag(PointerEventData e) => Events.Add("begin");

        public void OnDrag(PointerEventData e) => Events.Add($"drag d{Format(e.delta)} d{Format(e.canvasDelta)}");

        public void OnEndDrag(PointerEventData e) => Events.Add("end");

        static string Format(Vector2 v) => $"({v.X:0.#}, {v.Y:0.#})";
    }
}
