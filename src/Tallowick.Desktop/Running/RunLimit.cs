using Tallowick.Engine.Hosting;

namespace Tallowick.Desktop.Running;

/// <summary>When a run is over: it was given --frames or --minutes and got there, or it was asked to stop by a signal.</summary>
public static class RunLimit
{
    public static bool Reached(GameHost host, LaunchOptions options) =>
        StopSignals.Received
        || (options.Frames is { } frames && host.Frames >= frames)
        || (options.Minutes is { } minutes && host.GameSeconds >= minutes * 60.0);
}
