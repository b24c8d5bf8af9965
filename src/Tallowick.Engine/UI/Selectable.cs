namespace Tallowick.Engine.UI;

/// <summary>
/// A control the player presses. While held it tints its <see cref="targetGraphic"/> with <see cref="pressedColor"/>
/// and shrinks to <see cref="pressedScale"/>; when it or a canvas group above it is not interactable it shows
/// <see cref="disabledColor"/> and ignores presses, which still land on it and go no further.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler
{
    public bool interactable = true;

    /// <summary>The graphic that shows the state; the object's own graphic unless set.</summary>
    public Graphic? targetGraphic;

    public Color normalColor = Color.white;
    public Color pressedColor = new(0.78f, 0.78f, 0.78f, 1f);
    public Color disabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Scale while held, around the pivot; 1 for none.</summary>
    public float pressedScale = 0.95f;

    public bool IsPressed { get; private set; }

    public RectTransform rectTransform => RectTransform.Of(gameObject);

    public bool IsInteractable() => interactable && CanvasGroup.AllowsInteraction(gameObject);

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        IsPressed = IsInteractable();
        ShowState();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        IsPressed = false;
        ShowState();
    }

    protected override void Awake()
    {
        RectTransform.Of(gameObject);
        targetGraphic ??= GetComponent<Graphic>();
    }

    // Every frame, as interactable may change on this control or on any group above it.
    protected override void LateUpdate() => ShowState();

    protected override void OnDisable()
    {
        IsPressed = false;
        ShowState();
    }

    void ShowState()
    {
        if (targetGraphic is not null)
            targetGraphic.tint = !IsInteractable() ? disabledColor : IsPressed ? pressedColor : normalColor;
        // Looked up, not added: on destroy the RectTransform may already be gone.
        if (GetComponent<RectTransform>() is { } rect) rect.pressScale = IsPressed ? pressedScale : 1f;
    }
}
