using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.Cameras;
using Tallowick.Engine.UI;

namespace Tallowick.Game.UI;

/// <summary>
/// The pointer from the player to a target off in the level: it sits over the player on screen, its arrow aimed at
/// the target, and shows only while the player is far from the target. The main screen aims it every frame.
/// </summary>
public sealed class UILookAt : Component
{
    /// <summary>On the ground, nearer than this the target needs no pointer (the camera director's battle test).</summary>
    const float FarEnough = 5f;

    /// <summary>The arrow, turned towards the target.</summary>
    public RectTransform? point;

    /// <summary>The icon inside the arrow, kept upright.</summary>
    public Transform? Icon;

    /// <summary>The player's character; the main screen sets it.</summary>
    public Transform? player;

    /// <summary>The camera the level is seen through; the main camera unless set.</summary>
    public Camera? worldCamera;

    /// <summary>What the pointer aims at, until <see cref="CloseUI"/>.</summary>
    public Transform? target;

    /// <summary>
    /// Aims the pointer at <paramref name="target"/> and shows it while the player is far from it. It is placed on
    /// screen later in the frame, by the <see cref="LabelFollower"/>, once the camera has moved.
    /// </summary>
    public void UILookAtByObj(Transform target)
    {
        this.target = target;
        if (player is null) return;
        var from = player.position;
        var to = target.position;
        gameObject.SetActive(Vector2.Distance(new Vector2(from.X, from.Z), new Vector2(to.X, to.Z)) > FarEnough);
    }

    /// <summary>Puts the pointer over the player on screen, its arrow towards the target, through the camera that is drawn.</summary>
    internal void Place()
    {
        var camera = worldCamera ?? Camera.main;
        if (player is null || target is null || camera is null || GetComponent<RectTransform>() is not { } rect || GetComponentInParent<Canvas>() is not { } canvas) return;
        var playerOnScreen = Flat(camera.WorldToScreenPoint(player.position));
        rect.position = canvas.ScreenToCanvasPoint(playerOnScreen);
        if (point is not null)
        {
            var toward = Flat(camera.WorldToScreenPoint(target.position)) - playerOnScreen;
            // The arrow's up points at the target: a turn about the screen's normal alone.
            var degrees = MathF.Atan2(toward.Y, toward.X) * MathX.Rad2Deg - 90f;
            point.transform.localEulerAngles = new Vector3(0f, 0f, degrees);
        }
        if (Icon is not null) Icon.rotation = Quaternion.Identity;
    }

    protected override void OnEnable() => LabelFollower.Current.Add(this);

    protected override void OnDisable() => LabelFollower.Current.Remove(this);

    public void CloseUI()
    {
        target = null;
        gameObject.SetActive(false);
    }

    static Vector2 Flat(Vector3 screen) => new(screen.X, screen.Y);
}
