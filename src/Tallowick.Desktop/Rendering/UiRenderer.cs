/*
 * Turns the interface's draw list into Raylib calls. Draw collects the frame's items, walks them
 * in order while switching the scissor rectangle, and sends each graphic down the image or the
 * text path. Both paths first convert the item's canvas rectangle to window pixels, then multiply
 * lengths such as corner radii, font sizes and outline widths by the canvas scale factor and the
 * item's vertical scale. Text comes back from the layout measured at letter height 1, so its
 * widths and heights are multiplied by the letter size before use.
 */
using System.Numerics;
using Raylib_cs;
using Tallowick.Engine.UI;
using EngineImage = Tallowick.Engine.UI.Image;
using EngineRect = Tallowick.Engine.UI.Rect;
using EngineText = Tallowick.Engine.UI.Text;

namespace Tallowick.Desktop.Rendering;

/// <summary>Draws the canvases' visible graphics over the world, back to front, in window pixels.</summary>
public sealed class UiRenderer : IDisposable
{
    /// <summary>
    /// Shared by a plate's shadow, face and rim, so that their corners follow the same contour.
    /// </summary>
    const int CornerSegments = 6;

    /// <summary>How far a plate's shadow falls below it, and how wide its outline is, in canvas units.</summary>
    const float PlateDrop = 6f, PlateOutline = 3f;

    /// <summary>How much of a plate's face colour its outline keeps: a darker rim of the same hue.</summary>
    const float RimShade = 0.55f;

    readonly List<UiDrawItem> items = new();
    readonly FontBook fonts;
    readonly TextLayout layout;
    /// <summary>
    /// Created and owned here, unlike the font book, which the caller passes in and Dispose leaves
    /// alone.
    /// </summary>
    readonly SpriteBook sprites = new();

    public UiRenderer(FontBook fonts)
    {
        this.fonts = fonts;
        layout = new TextLayout(fonts);
    }

    public void Draw()
    {
        UiDrawList.Collect(items);
        EngineRect? clip = null;
        foreach (var item in items)
        {
            // Raylib holds one scissor rectangle rather than a stack, so the old one is ended
            // before another begins. Neighbouring items with an equal clip share one scissor.
            if (item.ClipRect != clip)
            {
                if (clip is not null) Raylib.EndScissorMode();
                clip = item.ClipRect;
                if (clip is { } area)
                {
                    var r = item.Canvas.CanvasToWindowRect(area);
                    Raylib.BeginScissorMode((int)MathF.Floor(r.x), (int)MathF.Floor(r.y), (int)MathF.Ceiling(r.width), (int)MathF.Ceiling(r.height));
                }
            }
            switch (item.Graphic)
            {
                case EngineImage image: DrawImage(item, image); break;
                case EngineText text: DrawText(item, text); break;
            }
        }
        if (clip is not null) Raylib.EndScissorMode();
    }

    void DrawImage(in UiDrawItem item, EngineImage image)
    {
        var area = WindowRect(item, item.Rect);
        if (area.Width <= 0f || area.Height <= 0f) return;
        var color = Colors.ToRaylib(item.Color);
        // A radial fill at 1 or more has nothing to cut away and takes the ordinary route below.
        var radial = image.type == ImageType.Filled && image.fillMethod == FillMethod.Radial360 && image.fillAmount < 1f;
        var named = !string.IsNullOrEmpty(image.sprite);
        var texture = named ? sprites.Find(image.sprite!, image.frame) : null;
        // A name without a picture gets the placeholder; an image with no name at all is a plain
        // coloured shape.
        if (named && texture is null)
        {
            DrawPlaceholder(area, image.sprite!, color, radial ? image : null);
            return;
        }
        // Fitting comes before any filling, so a partial fill cuts the picture as fitted, not the
        // empty bands beside it.
        if (texture is { } t && image.preserveAspect) area = Fit(area, t.Width, t.Height);

        if (radial)
        {
            // Counts as round once the corner radius reaches half the shorter side: radius 50 at
            // scale 1 in a 100 by 80 area gives 100 >= 80.
            var round = 2f * image.cornerRadius * item.Canvas.scaleFactor * item.Scale.Y >= MathF.Min(area.Width, area.Height);
            RadialFill.Draw(area, image.fillAmount, image.fillOrigin, image.fillClockwise, round, texture, color);
            return;
        }
        var source = new Rectangle(0f, 0f, 1f, 1f);
        if (image.type == ImageType.Filled)
        {
            var whole = item.Rect;
            var part = image.GetFilledRect(whole);
            // Canvas y runs up and texture y down.
            source = new Rectangle((part.x - whole.x) / whole.width, (whole.yMax - part.yMax) / whole.height, part.width / whole.width, part.height / whole.height);
            // The source holds fractions from the top left, so the same numbers cut the area here
            // and the texture's pixels below. A part covering canvas y 0 to 25 of 0 to 100 gives Y
            // 0.75 and Height 0.25, the lowest quarter.
            area = new Rectangle(area.X + source.X * area.Width, area.Y + source.Y * area.Height, source.Width * area.Width, source.Height * area.Height);
        }

        // Raylib turns clockwise for positive degrees, window y running down, so the item's angle
        // changes sign.
        var rotation = -item.Rotation;
        if (texture is { } tex)
        {
            var pixels = new Rectangle(source.X * tex.Width, source.Y * tex.Height, source.Width * tex.Width, source.Height * tex.Height);
            var (placed, origin) = Rotated(item, area);
            Raylib.DrawTexturePro(tex, pixels, placed, origin, rotation, color);
        }
        else if (image.cornerRadius > 0f && rotation == 0f)
        {
            var scale = item.Canvas.scaleFactor * item.Scale.Y;
            var shortSide = MathF.Min(area.Width, area.Height);
            // Raylib wants the radius as a share of half the shorter side: radius 12 at scale 2 on
            // a side of 96 gives 48 / 96 = 0.5. The cap at 1 is a full half circle.
            var roundness = MathF.Min(1f, 2f * image.cornerRadius * scale / shortSide);
            if (image.plate) DrawPlate(area, roundness, scale, color);
            else Raylib.DrawRectangleRounded(area, roundness, CornerSegments, color);
        }
        else
        {
            var (placed, origin) = Rotated(item, area);
            Raylib.DrawRectanglePro(placed, origin, rotation, color);
        }
    }

