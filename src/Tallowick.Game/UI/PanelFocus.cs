using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.Input;
using Tallowick.Engine.UI;

namespace Tallowick.Game.UI;

/// <summary>
/// A keyboard's and a gamepad's way round the panel in front: Tab (Shift+Tab back) and, on a pop-up, the arrow keys
/// move a visible focus between its buttons in reading order, the d-pad does so everywhere, and Enter, Space or the
/// gamepad's A press the focused one. On the main screen the arrows stay the player's. The pointer works as ever; a
/// press of it puts the focus away.
/// </summary>
public sealed class PanelFocus
{
    /// <summary>How far the focus ring stands out round its button, in canvas units.</summary>
    public const float RingMargin = 12f;

    // Buttons whose middles lie this close in height read as one row.
    const float RowTolerance = 40f;

    static readonly Color RingColor = new(1f, 0.95f, 0.55f, 0.45f);

    readonly List<Button> buttons = new();
    readonly Transform canvas;
    Image? ring;
    UIBase? panel;

    public PanelFocus(Transform canvas) => this.canvas = canvas;

    /// <summary>The focused button; none until a key moves the focus.</summary>
    public Button? Focused { get; private set; }

    /// <summary>Steps the focus for this frame's keys on <paramref name="front"/>, the panel in front, or none.</summary>
    public void Update(UIBase? front, bool isPopup)
    {
        if (front != panel || Focused is { } gone && !IsPressable(gone))
        {
            panel = front;
            Drop();
        }
        if (Input.GetMouseButtonDown(0)) Drop();
        if (panel is null) return;

        var step = Step(isPopup);
        if (step != 0) Move(step);
        if (Focused is { } focused && PressDown()) focused.onClick.Invoke();
    }

    static int Step(bool isPopup)
    {
        var back = Input.GetKey(KeyCode.Shift);
        if (Input.GetKeyDown(KeyCode.Tab)) return back ? -1 : 1;
        if (Input.GetGamepadButtonDown(GamepadButton.DpadDown) || Input.GetGamepadButtonDown(GamepadButton.DpadRight)) return 1;
        if (Input.GetGamepadButtonDown(GamepadButton.DpadUp) || Input.GetGamepadButtonDown(GamepadButton.DpadLeft)) return -1;
        if (!isPopup) return 0;
        if (Input.GetKeyDown(KeyCode.DownArrow) || Input.GetKeyDown(KeyCode.RightArrow)) return 1;
        if (Input.GetKeyDown(KeyCode.UpArrow) || Input.GetKeyDown(KeyCode.LeftArrow)) return -1;
        return 0;
    }

    static bool PressDown() =>
        Input.GetKeyDown(KeyCode.Enter) || Input.GetKeyDown(KeyCode.Space) || Input.GetGamepadButtonDown(GamepadButton.A);

    void Move(int step)
    {
        Collect();
        if (buttons.Count == 0)
        {
            Drop();
            return;
        }
        var at = Focused is null ? -1 : buttons.IndexOf(Focused);
        var next = at < 0 ? (step > 0 ? 0 : buttons.Count - 1) : (at + step + buttons.Count) % buttons.Count;
        Show(buttons[next]);
    }

    /// <summary>The panel's buttons a press would reach now, top row first and left to right in a row.</summary>
    void Collect()
    {
        buttons.Clear();
        foreach (var button in panel!.GetComponentsInChildren<Button>())
            if (IsPressable(button)) buttons.Add(button);
        buttons.Sort(static (a, b) =>
        {
            Vector2 pa = a.rectTransform.canvasRect.center, pb = b.rectTransform.canvasRect.center;
            if (MathF.Abs(pa.Y - pb.Y) > RowTolerance) return pb.Y.CompareTo(pa.Y);
            return pa.X.CompareTo(pb.X);
        });
    }

    static bool IsPressable(Button button) => !button.IsDestroyed && button.gameObject.activeInHierarchy && button.IsInteractable();

    void Show(Button button)
    {
        Focused = button;
        // The ring goes with the button it sits on, so a destroyed button takes it along.
        if (ring is null || ring.IsDestroyed)
        {
            ring = new GameObject("Focus", canvas).AddComponent<Image>();
            ring.color = RingColor;
            ring.raycastTarget = false;
            ring.cornerRadius = 30f;
        }
        var rect = ring.rectTransform;
        ring.transform.SetParent(button.transform, worldPositionStays: false);
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        rect.offsetMin = new Vector2(-RingMargin, -RingMargin);
        rect.offsetMax = new Vector2(RingMargin, RingMargin);
        ring.transform.SetAsLastSibling();
        ring.gameObject.SetActive(true);
    }

    void Drop()
    {
        Focused = null;
        if (ring is { IsDestroyed: false }) ring.gameObject.SetActive(false);
    }
}
