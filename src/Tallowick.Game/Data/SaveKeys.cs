using System.Collections.Concurrent;
using System.Globalization;

namespace Tallowick.Game.Data;

/// <summary>
/// The texts of every key the game keeps in the settings store. Saves of earlier builds use exactly these texts,
/// misspellings included, so none may change. Ids are written in plain decimal whatever the device culture.
/// </summary>
public static class SaveKeys
{
    public const string FirstEnterGame = "firstEnterGame";
    public const string CurMapid = "PlayerCurMapid";
    public const string CustomLimit = "PlayerCustomLimit";
    public const string Coin = "PlayerCoin";
    public const string PlayerSpeed = "PlayerSpeed";
    public const string PlayerStack = "PlayerStack";
    public const string Vibration = "PlayerVibration";
    public const string BgmVolume = "PlayerBgmVolume";
    public const string SoundsVolume = "PlayerSoundsVolume";
    public const string IsFirstPlay = "PlayerIsFirstPlay";
    public const string IsAcceptProctol = "IsAcceptProctol";
    public const string IsRate = "IsRate";
    public const string ShowRateTime = "ShowRateTime";

    /// <summary>Date (see <see cref="StoredDate"/>): when the game last started, so the title card shows at the day's first start only.</summary>
    public const string LastStartTime = "LastStartTime";
    public const string SelectSkin = "PlayerSelectSkin";
    public const string FinishCustom = "FinishCustom";
    public const string FirstCustomCompelted = "FirstCustomCompelted";
    public const string MonsterWave = "MonsterWave";

    /// <summary>Int: tutorial step reached; above 10 the guide is over.</summary>
    public const string GuideRate = "GuideRate";

    /// <summary>
    /// Int: the last moment the game was seen running, in whole seconds since 2000-01-01, kept every few seconds; older
    /// saves hold it as a date (see <see cref="StoredDate"/>).
    /// </summary>
    public const string LastSeenTime = "LastSeenTime";

    /// <summary>Int: 1 once the boost buttons are shown.</summary>
    public const string MainUpBtnShow = "MainUpBtn-show";

    /// <summary>Int: house videos shown on the day in <see cref="LastDailyWatchOurAdsTime"/>.</summary>
    public const string DailyWatchOurAdsCount = "DailyWatchOurAdsCount";

    /// <summary>String, "0" when absent: the day of <see cref="DailyWatchOurAdsCount"/>.</summary>
    public const string LastDailyWatchOurAdsTime = "LastDailyWatchOurAdsTime";

    /// <summary>Int: house interstitials shown on the day in <see cref="LastDailyInterstitialOurAdsTime"/>.</summary>
    public const string DailyInterstitialOurAdsCount = "DailyInterstitialOurAdsCount";

    /// <summary>String, "0" when absent: the day of <see cref="DailyInterstitialOurAdsCount"/>.</summary>
    public const string LastDailyInterstitialOurAdsTime = "LastDailyInterstitialOurAdsTime";

    /// <summary>Int: the answer to the ad consent form, 0 not asked, 1 allowed, 2 refused.</summary>
    public const string AdConsent = "AdConsent";

    /// <summary>Int: 1 when the player turned automatic interstitials off in the settings.</summary>
    public const string AutoInterstitialsOff = "AutoInterstitialsOff";

    /// <summary>Int: 1 when the window fills the display.</summary>
    public const string Fullscreen = "Fullscreen";

    /// <summary>Int: 1 when the game pauses while its window is not in front.</summary>
    public const string PauseOnFocusLoss = "PauseOnFocusLoss";

    /// <summary>Int: 1 when the window smooths the world's jagged edges, 0 when not; unset, the game's default.</summary>
    public const string SmoothEdges = "SmoothEdges";

    public static string SkinUnlock(int skinId) =>
        Made(Key.SkinUnlock, skinId, 0, "", static k => Text($"PlayerSkinUnlock{k.First}"));

    public static string WatchUnlockCount(int skinId) =>
        Made(Key.WatchUnlockCount, skinId, 0, "", static k => Text($"PlayerWatchUnlockCount{k.First}"));

