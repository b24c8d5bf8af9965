using Raylib_cs;

namespace Tallowick.Desktop.Rendering;

/// <summary>
/// Gathers the floor's shadows in the window's alpha channel, keeping the darkest at each pixel, then darkens the
/// colours by it in one full-window pass. A window without an alpha channel, found out on the first frame, gets the
/// spots blended straight onto the floor instead, where overlaps darken a little more.
/// </summary>
public sealed unsafe class ShadowMask
{
    const int GlZero = 0, GlOne = 1, GlOneMinusDstAlpha = 0x0305, GlFuncAdd = 0x8006, GlMax = 0x8008;

    bool? hasAlpha;

    /// <summary>Clears the window for a frame, with no shadow anywhere.</summary>
    public void Begin(Color background, int width, int height)
    {
        hasAlpha ??= ProbeAlpha(width, height);
        Raylib.ClearBackground(hasAlpha.Value ? background with { A = 0 } : background);
    }

    /// <summary>Draws the floor without touching the shadows gathered in alpha.</summary>
    public void KeepShadows(QuadMesh floor)
    {
        Rlgl.ColorMask(true, true, true, !hasAlpha!.Value);
        floor.Draw();
        Rlgl.ColorMask(true, true, true, true);
    }

    /// <summary>Draws shadow spots: black, their strength in alpha.</summary>
    public void AddShadows(QuadMesh spots)
    {
        Rlgl.DisableDepthTest();
        if (hasAlpha!.Value)
        {
            Rlgl.ColorMask(false, false, false, true);
            Rlgl.SetBlendFactors(GlOne, GlOne, GlMax);
            Raylib.BeginBlendMode(BlendMode.Custom);
            spots.Draw();
            Raylib.EndBlendMode();
            Rlgl.ColorMask(true, true, true, true);
        }
        else
        {
            spots.Draw();
        }
        Rlgl.EnableDepthTest();
    }

    /// <summary>Darkens what is drawn by the gathered shadows and leaves the window opaque.</summary>
    public void Darken(int width, int height)
    {
        if (!hasAlpha!.Value) return;
        Rlgl.SetBlendFactorsSeparate(GlZero, GlOneMinusDstAlpha, GlOne, GlZero, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        Raylib.DrawRectangle(0, 0, width, height, Color.Black);
        Raylib.EndBlendMode();
    }

    /// <summary>Whether alpha survives in the window: white with no shadow must stay white through <see cref="Darken"/>.</summary>
    bool ProbeAlpha(int width, int height)
    {
        hasAlpha = true;
        Raylib.ClearBackground(new Color(255, 255, 255, 0));
        Darken(width, height);
        Rlgl.DrawRenderBatchActive();
        var pixels = Rlgl.ReadScreenPixels(width, height);
        var white = pixels[0] == 255;
        Raylib.MemFree(pixels);
        return white;
    }
}
