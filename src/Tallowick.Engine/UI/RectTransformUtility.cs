using System.Numerics;
using Tallowick.Engine.Cameras;
using Tallowick.Engine.Input;

namespace Tallowick.Engine.UI;

/// <summary>Conversions between screen pixels (origin bottom-left), canvas units and the world.</summary>
public static class RectTransformUtility
{
    /// <summary>
    /// The screen point in <paramref name="rect"/>'s local space (its pivot is the origin); false when the rectangle is
    /// collapsed to nothing and has no inside.
    /// </summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, out Vector2 localPoint)
    {
        localPoint = rect.GetLayout().ToLocal(screenPoint / ScaleFactorOf(rect));
        return !float.IsNaN(localPoint.X);
    }

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint) =>
        ScreenPointToLocalPointInRectangle(rect, screenPoint, out var local) && rect.rect.Contains(local);

    /// <summary>
    /// Where a world position shows on <paramref name="canvas"/>, in canvas units from its bottom-left, through
    /// <paramref name="camera"/> (the main camera by default). False when it is behind the camera or there is no camera.
    /// </summary>
    public static bool WorldToCanvasPoint(Vector3 worldPosition, Canvas canvas, out Vector2 canvasPoint, Camera? camera = null)
    {
        canvasPoint = default;
        camera ??= Camera.main;
        if (camera is null) return false;
        var screen = camera.WorldToScreenPoint(worldPosition);
        canvasPoint = canvas.ScreenToCanvasPoint(new Vector2(screen.X, screen.Y));
        return screen.Z > 0f;
    }

    /// <summary>
    /// Puts <paramref name="element"/>'s pivot over a world position, as floating labels do each frame. Returns false,
    /// and leaves the element where it was, when the position is behind the camera (the label should hide).
    /// </summary>
    public static bool PlaceAtWorldPosition(RectTransform element, Vector3 worldPosition, Camera? camera = null)
    {
        camera ??= Camera.main;
        if (camera is null) return false;
        var screen = camera.WorldToScreenPoint(worldPosition);
        if (screen.Z <= 0f) return false;
        element.position = new Vector2(screen.X, screen.Y) / ScaleFactorOf(element);
        return true;
    }

    /// <summary>Screen pixels per canvas unit for an element: its canvas's, or a default canvas's when it has none.</summary>
    internal static float ScaleFactorOf(RectTransform rect) =>
        rect.GetComponentInParent<Canvas>()?.scaleFactor
        ?? Canvas.ScaleFor(Screen.width, Screen.height, Canvas.DefaultReferenceResolution, 0.5f);
}
