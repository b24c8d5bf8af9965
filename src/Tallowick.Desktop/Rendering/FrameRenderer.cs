using Tallowick.Engine.UI;

namespace Tallowick.Desktop.Rendering;

/// <summary>Everything drawn in a frame after the game's frame: the world, the floating labels, then the canvases on top.</summary>
public sealed class FrameRenderer : IDisposable
{
    readonly SceneRenderer scene = new();
    readonly FontBook fonts = new();
    readonly UiRenderer ui;

    public FrameRenderer() => ui = new UiRenderer(fonts);

    public void Draw(int width, int height)
    {
        scene.Draw(width, height);
        if (scene.HasCamera)
        {
            // Labels scale like the game's canvases, so they sit well with the UI.
            var scale = Canvas.ExpandFor(width, height, Canvas.DefaultReferenceResolution);
            LabelRenderer.Draw(fonts, new ScreenProjection(scene.ViewProjection, width, height), scale);
        }
        ui.Draw();
    }

    public void Dispose()
    {
        ui.Dispose();
        scene.Dispose();
        fonts.Dispose();
    }
}
