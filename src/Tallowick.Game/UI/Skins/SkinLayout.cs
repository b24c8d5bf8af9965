/*
 * Builds the skin panel's object tree and hands its parts to the SkinPanel it adds to the root.
 * The root's own background is clear; BuildSurround darkens everything but the preview window, and
 * a stretched frame added after it holds the visible controls. BuildCash makes the balance plate,
 * and BuildItem makes one card per skin, wired to that card's SkinItem. Names, prices and the
 * balance are written later by SkinPanel and SkinItem.
 */
using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.UI;

namespace Tallowick.Game.UI.Skins;

/// <summary>
/// The skin panel's template: the balance and close in the top bar, the preview's window with the skin's name under
/// it, and the nine skins in three rows. The window is a hole in the panel through which the preview stands in the world.
/// </summary>
public static class SkinLayout
{
    /// <summary>The preview window, in canvas units from the canvas's middle.</summary>
    static readonly Vector2 WindowCentre = new(0f, 400f), WindowSize = new(760f, 620f);

    /// <summary>
    /// Cards step 334 across and 274 down, so three columns take 978 units. The first row's top
    /// edge, at -5, just meets the lower edge of the skin's name above it.
    /// </summary>
    const float ItemWidth = 310f, ItemHeight = 250f, ItemGap = 24f;

    public static void Build(GameObject root)
    {
        var panel = root.AddComponent<SkinPanel>();
        panel.canvasGroup = UIBuild.PanelRoot(root, UIManager.UInames[(int)UIType.SKIN], Color.clear);
        BuildSurround(root.transform);
        var frame = UIBuild.Node(root.transform, "Frame", Vector2.Zero, Vector2.Zero);
        UIBuild.Stretch(frame.gameObject);
        panel.frame = frame.transform;
        panel.bgform = frame.transform;

        UIBuild.Label(frame.transform, "Title", "Skins", 84, UIBuild.Card, new Vector2(0f, 820f), new Vector2(600f, 120f));
        BuildCash(panel, frame.transform);
        var window = UIBuild.Node(frame.transform, "Preview", WindowCentre, WindowSize);
        // Draws nothing, but gives the window a surface for the pointer, so that SkinDragArea gets
        // its presses and drags.
        var hit = window.gameObject.AddComponent<Image>();
        hit.color = Color.clear;
        window.gameObject.AddComponent<SkinDragArea>().panel = panel;
        // SkinPanel passes this rect to SkinNode, which places and scales the model by it, so hole
        // and preview both follow WindowCentre and WindowSize.
        panel.previewArea = window;
        panel.SkinStageName = UIBuild.Label(frame.transform, "SkinStageName", "", 64, UIBuild.Card, new Vector2(0f, 40f), new Vector2(700f, 90f));

        // An item's index is its SkinId, and SkinPanel looks up NeedCount by the same index, so
        // that list needs an entry for each name.
        panel.skinItems = new SkinItem[SkinPanel.SkinName.Count];
        for (var id = 0; id < panel.skinItems.Length; id++)
        {
            // Columns run -1, 0, 1 from the left. Id 7 gives column 0 and row 2, so its card is
            // centred at x 0, y -130 - 2 * 274 = -678.
            var column = id % 3 - 1;
            var row = id / 3;
            var at = new Vector2(column * (ItemWidth + ItemGap), -130f - row * (ItemHeight + ItemGap));
            panel.skinItems[id] = BuildItem(frame.transform, id, at);
        }

        var close = UIBuild.Button(frame.transform, "CloseBtn", "X", 56, UIBuild.Quiet, UIBuild.Ink, Vector2.Zero, new Vector2(112f, 112f), panel.onCloseClick);
        close.rectTransform.anchorMin = close.rectTransform.anchorMax = Vector2.One;
        close.rectTransform.anchoredPosition = new Vector2(-90f, -90f);
        panel.closeBtn = close;
    }

