/*
 * Checks how input injected through TestInput or InputSystem reaches the Input and Screen reads.
 * An injected change takes effect on the host's next step, so the tests inject, step and then
 * read. The last test reads input and UI state from a trigger callback, early in the frame.
 */
using System.Numerics;
using Tallowick.Engine.Hosting;
using Tallowick.Engine.Input;
using Tallowick.Engine.Physics;
using Tallowick.Engine.Tests.Physics;
using Tallowick.Engine.UI;

namespace Tallowick.Engine.Tests.Input;

using Input = Tallowick.Engine.Input.Input;

public sealed class InputTests : IDisposable
{
    readonly GameHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Each row pairs a device's press and release with its held, down and up reads. They are
    /// delegates because the data is created before the test instance and its host, so nothing may
    /// run until the test calls it.
    /// </summary>
    public static TheoryData<string, Action, Action, Func<bool>, Func<bool>, Func<bool>> Devices => new()
    {
        { "key", () => TestInput.PressKey(KeyCode.Space), () => TestInput.ReleaseKey(KeyCode.Space),
            () => Input.GetKey(KeyCode.Space), () => Input.GetKeyDown(KeyCode.Space), () => Input.GetKeyUp(KeyCode.Space) },
        { "pointer", () => TestInput.PointerDown(10, 10), TestInput.PointerUp,
            () => Input.GetMouseButton(0), () => Input.GetMouseButtonDown(0), () => Input.GetMouseButtonUp(0) },
        { "gamepad", () => TestInput.PressButton(GamepadButton.A), () => TestInput.ReleaseButton(GamepadButton.A),
            () => Input.GetGamepadButton(GamepadButton.A), () => Input.GetGamepadButtonDown(GamepadButton.A), () => Input.GetGamepadButtonUp(GamepadButton.A) },
    };

    [Theory]
    [MemberData(nameof(Devices))]
    public void Down_and_up_hold_for_exactly_the_frame_of_the_change(string device, Action press, Action release, Func<bool> held, Func<bool> down, Func<bool> up)
    {
        // The name only tells the cases apart in the test output.
        _ = device;
        host.Step();
        press();
        Assert.False(held()); // injected input waits for the next frame

        var frames = new List<(bool Held, bool Down, bool Up)>();
        for (var i = 0; i < 4; i++)
        {
            // Releases before the third step. The frames then read held and down, held only, up
            // only, and nothing, so down and up each show for a single frame.
            if (i == 2) release();
            host.Step();
            frames.Add((held(), down(), up()));
        }

        Assert.Equal([(true, true, false), (true, false, false), (false, false, true), (false, false, false)], frames);
    }

    [Fact]
    public void The_window_pointer_is_flipped_to_a_bottom_left_origin()
    {
        // The window counts y from the top, so 150 becomes 600 - 150 = 450, while x stays as it
        // is.
        var state = new InputState { ScreenWidth = 800, ScreenHeight = 600, PointerPosition = new Vector2(100, 150) };
        InputSystem.Inject(state);
        host.Step();

        Assert.Equal(new Vector2(100, 450), Input.mousePosition);
        Assert.Equal((800, 600), (Screen.width, Screen.height));
    }

    [Fact]
    public void A_headless_screen_is_portrait_full_hd_and_follows_a_resize_from_the_next_frame()
    {
        host.Step();
        Assert.Equal((1080, 1920), (Screen.width, Screen.height));

        TestInput.SetScreenSize(540, 960);
        // The old width must hold until the next step, so that one frame never sees two sizes.
        Assert.Equal(1080, Screen.width);
        host.Step();
        Assert.Equal((540, 960), (Screen.width, Screen.height));
    }

    [Fact]
    public void A_test_pointer_position_reads_back_the_same_after_a_resize()
    {
        // The press comes before the resize on purpose. A flip fixed at the old height, 1920 - 40
        // = 1880, would read back as 960 - 1880 = -920.
        TestInput.PointerDown(30, 40);
        TestInput.SetScreenSize(540, 960);
        host.Step();
        Assert.Equal(new Vector2(30, 40), Input.mousePosition);
    }

    [Fact]
    public void A_first_read_from_inside_a_trigger_callback_leaves_the_frame_intact()
    {
        // The ball overlaps the zone from the start, so the enter callback comes in the first
        // physics steps without anything having to move.
        var zone = Shapes.Box("zone", Vector3.Zero, new Vector3(2f, 2f, 2f), trigger: true);
        Shapes.Ball("walker", Vector3.Zero, 0.5f);
        var reader = zone.gameObject.AddComponent<TriggerReader>();
        host.Step(2);

        Assert.Equal(1, reader.Reads);
        Assert.Empty(host.World.Exceptions);
    }

    /// <summary>Reads input and UI state on entering, in the physics step, before anything else has read them.</summary>
    sealed class TriggerReader : Component, ITriggerHandler
    {
        public int Reads { get; private set; }

        public void OnTriggerEnter(Collider other)
        {
            // Counts only if all three reads return false, which also means that none of them was
            // skipped by the short circuit.
            if (!Input.GetKey(KeyCode.Space) && !EventSystem.PointerConsumedByUI && !EventSystem.IsPointerOverUI) Reads++;
        }

        public void OnTriggerExit(Collider other) { }
    }
}
