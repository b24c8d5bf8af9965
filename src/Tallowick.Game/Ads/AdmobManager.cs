using Tallowick.Engine;
using Tallowick.Game.Core;
using Tallowick.Game.Data;

namespace Tallowick.Game.Ads;

/// <summary>
/// The adapter to the mobile ads service: asks for consent, starts the service, preloads a banner, an interstitial, a
/// rewarded video and an app-open advert, shows the app-open advert when the player comes back after a while, and
/// answers the ad orchestration's ready checks and show requests.
/// </summary>
public sealed class AdmobManager : Singleton<AdmobManager>
{
    /// <summary>Away for less than this (seconds of real time) and coming back shows no app-open advert.</summary>
    public const float AwayLongEnough = 30f;

    IAdService service = null!;
    bool listening;
    float awaySince = float.NaN;

    public bool isInit;

    public BannerViewController Banner { get; private set; } = null!;
    public InterstitialAdController Interstitial { get; private set; } = null!;
    public RewardedAdController Rewarded { get; private set; } = null!;
    public AppOpenAdController AppOpen { get; private set; } = null!;

    public static AdmobManager? Instance => GetInstance();

    public override void Init()
    {
        if (isInit) return;
        isInit = true;
        Debug.Log("AdmobManager Init");
        service = AdNetworks.Current.Admob;
        Banner = new BannerViewController(service);
        Interstitial = new InterstitialAdController(service);
        Rewarded = new RewardedAdController(service);
        AppOpen = new AppOpenAdController(service, Banner);
        service.UpdateConsentInfo(OnConsentInfoUpdated);
        if (service.CanRequestAds) StartService();
        else Debug.Log("admob cache CanRequestAds is false..");
    }

    public override void Release()
    {
        if (listening) World.Current.FocusChanged -= OnAppStateChanged;
        listening = false;
    }

    /// <summary>The terms were accepted: preload, if consent allows.</summary>
    public void ToAdmobPreloadAds()
    {
        if (service.CanRequestAds) Preload();
    }

    /// <summary>Loads the banner, but never before the terms are accepted.</summary>
    public void RequestBanner()
    {
        if (PlayerLocalData.IsAcceptProctol()) Banner.LoadAd();
    }

    public bool IsLoadInterstitial() => Interstitial.IsLoadInterstitial();

    public bool IsAdRewardReceive() => Rewarded.IsRewardAdsRecievedAndLoad();

    public bool ShowInterstitial() => Interstitial.ShowInterstitial();

    public void ShowRewardedAdWithInterstitial(Action<bool> callback) => Interstitial.ShowRewardedAdWithInterstitial(callback);

    public bool ShowRewardedAd(Action<bool> callback) => Rewarded.ShowRewardedAd(callback);

    public void ShowBanner() => Banner.ShowAd();

    public void HideBanner() => Banner.HideBanner();

    public bool IsBannerLoaded() => Banner.IsLoaded;

    /// <summary>The banner's height in window pixels; 0 while none is on screen.</summary>
    public int ReturnBannerHight() => service?.BannerHeightPixels ?? 0;

    /// <summary>An interstitial or rewarded advert of this network is on screen.</summary>
    public bool IsShowingFullScreen => Interstitial.isShowingInterstitialAds || Rewarded.isShowingRewardAds || AppOpen.isShowing;

    void OnConsentInfoUpdated(string? error)
    {
        if (error is not null)
        {
            Debug.Log($"Consent information could not be updated: {error}");
            return;
        }
        service.LoadAndShowConsentFormIfRequired(formError =>
        {
            if (formError is not null) Debug.Log($"Consent form: {formError}");
            if (!service.CanRequestAds) return;
            Preload();
            StartService();
        });
    }

    void StartService() => service.Initialize(() =>
    {
        Debug.Log($"Adapter: {service.GetType().Name} is initialized.");
        if (!listening) World.Current.FocusChanged += OnAppStateChanged;
        listening = true;
        if (service.CanRequestAds) Preload();
    });

    void Preload()
    {
        RequestBanner();
        Interstitial.RequestInterstitial();
        Rewarded.RequestRewardedAd();
        AppOpen.LoadAd();
    }

    /// <summary>Coming back to the window after a while shows the app-open advert, unless another advert is on screen.</summary>
    void OnAppStateChanged(bool focused)
    {
        if (!focused)
        {
            awaySince = Time.unscaledTime;
            return;
        }
        var away = Time.unscaledTime - awaySince;
        awaySince = float.NaN;
        if (!(away >= AwayLongEnough) || !PlayerLocalData.IsAcceptProctol()) return;
        if (IsShowingFullScreen || AltAdManager.Instance is { isShowingInterstitialAds: true } or { isShowingRewardAds: true }) return;
        AppOpen.ShowAdIfAvailable();
    }
}
