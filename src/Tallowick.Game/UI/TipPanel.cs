using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.UI;
using Tallowick.Game.Core;

namespace Tallowick.Game.UI;

/// <summary>The toast: a short message that hides itself after <see cref="timeHide"/> seconds. Texts show as stored, "#" included.</summary>
public sealed class TipPanel : UIBase
{
    public Text? tipText;

    /// <summary>Seconds left on screen.</summary>
    public float timeHide = GameConfig.deTipTime;

    public bool isHide;

    public override void RefreshUI() => isHide = false;

    public void SetText(string contentStr, float time)
    {
        timeHide = time;
        if (tipText is not null && bgform is not null) tipText.text = contentStr;
    }

    public void Hide()
    {
        isHide = true;
        UIManager.Instance?.HidePanel(UIType.TIP, true);
    }

    protected override void Update()
    {
        if (isHide) return;
        timeHide -= Time.deltaTime;
        if (timeHide <= 0f) Hide();
    }

    internal static void BuildTemplate(GameObject root)
    {
        var tip = root.AddComponent<TipPanel>();
        root.name = UIManager.UInames[(int)UIType.TIP];
        UIBuild.Stretch(root);
        tip.canvasGroup = root.AddComponent<CanvasGroup>();
        // Nothing here catches presses: a toast never stands in the way of the game under it.
        var frame = UIBuild.Plate(root.transform, "Frame", Vector2.Zero, new Vector2(880f, 150f), UIBuild.Toast);
        frame.rectTransform.anchorMin = frame.rectTransform.anchorMax = new Vector2(0.5f, 0.64f);
        tip.bgform = frame.transform;
        tip.tipText = UIBuild.Label(frame.transform, "Text", "", 54, Color.white, Vector2.Zero, new Vector2(820f, 130f));
        tip.tipText.bestFit = true;
        tip.tipText.minFontSize = 34;
    }
}
