/*
 * Runs the rewarded and interstitial placements of the second network, keeping a loading flag and
 * a ready flag for each. Init starts the service, and its completion requests both placements. A
 * show call hands the advert to the service and at once requests the next one. The service answers
 * through the listener methods, which clear the showing flags that AdmobManager checks before an
 * app-open advert.
 */
using Tallowick.Engine;
using Tallowick.Game.Core;

namespace Tallowick.Game.Ads;

/// <summary>The adapter to the second ad network: a rewarded and an interstitial placement, each reloaded after it shows.</summary>
public sealed class AltAdManager : Singleton<AltAdManager>, IAdShowListener
{
    IAdService service = null!;
    Action<string?> onRewardLoaded = null!;
    Action<string?> onInterstitialLoaded = null!;
    /// <summary>
    /// Kind of the latest show; the listener methods get no kind, so they rely on this.
    /// </summary>
    AdKind shown;
    bool earned;

    /// <summary>
    /// These names only appear in log lines here; loads and shows go by AdKind.
    /// </summary>
    public string gameID = "tallowick-local";
    public string InterstitialID = "Interstitial_Desktop";
    public string RewardedAdID = "Rewarded_Desktop";

    public bool isInit;
    public bool isCacheRewardFinish;
    public bool isCacheInterstitialFinish;
    public bool isCachingReward;
    public bool isCachingInterstitial;
    public bool isShowingInterstitialAds;
    public bool isShowingRewardAds;
    public Action<bool>? ShowVideoRewardFun;

    public static AltAdManager? Instance => GetInstance();

    public override void Init()
    {
        service = AdNetworks.Current.AltAd;
        // Set before Initialize, because its completion calls Request, which passes these on. Each
        // binds its kind, as the load result carries only an error.
        onRewardLoaded = error => Loaded(AdKind.Rewarded, error);
        onInterstitialLoaded = error => Loaded(AdKind.Interstitial, error);
        service.Initialize(() =>
        {
            isInit = true;
            Debug.Log($"AltAdManager started the network {gameID}.");
            Request(AdKind.Rewarded);
            Request(AdKind.Interstitial);
        });
    }

    public void ShowRewardedAd(Action<bool> callback)
    {
        // With nothing loaded or loading, the call only starts a load and the callback is dropped
        // uncalled.
        if (!isCachingReward && !isCacheRewardFinish)
        {
            Request(AdKind.Rewarded);
            return;
        }
        ShowVideoRewardFun = callback;
        // Raised before the service is called, so an answer arriving inside that call can still
        // clear it.
        isShowingRewardAds = true;
        Show(AdKind.Rewarded);
    }

    public void ShowInterstitialAd()
    {
        if (!isCachingInterstitial && !isCacheInterstitialFinish)
        {
            Request(AdKind.Interstitial);
            return;
        }
        isShowingInterstitialAds = true;
        Show(AdKind.Interstitial);
    }

    void Show(AdKind kind)
    {
        shown = kind;
        earned = false;
        service.Show(kind, this);
        SetFlags(kind, caching: false, ready: false);
        Request(kind);
    }

    void Request(AdKind kind)
    {
        SetFlags(kind, caching: true, ready: false);
        service.Load(kind, kind == AdKind.Rewarded ? onRewardLoaded : onInterstitialLoaded);
    }

    void Loaded(AdKind kind, string? error)
    {
        // A failed load leaves both flags false, so the next show call requests again.
        SetFlags(kind, caching: false, ready: error is null);
        if (error is not null) Debug.Log($"AltAd {(kind == AdKind.Rewarded ? RewardedAdID : InterstitialID)} failed to load: {error}");
    }

    void SetFlags(AdKind kind, bool caching, bool ready)
    {
        if (kind == AdKind.Rewarded)
        {
            isCachingReward = caching;
            isCacheRewardFinish = ready;
        }
        else
        {
            isCachingInterstitial = caching;
            isCacheInterstitialFinish = ready;
        }
    }

    public void OnRewardEarned() => earned = true;

    public void OnClosed()
    {
        isShowingRewardAds = false;
        isShowingInterstitialAds = false;
        var report = ShowVideoRewardFun;
        // Cleared before the call, so a callback that starts another video keeps its new one.
        // Closing early calls nothing; false is never reported.
        if (shown == AdKind.Rewarded) ShowVideoRewardFun = null;
        if (shown == AdKind.Rewarded && earned) report?.Invoke(true);
        // The show already asked for the next one; only a placement left with nothing gets a new load.
        var busy = shown == AdKind.Rewarded ? isCachingReward || isCacheRewardFinish : isCachingInterstitial || isCacheInterstitialFinish;
        // Example: if the load begun by Show failed while the video ran, both flags are false and
        // a new load starts here.
        if (!busy) Request(shown);
    }

    /// <summary>
    /// Requests nothing itself, since Show does so after the service call; the reward callback is
    /// dropped uncalled.
    /// </summary>
    public void OnFailedToOpen(string error)
    {
        isShowingRewardAds = false;
        isShowingInterstitialAds = false;
        if (shown == AdKind.Rewarded) ShowVideoRewardFun = null;
        Debug.Log($"AltAd {(shown == AdKind.Rewarded ? RewardedAdID : InterstitialID)} failed to open: {error}");
    }
}
