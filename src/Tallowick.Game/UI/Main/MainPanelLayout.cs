using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.UI;
using Tallowick.Game.Art;
using Tallowick.Game.UI.Ads;

namespace Tallowick.Game.UI.Main;

/// <summary>
/// Builds the main screen. The top band holds the balance with the interstitial countdown and the gain beside it, and
/// under it the wave strip between the panel buttons: settings and skins on its left, maps and upgrades on its right,
/// small plates each with a picture and a word. Under the band the banner and the order button stand on the left and
/// the timed offers (doubled income, the lump of cash, the boosts) in one column on the right, those on show stacked at
/// one pitch (<see cref="OfferColumn"/>), so the running ones and the one on offer never overlap. The middle of the
/// screen, where the player walks, stays clear.
/// </summary>
internal static class MainPanelLayout
{
    const string BattleText = "Ready to fight!";
    const int WaveSlots = 3;
    const float SlotSpacing = 150f;
    const float StripWidth = 440f;
    const float SlotSize = 92f;
    const float ButtonWidth = 210f;
    const float ButtonHeight = 96f;
    const int ButtonFont = 38;

    /// <summary>The panel buttons beside the wave strip: a picture over a word, the pair on each side this far from the edge.</summary>
    static readonly Vector2 PanelButtonSize = new(132f, 112f);
    const float PanelButtonEdge = 82f, PanelButtonPitch = 142f, PanelButtonIcon = 56f;
    const int PanelButtonFont = 28;

    /// <summary>The top of the offers' column and the pitch of its places, in canvas units from the top.</summary>
    const float OffersTop = -366f;
    const float RingSize = 120f;
    const float IconSize = 104f;
    const float TickSize = 84f;
    const float OfferHeight = 96f, OfferPitch = 106f;
    static readonly Vector2 NoteSize = new(64f, 36f);

    /// <summary>How far the pointer's icon stands off the player, in canvas units.</summary>
    const float PointerReach = 150f;

    /// <summary>The side of the pointer's pin, whose badge is then a little wider than the icon.</summary>
    const float PinSize = 240f;

    static readonly Vector2 Top = new(0.5f, 1f);
    static readonly Vector2 TopLeft = new(0f, 1f);
    static readonly Vector2 TopRight = new(1f, 1f);
    static readonly Color Cash = new("#3FAE5A");
    static readonly Color Boss = new("#D9473F");

    public static void Build(GameObject root)
    {
        var panel = root.AddComponent<MainPanel>();
        root.name = UIManager.UInames[(int)UIType.MAIN];
        UIBuild.Stretch(root);
        // No backdrop: the level under the display takes every press the display's own pieces do not.
        panel.canvasGroup = root.AddComponent<CanvasGroup>();
        root.AddComponent<BannerClearance>();
        // First, so the rest of the display draws over it where the player walks under the buttons.
        BuildPointer(panel, root.transform);
        var balance = BuildBalance(panel, root.transform);
        BuildWaveStrip(panel, root.transform);
        BuildBanner(panel, root.transform);
        BuildButtons(panel, root.transform);
        BuildOffers(panel, root.transform);
        var cashOffers = BuildCashOffers(root.transform);
        BuildOfferColumn(panel, root, cashOffers);
        // Last, so the notes fly over everything else on the screen.
        BuildNotes(panel, root.transform, balance);
    }

    /// <summary>The banknotes that fly collected cash to the balance: green slips with a paler middle, hidden until they fly.</summary>
    static void BuildNotes(MainPanel panel, Transform root, RectTransform balance)
    {
        var notes = root.gameObject.AddComponent<CashNotes>();
        notes.panel = panel;
        notes.balance = balance;
        notes.notes = new Image[CashNotes.MostOnScreen];
        for (var i = 0; i < notes.notes.Length; i++)
        {
            var note = UIBuild.Box(root, "Note" + i, Vector2.Zero, NoteSize, UIBuild.Coin, 0f);
            UIBuild.Box(note.transform, "Middle", Vector2.Zero, new Vector2(NoteSize.Y * 0.6f, NoteSize.Y * 0.6f), Color.Lerp(UIBuild.Coin, Color.white, 0.45f), NoteSize.Y * 0.3f);
            note.gameObject.SetActive(false);
            notes.notes[i] = note;
        }
        panel.cashNotes = notes;
    }

