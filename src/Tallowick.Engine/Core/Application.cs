namespace Tallowick.Engine;

/// <summary>Process-wide application state: frame rate wish, quit notification, platform facts.</summary>
public static class Application
{
    /// <summary>Frames per second the window tries to keep; headless runs go as fast as they can.</summary>
    public static int targetFrameRate { get; set; } = 60;

    /// <summary>True while a host runs a world.</summary>
    public static bool isPlaying => World.HasCurrent;

    /// <summary>Whether the running world's window has the focus; always true without a window.</summary>
    public static bool isFocused => !World.HasCurrent || World.Current.IsFocused;

    /// <summary>Raised once when the application is about to quit, after every component heard OnApplicationQuit.</summary>
    public static event Action? quitting;

    /// <summary>Set by the host so that game code can ask to quit (the quit dialog).</summary>
    public static Action? QuitRequested { get; set; }

    public static void Quit() => QuitRequested?.Invoke();

    internal static void RaiseQuitting() => quitting?.Invoke();

    /// <summary>Forgets the quit listeners, for a new world in the same process.</summary>
    internal static void Reset()
    {
        quitting = null;
        QuitRequested = null;
        targetFrameRate = 60;
        Input.Screen.fullScreen = false;
    }
}
