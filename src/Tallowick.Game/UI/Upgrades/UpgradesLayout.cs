/*
 * Assembles the upgrade panel's object tree in code and hands its pieces to the components that
 * run it. Build fills the fields of an UpgradesPanel, which places the object rows, sizes the
 * lists and switches pages from its Start onwards. BuildRow makes both the player's row and the
 * template for object rows, and BuildInfo gives each row its two sub-rows, whose buttons call back
 * into the UpgradesItem. Pages are matched by index across several arrays, so their order must
 * agree with the panel's page constants. LineUp runs later, when a row adds its product icons.
 */
using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.Scenes;
using Tallowick.Engine.UI;
using Tallowick.Game.Production;

namespace Tallowick.Game.UI.Upgrades;

/// <summary>
/// Builds the upgrade panel: a card with the balance and the page tabs over one scrolling list per page, the
/// player's row heading the staff page. Each row shows its icon, name and product icons on the left and its stack and
/// speed sub-rows on the right, each with a video, cash or maximum button.
/// </summary>
internal static class UpgradesLayout
{
    public const string RowTemplateName = "UpgradesItem";
    public const string SmallIconTemplateName = "UpgradesSmallIcon";

    /// <summary>
    /// Sizes are in canvas units. Rows are 220 high but listed every UpgradesPanel.RowPitch = 240,
    /// which leaves 20 between neighbours; a taller row needs a larger pitch.
    /// </summary>
    const float FrameWidth = 1000f, FrameHeight = 1600f;
    const float RowWidth = 920f, RowHeight = 220f;
    const float ViewHeight = 1100f;
    const float SmallIconSize = 56f, SmallIconGap = 8f;

    /// <summary>
    /// The position is the page index: "Staff" must stay at UpgradesPanel.StaffPage (0) and
    /// "Machines" at MachinePage (1). The length sets how many pages are built, and PageLines needs
    /// an entry for each or BuildPages runs past its end.
    /// </summary>
    static readonly string[] PageNames = ["Staff", "Machines"];
    static readonly string[] PageLines = ["Your character and your staff", "Faster machines, bigger stores"];
    static readonly Color Row = new("#FFFFFF");

    /// <summary>The row of an upgradable object, registered on first use.</summary>
    public static Template RowTemplate => Templates.Find(RowTemplateName) ?? Templates.Register(RowTemplateName, root => BuildRow(root));

    static Template SmallIconTemplate => Templates.Find(SmallIconTemplateName) ?? Templates.Register(SmallIconTemplateName, BuildSmallIcon);

    /// <summary>
    /// The order matters: the component comes first because the card's close button calls it, and
    /// BuildPages must fill ScrollsContent before the player's row can be parented to the staff
    /// list.
    /// </summary>
    public static void Build(GameObject root)
    {
        var panel = root.AddComponent<UpgradesPanel>();
        panel.canvasGroup = UIBuild.PanelRoot(root, UIManager.UInames[(int)UIType.UPGRADES]);
        (var frame, panel.closeBtn) = UIBuild.TitledCard(panel, new Vector2(0f, -40f), new Vector2(FrameWidth, FrameHeight), "Upgrades", 715f, 700f,
            panel.onCloseClick);
        BuildCash(panel, frame);
        BuildPages(panel, frame);
        panel.upgradeItem = RowTemplate;
        panel.playerItem = BuildRow(new GameObject("PlayerItem", panel.ScrollsContent[UpgradesPanel.StaffPage].transform), isPlayer: true);
        // Half a pitch puts the row's centre at -120, the first slot. The panel places later rows
        // by child count, so the first staff row, as second child, lands at -240 × 1.5 = -360.
        panel.playerItem.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(0f, -UpgradesPanel.RowPitch / 2f);

        // Over everything and see-through: it only takes the presses while the panel is faded out.
        var intercept = new GameObject("Intercept", root.transform).AddComponent<Image>();
        UIBuild.Stretch(intercept.gameObject);
        intercept.color = new Color(0f, 0f, 0f, 0f);
        intercept.gameObject.SetActive(false);
        panel.intercept = intercept.gameObject;
    }

