/*
 * Tests the player save in PlayerLocalData: what a first start writes, what later starts read, and
 * how defaults, negative and unusable values behave. Some properties are cached by InitData and
 * others are read from the store on demand, so tests often compare the property with the raw key
 * in Store. A launch is simulated by StartOn, which creates a new GameHost on a given store,
 * attaches a cash listener and calls InitData. Posts of RefreshCoinLife collect in coinPosts, and
 * the hosts stay in a list until Dispose.
 */
using Tallowick.Engine;
using Tallowick.Engine.Hosting;
using Tallowick.Engine.Settings;
using Tallowick.Game.Core;
using Tallowick.Game.Data;

namespace Tallowick.Game.Tests.Data;

public sealed class PlayerLocalDataTests : IDisposable
{
    /// <summary>
    /// The first host is created by this initializer, before the constructor body registers the
    /// listener, which needs a world to live in. StartOn adds further hosts.
    /// </summary>
    readonly List<GameHost> hosts = [new()];
    /// <summary>
    /// Holds the component passed with each cash event, in order, so both the number of posts and
    /// their argument can be checked.
    /// </summary>
    readonly List<Component?> coinPosts = new();

    public PlayerLocalDataTests() => ListenForCash();

    public void Dispose() => hosts.ForEach(host => host.Dispose());

    /// <summary>
    /// The listener is a component of the current world, so it has to be created again whenever a
    /// test starts a new host.
    /// </summary>
    void ListenForCash()
    {
        var listener = new GameObject("cash label").AddComponent<Listener>();
        EventManager<MainSceneEvent>.AddListener(MainSceneEvent.RefreshCoinLife, listener, coinPosts.Add);
    }

    sealed class Listener : Component;

    /// <summary>
    /// Looked up on each use instead of kept in a field, so it follows the host that was started
    /// last.
    /// </summary>
    static SettingsStore Store => SettingsStore.Current;

    [Fact]
    public void First_start_writes_the_starting_save_and_tells_the_cash_displays_once()
    {
        // Created before InitData because the cash event is expected to carry this component; see
        // the last check.
        var session = new GameObject("session").AddComponent<GameManager>();

        PlayerLocalData.InitData();

        Assert.False(PlayerLocalData.IsFirstEnterGame());
        Assert.Equal(10f, PlayerLocalData.Coin);
        Assert.Equal(10f, Store.GetFloat(SaveKeys.Coin));
        Assert.Equal(1, PlayerLocalData.CurMapid);
        Assert.Equal(3, PlayerLocalData.CustomLimit);
        Assert.Equal((1, 1), (PlayerLocalData.PlayerSpeed, PlayerLocalData.PlayerStack));
        Assert.Equal(35, PlayerLocalData.Vibration);
        Assert.Equal((0.5f, 0.5f), (PlayerLocalData.BgmVolume, PlayerLocalData.SoundsVolume));
        Assert.True(PlayerLocalData.IsFirstPlay);
        Assert.True(PlayerLocalData.GetMapIsUnlock(1));
        Assert.False(PlayerLocalData.GetMapIsUnlock(2));
        Assert.True(PlayerLocalData.GetSkinUnlock(0));
        Assert.True(PlayerLocalData.GetSkinUnlock(1));
        Assert.False(PlayerLocalData.GetSkinUnlock(2));
        Assert.Equal(0, PlayerLocalData.GetSelectSkin());
        Assert.Equal(10, PlayerLocalData.GetCheckoutCounter(1, 1));
        // One entry means one post, although the first start writes many values.
        Assert.Equal([session], coinPosts);
    }

    [Fact]
    public void A_later_start_reads_the_stored_values_and_posts_nothing()
    {
        var disk = new MemorySettingsBackend();
        StartOn(new SettingsStore(disk));
        // Pushes the values into the memory backend, from which a later store on the same disk has
        // to read them.
        Store.Flush();
        // A second save in between must not leak into the next start.
        StartOn(OnlyFirstEnterGameDone());
        // The first launch on the empty disk has already posted, so the list is emptied to leave
        // only what the last start posts.
        coinPosts.Clear();

        StartOn(new SettingsStore(disk));

        Assert.Equal(10f, PlayerLocalData.Coin);
        Assert.Equal((0.5f, 0.5f), (PlayerLocalData.BgmVolume, PlayerLocalData.SoundsVolume));
        Assert.Equal(35, PlayerLocalData.Vibration);
        Assert.True(PlayerLocalData.IsFirstPlay);
        Assert.Empty(coinPosts);
    }

