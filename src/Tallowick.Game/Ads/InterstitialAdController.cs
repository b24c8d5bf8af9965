/*
 * Loads one interstitial at a time and shows it, either plainly or in place of a rewarded video.
 * RequestInterstitial starts a load and OnLoaded ends it. Both show methods pass this object as
 * the listener, so the close comes back to OnClosed, which pays a waiting callback and requests
 * the next advert.
 */
using Tallowick.Engine;

namespace Tallowick.Game.Ads;

/// <summary>Holds one interstitial of the mobile ads service, which may also stand in for a rewarded video.</summary>
public sealed class InterstitialAdController : IAdShowListener
{
    readonly IAdService service;
    readonly Action<string?> onLoaded;

    public bool isCachingInter;
    public bool isShowingInterstitialAds;

    /// <summary>Set while the interstitial stands in for a rewarded video: it pays on close.</summary>
    public Action<bool>? ShowInterstitialRewardFun;

    public InterstitialAdController(IAdService service)
    {
        this.service = service;
        onLoaded = OnLoaded;
    }

    public void RequestInterstitial()
    {
        if (!service.CanRequestAds || isCachingInter) return;
        isShowingInterstitialAds = false;
        // Set before Load: a callback arriving inside that call would otherwise clear the flag
        // first, leaving it stuck at true and blocking later requests.
        isCachingInter = true;
        service.Load(AdKind.Interstitial, onLoaded);
    }

    /// <summary>An interstitial is ready; if not, one starts loading.</summary>
    public bool IsLoadInterstitial()
    {
        if (service.CanRequestAds && service.IsReady(AdKind.Interstitial)) return true;
        RequestInterstitial();
        return false;
    }

    public bool ShowInterstitial()
    {
        if (!IsLoadInterstitial())
        {
            Debug.Log("插页广告还未加载");
            return false;
        }
        isShowingInterstitialAds = true;
        service.Show(AdKind.Interstitial, this);
        return true;
    }

    public void ShowRewardedAdWithInterstitial(Action<bool> callback)
    {
        if (!service.CanRequestAds || !service.IsReady(AdKind.Interstitial)) return;
        ShowInterstitialRewardFun = callback;
        isShowingInterstitialAds = true;
        service.Show(AdKind.Interstitial, this);
    }

    void OnLoaded(string? error)
    {
        // Cleared on an error too, so the next request can try again.
        isCachingInter = false;
        if (error is not null) Debug.Log($"Interstitial advert failed to load: {error}");
    }

    public void OnRewardEarned() { }

    public void OnClosed()
    {
        isShowingInterstitialAds = false;
        var pay = ShowInterstitialRewardFun;
        // Cleared before the call, so a callback that starts another showing keeps its new value
        // and no later close pays twice.
        ShowInterstitialRewardFun = null;
        pay?.Invoke(true);
        RequestInterstitial();
    }

    public void OnFailedToOpen(string error)
    {
        isShowingInterstitialAds = false;
        Debug.Log($"Interstitial advert failed to open: {error}");
    }
}
