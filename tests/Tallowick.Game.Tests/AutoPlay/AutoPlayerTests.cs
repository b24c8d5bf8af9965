/*
 * Plays the game with the automatic player from a store in a temporary folder and checks what it
 * has achieved after a set stretch of game time. Start builds the host on that store, applies
 * options and saved values, and loads the first scene; Play then repeats the cycle of asking the
 * player for input, injecting it and stepping one frame. Results are read from PlayStats, the
 * saved player data and the panels. The host must be disposed before the folder is reopened or
 * deleted. The last helpers gather the owners of event listeners for the leak check.
 */
using Tallowick.Engine;
using Tallowick.Engine.Hosting;
using Tallowick.Engine.Input;
using Tallowick.Engine.Scenes;
using Tallowick.Engine.Settings;
using Tallowick.Game.AutoPlay;
using Tallowick.Game.Bots;
using Tallowick.Game.Core;
using Tallowick.Game.Data;
using Tallowick.Game.Levels;
using Tallowick.Game.Production;
using Tallowick.Game.Progression;
using Tallowick.Game.UI;
using Tallowick.Game.UI.Main;
using Xunit.Abstractions;

namespace Tallowick.Game.Tests.AutoPlay;

/// <summary>The automatic player from a fresh store, through the start flow, the terms and the first minutes of play.</summary>
public sealed class AutoPlayerTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the random name gives each
    /// run a store of its own and no progress carries over.
    /// </summary>
    readonly string folder = Path.Join(Path.GetTempPath(), "tallowick-autoplay-" + Guid.NewGuid().ToString("N"));
    readonly AutoPlayer autoPlayer = new();
    readonly InputState input = new();

    readonly ITestOutputHelper output;

    public AutoPlayerTests(ITestOutputHelper output)
    {
        this.output = output;
        Directory.CreateDirectory(folder);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// The order matters: prepare writes through the current store, so it needs the host to exist,
    /// and its values must be in place before the first scene loads and the start flow reads them.
    /// </summary>
    GameHost Start(int seed, GameOptions? options = null, Action? prepare = null)
    {
        var host = new GameHost(seed, store: SettingsStore.Open(folder));
        if (options is not null) host.World.SetLocal(options);
        prepare?.Invoke();
        TallowickScenes.RegisterAll();
        SceneManager.LoadScene(TallowickScenes.First);
        return host;
    }

    /// <summary>Steps <paramref name="seconds"/> of game time with nothing but the automatic player's input.</summary>
    void Play(GameHost host, double seconds)
    {
        var frames = (int)(seconds / host.FixedStep);
        for (var i = 0; i < frames; i++)
        {
            autoPlayer.Apply(input);
            InputSystem.Inject(input);
            host.Step();
        }
    }

    [Fact]
    public void In_its_first_minute_it_watches_a_boost_and_buys_the_players_video_level_in_the_upgrade_panel_then_closes_it()
    {
        using var host = Start(seed: 1);
        Play(host, 60);

        Assert.Equal(1, PlayStats.BoostsWatched);
        // The upgrade count is a lower bound, because the player may also buy other upgrades
        // within the minute; the stack level below pins the one that matters.
        Assert.True(PlayStats.UpgradesBought >= 1);
        Assert.Equal(2, PlayerLocalData.PlayerStack);
        Assert.False(UIManager.Instance!.IsActive(UIType.UPGRADES));
    }

    [Fact]
    public void Once_it_can_spare_the_cash_it_buys_the_cheapest_skin_which_it_then_wears_and_closes_the_panel()
    {
        using var host = Start(seed: 1);
        // Set after Start has requested the first scene but before any frame is stepped.
        host.World.SetLocal(new GameOptions { AllUnlocked = true });
        Play(host, 10);
        Assert.Equal(0, PlayerLocalData.GetSelectSkin());

        // The cash arrives after ten seconds of start flow, so the skin still unchanged above
        // shows that the purchase comes from this balance.
        PlayerLocalData.Coin = 1000f;
        Play(host, 15);

        // The cheapest skin is number 3, not the next in order, which is why number 2 must still
        // be locked.
        Assert.Equal(3, PlayerLocalData.GetSelectSkin());
        Assert.True(PlayerLocalData.GetSkinUnlock(3));
        Assert.False(PlayerLocalData.GetSkinUnlock(2));
        Assert.False(UIManager.Instance!.IsActive(UIType.SKIN));
        Assert.False(GameManager.Instance!.SkinNode!.activeSelf);
    }

    [Fact]
    public void Back_after_half_an_hour_it_follows_the_welcome_to_the_map_panel_takes_the_extra_collect_and_watches_a_cash_offer()
    {
        using var host = Start(seed: 1, prepare: () =>
        {
            // Writes the save of a returning player: the first launch, the terms and the guide are
            // behind it, so nothing of the start flow stands before the welcome panel.
            var store = SettingsStore.Current;
            store.SetInt(SaveKeys.FirstEnterGame, 1);
            store.SetInt(SaveKeys.IsAcceptProctol, 1);
            store.SetInt(SaveKeys.GuideRate, GuideController.LastStep);
            PlayerLocalData.SetMapIsUnlock(1, 1);
            PlayerLocalData.SetUnlockProgress(1, 0.5f);
            // 200 minutes is 20 past the third hour, so the half minute of play cannot carry the
            // wait over a whole hour and change the income.
            StoredDate.Write(SaveKeys.IncomeTime(1), WallClock.Now.AddMinutes(-200));
            StoredDate.Write(SaveKeys.LastSeenTime, WallClock.Now.AddMinutes(-30));
        });
        Play(host, 30);

        Assert.Empty(host.World.Exceptions);
        // Half of map 1 for three hours, and half as much again.
        Assert.Equal(300, PlayStats.IncomeCollected);
        Assert.False(UIManager.Instance!.IsActive(UIType.NEXTLEVEL));
        Assert.False(UIManager.Instance.IsActive(UIType.WELCOMEBACK));
        Assert.True(GameManager.Instance!.IsGuestIncomex2);
    }

    [Fact]
    public void A_trip_to_the_other_map_in_the_middle_of_play_loads_it_through_the_loading_scene_without_a_fault()
    {
        using var host = Start(seed: 1);
        Play(host, 120);
        // Map 2 is opened in the save by hand, since two minutes of play are not expected to earn
        // it.
        PlayerLocalData.SetMapIsUnlock(2, 1);

        MapTravel.TravelTo(2);
        Play(host, 1);
        // One second after the request the loading scene must be the active one, which shows that
        // the trip passes through it and does not swap maps directly.
        Assert.Equal(GameScenes.LoginScene, SceneManager.GetActiveScene().name);
        Play(host, 5);

        Assert.Empty(host.World.Exceptions);
        Assert.Equal(GameScenes.GameScene, SceneManager.GetActiveScene().name);
        // The scene's name is the same for both maps, so the map id is what proves the arrival.
        Assert.Equal(2, InteractiveController.Instance!.MapId);
    }

    [Fact]
    public void It_accepts_the_terms_through_their_button_and_the_level_starts()
    {
        using var host = Start(seed: 1);
        Play(host, 8);

        Assert.Equal(GameScenes.GameScene, SceneManager.GetActiveScene().name);
        Assert.True(GameManager.Instance!.LevelStarted);
        // Read from the store itself, so the acceptance is known to have been saved and not just
        // to have closed the panel.
        Assert.Equal(1, SettingsStore.Current.GetInt(SaveKeys.IsAcceptProctol));
        Assert.False(UIManager.Instance!.IsActive(UIType.PROTOCOL));
    }

    [Fact]
    public void Ten_minutes_from_a_fresh_store_buy_unlocks_serve_customers_and_clear_a_wave_and_the_balance_survives()
    {
        float balance;
        // The block disposes the host before the store is opened again, so the balance compared
        // below comes from what was written to the folder and not from live state.
        using (var host = Start(seed: 1))
        {
            Play(host, 600);

            Assert.Empty(host.World.Exceptions);
            // A range leaves room for changes in balancing, while still catching a player that is
            // stuck or unlocks far too quickly.
            Assert.InRange(PlayStats.UnlocksBought, 5, 40);
            Assert.True(PlayStats.CustomersServed > 0, "no customer was served");
            Assert.True(PlayStats.WavesCleared > 0, "no wave was cleared");
            Assert.True(PlayStats.FirstUnlockAt < 60, $"first unlock at {PlayStats.FirstUnlockAt}");
            balance = PlayerLocalData.Coin;
        }

        using var reopened = SettingsStore.Open(folder);
        Assert.Equal(balance, reopened.GetFloat(SaveKeys.Coin));
    }

    [Fact]
    public void With_the_whole_workshop_open_it_fills_the_first_phone_order_and_collects_it_in_the_order_panel()
    {
        using var host = Start(seed: 1, new GameOptions { AcceptTerms = true, AllUnlocked = true });
        // Six minutes: the cash offers' rewards keep it in the upgrade panel for much of the first five.
        Play(host, 360);

        Assert.Empty(host.World.Exceptions);
        Assert.Equal(1, PlayStats.OrdersFilled);
        // The next order is five minutes off, and the panel was closed by its collect button.
        Assert.False(GameManager.Instance!.botCar!.IsHaveOrder);
        Assert.False(UIManager.Instance!.IsActive(UIType.ORDER));
    }

    [Fact]
    public void Customers_that_come_fight_and_die_for_ten_minutes_leave_no_listener_behind_on_any_bus()
    {
        using var host = Start(seed: 1);
        Play(host, 600);

        // Guards the checks below against passing on an empty scene: without fighters that came
        // and went there would be no listeners to leave behind.
        Assert.True(PlayStats.FightersCreated > 10, $"only {PlayStats.FightersCreated} fighters");
        Assert.Empty(host.World.Exceptions);
        Assert.All(AllListenerOwners(), owner => Assert.False(owner.IsDestroyed, $"{owner} is destroyed but still listens"));
        var liveCustomers = SceneManager.GetActiveScene().Roots.Sum(root => root.GetComponentsInChildren<BotCustomer>().Count);
        // Each living customer holds one GuestUp listener. The equal counts catch a customer that
        // subscribed twice or not at all, which the check for destroyed owners would miss.
        Assert.Equal(liveCustomers, EventManager<GameSceneEvent, bool>.Listeners[GameSceneEvent.GuestUp].Count);
    }

    [Fact]
    public void In_the_first_ten_minutes_the_guide_passes_every_step_in_order_and_then_shelves_ask_for_supply_on_the_banner()
    {
        using var host = Start(seed: 1);
        // Holds the guide's steps as they change, starting with 0. With a last step of 3 the list
        // must end as 0, 1, 2, 3; a skipped step leaves a gap and a step back adds an extra entry.
        var steps = new List<int> { 0 };
        var byMinute = new List<int>();
        string? requested = null;
        var frames = (int)(600 / host.FixedStep);
        var perMinute = (int)(60 / host.FixedStep);
        // The frame loop is written out here instead of calling Play, because the guide and the
        // banner have to be looked at after each frame.
        for (var frame = 1; frame <= frames; frame++)
        {
            autoPlayer.Apply(input);
            InputSystem.Inject(input);
            host.Step();
            // Until the level has created the guide there is no instance, and the fallback of 0
            // matches the list's first entry, so nothing is added.
            var step = GuideController.Instance?.GuideRate ?? 0;
            if (step != steps[^1]) steps.Add(step);
            if (frame % perMinute == 0) byMinute.Add(step);
            // Requests count only once the guide is done. The pattern also demands a product that
            // is not null, and the text must match exactly, including its two trailing spaces.
            if (step == GuideController.LastStep && UIManager.Instance!.GetPanel(UIType.MAIN) is MainPanel { currentToastProduct: { } product } panel
                && panel.guideTipsText!.text == "Provide  ")
            {
                // Keeps the first product asked for; later requests leave it unchanged.
                requested ??= product;
            }
        }
        // These lines are for reading the pace of the guide in the test log; nothing is asserted
        // on them.
        output.WriteLine("guide step at each minute: " + string.Join(", ", byMinute));
        output.WriteLine($"guide done at {PlayStats.GuideDoneAt:0.0} s; first request after it: {requested}");

        Assert.Empty(host.World.Exceptions);
        Assert.Equal(Enumerable.Range(0, GuideController.LastStep + 1), steps);
        Assert.NotNull(PlayStats.GuideDoneAt);
        Assert.NotNull(requested);
    }

    /// <summary>
    /// Each bus is reached through its own closed generic type, so it has to be named here. A bus
    /// with a new event or argument type stays outside the leak check until it is added.
    /// </summary>
    static IEnumerable<Component> AllListenerOwners() =>
    [
        .. Owners(EventManager<GameSceneEvent>.Listeners),
        .. Owners(EventManager<GameSceneEvent, bool>.Listeners),
        .. Owners(EventManager<GameSceneEvent, int>.Listeners),
        .. Owners(EventManager<GameSceneEvent, string>.Listeners),
        .. Owners(EventManager<MainSceneEvent>.Listeners),
        .. Owners(EventManager<MainSceneEvent, bool>.Listeners),
        .. Owners(EventManager<MainSceneEvent, int>.Listeners),
        .. Owners(EventManager<MainSceneEvent, float>.Listeners),
        .. Owners(EventManager<MainSceneEvent, (int, int, int)>.Listeners),
        .. Owners(EventManager<UnlockEvent, EventKey>.Listeners),
    ];

    /// <summary>
    /// Flattens one bus into the components that own its listeners; a component appears once per
    /// listener, so one with several is repeated.
    /// </summary>
    static IEnumerable<Component> Owners<TEvent, TCallback>(Dictionary<TEvent, List<ListenerInfo<TCallback>>> listeners)
        where TEvent : struct, Enum where TCallback : Delegate =>
        listeners.Values.SelectMany(list => list).Select(info => info.owner);
}
