using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.Assets;
using Tallowick.Engine.Scenes;
using Tallowick.Engine.UI;

namespace Tallowick.Game.UI;

/// <summary>
/// A bubble that floats over a scene node: in product mode an icon with a count (a machine's input store, a
/// customer's next need), in progress mode a bar.
/// </summary>
public sealed class NeedProductUI : FloatingLabel
{
    public const string TemplateName = "NeedProductUISprite";

    /// <summary>Seconds the thief's mood stays up.</summary>
    public const float ThiefEmojiSeconds = 1f;

    /// <summary>Shown in product mode.</summary>
    public GameObject? Product;

    /// <summary>Shown in progress mode.</summary>
    public GameObject? Emoji;

    public Image? ProductIcon;

    public Text? Num;

    public Image? progressBar;

    /// <summary>A customer's bubble until its owner says otherwise.</summary>
    public NeedProductUI() : base(LabelKind.Guest) { }

    /// <summary>The bubble's template, registered on first use unless the level registered its own.</summary>
    public static Template Template => Templates.Find(TemplateName) ?? Templates.Register(TemplateName, Build);

    /// <summary>0 shows product mode; anything else progress mode, starting empty.</summary>
    public void Show(int type)
    {
        gameObject.SetActive(true);
        Product?.SetActive(type == 0);
        Emoji?.SetActive(type != 0);
        if (type != 0 && progressBar is not null) progressBar.fillAmount = 0f;
    }

    public void Hide() => gameObject.SetActive(false);

    /// <summary>The square the icon stands in, beside the count.</summary>
    public const float IconSlot = 72f;

    /// <summary>
    /// Sets the count text and, when given, the icon at the picture's own size, shrunk to the icon's square when
    /// larger, so a big picture neither spills out of the bubble nor covers the count.
    /// </summary>
    public void UpdateProductInfo(string text, Sprite? sprite)
    {
        if (Num is not null) Num.text = text;
        if (sprite is null || ProductIcon is null) return;
        ProductIcon.sprite = sprite.name;
        // A picture the window sizes itself keeps the authored size.
        if (sprite.width > 0 && sprite.height > 0)
        {
            var fit = MathF.Min(1f, IconSlot / MathF.Max(sprite.width, sprite.height));
            ProductIcon.rectTransform.sizeDelta = new Vector2(sprite.width * fit, sprite.height * fit);
        }
    }

    /// <summary>Progress mode filled to <paramref name="progress"/>, shown first if it was not.</summary>
    public void ShowProgress(float progress)
    {
        if (!gameObject.activeSelf || Emoji is { activeSelf: false }) Show(1);
        UpdateEmojiInfo(progress);
    }

    /// <summary>Fills the progress bar to <paramref name="progress"/>, 0 to 1.</summary>
    public void UpdateEmojiInfo(float progress)
    {
        if (progressBar is not null) progressBar.fillAmount = progress;
    }

    /// <summary>The thief's mood shows briefly: the bubble hides a second later.</summary>
    public void UpdateThiefEmojiInfo(int idx)
    {
        CancelInvoke(nameof(Hide));
        Invoke(nameof(Hide), ThiefEmojiSeconds);
    }

    static void Build(GameObject root)
    {
        var bubble = UIBuild.Box(root.transform, "Bubble", Vector2.Zero, new Vector2(190f, 96f), UIBuild.Card, 40f);
        root.AddComponent<RectTransform>().sizeDelta = bubble.rectTransform.sizeDelta;
        var label = root.AddComponent<NeedProductUI>();

        var product = UIBuild.Node(root.transform, "Product", Vector2.Zero, new Vector2(190f, 96f));
        label.Product = product.gameObject;
        label.ProductIcon = UIBuild.Box(product.transform, "ProductIcon", new Vector2(-56f, 0f), new Vector2(IconSlot, IconSlot), Color.white, 12f);
        label.Num = UIBuild.Label(product.transform, "Num", "", 44, UIBuild.Ink, new Vector2(36f, 0f), new Vector2(110f, 80f));

        var emoji = UIBuild.Node(root.transform, "Emoji", Vector2.Zero, new Vector2(190f, 96f));
        label.Emoji = emoji.gameObject;
        UIBuild.Box(emoji.transform, "Track", Vector2.Zero, new Vector2(150f, 26f), UIBuild.Quiet, 13f);
        var bar = UIBuild.Box(emoji.transform, "Bar", Vector2.Zero, new Vector2(150f, 26f), UIBuild.Accept, 13f);
        bar.type = ImageType.Filled;
        bar.fillMethod = FillMethod.Horizontal;
        label.progressBar = bar;
        emoji.gameObject.SetActive(false);
    }
}
