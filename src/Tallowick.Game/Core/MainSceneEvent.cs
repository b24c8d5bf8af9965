namespace Tallowick.Game.Core;

/// <summary>Events heard across the level's screens and systems; each value's payload, if any, is declared on it.</summary>
public enum MainSceneEvent
{
    Protocol = 0,
    GamePlay = 1,
    GameRevive = 2,
    RefreshCoinLife = 3,
    ReScene = 4,
    Preview = 5,
    DailyRedRefresh = 6,
    TaskRedRefresh = 7,
    PayBgm = 8,
    GameOverVideo = 9,
    GameOverUnlock = 10,
    BgmVolume = 11,
    Audition = 12,
    OverShowBottom = 13,
    ShowUnlockUi = 14,
    GetBuildStar = 15,
    GetVehicle = 16,
    SongItemRefresh = 17,
    HideUpgradePanel2s = 18,
    CoinShake = 19,
    ShowMainCoinUi = 20,
    HideNextLvPanel2s = 21,
    [Payload(typeof(bool))]
    OrderActive = 22,
    /// <summary>Seconds left before the interstitial; the main screen counts them down.</summary>
    [Payload(typeof(float))]
    ShowInterstitialAds5s = 23,
    StopInterstitialAds5s = 25,
    [Payload(typeof(int))]
    ShowGuideTips = 26,
    [Payload(typeof(int))]
    HideGuideTips = 27,
    ClearGuide = 28,
    /// <summary>The wave, its slot in the wave strip and the boss slot (−1 for none).</summary>
    [Payload(typeof((int, int, int)))]
    MonsterWaveText = 29,
    /// <summary>Cash reached the player: where in the world, and how much; posted before it is added to the balance.</summary>
    [Payload(typeof((System.Numerics.Vector3, float)))]
    CashLanded = 30,
}
