using System.Globalization;
using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.Settings;
using Tallowick.Engine.Tweening;
using Tallowick.Engine.UI;
using Tallowick.Game.Art;
using Tallowick.Game.Battle;
using Tallowick.Game.Core;
using Tallowick.Game.Data;
using Tallowick.Game.Progression;

namespace Tallowick.Game.UI.Main;

/// <summary>
/// The heads-up display over the running level: the balance, the buttons to the other panels, the boost offers, the
/// wave strip with the pointer to the battle area, the banner for task lines and "Provide" requests, the battle toast
/// and the countdown to an interstitial. Nearly everything on it follows bus events, subscribed by <see cref="Init"/>.
/// </summary>
public sealed class MainPanel : UIBase
{
    const string ProvideText = "Provide  ";

    /// <summary>Seconds between two turns of the boost offers.</summary>
    const float RotationSeconds = 60f;

    /// <summary>The countdown to an interstitial starts this many seconds before it.</summary>
    const float InterstitialLead = 5f;

    /// <summary>The player's boost is offered up to these levels.</summary>
    const int OfferedSpeedLevel = 4, OfferedStackLevel = 7;

    /// <summary>What the developer shortcut adds to the balance.</summary>
    const float DeveloperCash = 100000f;

    // Flat on the canvas: a shake in depth would only blur the label.
    static readonly Vector3 ShakeStrength = new(30f, 30f, 0f);

    /// <summary>The boss marker stands this much above the slot circle it replaces.</summary>
    static readonly Vector2 BossLift = new(0f, 10f);

    readonly List<MainUpBtn> idleOffers = new();

    public Transform? CashImg;
    public Text? CashTxt;

    /// <summary>Counts <see cref="CashTxt"/> to each new balance; without it the text jumps there.</summary>
    public BalanceCounter? cashCounter;

    /// <summary>The notes that fly collected cash to the balance, which holds their cash back until they land.</summary>
    public CashNotes? cashNotes;

    public GameObject? SetBtn;
    public GameObject? UpgradesBtn;
    public GameObject? NextLevelBtn;
    public GameObject? SkinBtn;

    /// <summary>The phone-order button.</summary>
    public GameObject? OrderBtn;

    /// <summary>The player's boost offer, handled apart from the others.</summary>
    public MainUpBtn? playerUpBtn;

    /// <summary>The machine, staff and guest boost offers, in scene order; the rotation shows one idle offer at a time.</summary>
    public List<MainUpBtn> mainUpBtns = new();

    /// <summary>Whether the boost offers are enabled; stored under "MainUpBtn-show".</summary>
    public bool mainUpBtnsShow;

    /// <summary>Seconds to the next turn of the offers.</summary>
    public float updateBtnstims = RotationSeconds;

    /// <summary>The countdown to an interstitial: its root, its ring and its number.</summary>
    public GameObject? interProgress;
    public Image? interBar;
    public Text? interNum;

    /// <summary>The pointer from the player to the battle pad.</summary>
    public UILookAt? pinterBattle;

    public Transform? guideTips;
    public Text? guideTipsText;
    public Text? battleTipsText;

    /// <summary>The plate the battle line sits on; it shows and hides the line.</summary>
    public GameObject? battleTips;
    public Image? guideImg;

    /// <summary>The tick shown with a finished task line.</summary>
    public GameObject? guideTick;

    /// <summary>The banner's running animation; none until the first one, as an empty one would hold back the first request.</summary>
    public Sequence? guideSeq;

    public List<string> toastQueue = new();
    public string? currentToastProduct;

    public Text[] waveText = [];
    public Image[] waveImg = [];

    /// <summary>The slot colours: [0] a wave still to come, [1] a wave reached.</summary>
    public Color[] waveColors = [UIBuild.Quiet, UIBuild.Orange];

    public Image? waveProgress;

    /// <summary>The boss marker; laid out by its rect, like everything on the canvas.</summary>
    public RectTransform? bossWave;

    public override void RefreshUI()
    {
        if (cashCounter is not null) cashCounter.CountTo(Math.Max(0d, PlayerLocalData.Coin - (cashNotes?.InFlight ?? 0d)));
        else if (CashTxt is not null) CashTxt.text = Utility.formatMoney(PlayerLocalData.Coin);
    }