    /// <summary>Puts the product icons under <paramref name="layout"/> side by side from its left edge.</summary>
    public static void LineUp(Transform layout)
    {
        // Positions are measured from the layout's centre. With a width of 290 the first icon sits
        // at -145 + 28 = -117 and each next one 64 further right, at -53, 11 and so on. There is
        // no wrapping: four icons take 248, a fifth would reach 312 and stick out.
        var left = -layout.GetComponent<RectTransform>()!.sizeDelta.X / 2f + SmallIconSize / 2f;
        for (var i = 0; i < layout.childCount; i++)
            layout.GetChild(i).GetComponent<RectTransform>()!.anchoredPosition = new Vector2(left + i * (SmallIconSize + SmallIconGap), 0f);
    }

    static void BuildCash(UpgradesPanel panel, Transform frame)
    {
        var pill = UIBuild.Plate(frame, "Cash", new Vector2(0f, 600f), new Vector2(380f, 100f), UIBuild.Toast);
        // The shake on CoinShake moves this transform, so the icon and the amount, being its
        // children, shake with it.
        panel.CashImg = pill.transform;
        UIBuild.CurrencyIcon(pill.transform, "CashIcon", new Vector2(-136f, 0f), 76f);
        panel.CashTxt = UIBuild.Label(pill.transform, "CashTxt", "0", 56, Color.white, new Vector2(36f, 0f), new Vector2(260f, 90f));
        panel.CashTxt.outline = true;
        panel.CashTxt.outlineColor = UIBuild.Ink;
    }

    static void BuildPages(UpgradesPanel panel, Transform frame)
    {
        var pages = PageNames.Length;
        panel.pageBtns = new Button[pages];
        panel.pageTitles = new GameObject[pages];
        panel.Scrolls = new GameObject[pages];
        panel.ButtonMask = new GameObject[pages];
        panel.ScrollsContent = new RectTransform[pages];
        // The tabs get a parent of their own because the panel reorders them as siblings on a page
        // change; the marks, titles and lists stay out of that reordering.
        var tabs = UIBuild.Node(frame, "Tabs", new Vector2(0f, 480f), new Vector2(FrameWidth, 110f)).transform;
        for (var i = 0; i < pages; i++)
        {
            // A copy for the click handler: the loop variable is shared by the lambdas, so without
            // it each tab would ask for page 2, past the last one.
            var page = i;
            // Spreads the tabs evenly around the centre: two pages give (0 - 0.5) × 420 = -210 and
            // (1 - 0.5) × 420 = 210.
            var x = (i - (pages - 1) / 2f) * 420f;
            var tab = UIBuild.Button(tabs, "Page" + i, PageNames[i], 48, UIBuild.Quiet, UIBuild.Ink, new Vector2(x, 0f), new Vector2(400f, 100f),
                () => panel.OnPageClick(page));
            // The current page's tab cannot be pressed, yet must not look faded.
            tab.disabledColor = Color.white;
            panel.pageBtns[i] = tab;
            panel.ButtonMask[i] = UIBuild.Box(frame, "Mark" + i, new Vector2(x, 416f), new Vector2(260f, 10f), UIBuild.Orange, 5f).gameObject;
            panel.pageTitles[i] = UIBuild.Label(frame, "PageTitle" + i, PageLines[i], 40, UIBuild.SoftInk, new Vector2(0f, 370f), new Vector2(900f, 60f)).gameObject;
            // The window's top edge is at 370 - 40 = 330, just under the page title; half its
            // height further down gives a centre of -220 and a bottom edge of -770, inside the
            // frame's -800.
            var view = UIBuild.Node(frame, "Scroll" + i, new Vector2(0f, 370f - 40f - ViewHeight / 2f), new Vector2(RowWidth + 40f, ViewHeight));
            view.gameObject.AddComponent<RectMask2D>();
            // The list is dragged anywhere in the window, between its rows too.
            view.gameObject.AddComponent<Image>().color = new Color(0f, 0f, 0f, 0f);
            // The height starts at 0; the panel's Start sets it to RowPitch times the number of
            // rows. Anchor and pivot at the top make the list grow downwards from the window's
            // upper edge.
            var content = UIBuild.Node(view.transform, "Content", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(RowWidth, 0f));
            content.pivot = new Vector2(0.5f, 1f);
            var scroll = view.gameObject.AddComponent<ScrollRect>();
            scroll.content = content;
            panel.Scrolls[i] = view.gameObject;
            panel.ScrollsContent[i] = content;
        }
    }

