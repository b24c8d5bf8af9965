namespace Tallowick.Engine.Input;

/// <summary>The window size in pixels as latched this frame; headless it stays 1080 × 1920.</summary>
public static class Screen
{
    public static int width => Input.screenWidth;

    public static int height => Input.screenHeight;

    /// <summary>Whether the game wants its window to fill the display; the window host follows it each frame.</summary>
    public static bool fullScreen { get; set; }
}