    /// <summary>Subscribes the panel to the bus; runs once after the level's data is loaded.</summary>
    public void Init()
    {
        EventManager<MainSceneEvent>.AddListener(MainSceneEvent.RefreshCoinLife, this, _ => RefreshUI());
        EventManager<MainSceneEvent>.AddListener(MainSceneEvent.CoinShake, this, _ => ShakeCash());
        EventManager<MainSceneEvent>.AddListener(MainSceneEvent.ShowMainCoinUi, this, _ => CashImg?.gameObject.SetActive(true));
        EventManager<MainSceneEvent, (Vector3, float)>.AddListener(MainSceneEvent.CashLanded, this, (_, cash) => cashNotes?.Launch(cash.Item1, cash.Item2));
        EventManager<MainSceneEvent, int>.AddListener(MainSceneEvent.ShowGuideTips, this, (_, step) => ShowGuideTips(step));
        EventManager<MainSceneEvent, int>.AddListener(MainSceneEvent.HideGuideTips, this, (_, step) => HideGuideTips(step));
        EventManager<GameSceneEvent, string>.AddListener(GameSceneEvent.AddToastQueue, this, (_, type) => AddToast(type));
        EventManager<GameSceneEvent, string>.AddListener(GameSceneEvent.RemoveToastQueue, this, (_, type) => RemoveToast(type));
        EventManager<GameSceneEvent, bool>.AddListener(GameSceneEvent.BattleToast, this, (_, on) => ShowBattleToast(on));
        EventManager<MainSceneEvent, (int, int, int)>.AddListener(MainSceneEvent.MonsterWaveText, this, (_, wave) => ShowWave(wave));
        EventManager<MainSceneEvent, bool>.AddListener(MainSceneEvent.OrderActive, this, (_, on) => ShowOrderBtn(on));
        EventManager<MainSceneEvent, float>.AddListener(MainSceneEvent.ShowInterstitialAds5s, this, (_, seconds) => ShowInterCountdown(seconds));
        EventManager<UnlockEvent, EventKey>.AddListener(UnlockEvent.EventUnlock, this, (_, key) => OnUnlock(key));
        EventManager<GameSceneEvent, bool>.AddListener(GameSceneEvent.MachineUp, this, (_, _) => NextBtnShow());
        EventManager<GameSceneEvent, bool>.AddListener(GameSceneEvent.PlayerUp, this, (_, on) =>
        {
            if (!on) OfferPlayerBoost();
        });

        ShowPanelButtons();
        ShowOrderBtn(GameManager.Instance?.botCar is { IsHaveOrder: true });
        mainUpBtnsShow = GetShowKey();
        foreach (var offer in mainUpBtns) offer.Init(mainUpBtnsShow);
        if (mainUpBtnsShow && mainUpBtns.Count > 0) mainUpBtns[0].gameObject.SetActive(true);
        OfferPlayerBoost();
        if (PlayerLocalData.CurMapid == 1) GuideController.Instance?.Init();
        if (pinterBattle is not null && GameManager.Instance?.Player is { } player) pinterBattle.player = player.transform;
        RefreshUI();
    }

    public void OnSetBtnClick() => Show(UIType.SETTING);

    public void OnUpgradesBtnClick() => ShowOverCash(UIType.UPGRADES);

    public void OnNextLevelBtnClick() => ShowOverCash(UIType.NEXTLEVEL);

    public void OnSkinBtnClick() => ShowOverCash(UIType.SKIN);

    public void OnOrderBtnClick() => Show(UIType.ORDER);

    /// <summary>A developer shortcut the screen does not show.</summary>
    public void OnAddCoinClick() => PlayerLocalData.Coin += DeveloperCash;

    /// <summary>Turns the boost offers: the next idle one shows, and the timer starts again.</summary>
    public void NextBtnShow()
    {
        updateBtnstims = RotationSeconds;
        idleOffers.Clear();
        foreach (var offer in mainUpBtns)
            if (offer.downTime <= 0f) idleOffers.Add(offer);
        switch (idleOffers.Count)
        {
            case 0:
                return;
            case 1:
                ShowFirst(idleOffers[0]);
                return;
            case 2:
                var (hide, show) = idleOffers[0].gameObject.activeSelf ? (idleOffers[0], idleOffers[1]) : (idleOffers[1], idleOffers[0]);
                hide.gameObject.SetActive(false);
                ShowFirst(show);
                return;
        }
        var shown = idleOffers.Find(offer => offer.gameObject.activeSelf);
        if (shown is null)
        {
            mainUpBtns[0].gameObject.SetActive(true);
            return;
        }
        shown.gameObject.SetActive(false);
        ShowFirst(mainUpBtns[(mainUpBtns.IndexOf(shown) + 1) % mainUpBtns.Count]);
    }