    /// <summary>At the top of the offers' column: doubled income and a lump of cash, each for a video.</summary>
    static MainCashBtn[] BuildCashOffers(Transform root) =>
    [
        CashOffer(root, "IncomeBtn", MainCashBtnType.Income, OfferAt(0)),
        CashOffer(root, "CashBtn", MainCashBtnType.Cash, OfferAt(1)),
    ];

    /// <summary>Place <paramref name="slot"/> of the offers' column, from the top right of the screen.</summary>
    static Vector2 OfferAt(int slot) => new(-ButtonWidth / 2f - 20f, OffersTop - slot * OfferPitch);

    /// <summary>The column the offers on show stand in: the cash offers, then the boosts in the order they were made.</summary>
    static void BuildOfferColumn(MainPanel panel, GameObject root, MainCashBtn[] cashOffers)
    {
        var column = root.AddComponent<OfferColumn>();
        column.top = OfferAt(0);
        column.pitch = OfferPitch;
        var boosts = panel.mainUpBtns.Append(panel.playerUpBtn!).ToArray();
        column.places = [.. cashOffers.Select(offer => offer.GetComponent<RectTransform>()!), .. boosts.Select(offer => offer.GetComponent<RectTransform>()!)];
        column.faces = [.. cashOffers.Select(offer => offer.btn!), .. boosts.Select(offer => offer.gameObject)];
    }

    /// <summary>A cash offer: its component on a holder that stays awake, the button under it shown and hidden in turn.</summary>
    static MainCashBtn CashOffer(Transform root, string name, MainCashBtnType type, Vector2 at)
    {
        var holder = UIBuild.Node(root, name, TopRight, at, new Vector2(ButtonWidth, OfferHeight));
        var offer = holder.gameObject.AddComponent<MainCashBtn>();
        offer.mainCashBtnType = type;
        var face = type == MainCashBtnType.Income ? UIBuild.Dusk : Cash;
        var button = UIBuild.Button(holder.transform, "Btn", "", ButtonFont, face, Color.white, Vector2.Zero,
            new Vector2(ButtonWidth, OfferHeight), offer.WatchVideo);
        offer.btn = button.gameObject;
        var idle = UIBuild.Node(button.transform, "Unselect", Vector2.Zero, button.rectTransform.sizeDelta);
        offer.unselect = idle.gameObject;
        VideoMark(idle.transform);
        if (type == MainCashBtnType.Cash)
        {
            UIBuild.CurrencyIcon(idle.transform, "Coin", new Vector2(-70f, 16f), 40f);
            offer.rewardtxt = OfferLine(idle.transform, "RewardTxt", "0", 36, 16f);
            offer.rewardtxt.rectTransform.anchoredPosition = new Vector2(20f, 16f);
            offer.rewardtxt.rectTransform.sizeDelta = new Vector2(ButtonWidth - 80f, 44f);
            return offer;
        }
        OfferLine(idle.transform, "What", "Income x2", 32, 16f);
        var running = UIBuild.Node(button.transform, "Select", Vector2.Zero, button.rectTransform.sizeDelta);
        UIBuild.Box(running.transform, "Face", Vector2.Zero, button.rectTransform.sizeDelta, UIBuild.Accept, OfferHeight / 2f);
        OfferLine(running.transform, "What", "Income x2", 32, 20f);
        offer.timetxt = OfferLine(running.transform, "TimeTxt", "", 28, -14f);
        var track = UIBuild.Box(running.transform, "Track", new Vector2(0f, -36f), new Vector2(150f, 12f), UIBuild.Dusk, 6f);
        offer.bar = UIBuild.Box(track.transform, "Bar", Vector2.Zero, track.rectTransform.sizeDelta, Color.white, 6f);
        offer.bar.type = ImageType.Filled;
        offer.bar.fillMethod = FillMethod.Horizontal;
        running.gameObject.SetActive(false);
        offer.select = running.gameObject;
        return offer;
    }

