using System.Numerics;
using Tallowick.Engine.Input;

namespace Tallowick.Engine.UI;

/// <summary>
/// The root of a UI tree, covering the window. Everything inside is measured in canvas units, designed for
/// <see cref="referenceResolution"/> and scaled to the window by <see cref="scaleFactor"/>, a blend of the width and
/// height ratios (<see cref="matchWidthOrHeight"/> 0 follows the width, 1 the height). Canvas space has its origin at
/// the bottom-left and y up; screen pixels = canvas units × scaleFactor. Root canvases draw by <see cref="sortingOrder"/>,
/// higher on top. A canvas inside another canvas is laid out as a plain element of it.
/// </summary>
public sealed class Canvas : Component
{
    public static readonly Vector2 DefaultReferenceResolution = new(1080f, 1920f);

    public Vector2 referenceResolution = DefaultReferenceResolution;

    public float matchWidthOrHeight = 0.5f;

    public CanvasScaleMode scaleMode = CanvasScaleMode.MatchWidthOrHeight;

    public int sortingOrder;

    /// <summary>Order of enabling, to keep canvases of the same sorting order in a fixed order.</summary>
    internal long EnableStamp { get; private set; }

    public RectTransform rectTransform => RectTransform.Of(gameObject);

    public bool isRootCanvas
    {
        get
        {
            for (var t = transform.parent; t is not null; t = t.parent)
                if (t.gameObject.GetComponent<Canvas>() is not null) return false;
            return true;
        }
    }

    /// <summary>The outermost canvas this one sits in, or itself.</summary>
    public Canvas rootCanvas
    {
        get
        {
            var root = this;
            for (var t = transform.parent; t is not null; t = t.parent)
                if (t.gameObject.GetComponent<Canvas>() is { } outer) root = outer;
            return root;
        }
    }

    /// <summary>Screen pixels per canvas unit.</summary>
    public float scaleFactor
    {
        get
        {
            var root = rootCanvas;
            return root.scaleMode == CanvasScaleMode.Expand
                ? ExpandFor(Screen.width, Screen.height, root.referenceResolution)
                : ScaleFor(Screen.width, Screen.height, root.referenceResolution, root.matchWidthOrHeight);
        }
    }

    /// <summary>The canvas size in canvas units: the window divided by <see cref="scaleFactor"/>.</summary>
    public Vector2 size => new Vector2(Screen.width, Screen.height) / scaleFactor;

    /// <summary>
    /// Screen pixels per canvas unit for a window: the width and height ratios blended in log space, so that with
    /// <paramref name="match"/> 0.5 a window twice as wide and half as tall as the reference keeps scale 1.
    /// </summary>
    public static float ScaleFor(float screenWidth, float screenHeight, Vector2 reference, float match)
    {
        // Powers of two stay exact this way, so a half-size window is exactly half scale.
        var log = MathX.Lerp(MathF.Log2(screenWidth / reference.X), MathF.Log2(screenHeight / reference.Y), match);
        return MathF.Pow(2f, log);
    }

    /// <summary>Screen pixels per canvas unit for a window when the whole of <paramref name="reference"/> must fit in it.</summary>
    public static float ExpandFor(float screenWidth, float screenHeight, Vector2 reference) =>
        MathF.Min(screenWidth / reference.X, screenHeight / reference.Y);

    public Vector2 CanvasToScreenPoint(Vector2 canvasPoint) => canvasPoint * scaleFactor;

    public Vector2 ScreenToCanvasPoint(Vector2 screenPoint) => screenPoint / scaleFactor;

    /// <summary>A canvas point in window pixels, origin top-left, as the window draws.</summary>
    public Vector2 CanvasToWindowPoint(Vector2 canvasPoint)
    {
        var scale = scaleFactor;
        return new Vector2(canvasPoint.X * scale, Screen.height - canvasPoint.Y * scale);
    }

    /// <summary>A canvas rectangle in window pixels, origin top-left: x, y is its top-left corner.</summary>
    public Rect CanvasToWindowRect(Rect canvasRect)
    {
        var scale = scaleFactor;
        return new Rect(canvasRect.x * scale, Screen.height - canvasRect.yMax * scale, canvasRect.width * scale, canvasRect.height * scale);
    }

    protected override void Awake() => RectTransform.Of(gameObject);

    protected override void OnEnable()
    {
        var events = EventSystem.Of(World.Current);
        EnableStamp = events.NextCanvasStamp();
        events.canvases.Add(this);
    }

    protected override void OnDisable() => EventSystem.Of(World.Current).canvases.Remove(this);

    /// <summary>A root canvas covers the window, pivot in the middle, with canvas space starting at its bottom-left.</summary>
    internal RectLayout RootLayout()
    {
        var extent = size;
        return new RectLayout(new Rect(-extent / 2f, extent), Matrix3x2.CreateTranslation(extent / 2f));
    }
}
