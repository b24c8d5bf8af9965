using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.UI;
using Tallowick.Game.Core;
using Tallowick.Game.UI;

namespace Tallowick.Game.Player;

/// <summary>
/// Drives the player from the on-screen joystick every frame: walking while the stick is held over, standing when it
/// is let go, a look for an unlock point underfoot every 0.5 s of standing, and loading and unloading about every
/// fifth frame. Sits on the joystick's own object, after the joystick.
/// </summary>
public sealed class JoystickDriver : Component
{
    /// <summary>Seconds of standing between two looks for an unlock point.</summary>
    public const float RayCastInterval = 0.5f;

    /// <summary>Loading and unloading run once per this many frames.</summary>
    public const int OverlapFrames = 5;

    public Joystick joystick = null!;

    /// <summary>The player's character; the session's player when not set.</summary>
    public PlayerController? Player;

    /// <summary>The stick is held over, by the pointer or the keys.</summary>
    public bool IsPointerDown;

    public float stopTime;
    public float stopTime2;

    /// <summary>
    /// Degrees the stick's direction turns about the vertical to become a walking direction. Every view of the
    /// workshop looks along +z, so up on the stick walks away from the camera as it is.
    /// </summary>
    public float viewYaw;

    // A panel opened while walking: the stick counts as let go until it really is.
    bool waitForRelease;

    protected override void Awake() => joystick ??= GetComponent<Joystick>()!;

    protected override void Start() =>
        EventManager<GameSceneEvent>.AddListener(GameSceneEvent.ShowUI_PointUp, this, _ => Release(waitForLetGo: true));

    protected override void Update()
    {
        Player ??= GameManager.Instance?.Player;
        if (Player is null || !Player.isActiveAndEnabled) return;
        // A break or the consent form covers the screen: the keys and the stick behind it walk no one.
        var covered = UIManager.Instance?.IsAdShowing() == true;
        var direction = covered ? Vector2.Zero : joystick.Direction;
        var held = !covered && (joystick.IsPressed || direction != Vector2.Zero);
        if (!held) waitForRelease = false;
        if (held && !IsPointerDown && !waitForRelease)
        {
            IsPointerDown = true;
            stopTime = 0f;
        }
        else if (!held && IsPointerDown)
        {
            Release(waitForLetGo: false);
        }

        if (IsPointerDown && direction != Vector2.Zero)
        {
            var walk = Vector3.Transform(new Vector3(direction.X, 0f, direction.Y), MathX.Euler(0f, viewYaw, 0f));
            Player.Move(Player.transform.position + walk, direction.Length());
        }
        if (!IsPointerDown)
        {
            stopTime2 += Time.deltaTime;
            if (stopTime2 >= RayCastInterval)
            {
                stopTime2 = 0f;
                Player.RayCast();
            }
        }
        stopTime += Time.deltaTime;
        if (stopTime >= OverlapFrames * Time.deltaTime)
        {
            stopTime = 0f;
            Player.OverlapBoxCast();
        }
    }

    void Release(bool waitForLetGo)
    {
        waitForRelease = waitForLetGo && (joystick.IsPressed || joystick.Direction != Vector2.Zero);
        if (!IsPointerDown) return;
        IsPointerDown = false;
        Player?.Stop();
    }
}