    /// <summary>
    /// Under the cash offers in the same column: the machine, staff and guest boosts, then the player's boost, each
    /// bought with a video. The player's comes last: it is offered only while the player's levels are low, and leaves
    /// no gap behind when it goes for good.
    /// </summary>
    static void BuildOffers(MainPanel panel, Transform root)
    {
        // A holder of its own at the top right corner, so the turn of the offers reorders them among themselves only.
        var column = UIBuild.Node(root, "UpBtns", TopRight, Vector2.Zero, Vector2.Zero).transform;
        panel.mainUpBtns.Add(Offer(column, "MachineUpBtn", MainUpBtnType.MachineUp, "Machines", 2));
        panel.mainUpBtns.Add(Offer(column, "StaffUpBtn", MainUpBtnType.StaffUp, "Staff", 3));
        panel.mainUpBtns.Add(Offer(column, "GuestUpBtn", MainUpBtnType.GuestUp, "Guests", 4));
        panel.playerUpBtn = Offer(column, "PlayerUpBtn", MainUpBtnType.PlayerUp, "Player", 5);
    }

    /// <summary>One offer: what it speeds up, with a video mark while idle and the seconds left while it runs.</summary>
    static MainUpBtn Offer(Transform column, string name, MainUpBtnType type, string what, int slot)
    {
        MainUpBtn? offer = null;
        var button = UIBuild.Button(column, name, "", ButtonFont, UIBuild.Dusk, Color.white,
            OfferAt(slot), new Vector2(ButtonWidth, OfferHeight), () => offer!.WatchVideo());
        offer = button.gameObject.AddComponent<MainUpBtn>();
        offer.mainUpBtnType = type;
        var idle = UIBuild.Node(button.transform, "Unselect", Vector2.Zero, button.rectTransform.sizeDelta);
        OfferLine(idle.transform, "What", what + " boost", 32, 16f);
        VideoMark(idle.transform);
        var running = UIBuild.Node(button.transform, "Select", Vector2.Zero, button.rectTransform.sizeDelta);
        UIBuild.Plate(running.transform, "Face", Vector2.Zero, button.rectTransform.sizeDelta, UIBuild.Accept);
        OfferLine(running.transform, "What", what + " boost", 32, 16f);
        offer.timeTxt = OfferLine(running.transform, "TimeTxt", "", 30, -22f);
        running.gameObject.SetActive(false);
        offer.unselect = idle.gameObject;
        offer.select = running.gameObject;
        button.gameObject.SetActive(false);
        return offer;
    }

    /// <summary>The orange mark of an offer paid with a video, under what it offers.</summary>
    static void VideoMark(Transform idle)
    {
        var mark = UIBuild.Box(idle, "Video", new Vector2(0f, -26f), new Vector2(116f, 36f), UIBuild.Orange, 18f);
        UIBuild.Label(mark.transform, "Caption", "Video", 26, Color.white, Vector2.Zero, new Vector2(106f, 36f));
    }

    static Text OfferLine(Transform parent, string name, string words, int size, float y)
    {
        var line = UIBuild.Label(parent, name, words, size, Color.white, new Vector2(0f, y), new Vector2(ButtonWidth - 20f, 44f));
        line.bestFit = true;
        line.minFontSize = 22;
        line.outline = true;
        line.outlineColor = UIBuild.Ink;
        return line;
    }

    static void BuildPointer(MainPanel panel, Transform root)
    {
        var pointer = UIBuild.Node(root, "PinterBattle", Vector2.Zero, Vector2.Zero, new Vector2(2f * PointerReach, 2f * PointerReach));
        var look = pointer.gameObject.AddComponent<UILookAt>();
        var point = UIBuild.Node(pointer.transform, "Point", Vector2.Zero, pointer.sizeDelta);
        // Badge and point are one picture that turns as a whole, so the arrow keeps its shape at every angle.
        var pin = UIBuild.Box(point.transform, "Pin", new Vector2(0f, PointerReach), new Vector2(PinSize, PinSize), UIBuild.Orange, 0f);
        pin.sprite = GameArt.BattlePointerPath;
        // Only the mark stays upright, in the badge at the middle of the pin.
        var icon = UIBuild.Node(point.transform, "Icon", new Vector2(0f, PointerReach), new Vector2(IconSize, IconSize));
        var mark = UIBuild.Label(icon.transform, "Mark", "VS", 44, Color.white, Vector2.Zero, new Vector2(IconSize, IconSize));
        mark.outline = true;
        mark.outlineColor = UIBuild.Ink;
        look.point = point;
        look.Icon = icon.transform;
        pointer.gameObject.SetActive(false);
        panel.pinterBattle = look;
    }

