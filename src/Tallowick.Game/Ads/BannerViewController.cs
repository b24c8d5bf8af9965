using Tallowick.Engine;

namespace Tallowick.Game.Ads;

/// <summary>The mobile ads service's standard 320 × 50 banner at the bottom of the screen.</summary>
public sealed class BannerViewController
{
    readonly IAdService service;
    readonly Action<string?> onLoaded;
    bool created;
    bool loading;

    public bool isBannerShow;

    public BannerViewController(IAdService service)
    {
        this.service = service;
        onLoaded = OnLoaded;
    }

    public bool IsLoaded => service.IsReady(AdKind.Banner);

    /// <summary>Loads the banner; the service shows it once it is loaded.</summary>
    public void LoadAd()
    {
        if (!service.CanRequestAds || loading) return;
        created = true;
        loading = true;
        isBannerShow = true;
        service.Load(AdKind.Banner, onLoaded);
    }

    public void ShowAd()
    {
        if (!service.CanRequestAds || !created) return;
        service.SetBannerVisible(true);
        isBannerShow = true;
    }

    public void HideBanner()
    {
        service.SetBannerVisible(false);
        isBannerShow = false;
    }

    void OnLoaded(string? error)
    {
        loading = false;
        if (error is not null) Debug.Log($"Banner advert failed to load: {error}");
    }
}
