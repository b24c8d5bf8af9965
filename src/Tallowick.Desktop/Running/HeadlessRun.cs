using System.Diagnostics;
using Tallowick.Engine;
using Tallowick.Engine.Hosting;
using Tallowick.Engine.Input;
using Tallowick.Game.AutoPlay;
using Tallowick.Game.Data;

namespace Tallowick.Desktop.Running;

/// <summary>Steps the game at its fixed step as fast as the machine allows, without touching the drawing library.</summary>
public static class HeadlessRun
{
    public static FrameTimes Run(GameHost host, LaunchOptions options, SteadyFrames steady)
    {
        var times = new FrameTimes();
        var quit = false;
        Application.QuitRequested = () => quit = true;
        var autoPlayer = options.Autoplay ? new AutoPlayer() : null;
        // No devices: the automatic player's stick and taps are all the input there is.
        var input = new InputState();
        // A broken table has no one to read its screen here: end at once.
        var fault = host.World.Local<TableFault>();
        while (!quit && !fault.Found && !RunLimit.Reached(host, options))
        {
            var start = Stopwatch.GetTimestamp();
            if (autoPlayer is not null)
            {
                autoPlayer.Apply(input);
                InputSystem.Inject(input);
            }
            host.Step();
            var ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            times.Add(ms, steady.Add(host, ms));
        }
        return times;
    }
}
