using Tallowick.Engine;
using Tallowick.Game.Core;
using Tallowick.Game.UI;
using Tallowick.Game.UI.Ads;

namespace Tallowick.Game.Ads;

/// <summary>
/// The house adverts, the last resort behind the two networks: a full-screen house video shown as an interstitial or
/// a rewarded video, three closed showings of each a day. Made on first use and kept across scene loads.
/// </summary>
public sealed class OurAdsManager : Component
{
    /// <summary>Seconds the "ad is loading" toast stays up when the day's videos are used up.</summary>
    const float ToastSeconds = 1.5f;

    public AdsPanel adsPanel = null!;

    /// <summary>The running world's house adverts; made the first time they are asked for.</summary>
    public static OurAdsManager Instance => Existing ?? Create();

    /// <summary>The running world's house adverts if they were made.</summary>
    public static OurAdsManager? Existing => PerWorld<OurAdsManager>.Value is { IsDestroyed: false } manager ? manager : null;

    public int dailyWatchCount => Data.PlayerLocalData.GetDailyOurAdsCount(video: true);

    public int dailyInterstitialCount => Data.PlayerLocalData.GetDailyOurAdsCount(video: false);

    public void ShowInterstitial(Action<bool>? callback) => Show(AdsPanel.AdType.INTER, callback);

    public void ShowRewardedAd(Action<bool>? callback)
    {
        if (Show(AdsPanel.AdType.VIDEO, callback)) return;
        if (UIManager.CanBuild(UIType.TIP)) UIManager.Instance?.ShowTip(GameStrings.adLoading, ToastSeconds);
    }

    public bool IsCanShowInterstitial() => DailyCap.Allows(video: false);

    /// <summary>The house video is on screen; the back key belongs to it then.</summary>
    public bool IsAdShowing() => adsPanel is { IsDestroyed: false } && adsPanel.gameObject.activeSelf;

    public void UpdateDailyWatchOurAdsCount() => DailyCap.Count(video: true);

    public void UpdateDailyInterstitialOurAdsCount() => DailyCap.Count(video: false);

    bool Show(AdsPanel.AdType type, Action<bool>? callback)
    {
        if (IsAdShowing() || !DailyCap.TryTake(type == AdsPanel.AdType.VIDEO))
        {
            callback?.Invoke(false);
            return false;
        }
        adsPanel.gameObject.SetActive(true);
        adsPanel.RefreshPanel(type, callback);
        return true;
    }

    static OurAdsManager Create()
    {
        var root = new GameObject("OurAdsManager");
        GameObject.DontDestroyOnLoad(root);
        var manager = root.AddComponent<OurAdsManager>();
        manager.adsPanel = AdsPanel.Build(root.transform);
        PerWorld<OurAdsManager>.Value = manager;
        return manager;
    }
}
