/*
 * Drives a checkout counter in simulated time and checks when guests are served, how the line
 * moves and how a serve advances the guide. Each test builds a CounterScene, puts FakeGuest
 * objects in line with Queue, or with GetGuestPos followed by PackProduct, and signals the player
 * with PlayerTriggerEnter. Stepping the scene does the serving; results are read from what the
 * guests recorded and from the counter's public state. Step lengths sit close around a 2 s serve
 * and a 1 s rest, so a change to either time moves the expected moments here.
 */
using Tallowick.Engine;
using Tallowick.Engine.Settings;
using Tallowick.Game.Core;
using Tallowick.Game.Data;

namespace Tallowick.Game.Tests.Checkout;

public sealed class CheckoutCounterTests
{
    /// <summary>
    /// Keeps both guide events in one list, so their order is checked as well as their arrival. It
    /// subscribes in Awake and so has to be added before the serve that raises them.
    /// </summary>
    sealed class GuideLog : Component
    {
        public readonly List<string> heard = new();

        protected override void Awake()
        {
            EventManager<MainSceneEvent, int>.AddListener(MainSceneEvent.HideGuideTips, this, (_, step) => heard.Add("tips done " + step));
            EventManager<GameSceneEvent>.AddListener(GameSceneEvent.NextGuide, this, _ => heard.Add("next step"));
        }
    }

    /// <summary>
    /// Steps 7 and 9 are the two ends of the range. Step 6 lies just below it, and step 8 is inside
    /// it but on the second map, so both leave the log empty.
    /// </summary>
    [Theory]
    [InlineData(1, 7, new[] { "tips done 7", "next step" })]
    [InlineData(1, 9, new[] { "tips done 9", "next step" })]
    [InlineData(1, 6, new string[0])]
    [InlineData(2, 8, new string[0])]
    public void On_the_first_map_a_serve_at_guide_steps_7_to_9_completes_the_task_line_of_that_step_and_moves_the_guide_on(
        int map, int step, string[] heard)
    {
        using var scene = new CounterScene();
        PlayerLocalData.CurMapid = map;
        // Map and step are set after the scene is built, because its constructor runs
        // PlayerLocalData.InitData, and before the serve that depends on them.
        SettingsStore.Current.SetInt(SaveKeys.GuideRate, step);
        var log = new GameObject(nameof(GuideLog)).AddComponent<GuideLog>();
        scene.Queue(1);
        scene.counter.PlayerTriggerEnter();

        scene.Step(2.1);

        Assert.Equal(heard, log.heard);
    }

    /// <summary>
    /// The steps bracket each serve: 1.9 s is too early and 2.05 s is enough for the first guest,
    /// 4.85 s is too early and 5.15 s is enough for the second.
    /// </summary>
    [Fact]
    public void With_the_player_present_a_guest_is_served_after_2_s_and_the_next_after_a_1_s_rest()
    {
        using var scene = new CounterScene();
        var guests = scene.Queue(2);
        scene.counter.PlayerTriggerEnter();

        scene.Step(1.9);
        Assert.Equal(0, guests[0].packed);
        // 1.9 s of 2 s is a fill of 0.95. A FakeGuest starts at -1, so the range also shows that
        // progress was reported at all.
        Assert.InRange(guests[0].progress, 0.9f, 1f);
        Assert.True(scene.counter.checkAnimation!.activeSelf);

        scene.Step(0.15);
        Assert.Equal(1, guests[0].packed);
        Assert.True(guests[0].bubbleHidden);
        Assert.False(scene.counter.checkAnimation.activeSelf);
        // The counter still counts as working during the rest, although its check animation is
        // already off.
        Assert.True(scene.counter.isWorking);

        // 1 s of rest, then 2 s of serving: the second guest goes at about 5 s.
        scene.Step(2.8);
        Assert.Equal(0, guests[1].packed);
        scene.Step(0.3);
        Assert.Equal(1, guests[1].packed);
        Assert.Equal(0, scene.counter.lineUpIndex);
    }

    [Fact]
    public void Leaving_loses_the_progress_and_serving_starts_from_nothing_on_coming_back()
    {
        using var scene = new CounterScene();
        var guest = scene.Queue(1)[0];
        scene.counter.PlayerTriggerEnter();
        scene.Step(1.5);

        scene.counter.PlayerTriggerExit();
        scene.NextFrame();

        Assert.Equal(0f, guest.progress);
        Assert.Equal(0f, scene.counter.checkTime);
        Assert.False(scene.counter.checkAnimation!.activeSelf);
        // 3 s is longer than a whole serve, so the guest is left waiting for want of the player
        // and not for want of time.
        scene.Step(3);
        Assert.Equal(0, guest.packed);

        // Back at the counter, serving starts from nothing.
        scene.counter.PlayerTriggerEnter();
        // Had the earlier 1.5 s been kept, the guest would be served within this step. From zero
        // it takes the next 0.6 s as well, 2.1 s in all.
        scene.Step(1.5);
        Assert.Equal(0, guest.packed);
        scene.Step(0.6);
        Assert.Equal(1, guest.packed);
    }