    public static string StackLevel(int mapIndex, string levelName) =>
        Made(Key.StackLevel, mapIndex, 0, levelName, static k => Text($"Map{k.First}{k.Name}SatckLevel"));

    public static string SpeedLevel(int mapIndex, string levelName) =>
        Made(Key.SpeedLevel, mapIndex, 0, levelName, static k => Text($"Map{k.First}{k.Name}SpeedLevel"));

    public static string InteractiveIsUnlock(int mapIndex, int unlockId) =>
        Made(Key.InteractiveIsUnlock, mapIndex, unlockId, "", static k => Text($"Map{k.First}-{k.Second}IsUnlock"));

    public static string UnlockRemPrice(int mapId, int unlockId) =>
        Made(Key.UnlockRemPrice, mapId, unlockId, "", static k => Text($"Map{k.First}-UnlockRemPrice{k.Second}"));

    public static string UnlockProgress(int mapId) =>
        Made(Key.UnlockProgress, mapId, 0, "", static k => Text($"{k.First}-UnlockProgress"));

    /// <summary>The next wave of a map: the first map keeps the key of the time when there was one map.</summary>
    public static string MonsterWaveOf(int mapId) =>
        mapId == 1 ? MonsterWave : Made(Key.MonsterWaveOf, mapId, 0, "", static k => Text($"Map{k.First}-{MonsterWave}"));

    public static string MapIsUnlock(int mapId) =>
        Made(Key.MapIsUnlock, mapId, 0, "", static k => Text($"Map{k.First}-Unlock"));

    public static string CheckoutCounter(int mapId, int unlockId) =>
        Made(Key.CheckoutCounter, mapId, unlockId, "", static k => Text($"{k.First}-CheckoutCounter-{k.Second}"));

    public static string ContainerProductNum(int mapId, string productName) =>
        Made(Key.ContainerProductNum, mapId, 0, productName, static k => Text($"Map{k.First}-ContainerProduct{k.Name}-ProductNum"));

    public static string CreatorProductNum(int mapId, int unlockId, string productName) =>
        Made(Key.CreatorProductNum, mapId, unlockId, productName,
            static k => Text($"Map{k.First}-CreatorID{k.Second}-CreatorProduct{k.Name}-ProductNum"));

    /// <summary>Int: products of <paramref name="productName"/> waiting in a converting machine's input store.</summary>
    public static string CreatorSaverProductNum(int mapId, int unlockId, string productName) =>
        Made(Key.CreatorSaverProductNum, mapId, unlockId, productName,
            static k => Text($"Map{k.First}-CreatorID{k.Second}-SaverProduct{k.Name}-ProductNum"));

    public static string OnlineIncomeTime(int mapId) =>
        Made(Key.OnlineIncomeTime, mapId, 0, "", static k => Text($"Map{k.First}-OnlineIncomeTime"));

    public static string CoinsPos(int mapId) =>
        Made(Key.CoinsPos, mapId, 0, "", static k => Text($"Map{k.First}-CoinsPos"));

    public static string CoinsPrite(int mapId) =>
        Made(Key.CoinsPrite, mapId, 0, "", static k => Text($"Map{k.First}-CoinsPrite"));

    /// <summary>Int: how many pile slots of a map are in use or free below the highest one in use.</summary>
    public static string CashPileSlots(int mapId) =>
        Made(Key.CashPileSlots, mapId, 0, "", static k => Text($"Map{k.First}-CashPileSlots"));

    /// <summary>Float: <paramref name="part"/> ("x", "y", "z" or "price") of the cash pile in a map's slot <paramref name="slot"/>.</summary>
    public static string CashPile(int mapId, int slot, string part) =>
        Made(Key.CashPile, mapId, slot, part, static k => Text($"Map{k.First}-CashPile{k.Second}-{k.Name}"));

    public static string MaxBattleCustom(int mapId) =>
        Made(Key.MaxBattleCustom, mapId, 0, "", static k => Text($"Map{k.First}MaxBattleCustom"));