    [Fact]
    public void A_save_with_only_the_first_start_mark_reads_the_read_defaults()
    {
        StartOn(OnlyFirstEnterGameDone());

        // These are not the starting values: cash reads 0 and not 10, the volumes 0 and not 0.5,
        // and map 1 is locked. The starting values are written only by a first start.
        Assert.Equal(0f, PlayerLocalData.Coin);
        Assert.Equal((0f, 0f), (PlayerLocalData.BgmVolume, PlayerLocalData.SoundsVolume));
        Assert.Equal(0, PlayerLocalData.Vibration);
        Assert.Equal(1, PlayerLocalData.CurMapid);
        Assert.Equal(3, PlayerLocalData.CustomLimit);
        Assert.Equal((1, 1), (PlayerLocalData.PlayerSpeed, PlayerLocalData.PlayerStack));
        Assert.False(PlayerLocalData.IsFirstPlay);
        Assert.False(PlayerLocalData.GetMapIsUnlock(1));
        Assert.Equal(0, PlayerLocalData.GetCheckoutCounter(1, 1));
    }

    [Fact]
    public void Negative_cash_is_cached_as_zero_but_stored_and_read_back_on_the_next_start()
    {
        PlayerLocalData.InitData();

        PlayerLocalData.Coin = -5f;

        Assert.Equal(0f, PlayerLocalData.Coin);
        Assert.Equal(-5f, Store.GetFloat(SaveKeys.Coin));
        // One post came from the first InitData and one from the assignment, so a negative amount
        // is announced as well.
        Assert.Equal(2, coinPosts.Count);
        PlayerLocalData.InitData();
        // Loading does not apply the floor that the setter applies to the cache, so -5 comes back
        // here after reading as 0 above.
        Assert.Equal(-5f, PlayerLocalData.Coin);
    }

    [Fact]
    public void Negative_map_limit_and_levels_are_cached_as_zero_but_stored_unchanged()
    {
        PlayerLocalData.InitData();
        (Action<int> set, Func<int> get, string key)[] counters =
        [
            (v => PlayerLocalData.CurMapid = v, () => PlayerLocalData.CurMapid, SaveKeys.CurMapid),
            (v => PlayerLocalData.CustomLimit = v, () => PlayerLocalData.CustomLimit, SaveKeys.CustomLimit),
            (v => PlayerLocalData.PlayerSpeed = v, () => PlayerLocalData.PlayerSpeed, SaveKeys.PlayerSpeed),
            (v => PlayerLocalData.PlayerStack = v, () => PlayerLocalData.PlayerStack, SaveKeys.PlayerStack),
        ];
        // Each property is written and read through its delegates, then compared with its raw key:
        // the cache shows 0 while the store keeps -2.
        foreach (var (set, get, key) in counters)
        {
            set(-2);
            Assert.Equal(0, get());
            Assert.Equal(-2, Store.GetInt(key));
        }
        // Vibration is the contrast case: its setter caches a negative number unchanged. The limit
        // of 0 takes effect when the value is loaded, as the -20 case in UnusableValues shows.
        PlayerLocalData.Vibration = -2;
        Assert.Equal(-2, PlayerLocalData.Vibration);
    }

    [Fact]
    public void Skin_zero_is_owned_even_when_its_key_says_not()
    {
        // Both skins have 0 stored, so skin 3 serves as the control: only skin 0 is owned
        // regardless of its key.
        Store.SetInt("PlayerSkinUnlock0", 0);
        PlayerLocalData.SetSkinUnlock(3, 0);

        Assert.True(PlayerLocalData.GetSkinUnlock(0));
        Assert.False(PlayerLocalData.GetSkinUnlock(3));
    }

    /// <summary>
    /// The getters are wrapped in delegates because this data is built outside the test; they must
    /// run only once the test's host exists. The remaining price defaults to -1, which keeps an
    /// untouched key distinct from a stored price of 0.
    /// </summary>
    public static TheoryData<object, Func<object>> ReadDefaults => new()
    {
        { -1f, () => PlayerLocalData.GetUnlockRemPrice(1, 7) },
        { 3, () => PlayerLocalData.GetMaxBattleCustom(2) },
        { 1, () => PlayerLocalData.GetMonsterWave() },
        { 1, () => PlayerLocalData.GetStackLevel(1, "Porter") },
        { 1, () => PlayerLocalData.GetSpeedLevel(1, "Porter") },
        { 0f, () => PlayerLocalData.GetUnlockProgress(1) },
        { false, () => PlayerLocalData.GetInteractiveIsUnlock(1, 4) },
        { false, () => PlayerLocalData.IsAcceptProctol() },
        { false, () => PlayerLocalData.GetFirstCustomCompelted() },
        { DateTime.MinValue, () => PlayerLocalData.GetOnlineIncomeTime(1) },
        { "", () => PlayerLocalData.GetCoinPosList(1) },
        { GameConfig.deSmoothEdges, () => PlayerLocalData.IsSmoothEdges() },
    };

