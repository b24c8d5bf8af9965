/*
 * Projects each label's anchor to the window and draws its text centred on that point, after any
 * background box so the text stays on top.
 */
using System.Numerics;
using Raylib_cs;
using Tallowick.Engine.Rendering;

namespace Tallowick.Desktop.Rendering;

/// <summary>Floating labels over objects: plain rectangles behind the text, which are far cheaper than rounded ones.</summary>
public static class LabelRenderer
{
    public static void Draw(FontBook fonts, ScreenProjection projection, float canvasScale)
    {
        foreach (var label in RenderLists.Current.Labels)
        {
            if (label.text.Length == 0 || !projection.TryProject(label.anchor, out var centre)) continue;
            var size = label.fontSize * canvasScale;
            // Measure and Draw must use the same face and size, or the text sits off centre in its
            // box.
            var extent = fonts.Measure(label.text, size);
            var topLeft = centre - extent * 0.5f;
            if (label.background.a > 0f)
            {
                // Padding grows with the text: at size 20 it is 7 pixels left and right, 2.4 above
                // and below.
                var pad = new Vector2(size * 0.35f, size * 0.12f);
                Raylib.DrawRectangleV(topLeft - pad, extent + pad * 2f, Colors.ToRaylib(label.background));
            }
            fonts.Draw(label.text, topLeft, size, Colors.ToRaylib(label.color));
        }
    }
}
