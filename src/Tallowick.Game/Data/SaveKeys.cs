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

    /// <summary>Date (see <see cref="StoredDate"/>): the last moment the game was seen running, kept every few seconds.</summary>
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

    public static string SkinUnlock(int skinId) => Text($"PlayerSkinUnlock{skinId}");

    public static string WatchUnlockCount(int skinId) => Text($"PlayerWatchUnlockCount{skinId}");

    public static string StackLevel(int mapIndex, string levelName) => Text($"Map{mapIndex}{levelName}SatckLevel");

    public static string SpeedLevel(int mapIndex, string levelName) => Text($"Map{mapIndex}{levelName}SpeedLevel");

    public static string InteractiveIsUnlock(int mapIndex, int unlockId) => Text($"Map{mapIndex}-{unlockId}IsUnlock");

    public static string UnlockRemPrice(int mapId, int unlockId) => Text($"Map{mapId}-UnlockRemPrice{unlockId}");

    public static string UnlockProgress(int mapId) => Text($"{mapId}-UnlockProgress");

    /// <summary>The next wave of a map: the first map keeps the key of the time when there was one map.</summary>
    public static string MonsterWaveOf(int mapId) => mapId == 1 ? MonsterWave : Text($"Map{mapId}-{MonsterWave}");

    public static string MapIsUnlock(int mapId) => Text($"Map{mapId}-Unlock");

    public static string CheckoutCounter(int mapId, int unlockId) =>
        Made(StockKey.CheckoutCounter, mapId, unlockId, "", static k => Text($"{k.MapId}-CheckoutCounter-{k.UnlockId}"));

    public static string ContainerProductNum(int mapId, string productName) =>
        Made(StockKey.ContainerProductNum, mapId, 0, productName, static k => Text($"Map{k.MapId}-ContainerProduct{k.ProductName}-ProductNum"));

    public static string CreatorProductNum(int mapId, int unlockId, string productName) =>
        Made(StockKey.CreatorProductNum, mapId, unlockId, productName,
            static k => Text($"Map{k.MapId}-CreatorID{k.UnlockId}-CreatorProduct{k.ProductName}-ProductNum"));

    /// <summary>Int: products of <paramref name="productName"/> waiting in a converting machine's input store.</summary>
    public static string CreatorSaverProductNum(int mapId, int unlockId, string productName) =>
        Made(StockKey.CreatorSaverProductNum, mapId, unlockId, productName,
            static k => Text($"Map{k.MapId}-CreatorID{k.UnlockId}-SaverProduct{k.ProductName}-ProductNum"));

    public static string OnlineIncomeTime(int mapId) => Text($"Map{mapId}-OnlineIncomeTime");

    public static string CoinsPos(int mapId) => Text($"Map{mapId}-CoinsPos");

    public static string CoinsPrite(int mapId) => Text($"Map{mapId}-CoinsPrite");

    /// <summary>Int: how many pile slots of a map are in use or free below the highest one in use.</summary>
    public static string CashPileSlots(int mapId) => Text($"Map{mapId}-CashPileSlots");

    /// <summary>Float: <paramref name="part"/> ("x", "y", "z" or "price") of the cash pile in a map's slot <paramref name="slot"/>.</summary>
    public static string CashPile(int mapId, int slot, string part) => Text($"Map{mapId}-CashPile{slot}-{part}");

    public static string MaxBattleCustom(int mapId) => Text($"Map{mapId}MaxBattleCustom");

    public static string PhoneOrderProduct(int mapId) => Text($"PhoneOrderProduct{mapId}");

    public static string PhoneOrderRate(int mapId) => Text($"PhoneOrderRate{mapId}");

    public static string PhoneOrderCount(int mapId) => Text($"PhoneOrderCouunt{mapId}");

    public static string PhoneOrderOutTime(int mapId) => Text($"PhoneOrderOutTime{mapId}");

    public static string PhoneOrderRewards(int mapId) => Text($"PhoneOrderRewards{mapId}");

    public static string PhoneOrderSuccess(int mapId) => Text($"PhoneOrderSuccess{mapId}");

    public static string PhoneOrderRefreshTime(int mapId) => Text($"PhoneOrderRefreshTime{mapId}");

    /// <summary>Float: seconds left of the timed boost button named <paramref name="objectName"/>.</summary>
    public static string BoostTime(string objectName) => objectName + "-time";

    /// <summary>Int: pending cash reward of a map's cash button and cash machine.</summary>
    public static string CollectCashReward(int mapId) => Text($"Collect_Cash_Reward-{mapId}");

    /// <summary>Date (see <see cref="StoredDate"/>) or empty: when a map's idle income was last collected.</summary>
    public static string CollectTime(int mapId) => Text($"CollectTime-{mapId}");

    /// <summary>Date (see <see cref="StoredDate"/>): start of a map's idle income.</summary>
    public static string IncomeTime(int mapId) => Text($"IncomeTime-{mapId}");

    /// <summary>Int: 1 once the promoted app <paramref name="packageName"/> has been seen.</summary>
    public static string AppIsNew(string packageName) => "appIsNew" + packageName;

    static string Text(FormattableString key) => key.ToString(CultureInfo.InvariantCulture);

    // The stock and counter keys are written whenever a product or a note moves, many times a second in a full
    // workshop: each text is made once.
    static readonly ConcurrentDictionary<StockKeyParts, string> stockKeys = new();

    static string Made(StockKey family, int mapId, int unlockId, string productName, Func<StockKeyParts, string> make) =>
        stockKeys.GetOrAdd(new StockKeyParts(family, mapId, unlockId, productName), make);

    enum StockKey { CheckoutCounter, ContainerProductNum, CreatorProductNum, CreatorSaverProductNum }

    readonly record struct StockKeyParts(StockKey Family, int MapId, int UnlockId, string ProductName);
}