    /// <summary>
    /// InitData is deliberately absent, since a first start would write values to some keys.
    /// </summary>
    [Theory]
    [MemberData(nameof(ReadDefaults))]
    public void Untouched_keys_read_their_defaults(object expected, Func<object> read) => Assert.Equal(expected, read());

    /// <summary>
    /// Holds the key, the bad stored number, the getter and the value it should give. Levels, the
    /// remaining price and the battle limit fall back to their defaults: level 1,000,000 reads as
    /// 1. Volume and vibration go to the nearest limit, so 7 becomes 1, 500 becomes 100 and -20
    /// becomes 0, while a volume that is not a number reads as 0.
    /// </summary>
    public static TheoryData<string, object, Func<object>, object> UnusableValues => new()
    {
        { "Map1PorterSatckLevel", 1_000_000, () => PlayerLocalData.GetStackLevel(1, "Porter"), 1 },
        { "Map1PorterSpeedLevel", -4, () => PlayerLocalData.GetSpeedLevel(1, "Porter"), 1 },
        { "Map1-UnlockRemPrice7", float.NegativeInfinity, () => PlayerLocalData.GetUnlockRemPrice(1, 7), -1f },
        { "2-UnlockProgress", -0.5f, () => PlayerLocalData.GetUnlockProgress(2), 0f },
        { "Map2MaxBattleCustom", 1_000_000, () => PlayerLocalData.GetMaxBattleCustom(2), 3 },
        { "PlayerBgmVolume", 7f, () => PlayerLocalData.BgmVolume, 1f },
        { "PlayerSoundsVolume", float.NaN, () => PlayerLocalData.SoundsVolume, 0f },
        { "PlayerVibration", 500, () => PlayerLocalData.Vibration, 100 },
        { "PlayerVibration", -20, () => PlayerLocalData.Vibration, 0 },
    };

    [Theory]
    [MemberData(nameof(UnusableValues))]
    public void An_unusable_stored_number_reads_as_a_usable_one_logs_its_key_once_and_stays_in_the_store(
        string key, object stored, Func<object> read, object expected)
    {
        // The first call writes the starting save. Without it the later InitData would itself be a
        // first start and overwrite the bad number with a starting value.
        PlayerLocalData.InitData();
        if (stored is float number) Store.SetFloat(key, number);
        else Store.SetInt(key, (int)stored);
        // Drops lines logged so far, so that the single line expected below must come from loading
        // or reading the bad value.
        Debug.ClearHistory();

        // Needed for the cached properties: the number was put into the store behind their back,
        // and only InitData loads it.
        PlayerLocalData.InitData();

        Assert.Equal(expected, read());
        // The second read must give the same value without logging again, which the next check
        // confirms.
        Assert.Equal(expected, read());
        Assert.Single(Debug.History, line => line.Contains($"\"{key}\"", StringComparison.Ordinal));
        // Without the cast to object the conditional would have type float and turn a stored int
        // into a float, and the boxed values would then compare as unequal.
        var kept = stored is float ? (object)Store.GetFloat(key) : Store.GetInt(key);
        Assert.Equal(stored, kept);
    }

    /// <summary>
    /// Pairs a literal key with the call that should write it. The keys are spelled out and not
    /// built from SaveKeys, so a change to the save format fails here. The order refresh time takes
    /// no map argument and uses the current map, which is 1.
    /// </summary>
    public static TheoryData<string, Action> Writes => new()
    {
        { "Map2PorterSatckLevel", () => PlayerLocalData.SetStackLevel(2, "Porter", 3) },
        { "Map2PorterSpeedLevel", () => PlayerLocalData.SetSpeedLevel(2, "Porter", 3) },
        { "Map2-15IsUnlock", () => PlayerLocalData.SetInteractiveIsUnlock(2, 15, 1) },
        { "Map2-UnlockRemPrice15", () => PlayerLocalData.SetUnlockRemPrice(2, 15, 12.5f) },
        { "2-UnlockProgress", () => PlayerLocalData.SetUnlockProgress(2, 0.25f) },
        { "Map2-Unlock", () => PlayerLocalData.SetMapIsUnlock(2, 1) },
        { "2-CheckoutCounter-15", () => PlayerLocalData.SetCheckoutCounter(2, 15, 40) },
        { "Map2-ContainerProductBlueHand-ProductNum", () => PlayerLocalData.SetContainerProductNum(2, "BlueHand", 6) },
        { "Map2-CreatorID15-CreatorProductTail-ProductNum", () => PlayerLocalData.SetCreatorProductNum(2, 15, "Tail", 6) },
        { "Map2-CreatorID15-SaverProductBlueRaw-ProductNum", () => PlayerLocalData.SetCreatorSaverProductNum(2, 15, "BlueRaw", 6) },
        { "Map2-OnlineIncomeTime", () => PlayerLocalData.SetOnlineIncomeTime(2) },
        { "Map2MaxBattleCustom", () => PlayerLocalData.SetMaxBattleCustom(2) },
        { "PlayerWatchUnlockCount4", () => PlayerLocalData.SetWatchUnlockCount(4, 2) },
        { "FinishCustom", PlayerLocalData.SetFinishCustomPlus },
        { "PhoneOrderRefreshTime1", () => PlayerLocalData.SetOrderRefreshTime(30f) },
        { "ShowRateTime", () => PlayerLocalData.SetShowRateTime(new DateTime(2024, 5, 6)) },
    };

