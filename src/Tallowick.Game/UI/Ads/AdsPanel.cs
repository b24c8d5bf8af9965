/*
 * Runs one showing of a full-screen house video, from set-up to the answer given to the caller.
 * RefreshPanel resets the clock, the buttons and the timer; Update then steps the HouseVideo on
 * unscaled time and brings out the buttons as play goes on. The close button, giving up and the
 * back key on a closable panel all end in CloseBtn, which decides from the clock whether the
 * callback hears true or false. Build leaves the root inactive and RefreshPanel does not switch it
 * on, so the caller has to activate the panel too.
 */
using System.Globalization;
using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.Tweening;
using Tallowick.Engine.UI;
using Tallowick.Game.Ads;
using Tallowick.Game.Core;
using Tallowick.Game.Platform;

namespace Tallowick.Game.UI.Ads;

/// <summary>
/// The house video, full screen: an app of the promotion list (or the workshop's own card when there is no list)
/// played for the video's length. A rewarded video pays only when watched to its end; skipping asks whether to give
/// the reward up, and the back key then goes back to the video. An interstitial can be closed after five seconds.
/// </summary>
public sealed class AdsPanel : Component
{
    /// <summary>
    /// INTER answers true however early it is closed; VIDEO answers true only when the clock is
    /// within EndCounts of the end, else false.
    /// </summary>
    public enum AdType
    {
        INTER = 0,
        VIDEO = 1,
    }

    /// <summary>Seconds of play before the skip or close button and the banner show.</summary>
    public const float LockSeconds = 5f;

    /// <summary>
    /// EndCounts is the larger, so once the end picture brings out a rewarded video's close button
    /// the reward is already due: with a 15 second video it counts from 14.8 and the button comes
    /// after 14.9.
    /// </summary>
    const float EndShown = 0.1f, EndCounts = 0.2f, TipGrow = 0.35f;

    public AdType adType;
    public Action<bool>? ShowVideoRewardFun;
    public bool pause;
    public HouseVideo video = new();
    public GameObject closeBtn = null!;
    public GameObject skipBtn = null!;
    public GameObject banner = null!;
    public GameObject endPic = null!;
    public GameObject tip = null!;
    public GameObject imageTime = null!;
    public Text textTime = null!;
    public AppIcon appIcon = null!;
    public GameObject ownCard = null!;
    public Text tipLabel = null!;
    public string pkgName = PlatformTool.OwnPackage;

    /// <summary>
    /// Whole second now on the timer; -1 matches no time left, so the first ShowTime after a
    /// refresh writes its text.
    /// </summary>
    int shownSeconds = -1;
    int tipIndex;

    /// <summary>
    /// Undoes what the last showing left behind: GiveUpBtn, for one, closes the panel with the
    /// question still up and pause still set. A callback from a showing that was not closed is
    /// replaced without being called.
    /// </summary>
    public void RefreshPanel(AdType type, Action<bool>? callback)
    {
        adType = type;
        ShowVideoRewardFun = callback;
        pause = false;
        pkgName = GameOptions.Current.Ads.PromotedPackage;
        video.length = GameOptions.Current.Ads.HouseVideoSeconds;
        video.Rewind();
        video.Play();
        closeBtn.SetActive(false);
        skipBtn.SetActive(false);
        banner.SetActive(false);
        endPic.SetActive(false);
        tip.SetActive(false);
        imageTime.SetActive(true);
        shownSeconds = -1;
        ShowContent();
        PlayStats.AdShown(type == AdType.VIDEO ? AdKind.Rewarded : AdKind.Interstitial);
        // Fills the timer before the first Update: a rewarded video counts down its whole length,
        // an interstitial only the locked seconds.
        ShowTime(type == AdType.VIDEO ? video.Left : LockSeconds);
    }

    public bool IsAsking => tip.activeSelf;

    protected override void Update()
    {
        if (UIManager.BackPressed())
        {
            if (pause) ContinueBtn();
            else if (closeBtn.activeSelf) CloseBtn();
            // The back key uses up the frame even when there is nothing to close, so the clock
            // does not move in it.
            return;
        }
        if (pause) return;
        video.Step(Time.unscaledDeltaTime);
        if (video.Left < EndShown)
        {
            endPic.SetActive(true);
            if (adType != AdType.VIDEO) return;
            closeBtn.SetActive(true);
            skipBtn.SetActive(false);
            imageTime.SetActive(false);
            return;
        }
        var locked = video.time < LockSeconds;
        if (adType == AdType.VIDEO)
        {
            if (!locked)
            {
                skipBtn.SetActive(true);
                banner.SetActive(true);
            }
            ShowTime(video.Left);
        }
        else if (locked)
        {
            ShowTime(LockSeconds - video.time);
        }
        else
        {
            closeBtn.SetActive(true);
            banner.SetActive(true);
            imageTime.SetActive(false);
        }
    }