    /// <summary>The interface's one plate style: a soft shadow below, the face, a darker rim of its own hue.</summary>
    static void DrawPlate(Rectangle area, float roundness, float scale, Color face)
    {
        var drop = PlateDrop * scale;
        // The shadow's alpha follows the face's, so a fading plate takes its shadow with it.
        var shadow = new Color((byte)20, (byte)12, (byte)30, (byte)(face.A * 0.35f));
        Raylib.DrawRectangleRounded(new Rectangle(area.X, area.Y + drop, area.Width, area.Height), roundness, CornerSegments, shadow);
        Raylib.DrawRectangleRounded(area, roundness, CornerSegments, face);
        var rim = new Color((byte)(face.R * RimShade), (byte)(face.G * RimShade), (byte)(face.B * RimShade), face.A);
        Raylib.DrawRectangleRoundedLinesEx(area, roundness, CornerSegments, MathF.Max(1f, PlateOutline * scale), rim);
    }

    /// <summary>A rounded square in a colour of the name with its first letter, standing in for a sprite with no picture.</summary>
    void DrawPlaceholder(Rectangle area, string name, Color tint, EngineImage? radialFill)
    {
        var side = MathF.Min(area.Width, area.Height);
        if (side <= 0f) return;
        var square = new Rectangle(area.X + (area.Width - side) / 2f, area.Y + (area.Height - side) / 2f, side, side);
        var baseColor = SpriteBook.PlaceholderColor(name);
        // Multiplies the colours as a texture's tint would: 200 under a tint of 128 gives 100, and
        // 255 changes nothing. Alpha comes from the tint alone.
        var color = new Color(baseColor.R * tint.R / 255, baseColor.G * tint.G / 255, baseColor.B * tint.B / 255, tint.A);
        if (radialFill is not null)
            RadialFill.Draw(square, radialFill.fillAmount, radialFill.fillOrigin, radialFill.fillClockwise, round: false, null, color);
        else
            Raylib.DrawRectangleRounded(square, 0.45f, CornerSegments, color);

        // Without a slash this is -1, so the letter is the name's first. "icons/gem" shows G, and
        // a name ending in a slash shows a question mark.
        var slash = name.LastIndexOfAny(['/', '\\']);
        var letter = name.Length > slash + 1 ? char.ToUpperInvariant(name[slash + 1]).ToString() : "?";
        var size = side * 0.55f;
        var extent = fonts.Measure(letter, size, bold: true);
        fonts.Draw(letter, new Vector2(square.X + (side - extent.X) / 2f, square.Y + (side - extent.Y) / 2f), size,
            new Color((byte)255, (byte)255, (byte)255, tint.A), bold: true);
    }

