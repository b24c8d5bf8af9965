/*
 * Drives the map panel by stored dates and a clock the tests move by hand. Earning writes a map's
 * progress and the start of its income period, and must come before Open, since a row works out
 * its income when it is shown. WallClock.Advance then jumps over the long waits, while scene.Step
 * runs the frames that animations and countdowns need. Results are read from the rows, the cash
 * piles sent to the player and the stored settings.
 */
using Tallowick.Engine;
using Tallowick.Engine.Scenes;
using Tallowick.Engine.Settings;
using Tallowick.Game.Core;
using Tallowick.Game.Data;
using Tallowick.Game.UI;
using Tallowick.Game.UI.Main;
using Tallowick.Game.UI.NextLevel;

namespace Tallowick.Game.Tests.UI.NextLevel;

/// <summary>The map panel over a running level: its rows, the collection of idle income and its cool-down, and the way to the other map.</summary>
public sealed class NextLevelPanelTests : IDisposable
{
    readonly MapPanelScene scene = new();

    public void Dispose() => scene.Dispose();

    // The level's clock runs on with its frames: "now" is the last second or so.
    static void AssertJustNow(DateTime? stored) => Assert.InRange(stored!.Value, WallClock.Now.AddSeconds(-2), WallClock.Now);

    /// <summary>
    /// At half progress the income grows to 200 over 180 minutes and stops there, so 90 minutes
    /// give 100 and 240 still give 200. The extra button pays 1.5 times that: 150 and 300. A start
    /// 120.5 minutes ahead of the clock counts as 120 minutes: 200 × 120 / 180 = 133.3, cut to 133.
    /// </summary>
    [Theory]
    [InlineData(180.0, false, 200f)]
    [InlineData(240.0, false, 200f)]
    [InlineData(90.0, false, 100f)]
    [InlineData(90.0, true, 150f)]
    [InlineData(180.0, true, 300f)]
    // The clock set back two hours (and half a minute, which showing the row takes back off).
    [InlineData(-120.5, false, 133f)]
    public void Map_one_at_half_progress_pays_for_the_minutes_since_its_income_start_and_the_extra_button_half_as_much_again(
        double minutesAgo, bool extra, float paid)
    {
        MapPanelScene.Earning(1, 0.5f, minutesAgo);
        scene.Open();
        var row = scene.Row(1);
        // The label shows the income without the extra, so the expected payment is divided back:
        // 150 / 1.5 = 100.
        Assert.Equal(((int)(paid / (extra ? 1.5f : 1f))).ToString(System.Globalization.CultureInfo.CurrentCulture), row.CashTxt!.text);

        scene.Press(extra ? row.extraBtn! : row.collectBtn!);
        // Gives the piles time to be sent, as Paid adds up only those in the scene whose target is
        // the player.
        scene.Step(0.3);

        Assert.Equal(paid, scene.Paid);
        Assert.Equal(paid, PlayStats.IncomeCollected);
        Assert.Equal("0", row.CashTxt.text);
        // A new period starts with the collection.
        AssertJustNow(StoredDate.Read(SaveKeys.IncomeTime(1)));
    }

    [Fact]
    public void After_a_collection_the_buttons_wait_three_hours_with_a_countdown_and_then_the_full_period_is_waiting()
    {
        MapPanelScene.Earning(1, 0.5f, 200);
        scene.Open();
        var row = scene.Row(1);
        scene.Press(row.collectBtn!);
        Assert.False(row.collectBtn!.activeSelf);
        Assert.False(row.extraBtn!.activeSelf);
        Assert.True(row.downtimeBtn!.activeSelf);
        Assert.Equal("03h 00m 00s", row.downtimeTxt!.text);

        // 180 minutes less 100 minutes and 15 seconds leaves 1 h 19 min 45 s. The 15 seconds keep
        // the label away from a change of minute, and only its start is compared because the
        // frames use up a few seconds more.
        WallClock.Advance(TimeSpan.FromMinutes(100) + TimeSpan.FromSeconds(15));
        scene.Step(1.1);
        Assert.StartsWith("01h 19m ", row.downtimeTxt.text, StringComparison.Ordinal);
        Assert.False(row.collectBtn.activeSelf);

        // Together 180 minutes and 15 seconds have now passed, just over the cool-down.
        WallClock.Advance(TimeSpan.FromMinutes(80));
        scene.Step(1.1);
        Assert.True(row.collectBtn.activeSelf);
        Assert.True(row.extraBtn.activeSelf);
        Assert.False(row.downtimeBtn.activeSelf);
        Assert.Equal("", SettingsStore.Current.GetString(SaveKeys.CollectTime(1)));

        // The timer refresh leaves the income as it was; the next showing reckons it.
        scene.Manager.HidePanel(UIType.NEXTLEVEL, false);
        scene.Open();
        Assert.Equal("200", row.CashTxt!.text);
    }

