/*
 * Exercises the whole main panel: balance, request banner, wave strip, battle toast, boost offers,
 * ad countdown, battle pointer and panel buttons. The constructor shows and initialises the panel
 * and lets it settle for half a second. Most tests then post a game event or change the player's
 * data, step the clock and read the panel's public parts. Small helpers wrap the request events
 * and the banner's state, while SetOffers and BattleReadyWithPadAt build the larger set-ups.
 * Culture, player data and settings are shared state, so the order in the constructor and the
 * restore in Dispose matter.
 */
using System.Globalization;
using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.Cameras;
using Tallowick.Engine.Navigation;
using Tallowick.Engine.Scenes;
using Tallowick.Engine.Settings;
using Tallowick.Engine.UI;
using Tallowick.Game.Art;
using Tallowick.Game.Battle;
using Tallowick.Game.Core;
using Tallowick.Game.Data;
using Tallowick.Game.Player;
using Tallowick.Game.Tests.Battle;
using Tallowick.Game.UI;
using Tallowick.Game.UI.Main;

namespace Tallowick.Game.Tests.UI.Main;

public sealed class MainPanelTests : IDisposable
{
    readonly PanelScene scene;
    /// <summary>
    /// Captured before the constructor body changes the culture, so Dispose hands back the one the
    /// test run was using.
    /// </summary>
    readonly CultureInfo culture = CultureInfo.CurrentCulture;

    public MainPanelTests()
    {
        // The money format follows the device culture; these tests read it with a decimal point.
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        scene = new PanelScene();
        PlayerLocalData.InitData();
        Panel = Assert.IsType<MainPanel>(scene.Manager.ShowPanel(UIType.MAIN, true));
        Panel.Init();
        scene.Step(0.5);
    }

    public void Dispose()
    {
        scene.Dispose();
        CultureInfo.CurrentCulture = culture;
    }

    MainPanel Panel { get; }

    string Banner => Panel.guideTipsText!.text;

    /// <summary>
    /// The banner is hidden by scaling it to zero, not by deactivating it, so its visibility is
    /// read from the scale. Halfway through its animation it counts as not shown.
    /// </summary>
    bool BannerShown => Panel.guideTips!.localScale == Vector3.One;

    /// <summary>
    /// Null means the icon object is off; the sprite may still hold the previous picture then.
    /// </summary>
    string? BannerIcon => Panel.guideImg!.gameObject.activeSelf ? Panel.guideImg.sprite : null;

    static void Provide(string type) => EventManager<GameSceneEvent, string>.PostNotification(GameSceneEvent.AddToastQueue, null, type);

    static void Provided(string type) => EventManager<GameSceneEvent, string>.PostNotification(GameSceneEvent.RemoveToastQueue, null, type);

    /// <summary>
    /// Posts the end of a player boost, the moment at which the panel decides whether to offer the
    /// next one.
    /// </summary>
    static void PlayerBoostEnded() => EventManager<GameSceneEvent, bool>.PostNotification(GameSceneEvent.PlayerUp, null, false);

    /// <summary>
    /// Boost offers in the panel's list, one per word of <paramref name="offers"/>: "i" idle and hidden, "I" idle and
    /// shown, "R" running (time left) and shown.
    /// </summary>
    List<MainUpBtn> SetOffers(string offers)
    {
        // The buttons hang under a row of their own, so their sibling indexes start at 0 and show
        // which offer is in front.
        var row = new GameObject("Offers", Panel.transform).transform;
        var buttons = offers.Split(' ').Select((kind, i) =>
        {
            var offer = Offers.Make(row, "Offer" + i);
            // Time left is what makes an offer count as running: 30 s for "R", none for the idle
            // kinds.
            offer.downTime = kind == "R" ? 30f : 0f;
            offer.gameObject.SetActive(kind != "i");
            return offer;
        }).ToList();
        // In place of the ones the screen is built with.
        Panel.mainUpBtns.Clear();
        Panel.mainUpBtns.AddRange(buttons);
        return buttons;
    }

