using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.Scenes;
using Tallowick.Engine.Tweening;
using Tallowick.Engine.UI;

namespace Tallowick.Game.UI;

/// <summary>
/// The bar over the gate to the other map. It fills while the player stands in the gate, a full bar in a second, and
/// starts the journey when full; once the player steps out it drains at the same pace and hides when empty, so
/// stepping back in goes on from what is left.
/// </summary>
public sealed class NextLevelUI : FloatingLabel
{
    public const string NextTemplateName = "nextLevelUI", BackTemplateName = "backLevelUI";

    const float ShownScale = 1.2f, ScaleSeconds = 0.5f;

    public Image? Bar;

    /// <summary>Filling while the player stands in the gate, draining otherwise.</summary>
    public bool IsBarAdd;

    /// <summary>Neither filling nor draining: the bar is empty, or full and on its way.</summary>
    public bool IsPause = true;

    /// <summary>Called once the bar is full.</summary>
    public Action? Full;

    public NextLevelUI() : base(LabelKind.LevelUp) { }

    /// <summary>The bar of the first map's gate, onwards to the next map.</summary>
    public static Template NextTemplate => Templates.Find(NextTemplateName) ?? Templates.Register(NextTemplateName, root => Build(root, "Next map", UIBuild.Accept));

    /// <summary>The bar of a later map's gate, back to the one before.</summary>
    public static Template BackTemplate => Templates.Find(BackTemplateName) ?? Templates.Register(BackTemplateName, root => Build(root, "Back", UIBuild.LinkInk));

    public float Fill => Bar?.fillAmount ?? 0f;

    /// <summary>From now on the bar floats over <paramref name="target"/>; it starts hidden.</summary>
    public void Init(Transform target)
    {
        Target = target;
        Hide();
        gameObject.SetActive(false);
    }

    /// <summary>The player stepped in: the bar grows into view and fills.</summary>
    public void Show()
    {
        DOTween.Kill(transform);
        transform.DOScale(ShownScale, ScaleSeconds);
        gameObject.SetActive(true);
        IsBarAdd = true;
        IsPause = false;
    }

    /// <summary>The player stepped out: the bar shrinks back and drains.</summary>
    public void Hide()
    {
        DOTween.Kill(transform);
        transform.DOScale(1f, ScaleSeconds);
        IsBarAdd = false;
        IsPause = false;
    }

    public void GoToNextLevel()
    {
        gameObject.SetActive(false);
        Full?.Invoke();
    }

    protected override void LateUpdate()
    {
        if (IsPause || Target is null || Bar is not { } bar) return;
        if (IsBarAdd)
        {
            bar.fillAmount = MathF.Min(1f, bar.fillAmount + Time.deltaTime);
            if (bar.fillAmount < 1f) return;
            IsBarAdd = false;
            IsPause = true;
            bar.fillAmount = 0f;
            GoToNextLevel();
            return;
        }
        bar.fillAmount = MathF.Max(0f, bar.fillAmount - Time.deltaTime);
        if (bar.fillAmount > 0f) return;
        IsPause = true;
        // An empty bar says nothing: it goes until the player steps in again.
        gameObject.SetActive(false);
    }

    static void Build(GameObject root, string caption, Color fillColor)
    {
        root.AddComponent<RectTransform>().sizeDelta = new Vector2(260f, 110f);
        var label = root.AddComponent<NextLevelUI>();
        UIBuild.Box(root.transform, "Back", Vector2.Zero, new Vector2(260f, 110f), UIBuild.Night, 30f);
        UIBuild.Label(root.transform, "Title", caption, 40, UIBuild.Card, new Vector2(0f, 22f), new Vector2(240f, 50f));
        var track = UIBuild.Box(root.transform, "Track", new Vector2(0f, -28f), new Vector2(220f, 28f), UIBuild.Dusk, 14f);
        var fill = UIBuild.Box(track.transform, "Fill", Vector2.Zero, new Vector2(220f, 28f), fillColor, 14f);
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = 0f;
        label.Bar = fill;
    }
}
