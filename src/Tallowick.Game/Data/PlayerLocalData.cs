using System.Collections.Concurrent;
using System.Globalization;
using Tallowick.Engine;
using Tallowick.Engine.Settings;
using Tallowick.Game.Core;

namespace Tallowick.Game.Data;

/// <summary>
/// The player's progress in the running world's settings store. The values read most often are cached per world and
/// written through; everything else goes to the store on each call. <see cref="InitData"/> must run once before
/// anything else.
/// </summary>
public static class PlayerLocalData
{
    // What a missing "ShowRateTime" counts as: long enough ago to ask.
    static readonly DateTime neverDismissed = new(1970, 1, 1);

    static SettingsStore Store => SettingsStore.Current;

    static Cache Cached => World.Current.Local<Cache>();

    // The map, limit, level and cash setters keep the running game at 0 or above but store the value as given,
    // so the next start reads what was written as far as its range in SaveRanges allows.

    public static int CurMapid
    {
        get => Cached.curMapid;
        set { Cached.curMapid = Math.Max(value, 0); Store.SetInt(SaveKeys.CurMapid, value); }
    }

    public static int CustomLimit
    {
        get => Cached.customLimit;
        set { Cached.customLimit = Math.Max(value, 0); Store.SetInt(SaveKeys.CustomLimit, value); }
    }

    /// <summary>The cash balance; every change tells the cash displays.</summary>
    public static float Coin
    {
        get => Cached.coin;
        set
        {
            var cache = Cached;
            PlayStats.BalanceChanged(cache.coin, value);
            cache.coin = MathF.Max(value, 0f);
            Store.SetFloat(SaveKeys.Coin, value);
            EventManager<MainSceneEvent>.PostNotification(MainSceneEvent.RefreshCoinLife, GameManager.Instance);
        }
    }

    public static int PlayerSpeed
    {
        get => Cached.playerSpeed;
        set { Cached.playerSpeed = Math.Max(value, 0); Store.SetInt(SaveKeys.PlayerSpeed, value); }
    }

    public static int PlayerStack
    {
        get => Cached.playerStack;
        set { Cached.playerStack = Math.Max(value, 0); Store.SetInt(SaveKeys.PlayerStack, value); }
    }

    public static int Vibration
    {
        get => Cached.vibration;
        set { Cached.vibration = value; Store.SetInt(SaveKeys.Vibration, value); }
    }

    public static float BgmVolume
    {
        get => Cached.bgmVolume;
        set { Cached.bgmVolume = value; Store.SetFloat(SaveKeys.BgmVolume, value); }
    }

    public static float SoundsVolume
    {
        get => Cached.soundsVolume;
        set { Cached.soundsVolume = value; Store.SetFloat(SaveKeys.SoundsVolume, value); }
    }

    public static bool IsFirstPlay
    {
        get => Cached.isFirstPlay;
        set { Cached.isFirstPlay = value; Store.SetInt(SaveKeys.IsFirstPlay, value ? 1 : 0); }
    }