    public static string PhoneOrderProduct(int mapId) =>
        Made(Key.PhoneOrderProduct, mapId, 0, "", static k => Text($"PhoneOrderProduct{k.First}"));

    public static string PhoneOrderRate(int mapId) =>
        Made(Key.PhoneOrderRate, mapId, 0, "", static k => Text($"PhoneOrderRate{k.First}"));

    public static string PhoneOrderCount(int mapId) =>
        Made(Key.PhoneOrderCount, mapId, 0, "", static k => Text($"PhoneOrderCouunt{k.First}"));

    public static string PhoneOrderOutTime(int mapId) =>
        Made(Key.PhoneOrderOutTime, mapId, 0, "", static k => Text($"PhoneOrderOutTime{k.First}"));

    public static string PhoneOrderRewards(int mapId) =>
        Made(Key.PhoneOrderRewards, mapId, 0, "", static k => Text($"PhoneOrderRewards{k.First}"));

    public static string PhoneOrderSuccess(int mapId) =>
        Made(Key.PhoneOrderSuccess, mapId, 0, "", static k => Text($"PhoneOrderSuccess{k.First}"));

    public static string PhoneOrderRefreshTime(int mapId) =>
        Made(Key.PhoneOrderRefreshTime, mapId, 0, "", static k => Text($"PhoneOrderRefreshTime{k.First}"));

    /// <summary>Float: seconds left of the timed boost button named <paramref name="objectName"/>.</summary>
    public static string BoostTime(string objectName) => Made(Key.BoostTime, 0, 0, objectName, static k => k.Name + "-time");

    /// <summary>Int: pending cash reward of a map's cash button and cash machine.</summary>
    public static string CollectCashReward(int mapId) =>
        Made(Key.CollectCashReward, mapId, 0, "", static k => Text($"Collect_Cash_Reward-{k.First}"));

    /// <summary>Date (see <see cref="StoredDate"/>) or empty: when a map's idle income was last collected.</summary>
    public static string CollectTime(int mapId) =>
        Made(Key.CollectTime, mapId, 0, "", static k => Text($"CollectTime-{k.First}"));

    /// <summary>Date (see <see cref="StoredDate"/>): start of a map's idle income.</summary>
    public static string IncomeTime(int mapId) =>
        Made(Key.IncomeTime, mapId, 0, "", static k => Text($"IncomeTime-{k.First}"));

    /// <summary>Int: 1 once the promoted app <paramref name="packageName"/> has been seen.</summary>
    public static string AppIsNew(string packageName) => Made(Key.AppIsNew, 0, 0, packageName, static k => "appIsNew" + k.Name);

    static string Text(FormattableString key) => key.ToString(CultureInfo.InvariantCulture);

    // Keys are read and written as things move and timers count, many times a second in a full workshop: each text is
    // made once, so a steady frame makes none.
    static readonly ConcurrentDictionary<KeyParts, string> made = new();

    static string Made(Key family, int first, int second, string name, Func<KeyParts, string> make) =>
        made.GetOrAdd(new KeyParts(family, first, second, name), make);

    enum Key
    {
        SkinUnlock,
        WatchUnlockCount,
        StackLevel,
        SpeedLevel,
        InteractiveIsUnlock,
        UnlockRemPrice,
        UnlockProgress,
        MonsterWaveOf,
        MapIsUnlock,
        OnlineIncomeTime,
        CoinsPos,
        CoinsPrite,
        CashPileSlots,
        CashPile,
        MaxBattleCustom,
        PhoneOrderProduct,
        PhoneOrderRate,
        PhoneOrderCount,
        PhoneOrderOutTime,
        PhoneOrderRewards,
        PhoneOrderSuccess,
        PhoneOrderRefreshTime,
        CollectCashReward,
        CollectTime,
        IncomeTime,
        BoostTime,
        AppIsNew,
        CheckoutCounter,
        ContainerProductNum,
        CreatorProductNum,
        CreatorSaverProductNum,
    }

    readonly record struct KeyParts(Key Family, int First, int Second, string Name);
}
