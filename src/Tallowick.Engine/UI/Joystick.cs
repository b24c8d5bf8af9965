using System.Numerics;
using Tallowick.Engine.Input;
using PlayerInput = Tallowick.Engine.Input.Input;

namespace Tallowick.Engine.UI;

/// <summary>
/// The floating on-screen stick. A press that the rest of the UI did not take sets its centre there and shows
/// <see cref="background"/>; the <see cref="handle"/> follows the pointer up to <see cref="Radius"/> canvas units away,
/// and release hides it again. Without a press, WASD, the arrow keys or the gamepad stick drive it, so the desktop
/// walks with the keyboard. Put it on an object that stays active; the background is a child it shows and hides.
/// <see cref="IsPressed"/> is about the pointer only: move by <see cref="Direction"/>.
/// </summary>
public sealed class Joystick : Component
{
    /// <summary>Stick readings shorter than this are a resting stick's drift.</summary>
    const float StickDeadZone = 0.2f;

    public RectTransform? background;

    public RectTransform? handle;

    public float Radius = 64f;

    /// <summary>Length 0..1, y up.</summary>
    public Vector2 Direction { get; private set; }

    public float Horizontal => Direction.X;

    public float Vertical => Direction.Y;

    public bool IsPressed { get; private set; }

    /// <summary>The centre of the current press, in canvas units.</summary>
    public Vector2 Origin { get; private set; }

    /// <summary>The handle's offset from <see cref="Origin"/>, in canvas units, at most <see cref="Radius"/> long.</summary>
    public Vector2 HandleOffset { get; private set; }

    public event Action? OnPress;

    public event Action? OnRelease;

    protected override void Awake() => RectTransform.Of(gameObject);

    protected override void Update()
    {
        if (!IsPressed && PlayerInput.GetMouseButtonDown(0) && !EventSystem.PointerConsumedByUI) Press();
        else if (IsPressed && !PlayerInput.GetMouseButton(0)) Release();

        if (IsPressed) FollowPointer();
        else Direction = KeyDirection();
        // Each frame rather than on change, so a background assigned after creation starts hidden too.
        background?.gameObject.SetActive(IsPressed);
    }

    protected override void OnDisable()
    {
        if (IsPressed) Release();
    }

    void Press()
    {
        IsPressed = true;
        Origin = PointerOnCanvas();
        HandleOffset = Vector2.Zero;
        if (background is not null) background.position = Origin;
        OnPress?.Invoke();
    }

    void Release()
    {
        IsPressed = false;
        HandleOffset = Vector2.Zero;
        Direction = Vector2.Zero;
        background?.gameObject.SetActive(false);
        OnRelease?.Invoke();
    }

    void FollowPointer()
    {
        var offset = PointerOnCanvas() - Origin;
        var length = offset.Length();
        if (length > Radius) offset *= Radius / length;
        HandleOffset = offset;
        Direction = Radius > 0f ? offset / Radius : Vector2.Zero;
        if (handle is not null) handle.position = Origin + offset;
    }

    Vector2 PointerOnCanvas() => PlayerInput.mousePosition / RectTransformUtility.ScaleFactorOf(RectTransform.Of(gameObject));

    static Vector2 KeyDirection()
    {
        var keys = new Vector2(
            Axis(KeyCode.D, KeyCode.RightArrow) - Axis(KeyCode.A, KeyCode.LeftArrow),
            Axis(KeyCode.W, KeyCode.UpArrow) - Axis(KeyCode.S, KeyCode.DownArrow));
        if (keys != Vector2.Zero) return Vector2.Normalize(keys);
        var stick = PlayerInput.gamepadStick;
        var length = stick.Length();
        if (length < StickDeadZone) return Vector2.Zero;
        return length > 1f ? stick / length : stick;
    }

    static float Axis(KeyCode key, KeyCode arrow) => PlayerInput.GetKey(key) || PlayerInput.GetKey(arrow) ? 1f : 0f;
}