    /// <summary>The balance on its plate; returns the plate's currency icon, where collected cash lands.</summary>
    static RectTransform BuildBalance(MainPanel panel, Transform root)
    {
        var bar = UIBuild.Node(root, "TopBar", Top, new Vector2(0f, -80f), new Vector2(1080f, 160f));
        var pill = UIBuild.Plate(bar.transform, "Cash", Vector2.Zero, new Vector2(440f, 112f), UIBuild.Toast);
        panel.CashImg = pill.transform;
        var icon = UIBuild.CurrencyIcon(pill.transform, "CashIcon", new Vector2(-164f, 0f), 84f);
        panel.CashTxt = UIBuild.Label(pill.transform, "CashTxt", "0", 64, Color.white, new Vector2(40f, 0f), new Vector2(320f, 100f));
        panel.CashTxt.outline = true;
        panel.CashTxt.outlineColor = UIBuild.Ink;
        panel.cashCounter = panel.CashTxt.gameObject.AddComponent<BalanceCounter>();
        panel.cashCounter.text = panel.CashTxt;
        // Right of the pill, where nothing else stands in the top bar, rising as it fades.
        var gain = UIBuild.Label(pill.transform, "CashGain", "", 48, UIBuild.Monster, new Vector2(320f, -20f), new Vector2(200f, 60f));
        gain.outline = true;
        gain.outlineColor = UIBuild.Ink;
        gain.gameObject.SetActive(false);
        panel.cashCounter.gain = gain;
        BuildCountdown(panel, bar.transform);
        return icon.rectTransform;
    }

    /// <summary>A ring that empties over the last seconds before an interstitial, the seconds in its middle, left of the balance.</summary>
    static void BuildCountdown(MainPanel panel, Transform bar)
    {
        var ring = UIBuild.Box(bar, "InterProgress", new Vector2(-300f, 0f), new Vector2(RingSize, RingSize), UIBuild.Dusk, RingSize / 2f);
        var fill = UIBuild.Box(ring.transform, "InterBar", Vector2.Zero, ring.rectTransform.sizeDelta, UIBuild.Orange, RingSize / 2f);
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Radial360;
        fill.fillOrigin = 2;
        // Opaque, or the fill would show through the hole of the ring.
        UIBuild.Box(ring.transform, "Hole", Vector2.Zero, new Vector2(RingSize - 32f, RingSize - 32f), UIBuild.Night, (RingSize - 32f) / 2f);
        var number = UIBuild.Label(ring.transform, "InterNum", "", 56, Color.white, Vector2.Zero, new Vector2(RingSize, RingSize));
        number.outline = true;
        number.outlineColor = UIBuild.Ink;
        ring.gameObject.SetActive(false);
        panel.interProgress = ring.gameObject;
        panel.interBar = fill;
        panel.interNum = number;
    }

