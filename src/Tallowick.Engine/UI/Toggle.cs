/*
 * Keeps an on/off state that a click flips while the control is interactable; each change goes
 * through Set, which updates the graphic and then tells listeners if asked to.
 */
namespace Tallowick.Engine.UI;

/// <summary>An on/off switch that flips on each click and shows <see cref="graphic"/> (the check mark) while on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    bool on = true;

    public Graphic? graphic;

    public ActionList<bool> onValueChanged { get; } = new();

    public bool isOn
    {
        get => on;
        set => Set(value, notify: true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable()) isOn = !isOn;
    }

    protected override void LateUpdate()
    {
        base.LateUpdate();
        // Repeated each frame because Set skips an unchanged value, so a graphic assigned later
        // would otherwise keep its old visibility.
        ShowValue();
    }

    void Set(bool value, bool notify)
    {
        if (on == value) return;
        on = value;
        ShowValue();
        if (notify) onValueChanged.Invoke(on);
    }

    void ShowValue()
    {
        if (graphic is not null) graphic.enabled = on;
    }
}
