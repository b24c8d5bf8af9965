/*
 * Assembles the order panel's object tree in code and stores the parts that change in fields of
 * OrderPanel and OrderItem. Build adds the panel first, since the close and collect buttons take
 * its methods as handlers, then calls BuildRow once per row. Rows start with an empty count and an
 * empty bar, and OrderItem.Init later fills in icon, bar and count. Unlike the map list, the rows
 * are made here at once and do not scroll.
 */
using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.UI;

namespace Tallowick.Game.UI.Order;

/// <summary>
/// Builds the order panel: a card titled "ORDER" with the balance and the time left, one row per order line with its
/// icon, a sliding bar and the count, the reward, and the two collect buttons (plain and three times over by video).
/// </summary>
internal static class OrderLayout
{
    const float FrameWidth = 900f, FrameHeight = 1280f;
    /// <summary>
    /// RowPitch less RowHeight leaves 20 between rows.
    /// </summary>
    const float RowWidth = 760f, RowHeight = 150f, RowPitch = 170f;

    static readonly Color Row = new("#FFFFFF");
    static readonly Color Cash = new("#3FAE5A");

    public static void Build(GameObject root)
    {
        var panel = root.AddComponent<OrderPanel>();
        panel.canvasGroup = UIBuild.PanelRoot(root, UIManager.UInames[(int)UIType.ORDER]);
        (var frame, panel.closeBtn) = UIBuild.TitledCard(panel, new Vector2(0f, -20f), new Vector2(FrameWidth, FrameHeight), "ORDER", 560f, 600f,
            panel.onCloseClick);

        var pill = UIBuild.Box(frame, "Cash", new Vector2(-170f, 440f), new Vector2(340f, 90f), UIBuild.Toast, 45f);
        var coin = UIBuild.Box(pill.transform, "CashIcon", new Vector2(-120f, 0f), new Vector2(68f, 68f), Cash, 34f);
        UIBuild.Label(coin.transform, "Sign", "$", 46, Color.white, Vector2.Zero, new Vector2(68f, 68f));
        panel.CashTxt = UIBuild.Label(pill.transform, "CashTxt", "0", 50, Color.white, new Vector2(34f, 0f), new Vector2(230f, 80f));
        var clock = UIBuild.Box(frame, "Time", new Vector2(190f, 440f), new Vector2(300f, 90f), UIBuild.Quiet, 45f);
        panel.TimeTxt = UIBuild.Label(clock.transform, "TimeTxt", "", 46, UIBuild.Ink, Vector2.Zero, new Vector2(280f, 80f));

        // Index 0 is the top row. Centres run 280, 110, -60, -230, so four rows end at -305, above
        // the reward line; a fifth would be centred at -400 and cover it.
        panel.orderItems = new OrderItem[CarOrderUI.Rows];
        for (var i = 0; i < CarOrderUI.Rows; i++)
            panel.orderItems[i] = BuildRow(frame, i, new Vector2(0f, 280f - i * RowPitch));
        // Takes up the same space as the rows, from 210 down to -90, and both are left active
        // here, so the notice and the rows must not be on show together.
        panel.NoOrder = UIBuild.Label(frame, "NoOrder", "No order just now.\nThe car brings the next one soon.", 46, UIBuild.SoftInk,
            new Vector2(0f, 60f), new Vector2(760f, 300f)).gameObject;

        UIBuild.Label(frame, "RewardTitle", "Reward", 44, UIBuild.SoftInk, new Vector2(-200f, -380f), new Vector2(260f, 70f));
        panel.Reward = UIBuild.Label(frame, "Reward", "", 60, UIBuild.Ink, new Vector2(120f, -380f), new Vector2(360f, 80f));
        panel.collectBtn = UIBuild.Button(frame, "CollectBtn", "Collect", 48, UIBuild.Accept, Color.white, new Vector2(-200f, -520f),
            new Vector2(340f, 120f), panel.OnCollectClick);
        panel.collectBtnX3 = UIBuild.Button(frame, "CollectBtnX3", "Video x3", 48, UIBuild.LinkInk, Color.white, new Vector2(200f, -520f),
            new Vector2(340f, 120f), panel.OnCollectClickx3);
    }

    static OrderItem BuildRow(Transform frame, int index, Vector2 position)
    {
        var background = UIBuild.Box(frame, "OrderItem" + index, position, new Vector2(RowWidth, RowHeight), Row, 36f);
        var item = background.gameObject.AddComponent<OrderItem>();
        item.Icon = UIBuild.Box(background.transform, "Icon", new Vector2(-290f, 0f), new Vector2(110f, 110f), Color.white, 16f);
        // Keeps a picture that is not square in its own proportions inside the 110 square.
        item.Icon.preserveAspect = true;
        // The track must be exactly BarTravel wide, because Init slides the bar by that distance
        // and counts X = 0 as full.
        var track = UIBuild.Box(background.transform, "Track", new Vector2(0f, 0f), new Vector2(OrderItem.BarTravel, 40f), UIBuild.Quiet, 20f);
        track.gameObject.AddComponent<RectMask2D>();
        // Starts one track width to the left, hidden by the mask. With 3 of 4 delivered, Init sets
        // X to 0.75 * 182 - 182 = -45.5, so three quarters of the track are covered.
        var bar = UIBuild.Box(track.transform, "ProgressBar", new Vector2(-OrderItem.BarTravel, 0f), track.rectTransform.sizeDelta, UIBuild.Accept, 20f);
        item.ProgressBar = bar.rectTransform;
        item.Count = UIBuild.Label(background.transform, "Count", "", 46, UIBuild.Ink, new Vector2(280f, 0f), new Vector2(170f, 80f));
        return item;
    }
}