    /// <summary>
    /// The callback leaves its field before it is called, so a second close of the same showing
    /// answers nobody.
    /// </summary>
    public void CloseBtn()
    {
        gameObject.SetActive(false);
        var done = ShowVideoRewardFun;
        ShowVideoRewardFun = null;
        var manager = OurAdsManager.Instance;
        // Judged by the clock and not by the button pressed, so giving up in the last 0.2 seconds
        // still pays. The margin also takes in a close button pressed just short of the end.
        if (video.time >= video.length - EndCounts)
        {
            done?.Invoke(true);
            EventManager<GameSceneEvent>.PostNotification(GameSceneEvent.RewardAdShowed, this);
            if (adType == AdType.VIDEO) manager.UpdateDailyWatchOurAdsCount();
            else manager.UpdateDailyInterstitialOurAdsCount();
        }
        else if (adType == AdType.VIDEO)
        {
            done?.Invoke(false);
        }
        else
        {
            // An interstitial closed early still counts for the day and answers true, but
            // RewardAdShowed is not posted.
            manager.UpdateDailyInterstitialOurAdsCount();
            done?.Invoke(true);
        }
    }

    public void SkipBtn()
    {
        pause = true;
        video.Pause();
        tip.SetActive(true);
        // Finds the box by the name Build gives it; renamed there, the question would still show,
        // only without its growth.
        var image = tip.transform.Find("Image");
        if (image is null) return;
        image.localScale = Vector3.One * 0.5f;
        image.DOScale(1f, TipGrow).SetEase(Ease.OutBack).SetUpdate(true);
    }

    public void ContinueBtn()
    {
        tip.SetActive(false);
        pause = false;
        video.Play();
    }

    public void GiveUpBtn() => CloseBtn();

    /// <summary>
    /// Follows the promoted package from the options, which need not be the app drawn by appIcon;
    /// tapping that icon goes through AppIcon.LinkToAppStore instead.
    /// </summary>
    public void LinkApp()
    {
        PlatformTool.Application_link(pkgName, PlatformTool.MarketPackage);
        Platform.OurGameAnalysis.Event("click_ourvideo");
    }

    /// <summary>The next app of the list, or the workshop's own card when there is none.</summary>
    void ShowContent()
    {
        var hasApps = PromoManager.Instance is { appList.Count: > 0 };
        appIcon.gameObject.SetActive(hasApps);
        ownCard.SetActive(!hasApps);
        if (hasApps)
        {
            appIcon.Refresh(drawNext: true);
            return;
        }
        // Moves on before reading, so the first card shown is entry 1; from entry 6 of the seven
        // it wraps to 0.
        tipIndex = (tipIndex + 1) % WorkshopTips.Card.Length;
        tipLabel.text = WorkshopTips.Card[tipIndex];
    }

    /// <summary>The timer reads whole seconds ("F0", halves away from zero) and an "s".</summary>
    void ShowTime(float seconds)
    {
        // 14.5 seconds left reads 15s and 14.4 reads 14s; the text is touched only when the whole
        // second changes.
        var whole = (int)MathF.Round(seconds, MidpointRounding.AwayFromZero);
        if (whole == shownSeconds) return;
        shownSeconds = whole;
        textTime.text = whole >= 0 && whole < SecondsTexts.Length ? SecondsTexts[whole] : whole.ToString(CultureInfo.InvariantCulture) + "s";
    }

    // Made once, so a running timer makes no new strings.
    static readonly string[] SecondsTexts = Enumerable.Range(0, 601).Select(n => n.ToString(CultureInfo.InvariantCulture) + "s").ToArray();

