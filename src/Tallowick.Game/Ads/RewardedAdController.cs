using Tallowick.Engine;

namespace Tallowick.Game.Ads;

/// <summary>Holds one rewarded video of the mobile ads service and reports whether its showing earned the reward.</summary>
public sealed class RewardedAdController : IAdShowListener
{
    readonly IAdService service;
    readonly Action<string?> onLoaded;

    /// <summary>The player earned the reward in the current showing.</summary>
    public bool isRewarded;
    public bool isCachingReward;
    public bool isShowingRewardAds;
    public Action<bool>? ShowVideoRewardFun;

    public RewardedAdController(IAdService service)
    {
        this.service = service;
        onLoaded = OnLoaded;
    }

    public void RequestRewardedAd()
    {
        if (!service.CanRequestAds || isCachingReward) return;
        isShowingRewardAds = false;
        isCachingReward = true;
        service.Load(AdKind.Rewarded, onLoaded);
    }

    /// <summary>A rewarded video is ready; if not, one starts loading.</summary>
    public bool IsRewardAdsRecievedAndLoad()
    {
        if (service.CanRequestAds && service.IsReady(AdKind.Rewarded)) return true;
        RequestRewardedAd();
        return false;
    }

    public bool ShowRewardedAd(Action<bool> callback)
    {
        if (!service.CanRequestAds || !service.IsReady(AdKind.Rewarded)) return false;
        ShowVideoRewardFun = callback;
        isShowingRewardAds = true;
        // Only this showing's reward counts.
        isRewarded = false;
        service.Show(AdKind.Rewarded, this);
        return true;
    }

    void OnLoaded(string? error)
    {
        isCachingReward = false;
        if (error is not null) Debug.Log($"Rewarded advert failed to load: {error}");
    }

    public void OnRewardEarned() => isRewarded = true;

    public void OnClosed()
    {
        isShowingRewardAds = false;
        isCachingReward = false;
        var report = ShowVideoRewardFun;
        var earned = isRewarded;
        ShowVideoRewardFun = null;
        isRewarded = false;
        report?.Invoke(earned);
        RequestRewardedAd();
    }

    public void OnFailedToOpen(string error)
    {
        isShowingRewardAds = false;
        Debug.Log($"Rewarded advert failed to open: {error}");
    }
}
