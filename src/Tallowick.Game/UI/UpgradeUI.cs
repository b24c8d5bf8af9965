using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.Scenes;
using Tallowick.Engine.UI;

namespace Tallowick.Game.UI;

/// <summary>The small "Stack" or "Speed" label that floats over whatever was just upgraded.</summary>
public sealed class UpgradeUI : FloatingLabel
{
    public const string TemplateName = "upgradeUI";

    public Text? title;

    public UpgradeUI() : base(LabelKind.LevelUp) { }

    /// <summary>The label's template, registered on first use unless the level registered its own.</summary>
    public static Template Template => Templates.Find(TemplateName) ?? Templates.Register(TemplateName, Build);

    /// <summary>Type 0 reads "Stack", any other "Speed"; from now on the label follows <paramref name="target"/>.</summary>
    public void Init(int type, Transform target)
    {
        if (title is not null) title.text = type == 0 ? "Stack" : "Speed";
        Target = target;
    }

    // A pooled label taken again stays parked until it is told what to follow, not over its last target.
    protected override void OnDisable()
    {
        base.OnDisable();
        Target = null;
    }

    static void Build(GameObject root)
    {
        root.AddComponent<RectTransform>().sizeDelta = new Vector2(220f, 80f);
        var label = root.AddComponent<UpgradeUI>();
        UIBuild.Box(root.transform, "Back", Vector2.Zero, new Vector2(220f, 80f), UIBuild.Night, 30f);
        label.title = UIBuild.Label(root.transform, "Title", "", 44, UIBuild.Card, Vector2.Zero, new Vector2(200f, 70f));
    }
}
