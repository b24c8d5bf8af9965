using System.Numerics;

namespace Tallowick.Engine.Input;

/// <summary>
/// Drives the devices from a test, as a player would: each call changes what the next frame latches and the change
/// holds until undone. Pointer positions are screen pixels, origin bottom-left, like <see cref="Input.mousePosition"/>.
/// </summary>
public static class TestInput
{
    static InputState Pending => InputSystem.Of(World.Current).pending;

    public static void PressKey(KeyCode key) => Pending.SetKey(key, true);

    public static void ReleaseKey(KeyCode key) => Pending.SetKey(key, false);

    public static void PointerDown(float x, float y)
    {
        PointerMove(x, y);
        Pending.SetPointerButton(0, true);
    }

    public static void PointerDown(Vector2 screenPoint) => PointerDown(screenPoint.X, screenPoint.Y);

    public static void PointerMove(float x, float y)
    {
        var pending = Pending;
        pending.PointerPosition = new Vector2(x, pending.ScreenHeight - y);
    }

    public static void PointerMove(Vector2 screenPoint) => PointerMove(screenPoint.X, screenPoint.Y);

    public static void PointerUp() => Pending.SetPointerButton(0, false);

    public static void SetStick(Vector2 stick) => Pending.Stick = stick;

    public static void PressButton(GamepadButton button) => Pending.SetGamepadButton(button, true);

    public static void ReleaseButton(GamepadButton button) => Pending.SetGamepadButton(button, false);

    /// <summary>Resizes the window; the pointer keeps its screen position.</summary>
    public static void SetScreenSize(int width, int height)
    {
        var pending = Pending;
        var screenPoint = pending.ScreenPointerPosition;
        pending.ScreenWidth = width;
        pending.ScreenHeight = height;
        PointerMove(screenPoint);
    }
}
