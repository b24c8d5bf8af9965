using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.Scenes;
using Tallowick.Engine.UI;
using Tallowick.Game.Core;

namespace Tallowick.Game.Production.Creators;

/// <summary>
/// Screen labels that follow a world object: taken from the pool under the game UI, parked off screen, then moved
/// each frame over the object's screen point plus a lift while the camera director reports that point in view.
/// </summary>
internal static class FloatingLabel
{
    /// <summary>Canvas units above the followed point.</summary>
    public const float Lift = 150f;

    public static readonly Vector2 Parked = new(10000f, 10000f);

    /// <summary>A copy of <paramref name="template"/> under the game UI, off screen at scale 1.</summary>
    public static GameObject Take(Template template)
    {
        var session = GameManager.Instance ?? throw new InvalidOperationException("A floating label needs the game session.");
        var gameUi = session.GameUI ?? throw new InvalidOperationException("A floating label needs the game UI root.");
        var label = PoolManager.Instance.Get(template);
        label.transform.SetParent(gameUi, worldPositionStays: false);
        label.transform.localScale = Vector3.One;
        var rect = label.GetComponent<RectTransform>() ?? throw new InvalidOperationException($"The label template '{template.name}' has no rectangle.");
        rect.anchoredPosition = Parked;
        return label;
    }

    /// <summary>Moves <paramref name="label"/> over <paramref name="target"/> when that point is on screen; otherwise it stays where it was.</summary>
    public static void Follow(RectTransform label, Transform target)
    {
        if (target.gameObject.IsDestroyed) return;
        var session = GameManager.Instance;
        if (session?.cameraController is not { } director) return;
        if (label.GetComponentInParent<Canvas>() is not { } canvas) return;
        if (!RectTransformUtility.WorldToCanvasPoint(target.position, canvas, out var point, session.MainCamera)) return;
        // The game UI covers the canvas and labels anchor at its centre, so the position counts from the middle.
        var centred = point - canvas.size / 2f + new Vector2(0f, Lift);
        if (director.IsVisableInScreen(centred)) label.anchoredPosition = centred;
    }
}