    /// <summary>Fills the cache: the first-start values on a new save, the stored ones afterwards.</summary>
    public static void InitData()
    {
        if (IsFirstEnterGame())
        {
            SetFirstEnterGame();
            CurMapid = 1;
            CustomLimit = GameConfig.deCustomLimit;
            Coin = GameConfig.defaultCoin;
            PlayerSpeed = GameConfig.deSpeedLevel;
            PlayerStack = GameConfig.deSpeedLevel;
            Vibration = GameConfig.deVibration;
            BgmVolume = GameConfig.deBgmVolume;
            SoundsVolume = GameConfig.deSoundsVolume;
            IsFirstPlay = true;
            SetSkinUnlock(0, 1);
            SetSkinUnlock(1, 1);
            SetSelectSkin(0);
            SetMapIsUnlock(1, 1);
            SetCheckoutCounter(1, 1, 10);
        }
        else
        {
            var cache = Cached;
            cache.curMapid = Store.GetInt(SaveKeys.CurMapid, 1);
            cache.customLimit = SaveRanges.CustomLimit.ReadInt(SaveKeys.CustomLimit);
            cache.coin = SaveRanges.Coin.ReadFloat(SaveKeys.Coin);
            cache.playerSpeed = SaveRanges.PlayerSpeed.ReadInt(SaveKeys.PlayerSpeed);
            cache.playerStack = SaveRanges.PlayerStack.ReadInt(SaveKeys.PlayerStack);
            cache.vibration = SaveRanges.Vibration.ReadInt(SaveKeys.Vibration);
            cache.bgmVolume = SaveRanges.Volume.ReadFloat(SaveKeys.BgmVolume);
            cache.soundsVolume = SaveRanges.Volume.ReadFloat(SaveKeys.SoundsVolume);
            cache.isFirstPlay = Store.GetInt(SaveKeys.IsFirstPlay) != 0;
        }
        // Every start begins a new income period on both maps.
        SetOnlineIncomeTime(1);
        SetOnlineIncomeTime(2);
        PlayStats.BalanceLoaded();
    }

    public static bool IsFirstEnterGame() => Store.GetInt(SaveKeys.FirstEnterGame) != 1;

    public static void SetFirstEnterGame() => Store.SetInt(SaveKeys.FirstEnterGame, 1);

    public static bool IsAcceptProctol() => Store.GetInt(SaveKeys.IsAcceptProctol) != 0;

    public static void SetAcceptProctol(int num) => Store.SetInt(SaveKeys.IsAcceptProctol, num);

    /// <summary>The stored answer to the ad consent form: 0 not asked, 1 allowed, 2 refused.</summary>
    public static int GetAdConsent() => Store.GetInt(SaveKeys.AdConsent);

    public static void SetAdConsent(bool allowed) => Store.SetInt(SaveKeys.AdConsent, allowed ? 1 : 2);

    /// <summary>Automatic interstitials between play; rewarded videos stay available either way.</summary>
    public static bool IsAutoInterstitialsOn() => Store.GetInt(SaveKeys.AutoInterstitialsOff) == 0;

    public static void SetAutoInterstitialsOn(bool on) => Store.SetInt(SaveKeys.AutoInterstitialsOff, on ? 0 : 1);

    public static bool IsFullscreen() => Store.GetInt(SaveKeys.Fullscreen) == 1;

    public static void SetFullscreen(bool on) => Store.SetInt(SaveKeys.Fullscreen, on ? 1 : 0);

    public static bool IsSmoothEdges() => Store.GetInt(SaveKeys.SmoothEdges, GameConfig.deSmoothEdges ? 1 : 0) != 0;

    public static void SetSmoothEdges(bool on) => Store.SetInt(SaveKeys.SmoothEdges, on ? 1 : 0);

    /// <summary>Off unless the player switched it on: a game in the background plays on.</summary>
    public static bool IsPauseOnFocusLoss() => Store.GetInt(SaveKeys.PauseOnFocusLoss) == 1;

    public static void SetPauseOnFocusLoss(bool on) => Store.SetInt(SaveKeys.PauseOnFocusLoss, on ? 1 : 0);

    public static bool IsRate() => Store.GetInt(SaveKeys.IsRate) != 0;

    public static void SetRate(int num) => Store.SetInt(SaveKeys.IsRate, num);

    /// <summary>Remembers when the rating prompt was dismissed.</summary>
    public static void SetShowRateTime(DateTime time) => StoredDate.Write(SaveKeys.ShowRateTime, time);

    /// <summary>True when the player has not rated and the prompt was last dismissed more than 48 hours ago (or never).</summary>
    public static bool CanShowRate()
    {
        var shownAt = StoredDate.Read(SaveKeys.ShowRateTime) ?? neverDismissed;
        return (WallClock.Now - shownAt).TotalHours > 48 && !IsRate();
    }