    /// <summary>Night all round the window, so the level shows only through it.</summary>
    static void BuildSurround(Transform root)
    {
        // With its centre at 400 and a height of 620, the window runs from 90 to 710 above the
        // canvas's middle, and 380 to either side.
        var top = WindowCentre.Y + WindowSize.Y / 2f;
        var bottom = WindowCentre.Y - WindowSize.Y / 2f;
        var half = WindowSize.X / 2f;
        // The top and bottom shades span the full width; the left and right ones fill only the
        // band between them, so the four meet at the window's edges without overlapping.
        Shade(root, "ShadeTop", new Vector2(0f, 0.5f), Vector2.One, new Vector2(0f, top), Vector2.Zero);
        Shade(root, "ShadeBottom", Vector2.Zero, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(0f, bottom));
        Shade(root, "ShadeLeft", new Vector2(0f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, bottom), new Vector2(-half, top));
        Shade(root, "ShadeRight", new Vector2(0.5f, 0.5f), new Vector2(1f, 0.5f), new Vector2(half, bottom), new Vector2(0f, top));
    }

    /// <summary>
    /// Each offset is measured from its own anchor; a zero offset leaves that side on the anchor,
    /// which keeps the outer sides on the canvas's edges at any size.
    /// </summary>
    static void Shade(Transform root, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax)
    {
        var shade = new GameObject(name, root).AddComponent<Image>();
        shade.color = UIBuild.Night;
        var rect = shade.rectTransform;
        rect.anchorMin = anchorMin;
        rect.anchorMax = anchorMax;
        rect.offsetMin = offsetMin;
        rect.offsetMax = offsetMax;
    }

    static void BuildCash(SkinPanel panel, Transform frame)
    {
        var plate = UIBuild.Box(frame, "CashImg", Vector2.Zero, new Vector2(340f, 100f), UIBuild.Toast, 50f);
        plate.rectTransform.anchorMin = plate.rectTransform.anchorMax = new Vector2(0f, 1f);
        plate.rectTransform.anchoredPosition = new Vector2(210f, -90f);
        panel.CashImg = plate.transform;
        // A child of the plate, so the figure moves along when SkinPanel shakes CashImg.
        panel.CashTxt = UIBuild.Label(plate.transform, "CashTxt", "0", 56, UIBuild.Orange, Vector2.Zero, new Vector2(300f, 90f));
    }

    static SkinItem BuildItem(Transform frame, int id, Vector2 at)
    {
        var size = new Vector2(ItemWidth, ItemHeight);
        var card = UIBuild.Box(frame, "SkinItem" + id, at, size, UIBuild.Card, 36f);
        card.raycastTarget = true;
        var item = card.gameObject.AddComponent<SkinItem>();
        item.SkinId = id;
        card.gameObject.AddComponent<Button>().onClick.AddListener(item.OnSkinSelect);
        item.PlayerName = UIBuild.Label(card.transform, "PlayerName", "", 48, UIBuild.Ink, new Vector2(0f, 60f), new Vector2(290f, 80f));

        // The price, the video button and the mark share this place, as ItemRefresh shows at most
        // one of them.
        var offer = new Vector2(0f, -50f);
        var buttonSize = new Vector2(240f, 96f);
        var coin = UIBuild.Button(card.transform, "CoinBtn", "", 46, UIBuild.Orange, Color.white, offer, buttonSize, item.OnCoinBtnClick);
        item.CoinBtn = coin.gameObject;
        item.CoinTxt = coin.GetComponentInChildren<Text>();
        var watch = UIBuild.Button(card.transform, "WatchBtn", "", 46, UIBuild.LinkInk, Color.white, offer, buttonSize, item.OnWatchBtnClick);
        item.WatchBtn = watch.gameObject;
        item.WatchTxt = watch.GetComponentInChildren<Text>();
        item.Selected = UIBuild.Label(card.transform, "Selected", "✓ Selected", 44, UIBuild.Accept, offer, buttonSize).gameObject;
        item.CoinBtn.SetActive(false);
        item.WatchBtn.SetActive(false);
        item.Selected.SetActive(false);
        return item;
    }
}