    public void SaveShowKey() => SettingsStore.Current.SetInt(SaveKeys.MainUpBtnShow, 1);

    public bool GetShowKey() => SettingsStore.Current.GetInt(SaveKeys.MainUpBtnShow) == 1;

    protected override void Update()
    {
        TickPlayerBoost();
        TickOffers();
        AimAtBattle();
    }

    /// <summary>Whether the player's levels still leave a boost worth offering.</summary>
    static bool PlayerBoostOffered => PlayerLocalData.PlayerSpeed <= OfferedSpeedLevel && PlayerLocalData.PlayerStack <= OfferedStackLevel;

    static void Show(UIType type) => UIManager.Instance?.ShowPanel(type, true);

    /// <summary>Shows a panel that covers the balance; it posts ShowMainCoinUi as it closes.</summary>
    void ShowOverCash(UIType type)
    {
        Show(type);
        CashImg?.gameObject.SetActive(false);
    }

    // A panel button is shown only once its panel can be built, so none is dead.
    void ShowPanelButtons()
    {
        SetBtn?.SetActive(UIManager.CanBuild(UIType.SETTING));
        UpgradesBtn?.SetActive(UIManager.CanBuild(UIType.UPGRADES));
        NextLevelBtn?.SetActive(UIManager.CanBuild(UIType.NEXTLEVEL));
        SkinBtn?.SetActive(UIManager.CanBuild(UIType.SKIN));
    }

    void ShowOrderBtn(bool on) => OrderBtn?.SetActive(on && UIManager.CanBuild(UIType.ORDER));

    void OnUnlock(EventKey key)
    {
        if (key != EventKey.BotVideo) return;
        SaveShowKey();
        mainUpBtnsShow = GetShowKey();
        if (mainUpBtns.Count > 0) mainUpBtns[0].gameObject.SetActive(true);
    }

    static void ShowFirst(MainUpBtn offer)
    {
        offer.gameObject.SetActive(true);
        offer.transform.SetAsFirstSibling();
    }

    /// <summary>Offers the player's boost afresh, unless the player's levels have outgrown it.</summary>
    void OfferPlayerBoost()
    {
        if (playerUpBtn is null) return;
        if (!PlayerBoostOffered)
        {
            playerUpBtn.gameObject.SetActive(false);
            return;
        }
        playerUpBtn.Init(true);
        playerUpBtn.gameObject.SetActive(true);
    }

    void TickPlayerBoost()
    {
        if (playerUpBtn is null) return;
        // Once outgrown the offer stays hidden; a boost still running on it runs out all the same.
        if (!PlayerBoostOffered) playerUpBtn.gameObject.SetActive(false);
        playerUpBtn.Update2();
    }

    void TickOffers()
    {
        foreach (var offer in mainUpBtns)
        {
            // Once per offer, so the turns follow the number of offers: with three, one every 20 s.
            if (mainUpBtnsShow && (updateBtnstims -= Time.deltaTime) <= 0f) NextBtnShow();
            offer.Update2();
        }
    }

    void AimAtBattle()
    {
        if (pinterBattle is null) return;
        if (BattleManager.Instance is { } battle && battle.IsCanBattle() && battle.BattleUiPos is { } pad)
            pinterBattle.UILookAtByObj(pad);
        else if (pinterBattle.gameObject.activeSelf)
            pinterBattle.CloseUI();
    }

    void ShowInterCountdown(float seconds)
    {
        interProgress?.SetActive(seconds > 0f);
        if (seconds <= 0f) return;
        if (interBar is not null) interBar.fillAmount = seconds / InterstitialLead;
        if (interNum is not null) interNum.text = ((int)seconds).ToString(CultureInfo.CurrentCulture);
    }

    void ShakeCash()
    {
        if (CashImg is null) return;
        // A shake still running would leave the display off its place if a new one started from there.
        DOTween.Kill(CashImg, complete: true);
        DOTween.Sequence()
            .Append(CashImg.DOShakePosition(0.1f, ShakeStrength, 10, 90f, false, true))
            .Append(CashImg.DOShakePosition(0.1f, ShakeStrength, 10, 90f, false, true))
            .SetTarget(CashImg);
    }

