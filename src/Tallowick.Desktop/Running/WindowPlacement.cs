using Tallowick.Engine.Settings;
using Tallowick.Game.Data;

namespace Tallowick.Desktop.Running;

/// <summary>
/// Where the window was and how big, kept in the settings store between runs. A stored place that no longer fits the
/// screens (a monitor unplugged, a smaller desktop) gives way to one that does, so the window never opens out of reach.
/// Whether it is fullscreen is the game's own setting, not part of the placement.
/// </summary>
public sealed record WindowPlacement(int Width, int Height, int X, int Y)
{
    public const string WidthKey = "Window-Width", HeightKey = "Window-Height", XKey = "Window-X", YKey = "Window-Y";

    /// <summary>Where builds from before fullscreen became the game's own setting kept it, beside the placement.</summary>
    public const string OldFullscreenKey = "Window-Fullscreen";

    /// <summary>At least this much of the window's top edge stays on a screen, so it can be grabbed and moved.</summary>
    public const int GrabMargin = 64;

    /// <summary>A screen's rectangle on the desktop, in pixels.</summary>
    public readonly record struct Screen(int X, int Y, int Width, int Height);

    /// <summary>The stored placement made to fit <paramref name="screens"/>, or null when none was stored.</summary>
    public static WindowPlacement? Read(SettingsStore store, IReadOnlyList<Screen> screens, int minWidth, int minHeight)
    {
        if (!store.HasKey(WidthKey) || !store.HasKey(HeightKey)) return null;
        var width = store.GetInt(WidthKey);
        var height = store.GetInt(HeightKey);
        if (width < minWidth || height < minHeight) return null;
        var x = store.GetInt(XKey, int.MinValue);
        var y = store.GetInt(YKey, int.MinValue);
        if (screens.Count == 0) return new WindowPlacement(width, height, x, y);

        var home = ScreenHolding(screens, x, y, width) ?? screens[0];
        width = Math.Min(width, home.Width);
        height = Math.Min(height, home.Height);
        if (ScreenHolding(screens, x, y, width) is null)
        {
            x = home.X + (home.Width - width) / 2;
            y = home.Y + (home.Height - height) / 2;
        }
        return new WindowPlacement(width, height, x, y);
    }

    /// <summary>
    /// Stores the placement of a window left <paramref name="fullscreen"/> or not. A fullscreen window covers its
    /// screen, so the windowed place stored before stays, and leaving fullscreen next time brings that window back.
    /// </summary>
    public void Write(SettingsStore store, bool fullscreen)
    {
        ArgumentNullException.ThrowIfNull(store);
        if (fullscreen) return;
        store.SetInt(WidthKey, Width);
        store.SetInt(HeightKey, Height);
        store.SetInt(XKey, X);
        store.SetInt(YKey, Y);
    }

    /// <summary>
    /// Carries the fullscreen choice an older build kept under <see cref="OldFullscreenKey"/> over to the game's setting,
    /// once: when the setting is there, it is the choice.
    /// </summary>
    public static void CarryOverOldFullscreen(SettingsStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        if (store.HasKey(SaveKeys.Fullscreen) || !store.HasKey(OldFullscreenKey)) return;
        store.SetInt(SaveKeys.Fullscreen, store.GetInt(OldFullscreenKey) == 1 ? 1 : 0);
    }

    /// <summary>The screen on which a grabbable stretch of the window's top edge lies, if any.</summary>
    static Screen? ScreenHolding(IReadOnlyList<Screen> screens, int x, int y, int width)
    {
        if (x == int.MinValue || y == int.MinValue) return null;
        foreach (var screen in screens)
        {
            var left = Math.Max(x, screen.X);
            var right = Math.Min(x + width, screen.X + screen.Width);
            if (right - left >= GrabMargin && y >= screen.Y && y < screen.Y + screen.Height - GrabMargin)
                return screen;
        }
        return null;
    }
}
