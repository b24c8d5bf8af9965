using Tallowick.Engine.Input;

namespace Tallowick.Game.UI;

/// <summary>
/// Short vibrations. The length is the player's vibration setting (35 ms on, 0 off); on the desktop it becomes a
/// rumble of a connected gamepad, and without one nothing happens.
/// </summary>
public static class Vibration
{
    /// <summary>How hard every vibration shakes, 0..1: one fixed strength, as a phone's default amplitude.</summary>
    public const float Strength = 0.5f;

    // Shorter pulses are too short to feel; the setting's "off" is 0.
    const long ShortestMilliseconds = 10;

    /// <summary>Called once at start-up. The desktop host hands its gamepad to the engine before the game runs, so there is nothing to open here.</summary>
    public static void Init() { }

    public static void Vibrate(long milliseconds)
    {
        if (milliseconds < ShortestMilliseconds) return;
        Haptics.Rumble(Strength, milliseconds / 1000f);
    }
}
