using System.Numerics;

namespace Tallowick.Engine.UI;

/// <summary>A laid-out element: its rectangle around its pivot, and the matrix from that local space into canvas units.</summary>
internal readonly record struct RectLayout(Rect Rect, Matrix3x2 LocalToCanvas)
{
    /// <summary>What an element outside any canvas is laid out against.</summary>
    public static RectLayout Detached => new(default, Matrix3x2.Identity);

    public Vector2 ToLocal(Vector2 canvasPoint) =>
        Matrix3x2.Invert(LocalToCanvas, out var inverse) ? Vector2.Transform(canvasPoint, inverse) : new Vector2(float.NaN);

    public Vector2 ToLocalDirection(Vector2 canvasDirection) =>
        Matrix3x2.Invert(LocalToCanvas, out var inverse) ? Vector2.TransformNormal(canvasDirection, inverse) : Vector2.Zero;

    public Vector2 ToCanvas(Vector2 localPoint) => Vector2.Transform(localPoint, LocalToCanvas);

    /// <summary>Bottom-left, top-left, top-right, bottom-right, in canvas units.</summary>
    public void GetCorners(Span<Vector2> corners)
    {
        corners[0] = ToCanvas(Rect.min);
        corners[1] = ToCanvas(new Vector2(Rect.xMin, Rect.yMax));
        corners[2] = ToCanvas(Rect.max);
        corners[3] = ToCanvas(new Vector2(Rect.xMax, Rect.yMin));
    }

    /// <summary>The canvas-space box around the four corners.</summary>
    public Rect CanvasBounds()
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        GetCorners(corners);
        var min = Vector2.Min(Vector2.Min(corners[0], corners[1]), Vector2.Min(corners[2], corners[3]));
        var max = Vector2.Max(Vector2.Max(corners[0], corners[1]), Vector2.Max(corners[2], corners[3]));
        return new Rect(min, max - min);
    }
}
