/*
 * Chooses an advert source for each request and times the automatic interstitials. Init has to run
 * before any request, as it builds the callbacks the sources report through; these use the
 * handlers and event keys stored by the latest request. Update advances the clocks every frame but
 * acts on them only about four times a second: it probes the network and, when the countdown is
 * nearly over and nothing blocks it, warns the main screen and then shows an interstitial. Each
 * request for an advert also restarts the quiet time that holds the countdown back.
 */
using Tallowick.Engine;
using Tallowick.Game.Core;
using Tallowick.Game.Data;
using Tallowick.Game.Platform;
using Tallowick.Game.Production;

namespace Tallowick.Game.Ads;

/// <summary>
/// The one place the game asks for adverts. A rewarded request tries the mobile ads service (an interstitial stands
/// in for a video), then the second network, then the house adverts; on its own it counts down on real time to
/// interstitials between play, 90 s at first and 15 s longer after each up to 180 s, never within 30 s of any other
/// advert, and on the first map only after the unlock that allows them.
/// </summary>
#pragma warning disable CA1707 // the requests' names are the design's own
public sealed class AdController : Singleton<AdController>
{
    public const float FirstInterval = 90f, IntervalStep = 15f, LongestInterval = 180f;

    /// <summary>No interstitial comes within this many seconds of any advert request.</summary>
    public const float QuietAfterAdvert = 30f;

    /// <summary>The main screen counts down over the last seconds before an interstitial.</summary>
    public const float WarningSeconds = 5f;

    const float StepEvery = 0.25f;
    const float FirstProbe = 10f, ProbeWhenConnected = 60f, ProbeWhenOffline = 5f;
    const string AltAdRewardComplete = "AltAdRewardAdShowComplete";
    const string AltAdRewardFail = "AltAdRewardAdShowFail";

    /// <summary>
    /// Built once in Init and reused by every request; null until then.
    /// </summary>
    Action<bool> onProbed = null!;
    Action<bool> onAdmobInterReward = null!;
    Action<bool> onAdmobReward = null!;
    Action<bool> onAltAdReward = null!;
    Action<bool> onHouseReward = null!;
    Action<bool> onHouseInterstitial = null!;

    /// <summary>
    /// Only the latest request's handler is kept, so a late report from an earlier advert reaches
    /// the newer handler.
    /// </summary>
    public Action<bool, AdType>? actionRewardFun;
    public Action<bool, AdType>? actionInterFun;
    public string EventKey1 = "";
    public string EventKey2 = "";
    public float deltaAdsTime;
    public bool AllowShowInterstitialAds;
    /// <summary>
    /// The full wait that ResetInterstitialAdsTime puts back on the countdown; it grows, while the
    /// countdown itself runs down.
    /// </summary>
    public float CurrentInterstitialDeltaTime = FirstInterval;
    /// <summary>
    /// Seconds left. It runs on below zero while something blocks the advert, which then shows on
    /// the first step that finds nothing in the way.
    /// </summary>
    public float ShowInterstitialAdsTime = FirstInterval;
    public float passTime;
    public float deltaNetworkCheckTime = FirstProbe;
    public int networkFailedTimes;
    public float deltaCalcTime;

    public static AdController? Instance => GetInstance();

    public override void Init()
    {
        onProbed = OnProbed;
        onAdmobInterReward = success => RewardReported(success, AdType.Admob, "AdMobInterRewardAdShowComplete", postShowed: false);
        onAdmobReward = success => RewardReported(success, AdType.Admob, "AdMobRewardAdShowComplete", postShowed: true);
        onAltAdReward = OnAltAdReward;
        onHouseReward = OnHouseReward;
        onHouseInterstitial = success => actionInterFun?.Invoke(success, AdType.OurAd);
    }

    /// <summary>Shows a rewarded advert; <paramref name="action"/> hears whether it paid and which source showed it.</summary>
    public void _ShowRewardAd(Action<bool, AdType> action, string msg, string msg2 = "")
    {
        actionRewardFun = action;
        EventKey1 = msg;
        EventKey2 = msg2;
        ResetTotalAdsDeltaTime();
        var admob = AdmobManager.Instance;
        // A loaded interstitial wins even when a rewarded video is ready too. It has its own
        // callback because this route does not post RewardAdShowed.
        if (admob is not null && admob.IsLoadInterstitial())
        {
            admob.ShowRewardedAdWithInterstitial(onAdmobInterReward);
            return;
        }
        if (admob is not null && admob.IsAdRewardReceive())
        {
            admob.ShowRewardedAd(onAdmobReward);
            return;
        }
        // A source still busy caching a reward is passed over, and the request falls to the house
        // video.
        if (AltAdManager.Instance is { isCachingReward: false } alt)
        {
            if (!alt.isCacheRewardFinish) HouseVideo();
            Analytics("AdMobRewardAdShowFail");
            alt.ShowRewardedAd(onAltAdReward);
            return;
        }
        HouseVideo();
    }

    /// <summary>Shows an interstitial now; <paramref name="action"/> may be null.</summary>
    public void _ShowInterstitialAd(Action<bool, AdType>? action)
    {
        actionInterFun = action;
        var admob = AdmobManager.Instance;
        if (admob is not null && admob.IsLoadInterstitial())
        {
            admob.ShowInterstitial();
            // Reported as soon as the advert is asked for, not when it ends; a house advert
            // reports its own result through onHouseInterstitial.
            action?.Invoke(true, AdType.Admob);
        }
        else if (AltAdManager.Instance is { isCachingInterstitial: false } alt)
        {
            if (!alt.isCacheInterstitialFinish) OurAdsManager.Instance.ShowInterstitial(onHouseInterstitial);
            alt.ShowInterstitialAd();
            action?.Invoke(true, AdType.AltAd);
        }
        else
        {
            OurAdsManager.Instance.ShowInterstitial(onHouseInterstitial);
        }
        ResetTotalAdsDeltaTime();
    }

