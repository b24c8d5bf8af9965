using Raylib_cs;

namespace Tallowick.Desktop.Rendering;

/// <summary>
/// Lays the shadows on the floor. The spots go first, into the target's alpha channel, keeping the darkest at each
/// pixel, so overlapping shadows darken no more than the darkest of them; the floor is then drawn darkened by what
/// it finds there. A target without an alpha channel, found out on its first frame, gets the spots blended straight
/// onto the floor instead, where overlaps darken a little more.
/// </summary>
public sealed unsafe class ShadowMask
{
    const int GlZero = 0, GlOne = 1, GlOneMinusDstAlpha = 0x0305, GlFuncAdd = 0x8006, GlMax = 0x8008;

    /// <summary>Whether the window keeps alpha; an off-screen picture always does.</summary>
    bool? windowAlpha;
    bool hasAlpha;

    /// <summary>Clears the target for a frame, with no shadow anywhere.</summary>
    public void Begin(Color background, int width, int height, bool offscreen)
    {
        hasAlpha = offscreen || (windowAlpha ??= ProbeAlpha(width, height));
        Raylib.ClearBackground(hasAlpha ? background with { A = 0 } : background);
    }

    /// <summary>Draws the floor with the shadow spots on it: black, their strength in alpha.</summary>
    public void Draw(QuadMesh floor, QuadMesh spots)
    {
        if (!hasAlpha)
        {
            floor.Draw();
            DrawSpots(spots);
            return;
        }
        Rlgl.ColorMask(false, false, false, true);
        Rlgl.SetBlendFactors(GlOne, GlOne, GlMax);
        Raylib.BeginBlendMode(BlendMode.Custom);
        DrawSpots(spots);
        Raylib.EndBlendMode();
        Rlgl.ColorMask(true, true, true, true);

        // PERF: darkening the floor as it is drawn spares a pass over the whole window. Its alpha is left alone,
        // so a later coat over an earlier one is darkened the same.
        Rlgl.SetBlendFactorsSeparate(GlOneMinusDstAlpha, GlZero, GlZero, GlOne, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        floor.Draw();
        Raylib.EndBlendMode();
    }

    /// <summary>Spots lie over the floor and face up: they are drawn without depth and from either side.</summary>
    static void DrawSpots(QuadMesh spots)
    {
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        spots.Draw();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthTest();
    }

    /// <summary>
    /// Whether alpha survives in the window: white cleared with no alpha must stay white when darkened by its alpha
    /// (a window without alpha reads as fully opaque, and turns black).
    /// </summary>
    static bool ProbeAlpha(int width, int height)
    {
        Raylib.ClearBackground(new Color(255, 255, 255, 0));
        Rlgl.SetBlendFactorsSeparate(GlZero, GlOneMinusDstAlpha, GlOne, GlZero, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        Raylib.DrawRectangle(0, 0, width, height, Color.Black);
        Raylib.EndBlendMode();
        Rlgl.DrawRenderBatchActive();
        var pixels = Rlgl.ReadScreenPixels(width, height);
        var white = pixels[0] == 255;
        Raylib.MemFree(pixels);
        return white;
    }
}