    internal static AdsPanel Build(Transform parent)
    {
        var root = new GameObject("AdsPanel", parent);
        var canvas = root.AddComponent<Canvas>();
        // Above AdScreen's canvas at 100, so that the banner and the break card stay beneath.
        canvas.sortingOrder = 110;
        canvas.scaleMode = CanvasScaleMode.Expand;
        UIBuild.PanelRoot(root, "AdsPanel", UIBuild.Night);
        var panel = root.AddComponent<AdsPanel>();
        var stage = UIBuild.Box(root.transform, "Video", new Vector2(0f, 60f), new Vector2(960f, 1300f), UIBuild.Dusk, 48f).transform;

        var icon = AppIcon.Build(stage, "AppIcon", new Vector2(0f, 180f), 460f);
        // Start must not draw an app by itself: ShowContent asks for one at each showing, and a
        // second draw would use up another turn of the list.
        icon.isInitData = false;
        icon.isShowName = true;
        icon.descriptionText = UIBuild.Label(icon.transform, "Info", "", 44, UIBuild.Card, new Vector2(0f, -410f), new Vector2(860f, 140f));
        icon.nameText!.color = Color.white;
        icon.nameText.fontSize = 64;
        icon.nameText.rectTransform.sizeDelta = new Vector2(860f, 100f);
        panel.appIcon = icon;

        var own = UIBuild.Node(stage, "OwnCard", Vector2.Zero, new Vector2(900f, 1200f)).transform;
        UIBuild.Figure(own, "Mascot", new Vector2(0f, 280f), 320f);
        UIBuild.Label(own, "Title", "Tallowick", 80, Color.white, new Vector2(0f, 30f), new Vector2(860f, 120f));
        panel.tipLabel = UIBuild.Label(own, "Tip", "", 48, UIBuild.Card, new Vector2(0f, -180f), new Vector2(820f, 260f));
        panel.ownCard = own.gameObject;

        var timer = UIBuild.Box(root.transform, "ImageTime", Vector2.Zero, new Vector2(170f, 110f), UIBuild.Toast, 55f);
        timer.rectTransform.anchorMin = timer.rectTransform.anchorMax = new Vector2(1f, 1f);
        timer.rectTransform.anchoredPosition = new Vector2(-130f, -110f);
        panel.textTime = UIBuild.Label(timer.transform, "TextTime", "", 60, Color.white, Vector2.Zero, new Vector2(170f, 110f));
        panel.imageTime = timer.gameObject;

        panel.closeBtn = Corner(UIBuild.Button(root.transform, "Close", "X", 64, UIBuild.Quiet, UIBuild.Ink, Vector2.Zero, new Vector2(130f, 130f), panel.CloseBtn));
        panel.skipBtn = Corner(UIBuild.Button(root.transform, "Skip", "Skip", 48, UIBuild.Quiet, UIBuild.Ink, Vector2.Zero, new Vector2(220f, 110f), panel.SkipBtn));

        var strip = UIBuild.Box(root.transform, "Banner", Vector2.Zero, new Vector2(960f, 170f), UIBuild.Card, 40f);
        strip.rectTransform.anchorMin = strip.rectTransform.anchorMax = new Vector2(0.5f, 0f);
        strip.rectTransform.anchoredPosition = new Vector2(0f, 140f);
        UIBuild.Label(strip.transform, "Text", "More games from our workshop", 44, UIBuild.Ink, new Vector2(-140f, 0f), new Vector2(620f, 120f));
        UIBuild.Button(strip.transform, "Get", "Get it", 48, UIBuild.Accept, Color.white, new Vector2(320f, 0f), new Vector2(240f, 110f), panel.LinkApp);
        panel.banner = strip.gameObject;

        // Made after the icon and the own card in the same stage and at its full size, so it
        // covers both, while the buttons on the root stay free.
        var end = UIBuild.Box(stage, "EndPic", Vector2.Zero, new Vector2(960f, 1300f), UIBuild.Night, 48f);
        UIBuild.Label(end.transform, "Text", "Thanks for watching!", 70, Color.white, Vector2.Zero, new Vector2(860f, 140f));
        panel.endPic = end.gameObject;

        var tip = new GameObject("Tip", root.transform);
        UIBuild.PanelRoot(tip, "Tip");
        var box = UIBuild.Box(tip.transform, "Image", Vector2.Zero, new Vector2(860f, 620f), UIBuild.Card, 56f).transform;
        UIBuild.Label(box, "Question", "Give up the reward?", 64, UIBuild.Ink, new Vector2(0f, 180f), new Vector2(780f, 110f));
        UIBuild.Label(box, "Why", "Close now and the reward is lost.", 46, UIBuild.SoftInk, new Vector2(0f, 60f), new Vector2(780f, 90f));
        UIBuild.Button(box, "Continue", "Keep watching", 54, UIBuild.Accept, Color.white, new Vector2(0f, -90f), new Vector2(640f, 130f), panel.ContinueBtn);
        UIBuild.Button(box, "GiveUp", "Give up", 50, UIBuild.Quiet, UIBuild.Ink, new Vector2(0f, -240f), new Vector2(640f, 120f), panel.GiveUpBtn);
        panel.tip = tip;

        root.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Pins a button to the top left corner. The offset is half its width plus 50, 115 for the
    /// close button and 160 for skip, which gives both the same left edge; the size must be set
    /// before.
    /// </summary>
    static GameObject Corner(Button button)
    {
        var rect = button.rectTransform;
        rect.anchorMin = rect.anchorMax = new Vector2(0f, 1f);
        rect.anchoredPosition = new Vector2(rect.sizeDelta.X / 2f + 50f, -110f);
        return button.gameObject;
    }
}
