using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.Assets;
using Tallowick.Engine.Scenes;
using Tallowick.Engine.UI;
using Tallowick.Game.Art;
using Tallowick.Game.Data;

namespace Tallowick.Game.UI;

/// <summary>The floating label over an unlock point: the price still to pay and, on the second template, the thing's name and icon.</summary>
public sealed class PriceUI : FloatingLabel
{
    public const string PlainTemplateName = "PriceUISprite";
    public const string NamedTemplateName = "PriceUISprite2";

    public Text? CashTxt;
    public Text? Name;
    public Image? Icon;

    float shown = float.NaN;

    public PriceUI() : base(LabelKind.Price) { }

    /// <summary>The price-only label, registered on first use unless the level registered its own.</summary>
    public static Template PlainTemplate => Templates.Find(PlainTemplateName) ?? Templates.Register(PlainTemplateName, root => Build(root, false));

    /// <summary>The label with name and icon.</summary>
    public static Template NamedTemplate => Templates.Find(NamedTemplateName) ?? Templates.Register(NamedTemplateName, root => Build(root, true));

    public void Init(Transform tr, float cash)
    {
        Target = tr;
        RefreshData(cash);
    }

    public void Init(Transform tr, float cash, string name, string src)
    {
        Init(tr, cash);
        if (Name is not null) Name.text = name;
        if (Icon is null) return;
        Icon.sprite = GameArt.UnlockIconPath + src;
        // Icons are drawn at the size the label shows them; a missing one keeps the template's square.
        if (Resources.Load<Sprite>(Icon.sprite) is { width: > 0, height: > 0 } sprite)
            Icon.rectTransform.sizeDelta = new Vector2(sprite.width, sprite.height);
    }

    /// <summary>Shows <paramref name="cash"/> in the money format; the text is rebuilt only when the value changes.</summary>
    public void RefreshData(float cash)
    {
        if (cash == shown || CashTxt is null) return;
        shown = cash;
        CashTxt.text = Utility.formatMoney(cash);
    }

    static void Build(GameObject root, bool named)
    {
        var size = named ? new Vector2(240f, 130f) : new Vector2(200f, 70f);
        root.AddComponent<RectTransform>().sizeDelta = size;
        var label = root.AddComponent<PriceUI>();
        UIBuild.Plate(root.transform, "Back", Vector2.Zero, size, UIBuild.Night);
        var cashAt = named ? new Vector2(30f, -30f) : new Vector2(20f, 0f);
        UIBuild.CurrencyIcon(root.transform, "Coin", cashAt - new Vector2(75f, 0f), 40f);
        label.CashTxt = UIBuild.Label(root.transform, "CashTxt", "", 40, UIBuild.Card, cashAt, new Vector2(140f, 56f));
        if (!named) return;
        label.Name = UIBuild.Label(root.transform, "Name", "", 24, UIBuild.Quiet, new Vector2(30f, 34f), new Vector2(170f, 40f));
        label.Icon = UIBuild.Box(root.transform, "Icon", new Vector2(-80f, 20f), new Vector2(64f, 64f), Color.white, 0f);
        label.Icon.preserveAspect = true;
    }
}
