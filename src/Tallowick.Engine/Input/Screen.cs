namespace Tallowick.Engine.Input;

/// <summary>The window size in pixels as latched this frame; headless it stays 1080 × 1920.</summary>
public static class Screen
{
    public static int width => Input.screenWidth;

    public static int height => Input.screenHeight;
}
