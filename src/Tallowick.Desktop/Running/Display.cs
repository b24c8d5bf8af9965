namespace Tallowick.Desktop.Running;

/// <summary>Whether a window can open. Opening one without a display kills the process outright, so ask first.</summary>
public static class Display
{
    public static bool IsAvailable()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
    }

    public const string MissingMessage =
        "No display was found (neither DISPLAY nor WAYLAND_DISPLAY is set), so no window can open. " +
        "Run with --headless and --frames N or --minutes M to play without a window.";
}