    [Fact]
    public void The_balance_counts_up_to_the_cash_and_down_again()
    {
        PlayerLocalData.Coin = 10f;
        scene.Step(0.6);
        Assert.Equal("10", Panel.CashTxt!.text);

        PlayerLocalData.Coin = 12345f;
        // A tenth of a second in, the text must be neither the old nor the new amount, which
        // proves that the balance counts and does not jump.
        scene.Step(0.1);
        var midway = Panel.CashTxt.text;
        scene.Step(0.6);
        Assert.NotEqual("12.3k", midway);
        Assert.NotEqual("10", midway);
        Assert.Equal("12.3k", Panel.CashTxt.text);

        PlayerLocalData.Coin = 4f;
        scene.Step(0.6);
        Assert.Equal("4", Panel.CashTxt.text);
    }

    [Fact]
    public void A_gain_rises_beside_the_balance_as_a_tag_and_a_spend_shows_none()
    {
        var tag = Panel.cashCounter!.gain!;
        PlayerLocalData.Coin += 10f;
        scene.Step(0.1);
        Assert.True(tag.gameObject.activeSelf);
        Assert.Equal("+10", tag.text);

        scene.Step(1.0);
        Assert.False(tag.gameObject.activeSelf);
        // The tag from the gain has already gone, so a tag visible after this spend could only
        // come from the spend itself.
        PlayerLocalData.Coin -= 3f;
        scene.Step(0.1);
        Assert.False(tag.gameObject.activeSelf);
    }

    [Fact]
    public void A_shake_leaves_the_balance_where_it_was()
    {
        var before = Panel.CashImg!.localPosition;
        EventManager<MainSceneEvent>.PostNotification(MainSceneEvent.CoinShake, null);
        scene.Step(0.05);
        // The second shake starts while the first has moved the image. Taking that shifted place
        // as the resting position would leave the balance off its spot for good.
        EventManager<MainSceneEvent>.PostNotification(MainSceneEvent.CoinShake, null);
        scene.Step(0.5);
        Assert.Equal(before, Panel.CashImg.localPosition);
    }

    [Fact]
    public void Requests_show_one_after_the_other_in_arrival_order()
    {
        Provide("BlueHand");
        scene.Step(0.5);
        Assert.True(BannerShown);
        // The text names no item; the icon beside it shows what is asked for.
        Assert.Equal("Provide  ", Banner);
        Assert.EndsWith("BlueHand", BannerIcon);

        // Both arrive while BlueHand is on show, so they have to wait and must not replace it.
        Provide("RedEye");
        Provide("GreenHorn");
        scene.Step(0.5);
        Assert.EndsWith("BlueHand", BannerIcon);

        Provided("BlueHand");
        // The icon goes in the same call that removes the request, with no frame between. The next
        // request needs time to appear, hence the step that follows.
        Assert.Null(BannerIcon);
        scene.Step(1.0);
        Assert.True(BannerShown);
        Assert.EndsWith("RedEye", BannerIcon);
        // The request on show has left the queue, so only the one still waiting is listed.
        Assert.Equal(["GreenHorn"], Panel.toastQueue);

        Provided("RedEye");
        scene.Step(1.0);
        Assert.EndsWith("GreenHorn", BannerIcon);
        Provided("GreenHorn");
        scene.Step(1.0);
        Assert.Equal(Vector3.Zero, Panel.guideTips!.localScale);
        Assert.Null(BannerIcon);
    }

    /// <summary>
    /// No frame runs between Init and the request, so the banner must accept one before the panel's
    /// first update.
    /// </summary>
    [Fact]
    public void A_request_right_after_set_up_shows_at_once()
    {
        var panel = Assert.IsType<MainPanel>(scene.Manager.ShowPanel(UIType.MAIN, false));
        panel.Init();
        Provide("BlueHand");
        scene.Step(0.5);
        Assert.True(BannerShown);
        Assert.EndsWith("BlueHand", BannerIcon);
    }

