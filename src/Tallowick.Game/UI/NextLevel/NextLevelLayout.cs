/*
 * Assembles the map panel's object tree in code and stores the parts that change in fields of
 * NextLevelPanel and NextItem. Build makes the fixed card and hands the panel a list container and
 * RowTemplate; the panel instantiates its rows from that template on its first RefreshUI. BuildRow
 * lays out one row with placeholder texts and states, which NextItem.RefershData then overwrites
 * with the map's data. Positions count from a parent's centre with y upwards, except the list
 * content and the rows, which hang from the top.
 */
using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.Scenes;
using Tallowick.Engine.UI;

namespace Tallowick.Game.UI.NextLevel;

/// <summary>
/// Builds the map panel: a card with the balance over a list of the maps. Each row shows the map's title and progress
/// bar on the left with the income waiting under them, the way there (or the you-are-here mark) on the right, and the
/// two collect buttons or the cool-down along the bottom; a locked map's row lies under a dark overlay.
/// </summary>
internal static class NextLevelLayout
{
    public const string RowTemplateName = "NextItem";

    const float FrameWidth = 1000f, FrameHeight = 1180f;
    const float Top = FrameHeight / 2f;
    /// <summary>
    /// RowHeight stays below NextLevelPanel.RowPitch, the step between rows: 420 - 390 leaves a gap
    /// of 30.
    /// </summary>
    const float RowWidth = 920f, RowHeight = 390f;
    /// <summary>
    /// Two pitches make 840, the same as the content height for NextLevelPanel.MapCount = 2, so
    /// both rows fit without scrolling.
    /// </summary>
    const float ViewHeight = 2f * NextLevelPanel.RowPitch;
    const float BarHeight = 36f;

    static readonly Color Row = new("#FFFFFF");
    static readonly Color Cash = new("#3FAE5A");
    static readonly Color Locked = new(0.18f, 0.14f, 0.25f, 0.88f);

    /// <summary>
    /// A template already registered under this name wins over BuildRow; otherwise the first read
    /// registers it and later reads find it.
    /// </summary>
    public static Template RowTemplate => Templates.Find(RowTemplateName) ?? Templates.Register(RowTemplateName, BuildRow);

    public static void Build(GameObject root)
    {
        // The panel component comes first, because the card's close button needs its onCloseClick
        // as handler.
        var panel = root.AddComponent<NextLevelPanel>();
        panel.canvasGroup = UIBuild.PanelRoot(root, UIManager.UInames[(int)UIType.NEXTLEVEL]);
        (var frame, panel.closeBtn) = UIBuild.TitledCard(panel, Vector2.Zero, new Vector2(FrameWidth, FrameHeight), "Maps", Top - 85f, 700f,
            panel.onCloseClick);

        var pill = UIBuild.Box(frame, "Cash", new Vector2(0f, Top - 200f), new Vector2(380f, 100f), UIBuild.Toast, 50f);
        CoinMark(pill.transform, new Vector2(-136f, 0f), 76f);
        panel.CashTxt = UIBuild.Label(pill.transform, "CashTxt", "0", 56, Color.white, new Vector2(36f, 0f), new Vector2(260f, 90f));
        panel.CashTxt.outline = true;
        panel.CashTxt.outlineColor = UIBuild.Ink;

        // The centre lies at 590 - 270 - 420 = -100, so the view runs from 320, just under the
        // balance pill, down to -520, inside the card's lower edge at -590.
        var view = UIBuild.Node(frame, "Scroll", new Vector2(0f, Top - 270f - ViewHeight / 2f), new Vector2(RowWidth + 40f, ViewHeight));
        view.gameObject.AddComponent<RectMask2D>();
        view.gameObject.AddComponent<Image>().color = new Color(0f, 0f, 0f, 0f);
        // Height 0 is only a start: AddRows sets it to RowPitch * MapCount. The pivot at the top
        // edge makes that growth go downwards and keeps the first row at the top.
        var content = UIBuild.Node(view.transform, "Content", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(RowWidth, 0f));
        content.pivot = new Vector2(0.5f, 1f);
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.content = content;
        panel.scroll = scroll;
        panel.Content = content;
        // AddRows returns without making rows while item or Content is null, so both must be set
        // before the panel's first RefreshUI.
        panel.item = RowTemplate;

        // Over everything and see-through: it only takes the presses while the panel is faded out.
        var intercept = new GameObject("Intercept", root.transform).AddComponent<Image>();
        UIBuild.Stretch(intercept.gameObject);
        intercept.color = new Color(0f, 0f, 0f, 0f);
        intercept.gameObject.SetActive(false);
        panel.intercept = intercept.gameObject;
    }

