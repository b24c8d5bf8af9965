namespace Tallowick.Engine.Input;

/// <summary>
/// Short rumbles for game code. The host sets <see cref="Backend"/> when it can shake something; until then, and
/// headless, a rumble does nothing.
/// </summary>
public static class Haptics
{
    public static IHapticsBackend? Backend { get; set; }

    /// <summary>Passes a rumble on; a strength or length of zero or less is no rumble at all.</summary>
    public static void Rumble(float strength01, float seconds)
    {
        if (Backend is null || !(strength01 > 0f) || !(seconds > 0f) || !float.IsFinite(seconds)) return;
        Backend.Rumble(Math.Min(strength01, 1f), seconds);
    }
}