    /// <summary>
    /// House adverts are not counted, so false does not mean that a request would show nothing. A
    /// loaded interstitial counts, as _ShowRewardAd accepts one.
    /// </summary>
    public bool IsRewardAdLoaded() =>
        AdmobManager.Instance is { } admob && (admob.IsLoadInterstitial() || admob.IsAdRewardReceive())
        || AltAdManager.Instance is { isCacheRewardFinish: true };

    public bool IsInterstitialLoaded() =>
        AdmobManager.Instance?.IsLoadInterstitial() == true
        || AltAdManager.Instance is { isCacheInterstitialFinish: true }
        || OurAdsManager.Instance.IsCanShowInterstitial();

    /// <summary>
    /// Restarts the quiet time and takes down any warning on the main screen, but leaves the
    /// interstitial countdown alone; Update holds that back.
    /// </summary>
    public void ResetTotalAdsDeltaTime()
    {
        deltaAdsTime = 0f;
        EventManager<MainSceneEvent>.PostNotification(MainSceneEvent.StopInterstitialAds5s, this);
    }

    public void ResetInterstitialAdsTime()
    {
        ShowInterstitialAdsTime = CurrentInterstitialDeltaTime;
        EventManager<MainSceneEvent>.PostNotification(MainSceneEvent.StopInterstitialAds5s, this);
    }

    protected override void Update()
    {
        var dt = Time.unscaledDeltaTime;
        passTime += dt;
        ShowInterstitialAdsTime -= dt;
        deltaAdsTime += dt;
        // The clocks above have already moved, so skipping the rest of a frame loses no time; only
        // the decisions wait for the next step.
        if (deltaCalcTime < StepEvery)
        {
            deltaCalcTime += dt;
            return;
        }
        deltaCalcTime = 0f;
        if (passTime > deltaNetworkCheckTime)
        {
            passTime = 0f;
            // Set before the probe starts, so that an offline answer can shorten the wait to 5 s
            // without being overwritten here.
            deltaNetworkCheckTime = ProbeWhenConnected;
            NetworkChecker.Probe(this, onProbed);
        }
        if (ShowInterstitialAdsTime > WarningSeconds) return;
        // Holds the countdown at the start of the warning until the quiet time is over, so the
        // player still gets the whole warning. A rewarded request with 3 s left puts it back to 5
        // s, and the interstitial comes about 35 s after that request.
        if (deltaAdsTime < QuietAfterAdvert)
        {
            ShowInterstitialAdsTime = WarningSeconds;
            return;
        }
        if (!PlayerLocalData.IsAutoInterstitialsOn() || InteractiveController.Instance is not { } level) return;
        // The unlock matters on map 1 only; other maps pass without it.
        if (!AllowShowInterstitialAds && level.MapId == 1) return;
        if (!IsInterstitialLoaded()) return;
        // Posted on every step of the last seconds, with the time left, so the screen can follow
        // the countdown.
        EventManager<MainSceneEvent, float>.PostNotification(MainSceneEvent.ShowInterstitialAds5s, this, ShowInterstitialAdsTime);
        if (ShowInterstitialAdsTime > 0f) return;
        // Raised before the reset, which copies it into the countdown: after the first
        // interstitial the next wait is 105 s, not 90. Six raises reach 180 s, where it stays.
        if (CurrentInterstitialDeltaTime < LongestInterval) CurrentInterstitialDeltaTime += IntervalStep;
        ResetInterstitialAdsTime();
        ResetTotalAdsDeltaTime();
        _ShowInterstitialAd(null);
    }

    void OnProbed(bool connected)
    {
        if (connected)
        {
            networkFailedTimes = 0;
            deltaNetworkCheckTime = ProbeWhenConnected;
        }
        else
        {
            // Counts failures in a row, since one good probe sets it back to zero.
            networkFailedTimes++;
            deltaNetworkCheckTime = ProbeWhenOffline;
        }
    }

    void RewardReported(bool success, AdType type, string completeEvent, bool postShowed)
    {
        // The handler hears failures too; the event and the notification below are for success
        // only.
        Paid(success, type);
        if (!success) return;
        Analytics(completeEvent);
        if (postShowed) EventManager<GameSceneEvent>.PostNotification(GameSceneEvent.RewardAdShowed, this);
    }

    void OnAltAdReward(bool success)
    {
        if (success)
        {
            Analytics(AltAdRewardComplete);
            EventManager<GameSceneEvent>.PostNotification(GameSceneEvent.RewardAdShowed, this);
        }
        // With no handler set, Paid is skipped altogether, so the reward is not counted in
        // PlayStats either.
        if (actionRewardFun is not null) Paid(success, AdType.AltAd);
    }

    void HouseVideo()
    {
        Analytics(AltAdRewardFail);
        OurAdsManager.Instance.ShowRewardedAd(onHouseReward);
    }

    void OnHouseReward(bool success)
    {
        Paid(success, AdType.OurAd);
        Analytics(success ? "OurAdsRewardAdShowComplete" : "OurAdsRewardAdShowFail");
    }

    void Paid(bool success, AdType type)
    {
        // Counted before the handler runs, and for success only, whichever source paid.
        if (success) PlayStats.RewardEarned();
        actionRewardFun?.Invoke(success, type);
    }

    void Analytics(string name)
    {
        if (EventKey2.Length == 0) OurGameAnalysis.Event(name, EventKey1);
        else OurGameAnalysis.Event(name, EventKey1, EventKey2);
    }
}
#pragma warning restore CA1707