    /// <summary>A promoted app counts as new until its widget is tapped.</summary>
    public static bool GetAppIsNew(string packageName) => Store.GetInt(SaveKeys.AppIsNew(packageName)) == 0;

    public static void SetAppSeen(string packageName) => Store.SetInt(SaveKeys.AppIsNew(packageName), 1);

    /// <summary>House videos (<paramref name="video"/>) or house interstitials closed on the day of the last showing.</summary>
    public static int GetDailyOurAdsCount(bool video) =>
        Store.GetInt(video ? SaveKeys.DailyWatchOurAdsCount : SaveKeys.DailyInterstitialOurAdsCount);

    public static void SetDailyOurAdsCount(bool video, int count) =>
        Store.SetInt(video ? SaveKeys.DailyWatchOurAdsCount : SaveKeys.DailyInterstitialOurAdsCount, count);

    /// <summary>The time code of the last house video or interstitial shown, "0" before the first.</summary>
    public static string GetLastDailyOurAdsTime(bool video) =>
        Store.GetString(video ? SaveKeys.LastDailyWatchOurAdsTime : SaveKeys.LastDailyInterstitialOurAdsTime, "0");

    public static void SetLastDailyOurAdsTime(bool video, string timeCode) =>
        Store.SetString(video ? SaveKeys.LastDailyWatchOurAdsTime : SaveKeys.LastDailyInterstitialOurAdsTime, timeCode);

    /// <summary>Notes this start and tells whether it is the first of the day (a first start ever is one).</summary>
    public static bool StartDay()
    {
        var last = StoredDate.Read(SaveKeys.LastStartTime);
        var now = WallClock.Now;
        StoredDate.Write(SaveKeys.LastStartTime, now);
        return last?.Date != now.Date;
    }

    /// <summary>Skin 0 is the starting skin and always owned.</summary>
    public static bool GetSkinUnlock(int id) => id == 0 || Store.GetInt(SaveKeys.SkinUnlock(id)) != 0;

    public static void SetSkinUnlock(int id, int unlock) => Store.SetInt(SaveKeys.SkinUnlock(id), unlock);

    public static int GetWatchUnlockCount(int id) => Store.GetInt(SaveKeys.WatchUnlockCount(id));

    public static void SetWatchUnlockCount(int id, int count) => Store.SetInt(SaveKeys.WatchUnlockCount(id), count);

    public static int GetSelectSkin() => Store.GetInt(SaveKeys.SelectSkin);

    public static void SetSelectSkin(int id) => Store.SetInt(SaveKeys.SelectSkin, id);

    public static int GetStackLevel(int mapIndex, string name) => SaveRanges.UpgradeLevel.ReadInt(SaveKeys.StackLevel(mapIndex, name));

    public static void SetStackLevel(int mapIndex, string name, int level) => Store.SetInt(SaveKeys.StackLevel(mapIndex, name), level);

    public static int GetSpeedLevel(int mapIndex, string name) => SaveRanges.UpgradeLevel.ReadInt(SaveKeys.SpeedLevel(mapIndex, name));

    public static void SetSpeedLevel(int mapIndex, string name, int level) => Store.SetInt(SaveKeys.SpeedLevel(mapIndex, name), level);

    public static bool GetInteractiveIsUnlock(int mapIndex, int id) => Store.GetInt(SaveKeys.InteractiveIsUnlock(mapIndex, id)) == 1;

    public static void SetInteractiveIsUnlock(int mapIndex, int id, int flag) => Store.SetInt(SaveKeys.InteractiveIsUnlock(mapIndex, id), flag);

    /// <summary>The price still to pay at an unlock point; −1 until one is stored.</summary>
    public static float GetUnlockRemPrice(int mapId, int id) => SaveRanges.UnlockRemPrice.ReadFloat(SaveKeys.UnlockRemPrice(mapId, id));

    public static void SetUnlockRemPrice(int mapId, int id, float price) => Store.SetFloat(SaveKeys.UnlockRemPrice(mapId, id), price);

