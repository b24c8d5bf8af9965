using System.Reflection;

namespace Tallowick.Engine;

/// <summary>Process-wide application state: frame rate wish, quit notification, platform facts.</summary>
public static class Application
{
    /// <summary>Frames per second the window tries to keep; headless runs go as fast as they can.</summary>
    public static int targetFrameRate { get; set; } = 60;

    /// <summary>The build's version ("1.2.3"), without the source revision the build may append.</summary>
    public static string version { get; } = ShortVersion(typeof(Application).Assembly);

    /// <summary>The version as the build stamped it, source revision included when there is one.</summary>
    public static string buildVersion { get; } =
        typeof(Application).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? version;

    /// <summary>True while a host runs a world.</summary>
    public static bool isPlaying => World.HasCurrent;

    /// <summary>Whether the running world's window has the focus; always true without a window.</summary>
    public static bool isFocused => !World.HasCurrent || World.Current.IsFocused;

    /// <summary>Raised once when the application is about to quit, after every component heard OnApplicationQuit.</summary>
    public static event Action? quitting;

    /// <summary>Set by the host so that game code can ask to quit (the quit dialog).</summary>
    public static Action? QuitRequested { get; set; }

    public static void Quit() => QuitRequested?.Invoke();

    static string ShortVersion(Assembly assembly)
    {
        var stamped = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrEmpty(stamped)) return assembly.GetName().Version?.ToString(3) ?? "0.0.0";
        var plus = stamped.IndexOf('+', StringComparison.Ordinal);
        return plus < 0 ? stamped : stamped[..plus];
    }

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
