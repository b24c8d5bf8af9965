namespace Tallowick.Game.Ads;

/// <summary>The formats an ad network serves.</summary>
public enum AdKind
{
    Rewarded = 0,
    Interstitial = 1,
    AppOpen = 2,
    Banner = 3,
}
