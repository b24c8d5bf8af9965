/*
 * Polls the keyboard, the mouse and the first gamepad through Raylib and hands the result to
 * InputSystem. Two static tables pair the engine's keys and buttons with the library's. Feed walks
 * both and overwrites the same InputState each time, setting released keys as well as pressed
 * ones, so no press lingers from the frame before.
 */
using System.Numerics;
using Raylib_cs;
using Tallowick.Engine.Input;
using EngineButton = Tallowick.Engine.Input.GamepadButton;
using PadButton = Raylib_cs.GamepadButton;

namespace Tallowick.Desktop.Running;

/// <summary>Reads the devices once per frame, before the game's frame, into the engine's input. Touch arrives as the mouse.</summary>
public sealed class InputFeed
{
    const float StickDeadZone = 0.15f;

    static readonly (KeyCode Key, KeyboardKey[] Keys)[] keyTable = BuildKeyTable();

    /// <summary>
    /// Paired by place on the pad: A is the lowest of the four right-hand buttons, whatever its
    /// label says.
    /// </summary>
    static readonly (EngineButton Button, PadButton Pad)[] padTable =
    [
        (EngineButton.A, PadButton.RightFaceDown),
        (EngineButton.B, PadButton.RightFaceRight),
        (EngineButton.X, PadButton.RightFaceLeft),
        (EngineButton.Y, PadButton.RightFaceUp),
        (EngineButton.Start, PadButton.MiddleRight),
        (EngineButton.Back, PadButton.MiddleLeft),
        (EngineButton.DpadUp, PadButton.LeftFaceUp),
        (EngineButton.DpadDown, PadButton.LeftFaceDown),
        (EngineButton.DpadLeft, PadButton.LeftFaceLeft),
        (EngineButton.DpadRight, PadButton.LeftFaceRight),
    ];

    readonly InputState state = new();

    /// <summary>Reads the devices; <paramref name="overlay"/> (the automatic player) writes over what they show.</summary>
    public void Feed(Action<InputState>? overlay = null)
    {
        // A key is down while any of its physical keys is, so releasing one Shift with the other
        // held changes nothing.
        foreach (var (key, keys) in keyTable)
            state.SetKey(key, keys.Any(k => Raylib.IsKeyDown(k)));

        state.PointerPosition = Raylib.GetMousePosition();
        state.SetPointerButton(0, Raylib.IsMouseButtonDown(MouseButton.Left));
        state.SetPointerButton(1, Raylib.IsMouseButtonDown(MouseButton.Right));
        state.SetPointerButton(2, Raylib.IsMouseButtonDown(MouseButton.Middle));

        var pad = Raylib.IsGamepadAvailable(0);
        // Without a pad each button is set to up, not skipped, so one held during unplugging is
        // released.
        foreach (var (button, padButton) in padTable)
            state.SetGamepadButton(button, pad && Raylib.IsGamepadButtonDown(0, padButton));
        // The pad reports y down; the game wants y up.
        var stick = pad
            ? new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY))
            : Vector2.Zero;
        // Judged by length, not per axis: (0.1, 0.1) is about 0.14 and becomes zero, while (0.2,
        // 0.05) passes unscaled.
        state.Stick = stick.Length() < StickDeadZone ? Vector2.Zero : stick;

        state.ScreenWidth = Raylib.GetScreenWidth();
        state.ScreenHeight = Raylib.GetScreenHeight();
        // Must follow the device reads, which would otherwise erase what it wrote.
        overlay?.Invoke(state);
        InputSystem.Inject(state);
    }

    /// <summary>
    /// Runs at type initialisation. A new KeyCode whose name the library lacks needs its own case,
    /// or Enum.Parse throws and the class cannot be used.
    /// </summary>
    static (KeyCode, KeyboardKey[])[] BuildKeyTable()
    {
        var table = new List<(KeyCode, KeyboardKey[])>();
        foreach (var key in Enum.GetValues<KeyCode>())
        {
            // Digits are offsets: Alpha7 gives Zero + 7 and Kp0 + 7, the top row and the keypad.
            KeyboardKey[] keys = key switch
            {
                KeyCode.None => [],
                >= KeyCode.Alpha0 and <= KeyCode.Alpha9 => [KeyboardKey.Zero + (key - KeyCode.Alpha0), KeyboardKey.Kp0 + (key - KeyCode.Alpha0)],
                KeyCode.UpArrow => [KeyboardKey.Up],
                KeyCode.DownArrow => [KeyboardKey.Down],
                KeyCode.LeftArrow => [KeyboardKey.Left],
                KeyCode.RightArrow => [KeyboardKey.Right],
                KeyCode.Enter => [KeyboardKey.Enter, KeyboardKey.KpEnter],
                KeyCode.Shift => [KeyboardKey.LeftShift, KeyboardKey.RightShift],
                // Letters, Space, Escape, Backspace, Tab and F1..F12 carry the same names.
                _ => [Enum.Parse<KeyboardKey>(key.ToString())],
            };
            if (keys.Length > 0) table.Add((key, keys));
        }
        return table.ToArray();
    }
}
