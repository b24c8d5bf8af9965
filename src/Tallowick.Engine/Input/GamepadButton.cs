/*
 * Numbers gamepad buttons from zero without gaps, since InputState indexes an array by them.
 */
namespace Tallowick.Engine.Input;

public enum GamepadButton
{
    A,
    B,
    X,
    Y,
    Start,
    Back,
    DpadUp,
    DpadDown,
    DpadLeft,
    DpadRight,
}