    public static float GetUnlockProgress(int mapId) => SaveRanges.UnlockProgress.ReadFloat(SaveKeys.UnlockProgress(mapId));

    public static void SetUnlockProgress(int mapId, float value) => Store.SetFloat(SaveKeys.UnlockProgress(mapId), value);

    public static bool GetMapIsUnlock(int mapId) => Store.GetInt(SaveKeys.MapIsUnlock(mapId)) == 1;

    public static void SetMapIsUnlock(int mapId, int flag) => Store.SetInt(SaveKeys.MapIsUnlock(mapId), flag);

    public static int GetCheckoutCounter(int mapId, int unlockid) => Store.GetInt(SaveKeys.CheckoutCounter(mapId, unlockid));

    public static void SetCheckoutCounter(int mapId, int unlockid, int cashNum) => Store.SetInt(SaveKeys.CheckoutCounter(mapId, unlockid), cashNum);

    /// <summary>The cash reward on offer on map <paramref name="mapId"/>; the cash machine only ever raises it.</summary>
    public static int GetCollectCashReward(int mapId) => Store.GetInt(SaveKeys.CollectCashReward(mapId));

    public static void SetCollectCashReward(int mapId, int reward) => Store.SetInt(SaveKeys.CollectCashReward(mapId), reward);

    public static int GetContainerProductNum(int mapId, string productName) => Store.GetInt(SaveKeys.ContainerProductNum(mapId, productName));

    public static void SetContainerProductNum(int mapId, string productName, int num) =>
        Store.SetInt(SaveKeys.ContainerProductNum(mapId, productName), num);

    public static int GetCreatorProductNum(int mapId, int unlockId, string productName) =>
        Store.GetInt(SaveKeys.CreatorProductNum(mapId, unlockId, productName));

    public static void SetCreatorProductNum(int mapId, int unlockId, string productName, int num) =>
        Store.SetInt(SaveKeys.CreatorProductNum(mapId, unlockId, productName), num);

    public static int GetCreatorSaverProductNum(int mapId, int unlockId, string productName) =>
        Store.GetInt(SaveKeys.CreatorSaverProductNum(mapId, unlockId, productName));

    public static void SetCreatorSaverProductNum(int mapId, int unlockId, string productName, int num) =>
        Store.SetInt(SaveKeys.CreatorSaverProductNum(mapId, unlockId, productName), num);

    /// <summary>Start of the map's income period; the smallest date when none was stored.</summary>
    public static DateTime GetOnlineIncomeTime(int mapId) => StoredDate.Read(SaveKeys.OnlineIncomeTime(mapId)) ?? DateTime.MinValue;

    /// <summary>Starts the map's income period now.</summary>
    public static void SetOnlineIncomeTime(int mapId) => StoredDate.Write(SaveKeys.OnlineIncomeTime(mapId), WallClock.Now);

    public static string GetCoinPosList(int mapId) => Store.GetString(SaveKeys.CoinsPos(mapId));

    public static string GetCoinPriteList(int mapId) => Store.GetString(SaveKeys.CoinsPrite(mapId));

    /// <summary>
    /// Stores the floor's cash piles as earlier builds did: their positions and their values as two texts (see
    /// <see cref="Checkout.PileListJson"/>). The drop store now keeps a slot per pile and moves such texts into slots.
    /// </summary>
    public static void SetCoinsPosList(int mapId, string list, string prilist)
    {
        Store.SetString(SaveKeys.CoinsPos(mapId), list);
        Store.SetString(SaveKeys.CoinsPrite(mapId), prilist);
    }

    /// <summary>Removes the two texts of <see cref="SetCoinsPosList"/>.</summary>
    public static void DeleteCoinsPosList(int mapId)
    {
        Store.DeleteKey(SaveKeys.CoinsPos(mapId));
        Store.DeleteKey(SaveKeys.CoinsPrite(mapId));
    }

    public static int GetFinishCustom() => Store.GetInt(SaveKeys.FinishCustom);

