using System.Numerics;

namespace Tallowick.Engine.UI;

/// <summary>
/// One graphic to draw, as laid out this frame, in canvas units (origin bottom-left, y up; multiply by the canvas's
/// scaleFactor for screen pixels, or use <see cref="Canvas.CanvasToWindowRect"/>).
/// </summary>
public readonly record struct UiDrawItem
{
    internal UiDrawItem(Graphic graphic, Canvas canvas, RectLayout layout, float alpha, Rect? clipRect)
    {
        Graphic = graphic;
        Canvas = canvas;
        LocalRect = layout.Rect;
        LocalToCanvas = layout.LocalToCanvas;
        Alpha = alpha;
        ClipRect = clipRect;
        var m = layout.LocalToCanvas;
        Pivot = m.Translation;
        Scale = new Vector2(new Vector2(m.M11, m.M12).Length(), new Vector2(m.M21, m.M22).Length());
        Rotation = MathF.Atan2(m.M12, m.M11) * MathX.Rad2Deg;
        Rect = new Rect(Pivot + LocalRect.min * Scale, LocalRect.size * Scale);
        var c = graphic.color * graphic.tint;
        Color = c with { a = c.a * alpha };
    }

    /// <summary>The <see cref="Image"/>, <see cref="Text"/> or other graphic; its own fields say what to draw.</summary>
    public Graphic Graphic { get; }

    public Canvas Canvas { get; }

    /// <summary>Where to draw, before <see cref="Rotation"/>: scaled and placed so its pivot lies at <see cref="Pivot"/>.</summary>
    public Rect Rect { get; }

    /// <summary>The point the element turns around.</summary>
    public Vector2 Pivot { get; }

    /// <summary>Degrees counter-clockwise around <see cref="Pivot"/>.</summary>
    public float Rotation { get; }

    /// <summary>Total scale from canvas units of the element's own size; text scales its font by it.</summary>
    public Vector2 Scale { get; }

    /// <summary>The graphic's colour with its control tint and the alpha of the groups above it.</summary>
    public Color Color { get; }

    /// <summary>The product of the alphas of the canvas groups above the graphic, for its other colours (such as a text outline).</summary>
    public float Alpha { get; }

    /// <summary>When set, draw only inside this canvas rectangle.</summary>
    public Rect? ClipRect { get; }

    /// <summary>The element's rectangle around its pivot, in its own units.</summary>
    public Rect LocalRect { get; }

    public Matrix3x2 LocalToCanvas { get; }

    internal bool Contains(Vector2 canvasPoint)
    {
        if (ClipRect is { } clip && !clip.Contains(canvasPoint)) return false;
        return Matrix3x2.Invert(LocalToCanvas, out var inverse) && LocalRect.Contains(Vector2.Transform(canvasPoint, inverse));
    }
}
