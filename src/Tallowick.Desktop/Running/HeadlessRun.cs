using System.Diagnostics;
using Tallowick.Engine;
using Tallowick.Engine.Hosting;

namespace Tallowick.Desktop.Running;

/// <summary>Steps the game at its fixed step as fast as the machine allows, without touching the drawing library.</summary>
public static class HeadlessRun
{
    public static FrameTimes Run(GameHost host, LaunchOptions options)
    {
        var times = new FrameTimes();
        var quit = false;
        Application.QuitRequested = () => quit = true;
        while (!quit && !RunLimit.Reached(host, options))
        {
            var start = Stopwatch.GetTimestamp();
            host.Step();
            times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        return times;
    }
}