    [Theory]
    [MemberData(nameof(Writes))]
    public void Each_write_goes_to_its_saved_key_alone(string key, Action write)
    {
        // The key must be new for the count to grow by one, so the two checks together show that
        // the key was added and no second key was created.
        var before = Store.Count;

        write();

        Assert.True(Store.HasKey(key));
        Assert.Equal(before + 1, Store.Count);
    }

    [Fact]
    public void Counting_operations_add_one_to_the_stored_value()
    {
        PlayerLocalData.SetMaxBattleCustom(5);
        // Counting starts from the read default of 3, not from 0, so the first call stores 4. Map
        // 6 still reads 3, which shows that the count is kept per map.
        Assert.Equal(4, PlayerLocalData.GetMaxBattleCustom(5));
        PlayerLocalData.SetMaxBattleCustom(5);
        Assert.Equal(5, PlayerLocalData.GetMaxBattleCustom(5));
        Assert.Equal(3, PlayerLocalData.GetMaxBattleCustom(6));

        PlayerLocalData.SetFinishCustomPlus();
        PlayerLocalData.SetFinishCustomPlus();
        Assert.Equal(2, PlayerLocalData.GetFinishCustom());
    }

    [Fact]
    public void Every_start_restarts_the_income_period_of_both_maps()
    {
        var now = new DateTime(2025, 2, 3, 4, 5, 6);
        // The clock is set by hand, so the stored times can be compared exactly.
        WallClock.Set(now);
        PlayerLocalData.InitData();
        WallClock.Advance(TimeSpan.FromHours(5));
        PlayerLocalData.InitData();

        // The second start has replaced the earlier time on both maps. Map 3 is not touched by
        // InitData and keeps the default.
        Assert.Equal(now.AddHours(5), PlayerLocalData.GetOnlineIncomeTime(1));
        Assert.Equal(now.AddHours(5), PlayerLocalData.GetOnlineIncomeTime(2));
        Assert.Equal(DateTime.MinValue, PlayerLocalData.GetOnlineIncomeTime(3));
    }

    /// <summary>
    /// Null means the prompt was never dismissed. The limit is exclusive: at exactly 48 hours the
    /// prompt is still held back, and at 48.01 it returns. A rating outweighs the waiting time,
    /// even after 500 hours.
    /// </summary>
    [Theory]
    [InlineData(null, false, true)]
    [InlineData(47.99, false, false)]
    [InlineData(48.0, false, false)]
    [InlineData(48.01, false, true)]
    [InlineData(500.0, true, false)]
    [InlineData(null, true, false)]
    public void The_rating_prompt_waits_48_hours_and_never_returns_once_rated(double? hoursSinceDismissed, bool rated, bool expected)
    {
        var now = new DateTime(2025, 6, 1, 12, 0, 0);
        WallClock.Set(now);
        // For null nothing is stored, which leaves the key as on a new save.
        if (hoursSinceDismissed is { } hours)
            PlayerLocalData.SetShowRateTime(now.AddHours(-hours));
        PlayerLocalData.SetRate(rated ? 1 : 0);

        Assert.Equal(expected, PlayerLocalData.CanShowRate());
    }

    /// <summary>A new launch on <paramref name="store"/>: a fresh world, its cash display listening, then the save loaded.</summary>
    void StartOn(SettingsStore store)
    {
        // The host comes first because it makes the given store the current one, which InitData
        // then reads, and because the listener needs its world. The listener must be in place
        // before the load to catch its post.
        hosts.Add(new GameHost(store: store));
        ListenForCash();
        PlayerLocalData.InitData();
    }

    /// <summary>
    /// Builds a save in which the first start counts as done but nothing else is stored, so
    /// InitData takes the path of a later start and falls back to read defaults.
    /// </summary>
    static SettingsStore OnlyFirstEnterGameDone()
    {
        var store = new SettingsStore(new MemorySettingsBackend());
        store.SetInt("firstEnterGame", 1);
        return store;
    }
}
