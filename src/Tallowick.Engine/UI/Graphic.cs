namespace Tallowick.Engine.UI;

/// <summary>Something a canvas draws in its RectTransform's rectangle.</summary>
public abstract class Graphic : Component
{
    public Color color = Color.white;

    /// <summary>When true, presses land on this element (even where it is transparent) instead of passing through.</summary>
    public bool raycastTarget = true;

    /// <summary>The tint a control puts on its graphic to show its state; multiplies <see cref="color"/>.</summary>
    internal Color tint = Color.white;

    public RectTransform rectTransform => RectTransform.Of(gameObject);

    /// <summary>The root canvas this graphic draws in; null outside any canvas.</summary>
    public Canvas? canvas => GetComponentInParent<Canvas>()?.rootCanvas;

    protected override void Awake() => RectTransform.Of(gameObject);
}