    [Fact]
    public void Removing_a_waiting_request_leaves_the_banner_alone()
    {
        // BlueHand takes the banner and RedEye waits. Removing RedEye must empty the queue without
        // closing the banner, which belongs to another request.
        Provide("BlueHand");
        Provide("RedEye");
        scene.Step(0.5);
        Provided("RedEye");
        scene.Step(1.0);
        Assert.Empty(Panel.toastQueue);
        Assert.True(BannerShown);
        Assert.EndsWith("BlueHand", BannerIcon);
    }

    [Fact]
    public void The_wave_strip_shows_the_posted_wave_with_the_boss_marker()
    {
        // The values are the wave, its place in the strip and the boss's place. Wave 5 at place 1
        // makes the labels start at 4, and the bar fills to 1 of 2 gaps.
        EventManager<MainSceneEvent, (int, int, int)>.PostNotification(MainSceneEvent.MonsterWaveText, null, (5, 1, 2));
        Assert.Equal(["4", "5", "6"], Panel.waveText.Select(t => t.text));
        Assert.Equal(0.5f, Panel.waveProgress!.fillAmount);
        Assert.Equal([Panel.waveColors[1], Panel.waveColors[0]], Panel.waveImg.Take(2).Select(i => i.color));
        // The boss marker takes the place of the third wave image, so that image is hidden and the
        // marker stands at the same x.
        Assert.False(Panel.waveImg[2].gameObject.activeSelf);
        Assert.True(Panel.bossWave!.gameObject.activeSelf);
        Assert.Equal(Panel.waveImg[2].rectTransform.position.X, Panel.bossWave.position.X);

        // A boss place of -1 means there is none: the marker goes, and the image it had replaced
        // must come back.
        EventManager<MainSceneEvent, (int, int, int)>.PostNotification(MainSceneEvent.MonsterWaveText, null, (9, 0, -1));
        Assert.Equal(["9", "10", "11"], Panel.waveText.Select(t => t.text));
        Assert.Equal(0f, Panel.waveProgress.fillAmount);
        Assert.False(Panel.bossWave.gameObject.activeSelf);
        Assert.All(Panel.waveImg, i => Assert.True(i.gameObject.activeSelf));
    }

    [Fact]
    public void The_battle_toast_shows_and_hides()
    {
        Assert.False(Panel.battleTipsText!.gameObject.activeInHierarchy);
        EventManager<GameSceneEvent, bool>.PostNotification(GameSceneEvent.BattleToast, null, true);
        Assert.True(Panel.battleTipsText.gameObject.activeInHierarchy);
        // The guide text gives way while the battle toast is up and returns when the toast is
        // hidden.
        Assert.False(Panel.guideTipsText!.gameObject.activeSelf);
        EventManager<GameSceneEvent, bool>.PostNotification(GameSceneEvent.BattleToast, null, false);
        Assert.False(Panel.battleTipsText.gameObject.activeInHierarchy);
        Assert.True(Panel.guideTipsText.gameObject.activeSelf);
    }

    [Fact]
    public void The_battle_toast_sits_on_a_plate_that_looks_like_the_toasts()
    {
        var toast = (TipPanel)scene.Manager.ShowPanel(UIType.TIP, true);
        // The toast panel is opened to supply the reference colours, so the test follows its look
        // and holds no colour values of its own.
        var toastPlate = toast.bgform!.GetComponent<Image>()!;
        EventManager<GameSceneEvent, bool>.PostNotification(GameSceneEvent.BattleToast, null, true);

        var line = Panel.battleTipsText!;
        var plate = line.GetComponentInParent<Image>();
        Assert.NotNull(plate);
        Assert.True(plate.gameObject.activeInHierarchy);
        Assert.Equal((toastPlate.color, toast.tipText!.color), (plate.color, line.color));
        Assert.True(plate.cornerRadius > 0f);
        var (around, inside) = (plate.rectTransform.canvasRect, line.rectTransform.canvasRect);
        // Both rectangles are axis-aligned, so holding the line's lowest and highest corners means
        // holding all of it.
        Assert.True(around.Contains(inside.min) && around.Contains(inside.max), $"The line {inside} stands out of its plate {around}.");
    }