    void DrawText(in UiDrawItem item, EngineText text)
    {
        if (text.text.Length == 0) return;
        var area = WindowRect(item, item.Rect);
        var scale = item.Canvas.scaleFactor * item.Scale.Y;
        var size = text.fontSize * scale;
        var block = layout.Lay(text.text, size, area.Width);
        if (text.bestFit) (size, block) = BestFit(text, area, scale);
        if (size < 1f) return;

        // The alignment counts row by row from the top left, three to a row: 5 gives column 2 and
        // row 1, right and middle.
        var anchor = (int)text.alignment;
        var column = anchor % 3;
        var row = anchor / 3;
        var height = block.Height * size;
        var top = row switch { 0 => area.Y, 1 => area.Y + (area.Height - height) / 2f, _ => area.Y + area.Height - height };
        // Puts half of a line's extra spacing above it, centring the letters in their line: 1.8
        // pixels at size 20.
        top += (TextLayout.LineHeight - 1f) * 0.5f * size;

        var color = Colors.ToRaylib(item.Color);
        var outline = text.outline ? Colors.ToRaylib(text.outlineColor, item.Alpha) : default;
        var outlineWidth = text.outlineWidth * scale;
        for (var i = 0; i < block.Lines.Length; i++)
        {
            var width = block.Widths[i] * size;
            var left = column switch { 0 => area.X, 1 => area.X + (area.Width - width) / 2f, _ => area.X + area.Width - width };
            var at = new Vector2(left, top + i * TextLayout.LineHeight * size);
            // Drawn before the line itself, so the letters cover the inner part of the outline.
            if (text.outline && outlineWidth > 0.25f) DrawOutline(block.Lines[i], at, size, outlineWidth, outline);
            fonts.Draw(block.Lines[i], at, size, color);
        }
    }

    /// <summary>The largest size from fontSize down to minFontSize at which the wrapped text fits its rectangle.</summary>
    (float Size, TextLayout.Block Block) BestFit(EngineText text, Rectangle area, float scale)
    {
        // Binary search over whole font sizes, which relies on smaller text fitting wherever
        // larger text does. Rounding the middle up keeps it moving: from 10 and 11 it tries 11,
        // whereas 10 would repeat forever. With 10 to 20 and 14 the largest fit, it tries 15, 12,
        // 13 and 14. The minimum is returned even if it does not fit.
        int low = Math.Min(text.minFontSize, text.fontSize), high = text.fontSize;
        while (low < high)
        {
            var middle = (low + high + 1) / 2;
            if (Fits(text.text, middle * scale, area)) low = middle;
            else high = middle - 1;
        }
        var size = low * scale;
        return (size, layout.Lay(text.text, size, area.Width));
    }

    bool Fits(string text, float size, Rectangle area)
    {
        var block = layout.Lay(text, size, area.Width);
        // Width is checked although the text is wrapped, because a single word wider than the area
        // stays whole on its line. Half a pixel of slack absorbs rounding.
        return block.Width * size <= area.Width + 0.5f && block.Height * size <= area.Height + 0.5f;
    }

    void DrawOutline(string line, Vector2 at, float size, float width, Color color)
    {
        // About 1 / √2, which puts the diagonal copies as far from the letters as the straight
        // ones.
        var diagonal = width * 0.7071f;
        fonts.Draw(line, at + new Vector2(-width, 0f), size, color);
        fonts.Draw(line, at + new Vector2(width, 0f), size, color);
        fonts.Draw(line, at + new Vector2(0f, -width), size, color);
        fonts.Draw(line, at + new Vector2(0f, width), size, color);
        if (width < 1.5f) return;
        fonts.Draw(line, at + new Vector2(-diagonal, -diagonal), size, color);
        fonts.Draw(line, at + new Vector2(diagonal, -diagonal), size, color);
        fonts.Draw(line, at + new Vector2(-diagonal, diagonal), size, color);
        fonts.Draw(line, at + new Vector2(diagonal, diagonal), size, color);
    }

    static Rectangle WindowRect(in UiDrawItem item, EngineRect canvasRect)
    {
        var r = item.Canvas.CanvasToWindowRect(canvasRect);
        return new Rectangle(r.x, r.y, r.width, r.height);
    }

    /// <summary>Where to place a rectangle that turns about the item's pivot: the pivot's window position and its offset inside.</summary>
    static (Rectangle Placed, Vector2 Origin) Rotated(in UiDrawItem item, Rectangle area)
    {
        // Raylib lays the origin on the placed point and turns about it. With the pivot at (150,
        // 120) and the area at (100, 100), the origin is (50, 20), so at angle zero the area would
        // stay where it was.
        if (item.Rotation == 0f) return (area, Vector2.Zero);
        var pivot = item.Canvas.CanvasToWindowPoint(item.Pivot);
        return (new Rectangle(pivot.X, pivot.Y, area.Width, area.Height), new Vector2(pivot.X - area.X, pivot.Y - area.Y));
    }

    static Rectangle Fit(Rectangle area, int width, int height)
    {
        if (width <= 0 || height <= 0) return area;
        // The smaller ratio keeps the whole picture inside: 50 by 50 in 200 by 100 scales by 2 and
        // is centred with 50 pixels free on either side.
        var scale = MathF.Min(area.Width / width, area.Height / height);
        float w = width * scale, h = height * scale;
        return new Rectangle(area.X + (area.Width - w) / 2f, area.Y + (area.Height - h) / 2f, w, h);
    }

    public void Dispose() => sprites.Dispose();
}
