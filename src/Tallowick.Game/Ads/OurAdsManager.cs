using Tallowick.Game.Core;
using Tallowick.Game.UI;

namespace Tallowick.Game.Ads;

/// <summary>
/// The house adverts, the last resort behind the two networks. The game has no house video yet, so a request is
/// refused honestly: a rewarded one says no video is ready and pays nothing, and no house interstitial can show.
/// </summary>
public static class OurAdsManager
{
    /// <summary>Seconds the "no video" toast stays up.</summary>
    const float ToastSeconds = 1.5f;

    public static bool IsCanShowInterstitial() => false;

    public static bool IsAdShowing() => false;

    public static void ShowInterstitial(Action<bool>? callback) => callback?.Invoke(false);

    public static void ShowRewardedAd(Action<bool>? callback)
    {
        callback?.Invoke(false);
        if (UIManager.CanBuild(UIType.TIP)) UIManager.Instance?.ShowTip(GameStrings.adLoading, ToastSeconds);
    }
}
