using System.Numerics;

namespace Tallowick.Engine.Input;

/// <summary>
/// What the devices show at one moment: held keys and buttons, the pointer and the stick, and the window size.
/// Pointer coordinates are window pixels with the origin at the top-left, as the window reports them; touch is the same pointer.
/// </summary>
public sealed class InputState
{
    public const int DefaultScreenWidth = 1080;
    public const int DefaultScreenHeight = 1920;
    public const int PointerButtonCount = 3;

    static readonly int keyCount = Enum.GetValues<KeyCode>().Length;
    static readonly int gamepadButtonCount = Enum.GetValues<GamepadButton>().Length;

    readonly bool[] keys = new bool[keyCount];
    readonly bool[] pointerButtons = new bool[PointerButtonCount];
    readonly bool[] gamepadButtons = new bool[gamepadButtonCount];
    int screenWidth = DefaultScreenWidth;
    int screenHeight = DefaultScreenHeight;

    /// <summary>Window pixels, origin top-left.</summary>
    public Vector2 PointerPosition { get; set; }

    /// <summary>The pointer in screen pixels, origin bottom-left, y up: the window's y flipped.</summary>
    public Vector2 ScreenPointerPosition => new(PointerPosition.X, ScreenHeight - PointerPosition.Y);

    /// <summary>The left stick, each axis -1..1, y up.</summary>
    public Vector2 Stick { get; set; }

    public int ScreenWidth
    {
        get => screenWidth;
        set => screenWidth = Math.Max(1, value);
    }

    public int ScreenHeight
    {
        get => screenHeight;
        set => screenHeight = Math.Max(1, value);
    }

    public bool IsKeyDown(KeyCode key) => keys[(int)key];

    public void SetKey(KeyCode key, bool down)
    {
        if (key != KeyCode.None) keys[(int)key] = down;
    }

    /// <summary>Button 0 is the primary (left mouse button or a touch), 1 the secondary, 2 the middle.</summary>
    public bool IsPointerButtonDown(int button) => button is >= 0 and < PointerButtonCount && pointerButtons[button];

    public void SetPointerButton(int button, bool down)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(button);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(button, PointerButtonCount);
        pointerButtons[button] = down;
    }

    public bool IsGamepadButtonDown(GamepadButton button) => gamepadButtons[(int)button];

    public void SetGamepadButton(GamepadButton button, bool down) => gamepadButtons[(int)button] = down;

    public void CopyFrom(InputState other)
    {
        Array.Copy(other.keys, keys, keys.Length);
        Array.Copy(other.pointerButtons, pointerButtons, pointerButtons.Length);
        Array.Copy(other.gamepadButtons, gamepadButtons, gamepadButtons.Length);
        PointerPosition = other.PointerPosition;
        Stick = other.Stick;
        screenWidth = other.screenWidth;
        screenHeight = other.screenHeight;
    }
}
