using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.Scenes;
using Tallowick.Engine.UI;
using Tallowick.Game.Core;

namespace Tallowick.Game.UI;

/// <summary>
/// A screen label that follows a scene node: taken from the pool under the game UI and parked off screen; while it is
/// enabled and has a target, the <see cref="LabelFollower"/> places it over the target every frame.
/// </summary>
public abstract class FloatingLabel : Component
{
    public static readonly Vector2 Parked = new(10000f, 10000f);

    /// <summary>The node followed on screen; while there is none the label stays where it is.</summary>
    public Transform? Target;

    RectTransform? rect;

    protected FloatingLabel(LabelKind kind) => Kind = kind;

    /// <summary>Decides which labels give way and how far above its target this one floats.</summary>
    public LabelKind Kind { get; set; }

    public RectTransform rectTransform => rect ??= GetComponent<RectTransform>()
        ?? throw new InvalidOperationException($"The label '{name}' has no rectangle.");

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

    protected override void OnEnable() => LabelFollower.Current.Add(this);

    protected override void OnDisable() => LabelFollower.Current.Remove(this);
}
