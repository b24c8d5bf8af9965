/*
 * Checks a floating joystick that can be driven by pointer, keys or gamepad stick. The constructor
 * spreads its area over the whole canvas, attaches the background and handle, logs press and
 * release events, and steps the host once. Each test then sets input, steps, and reads Direction
 * and the related state. Together the tests fix the priority: a pressed pointer comes before the
 * keys, and the keys before the stick.
 */
using System.Numerics;
using Tallowick.Engine.Hosting;
using Tallowick.Engine.Input;
using Tallowick.Engine.UI;

namespace Tallowick.Engine.Tests.UI;

public sealed class JoystickTests : IDisposable
{
    readonly GameHost host = new();
    readonly Canvas canvas = UiScene.NewCanvas();
    readonly Joystick joystick;
    readonly RectTransform background;
    readonly RectTransform handle;
    readonly List<string> events = new();

    public JoystickTests()
    {
        var area = new GameObject("joystick", canvas.transform).AddComponent<RectTransform>();
        area.anchorMin = Vector2.Zero;
        area.anchorMax = Vector2.One;
        // With the anchors stretched to the corners, a zero sizeDelta makes the area exactly as
        // large as the canvas, so a press anywhere on it can start the joystick.
        area.sizeDelta = Vector2.Zero;
        background = UiScene.Element(area, "background", Vector2.Zero, new Vector2(200, 200));
        handle = UiScene.Element(background, "handle", Vector2.Zero, new Vector2(80, 80));
        joystick = area.gameObject.AddComponent<Joystick>();
        joystick.background = background;
        joystick.handle = handle;
        joystick.OnPress += () => events.Add("press");
        joystick.OnRelease += () => events.Add("release");
        // This step runs the joystick once before any input; after it the background is expected
        // to be hidden.
        host.Step();
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void It_appears_at_the_press_and_its_handle_follows_the_pointer_up_to_64_units()
    {
        Assert.False(background.gameObject.activeSelf);

        TestInput.PointerDown(300, 400);
        host.Step();
        Assert.True(joystick.IsPressed);
        Assert.True(background.gameObject.activeSelf);
        Assert.Equal(new Vector2(300, 400), background.position);

        TestInput.PointerMove(332, 400);
        host.Step();
        // 32 units from the press point is half of the 64-unit radius.
        Assert.Equal(new Vector2(0.5f, 0f), joystick.Direction);

        TestInput.PointerMove(300 + 300, 400 + 400);
        host.Step();
        // The pointer is (300, 400) from the press, a distance of 500, so the direction is (0.6,
        // 0.8) and the handle stops at 64 times that.
        Assert.Equal(new Vector2(38.4f, 51.2f), Round(joystick.HandleOffset));
        Assert.Equal(new Vector2(338.4f, 451.2f), Round(handle.position));
        Assert.Equal(1f, joystick.Direction.Length(), 5);
        Assert.Equal((0.6f, 0.8f), (MathF.Round(joystick.Horizontal, 4), MathF.Round(joystick.Vertical, 4)));

        TestInput.PointerUp();
        host.Step();
        Assert.False(joystick.IsPressed);
        Assert.False(background.gameObject.activeSelf);
        Assert.Equal(Vector2.Zero, joystick.Direction);
        Assert.Equal(["press", "release"], events);
    }

    [Fact]
    public void Its_radius_is_in_canvas_units_on_any_window()
    {
        TestInput.SetScreenSize(540, 960);
        TestInput.PointerDown(100, 100);
        host.Step();
        TestInput.PointerMove(116, 100); // 16 pixels are 32 canvas units at half scale
        host.Step();

        Assert.Equal(new Vector2(200, 200), background.position);
        Assert.Equal(new Vector2(0.5f, 0f), joystick.Direction);
    }

    [Fact]
    public void A_press_taken_by_a_button_does_not_start_it()
    {
        // The button is created after the joystick area and so lies on top of it. The later move
        // of 100 units would give full deflection if the joystick had taken the press.
        UiScene.NewButton(canvas, "button", new Vector2(300, 400), new Vector2(200, 200));

        TestInput.PointerDown(300, 400);
        host.Step();
        TestInput.PointerMove(400, 400);
        host.Step();

        Assert.False(joystick.IsPressed);
        Assert.Equal(Vector2.Zero, joystick.Direction);
        Assert.Empty(events);
    }

    /// <summary>
    /// Opposite keys cancel out, and diagonals are scaled to length one: 1 / √2 is 0.7071 on each
    /// axis. Letters and arrows can be mixed, and an unrelated key such as Space gives zero.
    /// </summary>
    public static TheoryData<KeyCode[], Vector2> Keys => new()
    {
        { [KeyCode.W], new(0, 1) },
        { [KeyCode.S], new(0, -1) },
        { [KeyCode.LeftArrow], new(-1, 0) },
        { [KeyCode.D, KeyCode.W], new(0.7071f, 0.7071f) },
        { [KeyCode.A, KeyCode.DownArrow], new(-0.7071f, -0.7071f) },
        { [KeyCode.A, KeyCode.D], new(0, 0) },
        { [KeyCode.Space], new(0, 0) },
    };

    [Theory]
    [MemberData(nameof(Keys))]
    public void Wasd_and_arrows_drive_it_at_full_deflection(KeyCode[] held, Vector2 expected)
    {
        foreach (var key in held) TestInput.PressKey(key);
        host.Step();

        Assert.Equal(expected, Round(joystick.Direction, 4));
        // Keys move the direction without counting as a press; IsPressed belongs to the pointer.
        Assert.False(joystick.IsPressed);
    }

    [Fact]
    public void The_gamepad_stick_drives_it_when_no_key_is_held_but_its_resting_drift_does_not()
    {
        TestInput.SetStick(new Vector2(0.1f, -0.1f));
        host.Step();
        // The drift has a length of about 0.14 and is dropped whole.
        Assert.Equal(Vector2.Zero, joystick.Direction);

        TestInput.SetStick(new Vector2(0.3f, -0.4f));
        host.Step();
        // A deflection of length 0.5 passes through unchanged, neither stretched to full length
        // nor rescaled for the dead zone.
        Assert.Equal(new Vector2(0.3f, -0.4f), joystick.Direction);

        // The stick is still deflected here, so the result shows that a held key replaces it and
        // is not added to it.
        TestInput.PressKey(KeyCode.W);
        host.Step();
        Assert.Equal(new Vector2(0, 1), joystick.Direction);
    }

    [Fact]
    public void The_pointer_wins_over_the_keys_while_pressed()
    {
        TestInput.PressKey(KeyCode.W);
        TestInput.PointerDown(300, 400);
        host.Step();
        TestInput.PointerMove(364, 400);
        host.Step();

        // The pointer is a full 64 units to the right. W is still held, yet adds no upward part.
        Assert.Equal(new Vector2(1, 0), joystick.Direction);
    }

    /// <summary>
    /// Adding 0f turns a negative zero into plain zero after rounding.
    /// </summary>
    static Vector2 Round(Vector2 v, int digits = 2) => new(MathF.Round(v.X, digits) + 0f, MathF.Round(v.Y, digits) + 0f);
}
