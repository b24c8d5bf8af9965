namespace Tallowick.Game.Ads;

/// <summary>
/// One advertising network with its consent service, as the adapters see it. Every callback arrives on the main
/// thread, inside the frame loop.
/// </summary>
public interface IAdService
{
    /// <summary>The consent state allows asking for adverts.</summary>
    bool CanRequestAds { get; }

    /// <summary>Refreshes the consent state; <paramref name="onUpdated"/> gets an error text or null.</summary>
    void UpdateConsentInfo(Action<string?> onUpdated);

    /// <summary>Shows the consent form when one is required; <paramref name="onDismissed"/> gets a form error or null.</summary>
    void LoadAndShowConsentFormIfRequired(Action<string?> onDismissed);

    /// <summary>Starts the network; <paramref name="onInitialized"/> runs when it can load adverts.</summary>
    void Initialize(Action onInitialized);

    /// <summary>Loads one advert of <paramref name="kind"/>; <paramref name="onLoaded"/> gets a load error or null.</summary>
    void Load(AdKind kind, Action<string?> onLoaded);

    /// <summary>An advert of <paramref name="kind"/> is loaded and can be shown.</summary>
    bool IsReady(AdKind kind);

    /// <summary>Shows the loaded full-screen advert of <paramref name="kind"/>; it is used up by the showing.</summary>
    void Show(AdKind kind, IAdShowListener listener);

    /// <summary>Shows or hides a loaded banner; a banner shows by itself once it loads.</summary>
    void SetBannerVisible(bool visible);

    /// <summary>The height of the banner on screen in window pixels, 0 while none shows.</summary>
    int BannerHeightPixels { get; }

    /// <summary>A full-screen advert of this network is on screen.</summary>
    bool IsShowing { get; }
}
