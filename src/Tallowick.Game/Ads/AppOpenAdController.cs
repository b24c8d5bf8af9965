using Tallowick.Engine;

namespace Tallowick.Game.Ads;

/// <summary>Holds one app-open advert, usable for <see cref="TIMEOUT"/> after it loads; the banner makes way while it shows.</summary>
public sealed class AppOpenAdController : IAdShowListener
{
    public static readonly TimeSpan TIMEOUT = TimeSpan.FromHours(4);

    readonly IAdService service;
    readonly BannerViewController banner;
    readonly Action<string?> onLoaded;
    bool loading;

    /// <summary>When the held advert stops being usable.</summary>
    public DateTime _expireTime;

    public bool isShowing;

    public AppOpenAdController(IAdService service, BannerViewController banner)
    {
        this.service = service;
        this.banner = banner;
        onLoaded = OnLoaded;
    }

    public bool IsAdAvailable => service.IsReady(AdKind.AppOpen) && WallClock.Now < _expireTime;

    public void LoadAd()
    {
        if (!service.CanRequestAds || loading) return;
        loading = true;
        service.Load(AdKind.AppOpen, onLoaded);
    }

    /// <summary>Shows the advert if one is usable; otherwise loads one for next time.</summary>
    public void ShowAdIfAvailable()
    {
        if (!service.CanRequestAds) return;
        if (!IsAdAvailable)
        {
            LoadAd();
            return;
        }
        banner.HideBanner();
        isShowing = true;
        service.Show(AdKind.AppOpen, this);
    }

    void OnLoaded(string? error)
    {
        loading = false;
        if (error is null) _expireTime = WallClock.Now + TIMEOUT;
        else Debug.Log($"App-open advert failed to load: {error}");
    }

    public void OnRewardEarned() { }

    public void OnClosed()
    {
        isShowing = false;
        banner.ShowAd();
        LoadAd();
    }

    public void OnFailedToOpen(string error)
    {
        isShowing = false;
        Debug.Log($"App-open advert failed to open: {error}");
        banner.ShowAd();
        LoadAd();
    }
}
