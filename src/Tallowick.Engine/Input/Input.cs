using System.Numerics;

namespace Tallowick.Engine.Input;

/// <summary>
/// Input for game code, as latched at the start of this frame. Screen positions are pixels with the origin at the
/// bottom-left, y up, the same space as <see cref="Cameras.Camera.WorldToScreenPoint"/>.
/// </summary>
public static class Input
{
    static InputState Now => InputSystem.StatesOf(World.Current).Now;

    public static bool GetKey(KeyCode key) => Now.IsKeyDown(key);

    /// <summary>True only in the first frame the key is held.</summary>
    public static bool GetKeyDown(KeyCode key)
    {
        var (now, before) = InputSystem.StatesOf(World.Current);
        return now.IsKeyDown(key) && !before.IsKeyDown(key);
    }

    public static bool GetKeyUp(KeyCode key)
    {
        var (now, before) = InputSystem.StatesOf(World.Current);
        return !now.IsKeyDown(key) && before.IsKeyDown(key);
    }

    /// <summary>The pointer in screen pixels, origin bottom-left (the window's y flipped).</summary>
    public static Vector2 mousePosition => Now.ScreenPointerPosition;

    public static bool GetMouseButton(int button) => Now.IsPointerButtonDown(button);

    public static bool GetMouseButtonDown(int button)
    {
        var (now, before) = InputSystem.StatesOf(World.Current);
        return now.IsPointerButtonDown(button) && !before.IsPointerButtonDown(button);
    }

    public static bool GetMouseButtonUp(int button)
    {
        var (now, before) = InputSystem.StatesOf(World.Current);
        return !now.IsPointerButtonDown(button) && before.IsPointerButtonDown(button);
    }

    /// <summary>The left stick, each axis clamped to -1..1.</summary>
    public static Vector2 gamepadStick => Vector2.Clamp(Now.Stick, -Vector2.One, Vector2.One);

    public static bool GetGamepadButton(GamepadButton button) => Now.IsGamepadButtonDown(button);

    public static bool GetGamepadButtonDown(GamepadButton button)
    {
        var (now, before) = InputSystem.StatesOf(World.Current);
        return now.IsGamepadButtonDown(button) && !before.IsGamepadButtonDown(button);
    }

    public static bool GetGamepadButtonUp(GamepadButton button)
    {
        var (now, before) = InputSystem.StatesOf(World.Current);
        return !now.IsGamepadButtonDown(button) && before.IsGamepadButtonDown(button);
    }

    public static int screenWidth => Now.ScreenWidth;

    public static int screenHeight => Now.ScreenHeight;
}