    public static void SetFinishCustomPlus() => Store.SetInt(SaveKeys.FinishCustom, GetFinishCustom() + 1);

    public static bool GetFirstCustomCompelted() => Store.GetInt(SaveKeys.FirstCustomCompelted) == 1;

    public static void SetFirstCustomCompelted() => Store.SetInt(SaveKeys.FirstCustomCompelted, 1);

    /// <summary>Fighter places of a map before any battle area is bought.</summary>
    public const int DefaultBattleCustom = 3;

    public static int GetMaxBattleCustom(int mapId) => SaveRanges.MaxBattleCustom.ReadInt(SaveKeys.MaxBattleCustom(mapId));

    /// <summary>Opens one more fighter place on the map.</summary>
    public static void SetMaxBattleCustom(int mapId) => Store.SetInt(SaveKeys.MaxBattleCustom(mapId), GetMaxBattleCustom(mapId) + 1);

    /// <summary>The next wave of the current map: each map fights its own table from its own first wave.</summary>
    public static int GetMonsterWave() => SaveRanges.MonsterWave.ReadInt(SaveKeys.MonsterWaveOf(CurMapid));

    public static void SetMonsterWave(int wave) => Store.SetInt(SaveKeys.MonsterWaveOf(CurMapid), wave);

    public static float GetOrderRefreshTime() => Store.GetFloat(SaveKeys.PhoneOrderRefreshTime(CurMapid));

    public static void SetOrderRefreshTime(float time) => Store.SetFloat(SaveKeys.PhoneOrderRefreshTime(CurMapid), time);

    /// <summary>The stored order's reward on the current map; 0 or less means no order is stored.</summary>
    public static int GetPhoneOrderRewards() => Store.GetInt(SaveKeys.PhoneOrderRewards(CurMapid));

    /// <summary>
    /// Stores the current map's phone order. With <paramref name="isAll"/> false only the time left is written, as the
    /// running countdown does every few seconds. An order without lines keeps the stored lines.
    /// </summary>
    public static void SetPhoneOrderData(PhoneOrderData data, bool isAll)
    {
        Store.SetFloat(SaveKeys.PhoneOrderOutTime(CurMapid), data.OutTime);
        if (!isAll)
            return;
        Store.SetInt(SaveKeys.PhoneOrderSuccess(CurMapid), data.IsSuccess ? 1 : 0);
        Store.SetInt(SaveKeys.PhoneOrderRewards(CurMapid), data.Rewards);
        if (data.Products.Count == 0)
            return;
        var productKey = SaveKeys.PhoneOrderProduct(CurMapid);
        if (!NamesAre(Store.GetString(productKey), data.Products))
            Store.SetString(productKey, string.Join(",", data.Products.Select(product => product.Name)));
        Store.SetString(SaveKeys.PhoneOrderRate(CurMapid), JoinCounts(data.Rate));
        Store.SetString(SaveKeys.PhoneOrderCount(CurMapid), JoinCounts(data.Count));
    }

    /// <summary>
    /// The current map's stored phone order, with product classes found by <see cref="GameTypes.Resolve"/>. Call it only
    /// when "PhoneOrderRewards" + map is above 0: that is when an order is stored, and the writer always writes its texts
    /// together.
    /// </summary>
    /// <exception cref="InvalidDataException">The stored texts do not describe an order (see the overload).</exception>
    public static PhoneOrderData GetPhoneOrderData() => GetPhoneOrderData(GameTypes.Resolve);