    [Fact]
    public void A_restart_during_the_cool_down_keeps_the_buttons_hidden()
    {
        MapPanelScene.Earning(1, 0.5f, 200);
        // 60.5 of the 180 minutes are gone, leaving 1 h 59 min 30 s; the half minute keeps the
        // frames of opening from changing the minute shown.
        StoredDate.Write(SaveKeys.CollectTime(1), WallClock.Now.AddMinutes(-60.5));

        scene.Open();

        var row = scene.Row(1);
        Assert.False(row.collectBtn!.activeSelf);
        Assert.True(row.downtimeBtn!.activeSelf);
        Assert.StartsWith("01h 59m ", row.downtimeTxt!.text, StringComparison.Ordinal);
    }

    [Fact]
    public void A_locked_map_shows_only_its_overlay_and_an_open_one_its_way_there_with_an_income_period_starting_now()
    {
        // Map 1 is the current map, so its row marks the place and offers no travel button, while
        // map 2 is still locked.
        MapPanelScene.Earning(1, 0.25f, 30);
        scene.Open();
        var here = scene.Row(1);
        var other = scene.Row(2);
        Assert.True(here.here!.activeSelf);
        Assert.False(here.toLevel!.activeSelf);
        Assert.True(other.unlock!.activeSelf);
        Assert.All(new[] { other.here!, other.toLevel!, other.collectBtn!, other.extraBtn! }, part => Assert.False(part.activeSelf));
        // Taken from the row before the panel is hidden, so the checks after reopening look at the
        // same objects.
        var (toLevel, youAreHere, collect) = (other.toLevel!, other.here!, other.collectBtn!);
        Assert.Equal("0", other.CashTxt!.text);
        Assert.Equal("", SettingsStore.Current.GetString(SaveKeys.IncomeTime(2)));

        PlayerLocalData.SetMapIsUnlock(2, 1);
        // The row is brought up to date when the panel is shown, so the unlocking needs a hide and
        // a new showing to appear.
        scene.Manager.HidePanel(UIType.NEXTLEVEL, false);
        scene.Open();
        Assert.False(other.unlock.activeSelf);
        Assert.True(toLevel.activeSelf);
        Assert.False(youAreHere.activeSelf);
        Assert.True(collect.activeSelf);
        Assert.Equal("0", other.CashTxt.text);
        AssertJustNow(StoredDate.Read(SaveKeys.IncomeTime(2)));
    }

    [Fact]
    public void A_collection_fades_the_panel_out_for_a_moment_and_it_takes_no_presses_meanwhile()
    {
        MapPanelScene.Earning(1, 0.5f, 180);
        var panel = scene.Open();

        scene.Press(scene.Row(1).collectBtn!);
        // Half a second after the press the panel is fully faded and the intercept is up. By 0.5 +
        // 1.4 = 1.9 s both are back to normal.
        scene.Step(0.5);
        Assert.True(panel.intercept!.activeSelf);
        Assert.Equal(0f, panel.canvasGroup!.alpha);

        scene.Step(1.4);
        Assert.False(panel.intercept.activeSelf);
        Assert.Equal(1f, panel.canvasGroup.alpha);
    }

    [Fact]
    public void The_main_screens_maps_button_opens_the_panel_over_the_balance_and_closing_it_brings_the_balance_back()
    {
        // MapPanelScene shows no main screen of its own, so the test brings one up to have the
        // maps button and the balance.
        var main = Assert.IsType<MainPanel>(scene.Manager.ShowPanel(UIType.MAIN, false));
        main.Init();
        scene.NextFrame();

        scene.Press(main.NextLevelBtn!);
        scene.Step(0.5);
        Assert.True(scene.Manager.IsActive(UIType.NEXTLEVEL));
        Assert.False(main.CashImg!.gameObject.activeSelf);

        scene.Tap(((NextLevelPanel)scene.Manager.GetPanel(UIType.NEXTLEVEL)!).closeBtn!);
        scene.Step(0.5);
        Assert.False(scene.Manager.IsActive(UIType.NEXTLEVEL));
        Assert.True(main.CashImg.gameObject.activeSelf);
    }

    [Fact]
    public void The_travel_button_stores_when_the_map_was_left_and_loads_the_other_map_through_the_loading_scene()
    {
        GameScenes.RegisterLoginScene();
        // The game scene gets an empty builder, so it can be loaded after the loading scene
        // without building a level.
        World.Current.Scenes.Register(GameScenes.GameScene, _ => { });
        MapPanelScene.Earning(2, 0.1f, 10);
        scene.Open();
        // Moves the clock well past the set-up. AssertJustNow allows only 2 s, so a leaving time
        // stored when the panel opened would fail.
        WallClock.Advance(TimeSpan.FromMinutes(7));

        scene.Press(scene.Row(2).toLevel!);
        scene.NextFrame(5);

        // The new map must be current in memory and in the settings, or a restart would return to
        // the old one.
        Assert.Equal(2, PlayerLocalData.CurMapid);
        Assert.Equal(2, SettingsStore.Current.GetInt(SaveKeys.CurMapid));
        AssertJustNow(PlayerLocalData.GetOnlineIncomeTime(1));
        Assert.Equal(GameScenes.LoginScene, SceneManager.GetActiveScene().name);
    }
}