    static void BuildRow(GameObject root)
    {
        var rect = root.AddComponent<RectTransform>();
        // Anchored to the top centre of the list, since AddRows places rows by negative offsets
        // from there: -210 for the first, -630 for the second.
        rect.anchorMin = rect.anchorMax = new Vector2(0.5f, 1f);
        rect.sizeDelta = new Vector2(RowWidth, RowHeight);
        var row = root.AddComponent<NextItem>();
        UIBuild.Box(root.transform, "Background", Vector2.Zero, rect.sizeDelta, Row, 40f);

        row.TitleTxt = UIBuild.Label(root.transform, "TitleTxt", "", 52, UIBuild.Ink, new Vector2(-140f, 135f), new Vector2(560f, 80f));
        row.TitleTxt.alignment = TextAnchor.MiddleLeft;
        row.TitleTxt.bestFit = true;
        row.TitleTxt.minFontSize = 30;
        var track = UIBuild.Box(root.transform, "Track", new Vector2(-248f, 60f), new Vector2(NextItem.BarWidth, BarHeight), UIBuild.Quiet, BarHeight / 2f);
        // Clips the bar to the track, so the part slid out on the left is not seen.
        track.gameObject.AddComponent<RectMask2D>();
        // Same size as the track and starting one full width to the left, which reads as empty.
        // RefershData moves it by percent * 343 - 343: 0.5 gives -171.5, half covered, and 1 gives
        // 0, full.
        row.ProgressBar = UIBuild.Box(track.transform, "ProgressBar", new Vector2(-NextItem.BarWidth, 0f),
            new Vector2(NextItem.BarWidth, BarHeight), UIBuild.Orange, BarHeight / 2f).rectTransform;

        UIBuild.Label(root.transform, "IncomeLabel", "Income", 36, UIBuild.SoftInk, new Vector2(-330f, -10f), new Vector2(200f, 50f)).alignment = TextAnchor.MiddleLeft;
        CoinMark(root.transform, new Vector2(-190f, -10f), 56f);
        row.CashTxt = UIBuild.Label(root.transform, "CashTxt", "0", 52, UIBuild.Ink, new Vector2(-40f, -10f), new Vector2(240f, 70f));
        row.CashTxt.alignment = TextAnchor.MiddleLeft;

        row.toLevel = UIBuild.Button(root.transform, "ToLevel", "Go", 44, UIBuild.LinkInk, Color.white, new Vector2(320f, 115f), new Vector2(220f, 96f),
            row.OnGoNextLevelClick).gameObject;
        // Shares the right edge at 430 with the travel button and lies over it; RefershData shows
        // just one of the two on an open map and neither on a locked one.
        var here = UIBuild.Box(root.transform, "Here", new Vector2(300f, 115f), new Vector2(260f, 96f), UIBuild.Accept, 48f);
        UIBuild.Label(here.transform, "Caption", "You are here", 36, Color.white, Vector2.Zero, new Vector2(240f, 80f)).bestFit = true;
        row.here = here.gameObject;

        row.collectBtn = UIBuild.Button(root.transform, "CollectBtn", "Collect", 40, UIBuild.Accept, Color.white, new Vector2(-190f, -125f),
            new Vector2(340f, 100f), row.OnCollectClick).gameObject;
        // The caption is fixed text, so it has to be changed together with NextItem.ExtraFactor.
        row.extraBtn = UIBuild.Button(root.transform, "ExtraBtn", "Collect x1.5", 40, UIBuild.Orange, Color.white, new Vector2(190f, -125f),
            new Vector2(340f, 100f), row.OnWatchCollectClick).gameObject;
        // Spans -360 to 360, the same strip as the two collect buttons together. ShowCollection
        // switches between them, so the strip holds either the buttons or the countdown.
        var downtime = UIBuild.Box(root.transform, "DowntimeBtn", new Vector2(0f, -125f), new Vector2(720f, 100f), UIBuild.Quiet, 50f);
        UIBuild.Label(downtime.transform, "Caption", "Next income in", 38, UIBuild.SoftInk, new Vector2(-140f, 0f), new Vector2(340f, 80f));
        row.downtimeTxt = UIBuild.Label(downtime.transform, "DowntimeTxt", "", 44, UIBuild.Ink, new Vector2(180f, 0f), new Vector2(300f, 80f));
        downtime.gameObject.SetActive(false);
        row.downtimeBtn = downtime.gameObject;

        // Takes the presses meant for the row under it: a locked map offers nothing.
        var locked = UIBuild.Box(root.transform, "Unlock", Vector2.Zero, rect.sizeDelta, Locked, 40f);
        locked.raycastTarget = true;
        UIBuild.Label(locked.transform, "Caption", "Locked", 64, Color.white, new Vector2(0f, 30f), new Vector2(600f, 90f)).outline = true;
        UIBuild.Label(locked.transform, "Hint", "Open the gate on the map before", 36, UIBuild.Quiet, new Vector2(0f, -50f), new Vector2(800f, 60f));
        // The overlay's active flag doubles as the row's locked state: the timer refresh in
        // NextItem reads it to decide whether to touch the collect buttons.
        locked.gameObject.SetActive(false);
        row.unlock = locked.gameObject;
    }

    static void CoinMark(Transform parent, Vector2 position, float size)
    {
        // A corner radius of half the side turns the square into a disc; the sign scales with it,
        // 76 giving a font size of 51 after the cast.
        var coin = UIBuild.Box(parent, "CashIcon", position, new Vector2(size, size), Cash, size / 2f);
        UIBuild.Label(coin.transform, "Sign", "$", (int)(size * 0.68f), Color.white, Vector2.Zero, new Vector2(size, size));
    }
}
