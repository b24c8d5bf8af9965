using System.Numerics;

namespace Tallowick.Engine.UI;

/// <summary>
/// Scrolls <see cref="content"/> up and down inside <see cref="viewport"/> by dragging, kept so the content never
/// leaves a gap: its top never drops below the viewport's top, nor its bottom rises above the viewport's bottom.
/// Content shorter than the viewport sits at the top. Presses that turn into a scroll do not click the buttons in the list.
/// Put a <see cref="RectMask2D"/> on the viewport to clip the content.
/// </summary>
public sealed class ScrollRect : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public RectTransform? content;

    /// <summary>The visible window onto the content; this object's own rectangle unless set.</summary>
    public RectTransform? viewport;

    public bool IsDragging { get; private set; }

    /// <summary>0 shows the bottom of the content, 1 its top.</summary>
    public float verticalNormalizedPosition
    {
        get
        {
            if (content is null) return 1f;
            var (view, box) = Bounds(content);
            var overflow = box.height - view.height;
            return overflow <= 0f ? 1f : MathX.Clamp01((view.yMin - box.yMin) / overflow);
        }
        set
        {
            if (content is null) return;
            var (view, box) = Bounds(content);
            var overflow = box.height - view.height;
            if (overflow <= 0f) return;
            var targetBottom = view.yMin - MathX.Clamp01(value) * overflow;
            Shift(content, targetBottom - box.yMin);
        }
    }

    public void OnBeginDrag(PointerEventData eventData) => IsDragging = true;

    public void OnDrag(PointerEventData eventData)
    {
        if (content is null) return;
        Shift(content, eventData.canvasDelta.Y);
        Clamp(content);
    }

    public void OnEndDrag(PointerEventData eventData) => IsDragging = false;

    protected override void Awake() => RectTransform.Of(gameObject);

    // Every frame, as the content may grow or shrink when its items change.
    protected override void LateUpdate()
    {
        if (content is not null) Clamp(content);
    }

    protected override void OnDisable() => IsDragging = false;

    void Clamp(RectTransform scrolled)
    {
        var (view, box) = Bounds(scrolled);
        if (box.height <= view.height || box.yMax < view.yMax) Shift(scrolled, view.yMax - box.yMax);
        else if (box.yMin > view.yMin) Shift(scrolled, view.yMin - box.yMin);
    }

    (Rect View, Rect Box) Bounds(RectTransform scrolled) =>
        ((viewport ?? RectTransform.Of(gameObject)).canvasRect, scrolled.canvasRect);

    /// <summary>Moves the content up by <paramref name="canvasUnits"/>, measured on the canvas.</summary>
    static void Shift(RectTransform scrolled, float canvasUnits)
    {
        if (canvasUnits == 0f) return;
        scrolled.anchoredPosition += scrolled.ParentLayout().ToLocalDirection(new Vector2(0f, canvasUnits));
    }
}
