using Tallowick.Engine.Settings;
using Tallowick.Engine.UI;
using Tallowick.Game.Data;

namespace Tallowick.Desktop.Rendering;

/// <summary>
/// Everything drawn in a frame after the game's frame: the world (through the edge filter when the player's setting
/// asks for smooth edges), the floating labels, the canvases, then the banner that says progress cannot be saved.
/// </summary>
public sealed class FrameRenderer : IDisposable
{
    readonly SceneRenderer scene = new();
    readonly EdgeFilter edges = new();
    readonly FontBook fonts;
    readonly UiRenderer ui;
    readonly SaveBanner banner;

    /// <param name="glyphs">Glyphs being rasterised since before the window opened.</param>
    public FrameRenderer(Task<FontBook.Atlases?> glyphs)
    {
        fonts = new FontBook(glyphs);
        ui = new UiRenderer(fonts);
        banner = new SaveBanner(fonts);
    }

    public void Draw(int width, int height)
    {
        var smooth = PlayerLocalData.IsSmoothEdges();
        if (smooth) edges.Begin(width, height);
        scene.Draw(width, height, offscreen: smooth);
        if (smooth) edges.End();
        if (scene.HasCamera)
        {
            // Labels scale like the game's canvases, so they sit well with the UI.
            var scale = Canvas.ExpandFor(width, height, Canvas.DefaultReferenceResolution);
            LabelRenderer.Draw(fonts, new ScreenProjection(scene.ViewProjection, width, height), scale);
        }
        ui.Draw();
        banner.Draw(SettingsStore.Current, width, height);
    }

    public void Dispose()
    {
        ui.Dispose();
        edges.Dispose();
        scene.Dispose();
        fonts.Dispose();
    }
}