    static void BuildWaveStrip(MainPanel panel, Transform root)
    {
        var strip = UIBuild.Plate(root, "Waves", Vector2.Zero, new Vector2(StripWidth, 124f), UIBuild.Toast);
        strip.rectTransform.anchorMin = strip.rectTransform.anchorMax = Top;
        strip.rectTransform.anchoredPosition = new Vector2(0f, -236f);
        var track = UIBuild.Box(strip.transform, "Track", Vector2.Zero, new Vector2(2f * SlotSpacing, 16f), UIBuild.Dusk, 8f);
        var fill = UIBuild.Box(track.transform, "Progress", Vector2.Zero, track.rectTransform.sizeDelta, UIBuild.Orange, 8f);
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = 0f;
        panel.waveProgress = fill;

        panel.waveImg = new Image[WaveSlots];
        panel.waveText = new Text[WaveSlots];
        for (var i = 0; i < WaveSlots; i++)
            panel.waveImg[i] = UIBuild.Box(strip.transform, "Slot" + i, SlotAt(i), new Vector2(SlotSize, SlotSize), UIBuild.Quiet, SlotSize / 2f);
        // The marker stands in for the boss slot's circle, under the slot's number.
        var boss = UIBuild.Box(strip.transform, "Boss", SlotAt(WaveSlots - 1), new Vector2(SlotSize + 16f, SlotSize + 16f), Boss, (SlotSize + 16f) / 2f);
        UIBuild.Label(boss.transform, "Tag", "BOSS", 26, Color.white, new Vector2(0f, -(SlotSize + 16f) / 2f - 4f), new Vector2(120f, 34f)).outline = true;
        boss.gameObject.SetActive(false);
        panel.bossWave = boss.rectTransform;
        for (var i = 0; i < WaveSlots; i++)
        {
            panel.waveText[i] = UIBuild.Label(strip.transform, "Wave" + i, "", 44, UIBuild.Ink, SlotAt(i), new Vector2(SlotSize, SlotSize));
            panel.waveText[i].bestFit = true;
            panel.waveText[i].minFontSize = 28;
        }
    }

    static Vector2 SlotAt(int i) => new((i - (WaveSlots - 1) / 2f) * SlotSpacing, 0f);

    static void BuildBanner(MainPanel panel, Transform root)
    {
        var banner = UIBuild.Plate(root, "GuideTips", Vector2.Zero, new Vector2(620f, 110f), UIBuild.Toast);
        banner.rectTransform.anchorMin = banner.rectTransform.anchorMax = TopLeft;
        banner.rectTransform.anchoredPosition = new Vector2(340f, -380f);
        banner.transform.localScale = Vector3.Zero;
        panel.guideTips = banner.transform;
        var text = UIBuild.Label(banner.transform, "GuideTipsText", "", 46, Color.white, Vector2.Zero, new Vector2(580f, 96f));
        text.alignment = TextAnchor.MiddleLeft;
        text.bestFit = true;
        text.minFontSize = 30;
        panel.guideTipsText = text;
        // Right after "Provide  ", in the room its two spaces leave.
        panel.guideImg = UIBuild.Box(banner.transform, "GuideImg", new Vector2(-40f, 0f), new Vector2(96f, 96f), Color.white, 0f);
        panel.guideImg.preserveAspect = true;
        panel.guideImg.gameObject.SetActive(false);
        BuildTick(panel, banner.transform);

        // On a plate like the toasts', so it reads over whatever part of the level lies under it.
        var plate = UIBuild.Plate(root, "BattleTips", Vector2.Zero, new Vector2(560f, 110f), UIBuild.Toast);
        plate.rectTransform.anchorMin = plate.rectTransform.anchorMax = Top;
        plate.rectTransform.anchoredPosition = new Vector2(0f, -490f);
        var battle = UIBuild.Label(plate.transform, "BattleTipsText", BattleText, 56, Color.white, Vector2.Zero, new Vector2(520f, 96f));
        battle.bestFit = true;
        battle.minFontSize = 34;
        battle.outline = true;
        battle.outlineColor = UIBuild.Ink;
        plate.gameObject.SetActive(false);
        panel.battleTips = plate.gameObject;
        panel.battleTipsText = battle;
    }

    /// <summary>A green badge with a tick on the banner's right end, shown with a finished task line.</summary>
    static void BuildTick(MainPanel panel, Transform banner)
    {
        var badge = UIBuild.Box(banner, "GuideTick", new Vector2(310f, 0f), new Vector2(TickSize, TickSize), UIBuild.Accept, TickSize / 2f);
        var shortArm = UIBuild.Box(badge.transform, "Short", new Vector2(-12f, -6f), new Vector2(14f, 34f), Color.white, 7f);
        shortArm.transform.localRotation = MathX.Euler(0f, 0f, 45f);
        var longArm = UIBuild.Box(badge.transform, "Long", new Vector2(8f, 2f), new Vector2(14f, 56f), Color.white, 7f);
        longArm.transform.localRotation = MathX.Euler(0f, 0f, -40f);
        badge.gameObject.SetActive(false);
        panel.guideTick = badge.gameObject;
    }