    static UpgradesItem BuildRow(GameObject root, bool isPlayer = false)
    {
        var rect = root.GetComponent<RectTransform>() ?? root.AddComponent<RectTransform>();
        // Anchored to the top centre of the list, so a row's negative y counts down from the
        // list's top.
        rect.anchorMin = rect.anchorMax = new Vector2(0.5f, 1f);
        rect.sizeDelta = new Vector2(RowWidth, RowHeight);
        var item = root.AddComponent<UpgradesItem>();
        item.IsPlayer = isPlayer;
        item.background = UIBuild.Box(root.transform, "Background", Vector2.Zero, rect.sizeDelta, Row, 40f);
        item.bgmask = UIBuild.Box(root.transform, "BgMask", new Vector2(-350f, 0f), new Vector2(180f, 180f), UIBuild.Quiet, 36f);
        if (isPlayer)
        {
            // The player's row shows a figure and leaves item.icon null, which the item's code
            // allows for.
            UIBuild.Figure(root.transform, "Icon", new Vector2(-350f, 0f), 140f);
        }
        else
        {
            item.icon = UIBuild.Box(root.transform, "Icon", new Vector2(-350f, 0f), new Vector2(150f, 150f), Color.white, 0f);
            item.icon.preserveAspect = true;
        }
        item.nameTxt = UIBuild.Label(root.transform, "Name", isPlayer ? "You" : "", 42, UIBuild.Ink, new Vector2(-105f, 50f), new Vector2(290f, 70f));
        item.nameTxt.alignment = TextAnchor.MiddleLeft;
        item.nameTxt.bestFit = true;
        item.nameTxt.minFontSize = 22;
        item.smallLayout = UIBuild.Node(root.transform, "SmallLayout", new Vector2(-105f, -45f), new Vector2(290f, SmallIconSize)).transform;
        item.smallIcon = SmallIconTemplate;
        // UpgradesItem picks a sub-row with upgrades[(int)type], so stack must come first and
        // speed second.
        item.upgrades = [BuildInfo(item, UpgradeType.Stack, 50f), BuildInfo(item, UpgradeType.Speed, -50f)];
        return item;
    }

    static UpgradesInfo BuildInfo(UpgradesItem item, UpgradeType type, float y)
    {
        var node = UIBuild.Node(item.transform, type + "Info", new Vector2(250f, y), new Vector2(400f, 96f));
        var info = node.gameObject.AddComponent<UpgradesInfo>();
        info.Title = UIBuild.Label(node.transform, "Title", "", 36, UIBuild.Ink, new Vector2(-100f, 0f), new Vector2(200f, 80f));
        info.Title.alignment = TextAnchor.MiddleLeft;
        info.Title.bestFit = true;
        info.Title.minFontSize = 24;
        // The three buttons share one place and size; UpgradesInfo.Init shows at most one of them,
        // by how the level is bought.
        var place = new Vector2(100f, 0f);
        var size = new Vector2(200f, 84f);
        info.watchBtn = UIBuild.Button(node.transform, "WatchBtn", "Video", 36, UIBuild.LinkInk, Color.white, place, size,
            () => item.OnWatchClick((int)type)).gameObject;
        var cash = UIBuild.Button(node.transform, "CashBtn", "", 36, UIBuild.Accept, Color.white, place, size, () => item.OnCashClick((int)type));
        // The button's own caption, created empty, doubles as the price text that
        // UpgradesInfo.Init writes.
        info.cashtxt = cash.GetComponentInChildren<Text>();
        UIBuild.CurrencyIcon(cash.transform, "Coin", new Vector2(-66f, 0f), 48f);
        // Moves the price right to clear the coin, which covers -90 to -42.
        if (info.cashtxt is not null) info.cashtxt.rectTransform.anchoredPosition = new Vector2(24f, 0f);
        info.cashBtn = cash.gameObject;
        var max = UIBuild.Box(node.transform, "MaxBtn", place, size, UIBuild.Quiet, 42f);
        UIBuild.Label(max.transform, "Caption", "MAX", 38, UIBuild.SoftInk, Vector2.Zero, size);
        info.maxBtn = max.gameObject;
        // Starts with no button showing and "???" as title, until the item's first refresh.
        info.Init(UpgradesInfo.Locked, "", 0);
        return info;
    }

    static void BuildSmallIcon(GameObject root)
    {
        root.AddComponent<RectTransform>().sizeDelta = new Vector2(SmallIconSize, SmallIconSize);
        root.AddComponent<Image>().preserveAspect = true;
        // The icon takes no presses, so it does not get in the way of dragging the list.
        root.GetComponent<Image>()!.raycastTarget = false;
    }
}