    /// <summary>The task line the tutorial shows at <paramref name="step"/>, if any.</summary>
    static string? ShownTaskLine(int step) => step switch
    {
        0 => "Build a genetic device(0/1)",
        1 => "Build a body transformation device(0/1)",
        4 or 5 or 6 => "Complete a cyborg transformation(0/1)",
        8 => "Complete a cyborg transformation(1/3)",
        9 => "Complete a cyborg transformation(2/3)",
        _ => null,
    };

    /// <summary>The task line the tutorial completes at <paramref name="step"/>, if any.</summary>
    static string? CompletedTaskLine(int step) => step switch
    {
        0 => "Build a genetic device(1/1)",
        1 => "Build a body transformation device(1/1)",
        7 => "Complete a cyborg transformation(1/1)",
        9 => "Complete a cyborg transformation(3/3)",
        _ => null,
    };

    void ShowGuideTips(int step)
    {
        if (ShownTaskLine(step) is not { } line || guideTipsText is null || guideTips is null) return;
        if (guideTipsText.text == line) return;
        // Steps that arrive while the banner moves follow the ones already queued in the running sequence.
        Continue().AppendCallback(() => WriteBanner(line, null)).Append(guideTips.DOScale(1f, 0.4f));
    }

    void HideGuideTips(int step)
    {
        if (CompletedTaskLine(step) is not { } line || guideTips is null) return;
        Restart().AppendCallback(() =>
        {
            WriteBanner(line, null);
            guideTick?.SetActive(true);
        }).AppendInterval(1.7f).Append(guideTips.DOScale(0f, 0.5f));
    }

    void AddToast(string type)
    {
        if (guideTips is null) return;
        if (guideTips.localScale != Vector3.Zero || guideSeq is { } seq && seq.IsPlaying())
        {
            toastQueue.Add(type);
            return;
        }
        Continue().AppendCallback(() => WriteBanner(ProvideText, type)).Append(guideTips.DOScale(1f, 0.4f));
    }

    void RemoveToast(string type)
    {
        if (guideTips is null) return;
        if (type != currentToastProduct)
        {
            toastQueue.Remove(type);
            return;
        }
        guideImg?.gameObject.SetActive(false);
        currentToastProduct = null;
        Restart().Append(guideTips.DOScale(0f, 0.5f)).AppendCallback(() =>
        {
            if (toastQueue.Count == 0) return;
            var next = toastQueue[0];
            toastQueue.RemoveAt(0);
            WriteBanner(ProvideText, next);
            Restart().Append(guideTips.DOScale(1f, 0.4f));
        });
    }

    /// <summary>The running banner sequence, or a new one once it has finished.</summary>
    Sequence Continue() => guideSeq is { } seq && seq.IsPlaying() ? seq : Restart();

    Sequence Restart()
    {
        guideSeq?.Kill();
        return guideSeq = DOTween.Sequence();
    }

    /// <summary>Puts <paramref name="words"/> on the banner, with the icon of <paramref name="product"/> when it is a request.</summary>
    void WriteBanner(string words, string? product)
    {
        if (guideTipsText is null) return;
        guideTipsText.transform.localPosition = Vector3.Zero;
        guideTipsText.text = words;
        guideTick?.SetActive(false);
        currentToastProduct = product ?? currentToastProduct;
        if (guideImg is null || product is null) return;
        guideImg.sprite = GameArt.ProductIconPath + product;
        guideImg.gameObject.SetActive(true);
    }

    void ShowBattleToast(bool on)
    {
        battleTips?.SetActive(on);
        guideTipsText?.gameObject.SetActive(!on);
    }

    void ShowWave((int Wave, int Slot, int BossSlot) payload)
    {
        var (wave, slot, boss) = payload;
        bossWave?.gameObject.SetActive(boss != -1);
        if (waveProgress is not null) waveProgress.fillAmount = slot switch { 1 => 0.5f, 2 => 1f, _ => 0f };
        for (var i = 0; i < waveText.Length; i++)
        {
            var image = waveImg[i];
            image.color = waveColors[i < slot ? 1 : 0];
            image.gameObject.SetActive(i != boss);
            if (i == boss && bossWave is not null) bossWave.localPosition = image.rectTransform.localPosition + BossLift;
            var number = waveText[i];
            number.text = (wave + i - slot).ToString(CultureInfo.CurrentCulture);
            // Dark ink does not read on the red boss marker.
            number.color = i == boss ? Color.white : UIBuild.Ink;
            number.outline = i == boss;
        }
    }
}
