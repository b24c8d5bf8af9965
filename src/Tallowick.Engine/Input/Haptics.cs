namespace Tallowick.Engine.Input;

/// <summary>
/// Short rumbles for game code. The host sets the running world's <see cref="Backend"/> when it can shake something;
/// until then, and headless, a rumble does nothing.
/// </summary>
public static class Haptics
{
    public static IHapticsBackend? Backend
    {
        get => World.Current.Local<Device>().backend;
        set => World.Current.Local<Device>().backend = value;
    }

    /// <summary>Passes a rumble on; a strength or length of zero or less is no rumble at all.</summary>
    public static void Rumble(float strength01, float seconds)
    {
        if (Backend is null || !(strength01 > 0f) || !(seconds > 0f) || !float.IsFinite(seconds)) return;
        Backend.Rumble(Math.Min(strength01, 1f), seconds);
    }

    sealed class Device
    {
        public IHapticsBackend? backend;
    }
}
