namespace Tallowick.Engine.UI;

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/> chosen by pressing or dragging along it, left to
/// right. The fill stretches to the value and the handle sits at it, both through their anchors.
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    float min;
    float max = 1f;
    float current;
    bool whole;

    /// <summary>Stretched from the left of its parent to the value.</summary>
    public RectTransform? fillRect;

    /// <summary>Placed at the value across its parent; the parent's width is the span the pointer moves over.</summary>
    public RectTransform? handleRect;

    public ActionList<float> onValueChanged { get; } = new();

    public float minValue
    {
        get => min;
        set { min = value; Set(current, notify: true); }
    }

    public float maxValue
    {
        get => max;
        set { max = value; Set(current, notify: true); }
    }

    public bool wholeNumbers
    {
        get => whole;
        set { whole = value; Set(current, notify: true); }
    }

    public float value
    {
        get => current;
        set => Set(value, notify: true);
    }

    public float normalizedValue
    {
        get => MathX.InverseLerp(min, max, current);
        set => this.value = MathX.Lerp(min, max, value);
    }

    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!IsInteractable()) return;
        eventData.useDragThreshold = false;
        FollowPointer(eventData);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable()) FollowPointer(eventData);
    }

    protected override void LateUpdate()
    {
        base.LateUpdate();
        ShowValue();
    }

    void FollowPointer(PointerEventData eventData)
    {
        var track = handleRect?.ParentRectTransform() ?? fillRect?.ParentRectTransform() ?? rectTransform;
        var span = track.rect;
        if (span.width > 0f && RectTransformUtility.ScreenPointToLocalPointInRectangle(track, eventData.position, out var local))
            normalizedValue = (local.X - span.xMin) / span.width;
    }

    void Set(float newValue, bool notify)
    {
        var clamped = MathX.Clamp(newValue, MathF.Min(min, max), MathF.Max(min, max));
        if (whole) clamped = MathF.Round(clamped);
        if (clamped == current) return;
        current = clamped;
        ShowValue();
        if (notify) onValueChanged.Invoke(current);
    }

    void ShowValue()
    {
        var at = normalizedValue;
        if (fillRect is not null)
        {
            fillRect.anchorMin = fillRect.anchorMin with { X = 0f };
            fillRect.anchorMax = fillRect.anchorMax with { X = at };
        }
        if (handleRect is not null)
        {
            handleRect.anchorMin = handleRect.anchorMin with { X = at };
            handleRect.anchorMax = handleRect.anchorMax with { X = at };
        }
    }
}