    [Fact]
    public void A_task_line_shows_then_completes_and_leaves()
    {
        EventManager<MainSceneEvent, int>.PostNotification(MainSceneEvent.ShowGuideTips, null, 0);
        scene.Step(0.5);
        Assert.True(BannerShown);
        Assert.Equal("Build a genetic device(0/1)", Banner);

        EventManager<MainSceneEvent, int>.PostNotification(MainSceneEvent.HideGuideTips, null, 0);
        // The finished line stays up for a while with its count at 1/1, so one second later it
        // must still be readable; after another 1.5 s it is gone.
        scene.Step(1.0);
        Assert.Equal("Build a genetic device(1/1)", Banner);
        Assert.True(BannerShown);
        scene.Step(1.5);
        Assert.Equal(Vector3.Zero, Panel.guideTips!.localScale);
    }

    [Theory]
    [InlineData("R R R", "+++", 0)] // none idle: nothing turns
    [InlineData("R R i", "+++", 2)] // the only idle one shows, in front
    [InlineData("R I i", "+-+", 2)] // two idle: the shown one gives way to the other
    [InlineData("R i I", "++-", 1)]
    [InlineData("R i i", "++-", 1)] // two idle, neither shown: the first
    [InlineData("i i i", "+--", 0)] // three idle, none shown: the first of the list
    [InlineData("i I i", "--+", 2)] // three idle: the next in the list takes over
    [InlineData("i i I", "+--", 0)] // ... and after the last comes the first
    public void The_offers_turn_to_the_next_idle_one(string before, string after, int front)
    {
        var offers = SetOffers(before);
        // Set away from 60 so the last check can tell that the turn restarted the timer, even in
        // the case where no offer is idle.
        Panel.updateBtnstims = 5f;
        Panel.NextBtnShow();
        Assert.Equal(after, Offers.Shown(offers));
        Assert.Equal(0, offers[front].transform.GetSiblingIndex());
        Assert.Equal(60f, Panel.updateBtnstims);
    }

    [Fact]
    public void Three_offers_turn_every_20_seconds_once_enabled_and_never_before()
    {
        var offers = SetOffers("I i i");
        scene.Step(30.0);
        // The timer has not moved in 30 s, so no waiting time is saved up: the first turn comes a
        // full 20 s after enabling.
        Assert.Equal(60f, Panel.updateBtnstims);
        Assert.Equal("+--", Offers.Shown(offers));

        Panel.mainUpBtnsShow = true;
        // The checks sit close around the turn, at 19.9 and 20.1 s. The next one, at 40.1 s, shows
        // that the interval repeats.
        scene.Step(19.9);
        Assert.Equal("+--", Offers.Shown(offers));
        scene.Step(0.2);
        Assert.Equal("-+-", Offers.Shown(offers));
        scene.Step(20.0);
        Assert.Equal("--+", Offers.Shown(offers));
    }

    [Theory]
    [InlineData(EventKey.BotVideo, true)]
    [InlineData(EventKey.GuestVideo, false)]
    [InlineData(EventKey.None, false)]
    public void Buying_the_bot_video_unlock_enables_the_offers_for_good(EventKey key, bool enables)
    {
        // The offers start hidden, so the first of them can only appear if the unlock both enables
        // the turning and makes a turn at once.
        var offers = SetOffers("i i i");
        EventManager<UnlockEvent, EventKey>.PostNotification(UnlockEvent.EventUnlock, null, key);
        Assert.Equal(enables, Panel.mainUpBtnsShow);
        Assert.Equal(enables ? "+--" : "---", Offers.Shown(offers));
        // The saved 1 is what makes the unlock last; GetShowKey must agree with it.
        Assert.Equal(enables ? 1 : 0, SettingsStore.Current.GetInt("MainUpBtn-show"));
        Assert.Equal(enables, Panel.GetShowKey());
    }