    /// <summary>The panel buttons in the top band, two each side of the wave strip; the order button on the left under the banner.</summary>
    static void BuildButtons(MainPanel panel, Transform root)
    {
        var row = new Vector2(0f, -236f);
        var icon = new Vector2(0f, 16f);
        panel.SetBtn = PanelButton(root, "SetBtn", "Settings", UIBuild.Dusk, TopLeft, row + new Vector2(PanelButtonEdge, 0f), panel.OnSetBtnClick,
            face => HudIcons.Gear(face, icon, PanelButtonIcon, UIBuild.Dusk));
        panel.SkinBtn = PanelButton(root, "SkinBtn", "Skins", UIBuild.Orange, TopLeft, row + new Vector2(PanelButtonEdge + PanelButtonPitch, 0f), panel.OnSkinBtnClick,
            face => UIBuild.Figure(face, "Figure", icon, PanelButtonIcon));
        panel.NextLevelBtn = PanelButton(root, "NextLevelBtn", "Maps", UIBuild.LinkInk, TopRight, row - new Vector2(PanelButtonEdge + PanelButtonPitch, 0f), panel.OnNextLevelBtnClick,
            face => HudIcons.Pin(face, icon, PanelButtonIcon, UIBuild.LinkInk));
        panel.UpgradesBtn = PanelButton(root, "UpgradesBtn", "Upgrades", UIBuild.Accept, TopRight, row - new Vector2(PanelButtonEdge, 0f), panel.OnUpgradesBtnClick,
            face => HudIcons.Up(face, icon, PanelButtonIcon));
        panel.OrderBtn = Button(root, "OrderBtn", "Order", UIBuild.Orange, TopLeft, new Vector2(135f, -510f), panel.OnOrderBtnClick);
        var parcel = UIBuild.Node(panel.OrderBtn.transform, "Icon", new Vector2(-62f, 0f), new Vector2(PanelButtonIcon, PanelButtonIcon));
        HudIcons.Parcel(parcel.transform, Vector2.Zero, PanelButtonIcon, UIBuild.Orange);
        var caption = panel.OrderBtn.GetComponentInChildren<Text>()!.rectTransform;
        caption.anchoredPosition = new Vector2(30f, 0f);
        caption.sizeDelta = new Vector2(ButtonWidth - 90f, ButtonHeight - 10f);
        panel.OrderBtn.SetActive(false);
    }

    /// <summary>A small plate with a picture over its word.</summary>
    static GameObject PanelButton(Transform root, string name, string caption, Color face, Vector2 anchor, Vector2 position, Action onClick, Action<Transform> drawIcon)
    {
        var button = UIBuild.Button(root, name, "", PanelButtonFont, face, Color.white, position, PanelButtonSize, onClick);
        button.rectTransform.anchorMin = button.rectTransform.anchorMax = anchor;
        button.rectTransform.anchoredPosition = position;
        drawIcon(button.transform);
        var text = button.GetComponentInChildren<Text>()!;
        text.text = caption;
        text.rectTransform.anchoredPosition = new Vector2(0f, -34f);
        text.rectTransform.sizeDelta = new Vector2(PanelButtonSize.X - 12f, 36f);
        text.bestFit = true;
        text.minFontSize = 22;
        text.outline = true;
        text.outlineColor = UIBuild.Ink;
        return button.gameObject;
    }

    static GameObject Button(Transform root, string name, string caption, Color face, Vector2 anchor, Vector2 position, Action onClick)
    {
        var button = UIBuild.Button(root, name, caption, ButtonFont, face, Color.white, position, new Vector2(ButtonWidth, ButtonHeight), onClick);
        button.rectTransform.anchorMin = button.rectTransform.anchorMax = anchor;
        button.rectTransform.anchoredPosition = position;
        var text = button.GetComponentInChildren<Text>()!;
        text.bestFit = true;
        text.minFontSize = 28;
        text.outline = true;
        text.outlineColor = UIBuild.Ink;
        return button.gameObject;
    }
}
