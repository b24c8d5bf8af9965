using System.Numerics;

namespace Tallowick.Engine.UI;

/// <summary>
/// The layout of a UI object inside its parent's rectangle, in canvas units. Anchors are fractions of the parent rect;
/// <see cref="anchoredPosition"/> moves the pivot from the anchor point and <see cref="sizeDelta"/> is the size beyond
/// the anchors' span. The object's Transform adds its localScale (x, y) and z rotation around the pivot; its
/// localPosition is not used. A UI object whose parent has no RectTransform is laid out against the nearest ancestor that has one.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    public Vector2 anchoredPosition;
    public Vector2 sizeDelta = new(100f, 100f);

    /// <summary>Extra scale a pressed button shows; drawing only, so a press never moves what can be hit.</summary>
    internal float pressScale = 1f;

    public enum Axis
    {
        Horizontal,
        Vertical,
    }

    /// <summary>The rectangle around the pivot (the pivot is the origin), in this element's units.</summary>
    public Rect rect => GetLayout().Rect;

    /// <summary>The lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var shift = value - offsetMin;
            sizeDelta -= shift;
            anchoredPosition += shift * (Vector2.One - pivot);
        }
    }

    /// <summary>The upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var shift = value - offsetMax;
            sizeDelta += shift;
            anchoredPosition += shift * pivot;
        }
    }

    /// <summary>The pivot in the parent's local space (the parent's pivot is the origin).</summary>
    public Vector2 localPosition
    {
        get => AnchorReference(ParentLayout().Rect) + anchoredPosition;
        set => anchoredPosition = value - AnchorReference(ParentLayout().Rect);
    }

    /// <summary>The pivot in canvas units, origin at the canvas's bottom-left.</summary>
    public Vector2 position
    {
        get => GetLayout().LocalToCanvas.Translation;
        set => localPosition = ParentLayout().ToLocal(value);
    }

    /// <summary>The canvas-space box around this element's corners.</summary>
    public Rect canvasRect => GetLayout().CanvasBounds();

    /// <summary>Fills <paramref name="corners"/> with the bottom-left, top-left, top-right and bottom-right corners in canvas units.</summary>
    public void GetWorldCorners(Vector2[] corners)
    {
        ArgumentNullException.ThrowIfNull(corners);
        if (corners.Length < 4) throw new ArgumentException("Four corners need an array of at least four.", nameof(corners));
        GetLayout().GetCorners(corners);
    }

    /// <summary>Makes the element <paramref name="size"/> long along <paramref name="axis"/>, whatever its anchors span.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var parentSize = ParentLayout().Rect.size;
        var i = (int)axis;
        var span = i == 0 ? (anchorMax.X - anchorMin.X) * parentSize.X : (anchorMax.Y - anchorMin.Y) * parentSize.Y;
        if (i == 0) sizeDelta.X = size - span;
        else sizeDelta.Y = size - span;
    }

    /// <summary>The RectTransform of a UI object, added when it has none yet.</summary>
    internal static RectTransform Of(GameObject gameObject) =>
        gameObject.GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();

    internal RectTransform? ParentRectTransform()
    {
        for (var t = transform.parent; t is not null; t = t.parent)
        {
            var found = t.gameObject.GetComponent<RectTransform>();
            if (found is not null) return found;
        }
        return null;
    }

    internal RectLayout GetLayout()
    {
        var canvas = gameObject.GetComponent<Canvas>();
        if (canvas is not null && canvas.isRootCanvas) return canvas.RootLayout();
        return ComputeLayout(ParentLayout(), withPressScale: false);
    }

    internal RectLayout ParentLayout() => ParentRectTransform()?.GetLayout() ?? RectLayout.Detached;

    internal RectLayout ComputeLayout(in RectLayout parent, bool withPressScale)
    {
        var area = parent.Rect;
        var anchorLow = area.min + anchorMin * area.size;
        var anchorHigh = area.min + anchorMax * area.size;
        var size = anchorHigh - anchorLow + sizeDelta;
        var pivotAt = anchorLow + (anchorHigh - anchorLow) * pivot + anchoredPosition;
        var local = new Rect(-pivot * size, size);
        return new RectLayout(local, LocalMatrix(pivotAt, withPressScale) * parent.LocalToCanvas);
    }

    Vector2 AnchorReference(Rect parentRect) =>
        parentRect.min + Vector2.Lerp(anchorMin, anchorMax, pivot) * parentRect.size;

    Matrix3x2 LocalMatrix(Vector2 pivotAt, bool withPressScale)
    {
        var scale = transform.localScale;
        var factor = withPressScale ? pressScale : 1f;
        var matrix = Matrix3x2.CreateScale(scale.X * factor, scale.Y * factor);
        var rotation = transform.localRotation;
        if (rotation != Quaternion.Identity)
            matrix *= Matrix3x2.CreateRotation(MathX.ToEuler(rotation).Z * MathX.Deg2Rad);
        return matrix * Matrix3x2.CreateTranslation(pivotAt);
    }
}