    /// <summary>
    /// The bar is the seconds left out of five, so 3.7 gives 0.74, and the number drops the
    /// fraction, giving "3". At 0.4 the countdown still shows, as "0"; at exactly zero or below it
    /// closes.
    /// </summary>
    [Theory]
    [InlineData(4f, 0.8f, "4")]
    [InlineData(3.7f, 0.74f, "3")]
    [InlineData(0.4f, 0.08f, "0")]
    [InlineData(0f, null, null)]
    [InlineData(-0.5f, null, null)]
    public void The_interstitial_countdown_shows_the_seconds_left_until_none_are(float seconds, float? fill, string? number)
    {
        Assert.False(Panel.interProgress!.activeSelf);
        // Starting from a full countdown makes the panel visible first, so the zero and negative
        // cases prove that it closes and not merely that it never opened.
        EventManager<MainSceneEvent, float>.PostNotification(MainSceneEvent.ShowInterstitialAds5s, null, 5f);
        Assert.True(Panel.interProgress.activeSelf);
        Assert.Equal(1f, Panel.interBar!.fillAmount);
        Assert.Equal("5", Panel.interNum!.text);

        EventManager<MainSceneEvent, float>.PostNotification(MainSceneEvent.ShowInterstitialAds5s, null, seconds);
        Assert.Equal(fill is not null, Panel.interProgress.activeSelf);
        if (fill is null) return;
        Assert.Equal(fill.Value, Panel.interBar.fillAmount, 0.0001f);
        Assert.Equal(number, Panel.interNum.text);
    }

    /// <summary>
    /// Both limits must hold together: the highest allowed pair passes, and going one level over in
    /// either value alone is enough to refuse the offer.
    /// </summary>
    [Theory]
    [InlineData(1, 1, true)]
    [InlineData(4, 7, true)]
    [InlineData(5, 1, false)]
    [InlineData(1, 8, false)]
    public void The_player_boost_is_offered_up_to_speed_level_4_and_stack_level_7(int speed, int stack, bool offered)
    {
        // The levels are set before the boost's end is posted, so the panel judges the new offer
        // by them.
        PlayerLocalData.PlayerSpeed = speed;
        PlayerLocalData.PlayerStack = stack;
        Panel.playerUpBtn = Offers.Make(Panel.transform, "PlayerUpBtn", MainUpBtnType.PlayerUp);
        PlayerBoostEnded();
        scene.NextFrame();
        Assert.Equal(offered, Panel.playerUpBtn.gameObject.activeSelf);
    }

    [Fact]
    public void Past_stack_level_7_the_player_boost_is_hidden_for_good_and_a_running_one_still_runs_out()
    {
        var boosts = new List<bool>();
        EventManager<GameSceneEvent, bool>.AddListener(GameSceneEvent.PlayerUp, scene.Manager, (_, on) => boosts.Add(on));
        // One second is stored before the offer is made, so it starts with a boost that is about
        // to run out.
        SettingsStore.Current.SetFloat("PlayerUpBtn-time", 1f);
        Panel.playerUpBtn = Offers.Make(Panel.transform, "PlayerUpBtn", MainUpBtnType.PlayerUp);
        PlayerBoostEnded();
        // PlayerBoostEnded posts the same event this listener records, so the list is emptied to
        // leave only what the running boost posts itself.
        boosts.Clear();
        Assert.True(Panel.playerUpBtn.gameObject.activeSelf);

        PlayerLocalData.PlayerStack = 8;
        scene.NextFrame();
        Assert.False(Panel.playerUpBtn.gameObject.activeSelf);
        // The button is hidden by now, yet its last second must still be counted: one "false" is
        // posted and the stored time returns to 0.
        scene.Step(1.5);
        Assert.Equal([false], boosts);
        Assert.Equal(0f, SettingsStore.Current.GetFloat("PlayerUpBtn-time"));
        // A further boost end would normally bring the offer back; above the stack limit it must
        // stay hidden.
        PlayerBoostEnded();
        scene.NextFrame();
        Assert.False(Panel.playerUpBtn.gameObject.activeSelf);
    }

