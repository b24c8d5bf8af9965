using System.Diagnostics;
using Raylib_cs;
using Tallowick.Desktop.Rendering;
using Tallowick.Engine;
using Tallowick.Engine.Assets;
using Tallowick.Engine.Hosting;
using Tallowick.Engine.Input;
using Tallowick.Engine.Settings;
using Tallowick.Game.Art;
using Tallowick.Game.AutoPlay;
using Tallowick.Game.Data;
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
        Raylib.SetWindowMinSize(MinWidth, MinHeight);
        SetIcon();
        return new OpenWindow();
    }

    const int MinWidth = DefaultWidth / 2, MinHeight = DefaultHeight / 2;

    static void SetIcon()
    {
        var path = Path.Join(Resources.ContentRoot, GameArt.AppIconFile);
        if (!File.Exists(path))
        {
            Debug.LogWarning($"The window has no icon: {path} is missing.");
            return;
        }
        var icon = Raylib.LoadImage(path);
        Raylib.SetWindowIcon(icon);
        Raylib.UnloadImage(icon);
    }

    /// <summary>Plays in the window from <see cref="Open"/>.</summary>
    public static FrameTimes Run(GameHost host, LaunchOptions options, Task<FontBook.Atlases?> glyphs, SteadyFrames steady)
    {
        using var renderer = new FrameRenderer(glyphs);
        PlaceAsLeft(host.Store);
        var times = Loop(host, options, renderer, steady);
        Placement().Write(host.Store, Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode));
        return times;
    }

    /// <summary>
    /// Opens the window where and as big as it was when the last run closed, and fullscreen when the game's setting
    /// says so, before the first frame is drawn.
    /// </summary>
    static void PlaceAsLeft(SettingsStore store)
    {
        if (WindowPlacement.Read(store, Screens(), MinWidth, MinHeight) is { } placed)
        {
            Raylib.SetWindowSize(placed.Width, placed.Height);
            if (placed.X != int.MinValue && placed.Y != int.MinValue) Raylib.SetWindowPosition(placed.X, placed.Y);
            Debug.Log($"The window opens as it was left: {placed.Width} × {placed.Height}.");
        }
        WindowPlacement.CarryOverOldFullscreen(store);
        Screen.fullScreen = store.GetInt(SaveKeys.Fullscreen) == 1;
        FollowFullscreen();
    }

    /// <summary>The game keeps the wish (the settings switch, F11); the window follows it.</summary>
    static void FollowFullscreen()
    {
        if (Screen.fullScreen != Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) Raylib.ToggleBorderlessWindowed();
    }

    static WindowPlacement Placement()
    {
        var position = Raylib.GetWindowPosition();
        return new WindowPlacement(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), (int)position.X, (int)position.Y);
    }

    static List<WindowPlacement.Screen> Screens()
    {
        var screens = new List<WindowPlacement.Screen>();
        for (var i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            screens.Add(new WindowPlacement.Screen((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }
        return screens;
    }

    sealed class OpenWindow : IDisposable
    {
        public void Dispose() => Raylib.CloseWindow();
    }

    static FrameTimes Loop(GameHost host, LaunchOptions options, FrameRenderer renderer, SteadyFrames steady)
    {
        var times = new FrameTimes();
        var input = new InputFeed();
        var autoPlayer = options.Autoplay ? new AutoPlayer() : null;
        var quit = false;
        Application.QuitRequested = () => quit = true;
        // Fixed frames take nothing from the wall clock, and a focus the virtual screen hands over a few frames late
        // cannot pause the game in one run and not in the next.
        var fixedFrames = options.FixedFrames;
        var previousStart = Stopwatch.GetTimestamp();
        var first = true;
        while (!quit && !Raylib.WindowShouldClose())
        {
            var start = Stopwatch.GetTimestamp();
            var delta = first || fixedFrames ? host.FixedStep : (float)Stopwatch.GetElapsedTime(previousStart, start).TotalSeconds;
            previousStart = start;
            first = false;

            input.Feed(autoPlayer is null ? null : autoPlayer.Apply);
            host.World.SetFocus(fixedFrames || (Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized()));
            host.Frame(delta);
            FollowFullscreen();
            var last = quit || RunLimit.Reached(host, options);

            Raylib.BeginDrawing();
            renderer.Draw(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            if (Raylib.IsKeyPressed(KeyboardKey.F12)) SaveToPictures();
            if (last && options.Screenshot is { } path) Screenshot.SavePng(path);
            Raylib.EndDrawing();
            times.StartSeconds ??= ProcessAge();

            var work = Stopwatch.GetElapsedTime(start).TotalSeconds;
            times.Add(work * 1000.0, steady.Add(host, work * 1000.0));
            if (last) break;
            if (!fixedFrames && Application.targetFrameRate > 0 && work < 1.0 / Application.targetFrameRate)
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