    [Fact]
    public void A_cashier_keeps_serving_when_the_player_leaves()
    {
        using var scene = new CounterScene();
        var guest = scene.Queue(1)[0];
        scene.counter.EnableCashier(new GameObject("Cashier").AddComponent<Engine.Animation.Animator>());
        scene.counter.PlayerTriggerEnter();
        scene.Step(1.5);

        scene.counter.PlayerTriggerExit();
        scene.NextFrame();

        // 1.5 s and 0.6 s pass the 2 s mark together, so this serve succeeds just because the
        // progress survived the player's exit.
        scene.Step(0.6);
        Assert.Equal(1, guest.packed);
    }

    /// <summary>
    /// A due count of 3 equals the scene's maxCustom, so no place is free; the second row has free
    /// places but a battle running. Either condition is enough to stop the clock.
    /// </summary>
    [Theory]
    [InlineData(3, false)]
    [InlineData(0, true)]
    public void A_full_battle_area_or_a_running_battle_freezes_the_progress_until_a_place_frees(int due, bool fighting)
    {
        using var scene = new CounterScene();
        var guest = scene.Queue(1)[0];
        scene.counter.PlayerTriggerEnter();
        scene.Step(1);

        scene.battle.dueCount = due;
        scene.battle.isBattle = fighting;
        var frozen = scene.counter.checkTime;
        scene.Step(5);
        Assert.Equal(0, guest.packed);
        Assert.Equal(frozen, scene.counter.checkTime);

        // Two of three places taken and no battle lets serving resume. The 1 s already gained
        // still counts, so 1.1 s more is enough.
        scene.battle.dueCount = 2;
        scene.battle.isBattle = false;
        scene.Step(1.1);
        Assert.Equal(1, guest.packed);
    }

    /// <summary>
    /// GetGuestPos hands out a place and PackProduct reports the arrival. Serving follows the order
    /// of arrival, so the second guest goes first.
    /// </summary>
    [Fact]
    public void A_guest_still_walking_is_not_served_before_one_that_arrived_after_it_was_given_a_place()
    {
        using var scene = new CounterScene();
        var early = new FakeGuest(scene.counter);
        var late = new FakeGuest(scene.counter);
        scene.counter.GetGuestPos(early, false);
        scene.counter.GetGuestPos(late, false);
        scene.counter.PackProduct(late);
        scene.counter.PlayerTriggerEnter();

        scene.Step(2.1);

        Assert.Equal(1, late.packed);
        Assert.Equal(0, early.packed);
        // A guest that has a place but has not arrived stays in guestStack through another guest's
        // serve.
        Assert.Equal([early], scene.counter.guestStack);

        scene.counter.PackProduct(early);
        scene.Step(3.2);
        Assert.Equal(1, early.packed);
        Assert.Empty(scene.counter.guestStack);
    }

    [Fact]
    public void After_a_serve_the_line_moves_up_one_place_and_walking_guests_keep_theirs()
    {
        using var scene = new CounterScene();
        var standing = scene.Queue(3);
        var walking = new FakeGuest(scene.counter);
        var walkingPlace = scene.counter.GetGuestPos(walking, false).index;
        scene.counter.PlayerTriggerEnter();

        scene.Step(2.1);

        Assert.Equal(1, standing[0].packed);
        Assert.Equal(scene.counter.guestLineUpTrans[0].position, standing[1].destination);
        Assert.Equal(scene.counter.guestLineUpTrans[1].position, standing[2].destination);
        Assert.Equal(3, walkingPlace);
        // A FakeGuest's destination stays null until the counter sends it somewhere, so null means
        // the walking guest was not redirected.
        Assert.Null(walking.destination);
        // Four places were handed out and the serve gave one back.
        Assert.Equal(3, scene.counter.lineUpIndex);

        // The next newcomer is handed the walking guest's place too.
        Assert.Equal(3, scene.counter.GetGuestPos(new FakeGuest(scene.counter), false).index);
    }

    /// <summary>
    /// A limit of 5 customers plus the special one makes 6 places, although the scene leaves the
    /// counter 2 before unlocking it.
    /// </summary>
    [Fact]
    public void A_short_line_is_extended_to_hold_every_customer_and_a_special_one()
    {
        using var scene = new CounterScene(places: 2, customLimit: 5);
        var line = scene.counter.guestLineUpTrans;

        Assert.Equal(6, line.Count);
        var step = line[1].position - line[0].position;
        for (var i = 2; i < line.Count; i++) Assert.Equal(line[i - 1].position + step, line[i].position);
    }

    /// <summary>
    /// With 4 places, for example, six guests get places 0, 1, 2, 3, 3, 3. After one serve guest 3
    /// goes to place 2, guest 4 to place 3, and guest 5 is still sent to place 3.
    /// </summary>
    [Fact]
    public void Guests_beyond_the_last_place_wait_there_and_move_up_as_the_line_shortens()
    {
        using var scene = new CounterScene();
        var last = scene.counter.guestLineUpTrans.Count - 1;
        var guests = scene.Queue(last + 3);

        Assert.Equal(Enumerable.Range(0, last + 1).Concat([last, last]), guests.Select(guest => guest.place));
        scene.counter.PlayerTriggerEnter();
        scene.Step(2.1);

        Assert.Equal(1, guests[0].packed);
        Assert.Equal(scene.counter.guestLineUpTrans[last].position, guests[^1].destination);
        Assert.Equal(scene.counter.guestLineUpTrans[last - 1].position, guests[last].destination);
        Assert.Equal(scene.counter.guestLineUpTrans[last].position, guests[last + 1].destination);
    }
}