    /// <summary>A battle ready to start, its pad at <paramref name="pad"/>, the player at the origin under the level's camera.</summary>
    (BattleManager Battle, Camera Camera) BattleReadyWithPadAt(Vector3 pad)
    {
        var camera = new GameObject("Main Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.transform.SetPositionAndRotation(CameraRig.OffsetFor(CameraRig.Distance, 0f), CameraRig.Rotation);
        Panel.pinterBattle!.player = new GameObject("Player").transform;
        BattleManager battle;
        // The battle and its pad are created in one build scope, and the battle has its pad
        // assigned before that scope closes.
        using (World.Current.BeginBuild())
        {
            battle = new GameObject("Battle").AddComponent<BattleManager>();
            battle.battleUI = new GameObject("Pad").AddComponent<BattleUI>();
        }
        battle.battleUI.transform.position = pad;
        // One place for the player's side, so the single fighter added below fills it.
        battle.maxCustom = 1;
        var enemy = new GameObject("Enemy");
        enemy.AddComponent<NavMeshAgent>();
        battle.enemyMonsters.Add(enemy.AddComponent<EnemyMonster>());
        scene.NextFrame();
        // An enemy alone is not enough to start a battle, so the pointer stays closed until a
        // fighter of the player's joins.
        Assert.False(Panel.pinterBattle.gameObject.activeSelf);
        battle.AddCustom(new StandInFighter(battle, 4, Vector3.Zero));
        scene.NextFrame();
        return (battle, camera);
    }

    [Fact]
    public void The_pointer_aims_at_the_pad_while_a_battle_can_start_and_closes_otherwise()
    {
        var (battle, _) = BattleReadyWithPadAt(new Vector3(10f, 0f, 0f));
        Assert.True(Panel.pinterBattle!.gameObject.activeSelf);
        // The pad lies to the player's right on screen.
        var aim = Vector3.Transform(Vector3.UnitY, Panel.pinterBattle.point!.transform.localRotation);
        // The arrow picture points up when unturned, so turning the up vector by its rotation
        // gives the aim. Above 0.99 means within about 8 degrees of straight right.
        Assert.True(aim.X > 0.99f, $"The arrow points {aim}.");

        battle.BattleStart();
        scene.NextFrame();
        Assert.False(Panel.pinterBattle.gameObject.activeSelf);
    }

    // Straight and slanting aims alike: the badge and its point are one picture turned towards the pad, and only the
    // mark in the badge stays upright.
    [Theory]
    [InlineData(10f, 0f)]
    [InlineData(7f, 7f)]
    [InlineData(-6f, -9f)]
    [InlineData(-8f, 3f)]
    public void The_pointer_is_drawn_as_one_pin_turned_towards_the_pad_with_an_upright_mark(float x, float z)
    {
        var (_, camera) = BattleReadyWithPadAt(new Vector3(x, 0f, z));
        // The wanted direction is measured on screen, from the player at the origin to the pad,
        // because the camera's tilt makes it differ from the direction on the ground.
        var screen = camera.WorldToScreenPoint(new Vector3(x, 0f, z)) - camera.WorldToScreenPoint(Vector3.Zero);
        var toPad = Vector2.Normalize(new Vector2(screen.X, screen.Y));

        var drawn = new List<UiDrawItem>();
        UiDrawList.Collect(drawn);
        // The draw list is filtered to the pointer's own graphics, so the test judges what is
        // drawn and not how the objects are nested.
        var pointer = drawn.Where(item => item.Graphic.transform.IsChildOf(Panel.pinterBattle!.transform)).ToList();

        // Exactly one image may be drawn: a badge and an arrow as separate pictures would fail
        // here.
        var pin = Assert.IsType<Image>(Assert.Single(pointer, item => item.Graphic is Image).Graphic);
        Assert.Equal(GameArt.BattlePointerPath, pin.sprite);
        var turn = pointer.Single(item => item.Graphic == pin).Rotation * MathX.Deg2Rad;
        // Turning the up vector (0, 1) counter-clockwise by an angle gives (-sin, cos), so 90
        // degrees points left. The dot product with the pad's direction then has to be nearly 1,
        // within about 2.6 degrees.
        var pinUp = new Vector2(-MathF.Sin(turn), MathF.Cos(turn));
        Assert.True(Vector2.Dot(pinUp, toPad) > 0.999f, $"The pin points {pinUp}, the pad lies {toPad}.");
        var mark = Assert.Single(pointer, item => item.Graphic is Text);
        Assert.Equal(0f, mark.Rotation, 3);
    }

    [Theory]
    [InlineData(UIType.SETTING, false)]
    [InlineData(UIType.SKIN, true)]
    public void A_panel_button_shows_once_its_panel_exists_and_opens_it(UIType type, bool coversCash)
    {
        scene.StandIn<CountingPopup>(type);
        Panel.Init();
        var button = PanelButtons().Single(b => b.Type == type).Button!;
        Assert.True(button.activeSelf);
        scene.Tap(button.GetComponent<Button>()!);
        scene.Step(0.5);
        Assert.True(scene.Manager.IsActive(type));
        // The skin panel hides the balance while open and the settings panel leaves it visible.
        Assert.Equal(coversCash, !Panel.CashImg!.gameObject.activeSelf);
    }

    [Fact]
    public void Only_the_buttons_whose_panels_can_be_built_show()
    {
        // Templates are shared by the whole run, so which panels exist here depends on what ran before.
        foreach (var (type, button) in PanelButtons())
            Assert.True(button!.activeSelf == Templates.Find(UIManager.PanelPath(type)) is not null, $"The button of {type}");
        // The order button waits for its event, so it is hidden here whether or not an order panel
        // can be built.
        Assert.False(Panel.OrderBtn!.activeSelf);
    }

    [Fact]
    public void The_order_button_follows_OrderActive_and_opens_the_orders()
    {
        // No second Init is needed here, because the event alone shows the button.
        scene.StandIn<CountingPopup>(UIType.ORDER);
        EventManager<MainSceneEvent, bool>.PostNotification(MainSceneEvent.OrderActive, null, true);
        Assert.True(Panel.OrderBtn!.activeSelf);
        scene.Tap(Panel.OrderBtn.GetComponent<Button>()!);
        Assert.True(scene.Manager.IsActive(UIType.ORDER));
        Assert.True(Panel.CashImg!.gameObject.activeSelf);

        EventManager<MainSceneEvent, bool>.PostNotification(MainSceneEvent.OrderActive, null, false);
        Assert.False(Panel.OrderBtn.activeSelf);
    }

    /// <summary>
    /// The order button is left out, since its visibility does not depend on whether its panel
    /// exists. The buttons are read from the panel anew whenever the list is walked.
    /// </summary>
    IEnumerable<(UIType Type, GameObject? Button)> PanelButtons() =>
    [
        (UIType.SETTING, Panel.SetBtn),
        (UIType.UPGRADES, Panel.UpgradesBtn),
        (UIType.NEXTLEVEL, Panel.NextLevelBtn),
        (UIType.SKIN, Panel.SkinBtn),
    ];
}
