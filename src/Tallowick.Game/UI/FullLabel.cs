using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.Scenes;
using Tallowick.Engine.UI;

namespace Tallowick.Game.UI;

/// <summary>The player's "full" label: it stands on a point the player keeps over the top of the carried stack.</summary>
public sealed class FullLabel : FloatingLabel
{
    public const string TemplateName = "MaxUI";

    public FullLabel() : base(LabelKind.Full) { }

    /// <summary>The label's template, registered on first use unless the level registered its own.</summary>
    public static Template Template => Templates.Find(TemplateName) ?? Templates.Register(TemplateName, Build);

    static void Build(GameObject root)
    {
        var rect = root.AddComponent<RectTransform>();
        root.AddComponent<FullLabel>();
        rect.sizeDelta = new Vector2(170f, 70f);
        // Stands on the point it is placed at, so it sits over the stack rather than on it.
        rect.pivot = new Vector2(0.5f, 0f);
        var face = root.AddComponent<Image>();
        face.color = UIBuild.Orange;
        face.cornerRadius = 35f;
        face.raycastTarget = false;
        var text = UIBuild.Label(root.transform, "Text", "full", 44, Color.white, Vector2.Zero, rect.sizeDelta);
        text.outline = true;
    }
}