    /// <summary>The current map's stored phone order, with product classes found by <paramref name="resolveProduct"/>.</summary>
    /// <exception cref="InvalidDataException">A product name resolves to no class, or a count text has fewer entries
    /// than the product text or holds something other than whole numbers. The message names the key and its text.</exception>
    public static PhoneOrderData GetPhoneOrderData(Func<string, Type?> resolveProduct)
    {
        var productKey = SaveKeys.PhoneOrderProduct(CurMapid);
        var productText = Store.GetString(productKey);
        var names = productText.Length == 0 ? [] : productText.Split(',');
        var products = names.Select(name => resolveProduct(name) ?? throw new InvalidDataException(
            $"The phone order under \"{productKey}\" (\"{productText}\") names \"{name}\", which is no product class.")).ToList();
        var rate = ReadCounts(SaveKeys.PhoneOrderRate(CurMapid), names.Length);
        var count = ReadCounts(SaveKeys.PhoneOrderCount(CurMapid), names.Length);
        return new PhoneOrderData(products, rate, count,
            reward: Store.GetInt(SaveKeys.PhoneOrderRewards(CurMapid)),
            isSuccess: Store.GetInt(SaveKeys.PhoneOrderSuccess(CurMapid)) != 0,
            outTime: Store.GetFloat(SaveKeys.PhoneOrderOutTime(CurMapid)));
    }

    /// <summary>Forgets the current map's order; the success flag is left as it was.</summary>
    public static void ClearPhoneOrderData()
    {
        Store.SetFloat(SaveKeys.PhoneOrderOutTime(CurMapid), 0f);
        Store.SetInt(SaveKeys.PhoneOrderRewards(CurMapid), 0);
        Store.SetString(SaveKeys.PhoneOrderProduct(CurMapid), "");
        Store.SetString(SaveKeys.PhoneOrderRate(CurMapid), "");
        Store.SetString(SaveKeys.PhoneOrderCount(CurMapid), "");
    }

    /// <summary>Whether <paramref name="text"/> is the names of <paramref name="products"/> joined by commas.</summary>
    static bool NamesAre(string text, List<Type> products)
    {
        var rest = text.AsSpan();
        for (var i = 0; i < products.Count; i++)
        {
            if (i > 0)
            {
                if (rest.IsEmpty || rest[0] != ',') return false;
                rest = rest[1..];
            }
            var name = products[i].Name;
            if (!rest.StartsWith(name, StringComparison.Ordinal)) return false;
            rest = rest[name.Length..];
        }
        return rest.IsEmpty;
    }

    /// <summary>Count texts by their packed counts, made once each: every delivery to the car rewrites its order's counts.</summary>
    static readonly ConcurrentDictionary<long, string> countTexts = new();

    /// <summary>Up to this many counts, each below 256, pack into one key of <see cref="countTexts"/>.</summary>
    const int PackedCounts = 7;

    static string JoinCounts(List<int> counts)
    {
        if (counts.Count > PackedCounts) return Join(counts);
        long key = counts.Count;
        foreach (var count in counts)
        {
            if (count is < 0 or > byte.MaxValue) return Join(counts);
            key = (key << 8) | (long)count;
        }
        return countTexts.TryGetValue(key, out var text) ? text : countTexts.GetOrAdd(key, Join(counts));
    }

    static string Join(List<int> counts) =>
        string.Join(",", counts.Select(value => value.ToString(CultureInfo.InvariantCulture)));

    static List<int> ReadCounts(string key, int lines)
    {
        var text = Store.GetString(key);
        var entries = text.Split(',');
        var counts = new List<int>(lines);
        for (var i = 0; i < lines; i++)
        {
            if (i >= entries.Length || !int.TryParse(entries[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
                throw new InvalidDataException($"The phone order counts under \"{key}\" (\"{text}\") have no whole number for line {i + 1} of {lines}.");
            counts.Add(value);
        }
        return counts;
    }

    // The world's store is its own for life, so its cache is too: a new world starts it as a new process would.
    sealed class Cache
    {
        public int curMapid = 1;
        public int customLimit = GameConfig.deCustomLimit;
        public float coin;
        public int playerSpeed = GameConfig.deSpeedLevel;
        public int playerStack = GameConfig.deSpeedLevel;
        public int vibration;
        public float bgmVolume;
        public float soundsVolume;
        public bool isFirstPlay;
    }
}
