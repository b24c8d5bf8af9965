using System.Diagnostics;
using Raylib_cs;
using Tallowick.Desktop.Rendering;
using Tallowick.Engine;
using Tallowick.Engine.Hosting;
using Tallowick.Game.AutoPlay;
using Debug = Tallowick.Engine.Debug;

namespace Tallowick.Desktop.Running;

/// <summary>The game in a window: devices in, the game's frame, drawing, then a wait to hold the target frame rate.</summary>
public static class WindowRun
{
    public const int DefaultWidth = 540, DefaultHeight = 960;

    /// <summary>Opens the game's window; disposing the result closes it.</summary>
    public static IDisposable Open()
    {
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(DefaultWidth, DefaultHeight, "Tallowick");
        // Escape is the game's back key, not a way out.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(DefaultWidth / 2, DefaultHeight / 2);
        return new OpenWindow();
    }

    /// <summary>Plays in the window from <see cref="Open"/>.</summary>
    public static FrameTimes Run(GameHost host, LaunchOptions options, Task<FontBook.Atlases?> glyphs)
    {
        using var renderer = new FrameRenderer(glyphs);
        return Loop(host, options, renderer);
    }

    sealed class OpenWindow : IDisposable
    {
        public void Dispose() => Raylib.CloseWindow();
    }

    static FrameTimes Loop(GameHost host, LaunchOptions options, FrameRenderer renderer)
    {
        var times = new FrameTimes();
        var input = new InputFeed();
        var autoPlayer = options.Autoplay ? new AutoPlayer() : null;
        var quit = false;
        Application.QuitRequested = () => quit = true;
        var previousStart = Stopwatch.GetTimestamp();
        var first = true;
        while (!quit && !Raylib.WindowShouldClose())
        {
            var start = Stopwatch.GetTimestamp();
            var delta = first ? host.FixedStep : (float)Stopwatch.GetElapsedTime(previousStart, start).TotalSeconds;
            previousStart = start;
            first = false;

            if (Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();
            input.Feed(autoPlayer is null ? null : autoPlayer.Apply);
            host.World.SetFocus(Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized());
            host.Frame(delta);
            var last = quit || RunLimit.Reached(host, options);

            Raylib.BeginDrawing();
            renderer.Draw(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            if (Raylib.IsKeyPressed(KeyboardKey.F12)) SaveToPictures();
            if (last && options.Screenshot is { } path) Screenshot.SavePng(path);
            Raylib.EndDrawing();
            times.StartSeconds ??= ProcessAge();

            var work = Stopwatch.GetElapsedTime(start).TotalSeconds;
            times.Add(work * 1000.0, steady: host.GameSeconds >= FrameTimes.SteadyAfterGameSeconds);
            if (last) break;
            if (Application.targetFrameRate > 0 && work < 1.0 / Application.targetFrameRate)
                Raylib.WaitTime(1.0 / Application.targetFrameRate - work);
        }
        return times;
    }

    /// <summary>Seconds since the process was started, as the system counts it: from exec, runtime start-up included.</summary>
    static double ProcessAge()
    {
        using var process = Process.GetCurrentProcess();
        return (DateTime.UtcNow - process.StartTime.ToUniversalTime()).TotalSeconds;
    }

    static void SaveToPictures()
    {
        var path = Screenshot.PicturesPath();
        try
        {
            Screenshot.SavePng(path);
            Debug.Log($"Screenshot saved to {path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"The screenshot could not be saved to {path} ({e.Message}).");
        }
    }
}
