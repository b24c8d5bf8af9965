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

    const float RowHeight = 84f;

    public GameObject[] Items = [];

    public Image[] Icon = [];

    public Text[] Counts = [];

    public CarOrderUI() : base(LabelKind.Order) { }

    /// <summary>The label's template, registered on first use unless the level registered its own.</summary>
    public static Template Template => Templates.Find(TemplateName) ?? Templates.Register(TemplateName, Build);

    /// <summary>Shows one row per line of <paramref name="order"/> and hides the rest.</summary>
    public void Refresh(PhoneOrderData order)
    {
        ArgumentNullException.ThrowIfNull(order);
        var sprites = GameManager.Instance?.spriteSetting;
        for (var i = 0; i < Items.Length; i++)
        {
            var shown = i < order.Products.Count;
            Items[i].SetActive(shown);
            if (!shown) continue;
            Counts[i].text = $"{order.Rate[i]}_{order.Count[i]}";
            if (sprites is not null) Icon[i].sprite = sprites.GetSpriteByProductType(order.Products[i].Name).name;
        }
    }

    static void Build(GameObject root)
    {
        var size = new Vector2(200f, RowHeight * Rows + 20f);
        root.AddComponent<RectTransform>().sizeDelta = size;
        var label = root.AddComponent<CarOrderUI>();
        UIBuild.Box(root.transform, "Card", Vector2.Zero, size, UIBuild.Card, 36f).raycastTarget = false;
        label.Items = new GameObject[Rows];
        label.Icon = new Image[Rows];
        label.Counts = new Text[Rows];
        for (var i = 0; i < Rows; i++)
        {
            var row = UIBuild.Node(root.transform, "Item" + i, new Vector2(0f, (Rows - 1) / 2f * RowHeight - i * RowHeight), new Vector2(190f, RowHeight));
            label.Items[i] = row.gameObject;
            label.Icon[i] = UIBuild.Box(row.transform, "Icon", new Vector2(-50f, 0f), new Vector2(64f, 64f), Color.white, 10f);
            label.Icon[i].preserveAspect = true;
            label.Counts[i] = UIBuild.Label(row.transform, "Count", "", 40, UIBuild.Ink, new Vector2(36f, 0f), new Vector2(110f, 76f));
        }
    }
}
