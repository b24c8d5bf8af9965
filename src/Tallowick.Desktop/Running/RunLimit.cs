using Tallowick.Engine.Hosting;

namespace Tallowick.Desktop.Running;

/// <summary>When a run that was given --frames or --minutes is over.</summary>
public static class RunLimit
{
    public static bool Reached(GameHost host, LaunchOptions options) =>
        (options.Frames is { } frames && host.Frames >= frames)
        || (options.Minutes is { } minutes && host.GameSeconds >= minutes * 60.0);
}
