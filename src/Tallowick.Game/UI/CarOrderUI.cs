using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.Scenes;
using Tallowick.Engine.UI;
using Tallowick.Game.Core;
using Tallowick.Game.Data;

namespace Tallowick.Game.UI;

/// <summary>The delivery car's label: one row per order line, the kind's icon with its "delivered_wanted" count.</summary>
public sealed class CarOrderUI : FloatingLabel
{
    public const string TemplateName = "CarOrderUI";

    /// <summary>An order has at most this many lines.</summary>
    public const int Rows = 4;

    /// <summary>Rows stand side by side, so the label stays low over the car.</summary>
    const float RowWidth = 150f, Height = 90f;

    public GameObject[] Items = [];

    public Image[] Icon = [];

    public Text[] Counts = [];

    /// <summary>The card behind the rows, as wide as the rows shown.</summary>
    public RectTransform? Card;

    public CarOrderUI() : base(LabelKind.Order) { }

    /// <summary>The label's template, registered on first use unless the level registered its own.</summary>
    public static Template Template => Templates.Find(TemplateName) ?? Templates.Register(TemplateName, Build);

    /// <summary>Shows one row per line of <paramref name="order"/> and hides the rest.</summary>
    public void Refresh(PhoneOrderData order)
    {
        ArgumentNullException.ThrowIfNull(order);
        var sprites = GameManager.Instance?.spriteSetting;
        var lines = Math.Min(order.Products.Count, Items.Length);
        if (Card is not null) Card.sizeDelta = Card.sizeDelta with { X = RowWidth * lines + 20f };
        for (var i = 0; i < Items.Length; i++)
        {
            var shown = i < lines;
            Items[i].SetActive(shown);
            if (!shown) continue;
            Items[i].GetComponent<RectTransform>()!.anchoredPosition = new Vector2((i - (lines - 1) / 2f) * RowWidth, 0f);
            Counts[i].text = CountLabel.Of(order.Rate[i], order.Count[i]);
            if (sprites is not null) Icon[i].sprite = sprites.GetSpriteByProductType(order.Products[i].Name).name;
        }
    }

    static void Build(GameObject root)
    {
        var size = new Vector2(RowWidth * Rows + 20f, Height);
        root.AddComponent<RectTransform>().sizeDelta = size;
        var label = root.AddComponent<CarOrderUI>();
        label.Card = UIBuild.Box(root.transform, "Card", Vector2.Zero, size, UIBuild.Card, 36f).rectTransform;
        label.Items = new GameObject[Rows];
        label.Icon = new Image[Rows];
        label.Counts = new Text[Rows];
        for (var i = 0; i < Rows; i++)
        {
            var row = UIBuild.Node(root.transform, "Item" + i, Vector2.Zero, new Vector2(RowWidth, Height));
            label.Items[i] = row.gameObject;
            label.Icon[i] = UIBuild.Box(row.transform, "Icon", new Vector2(-42f, 0f), new Vector2(56f, 56f), Color.white, 10f);
            label.Icon[i].preserveAspect = true;
            label.Counts[i] = UIBuild.Label(row.transform, "Count", "", 36, UIBuild.Ink, new Vector2(28f, 0f), new Vector2(90f, 70f));
        }
    }
}
