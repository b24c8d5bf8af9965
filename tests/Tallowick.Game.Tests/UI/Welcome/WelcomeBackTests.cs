/*
 * Checks when the welcome-back panel greets a returning player, what it says and where its button
 * leads, and that the last moment seen keeps being stored. Load sets a fixed clock and writes the
 * earlier play's traces to the store while the map scene is being built. StartLevel then lets the
 * level begin, and Step gives the panel time to appear. Waiting income, the guide, the consent
 * form and an earlier greeting in the same run all bear on whether it shows.
 */
using Tallowick.Engine;
using Tallowick.Engine.Scenes;
using Tallowick.Engine.Settings;
using Tallowick.Game.Data;
using Tallowick.Game.Progression;
using Tallowick.Game.Tests.Levels;
using Tallowick.Game.UI;
using Tallowick.Game.UI.Ads;
using Tallowick.Game.UI.Welcome;

namespace Tallowick.Game.Tests.UI.Welcome;

/// <summary>The first map loading after time away, with what the last play left in the store.</summary>
public sealed class WelcomeBackTests : IDisposable
{
    /// <summary>
    /// A fixed start keeps the stored dates, all reckoned back from it, the same on every run.
    /// </summary>
    static readonly DateTime Now = new(2026, 5, 1, 12, 0, 0);

    /// <summary>
    /// Null until a test calls Load, as each test needs its own store contents.
    /// </summary>
    MapScene? scene;

    public void Dispose() => scene?.Dispose();

    /// <summary>
    /// Map 1 at half progress with the guide done, last seen <paramref name="awayMinutes"/> ago (never, when null), its
    /// income started <paramref name="incomeMinutes"/> ago (never, when null), collected an hour ago when <paramref name="cooling"/>.
    /// </summary>
    MapScene Load(double? awayMinutes, double? incomeMinutes, bool cooling = false, int guideStep = GuideController.LastStep) =>
        scene = new MapScene(1, allUnlocked: false, () =>
        {
            // The clock is set before the map starts, so the game measures the time away from the
            // same moment as the dates below.
            WallClock.Set(Now);
            PlayerLocalData.SetUnlockProgress(1, 0.5f);
            SettingsStore.Current.SetInt(SaveKeys.GuideRate, guideStep);
            // A null leaves the key unwritten, which stands for a first play rather than for zero
            // minutes away.
            if (awayMinutes is { } away) StoredDate.Write(SaveKeys.LastSeenTime, Now.AddMinutes(-away));
            if (incomeMinutes is { } income) StoredDate.Write(SaveKeys.IncomeTime(1), Now.AddMinutes(-income));
            if (cooling) StoredDate.Write(SaveKeys.CollectTime(1), Now.AddHours(-1));
        });

    static bool Shown => UIManager.Instance!.IsActive(UIType.WELCOMEBACK);

    static WelcomeBackPanel Panel => (WelcomeBackPanel)UIManager.Instance!.GetPanel(UIType.WELCOMEBACK)!;

    /// <summary>
    /// The first two cases show the panel, and each later one changes a single condition of the
    /// first: 4.5 minutes away, never seen, no income started, income collected an hour ago, or the
    /// guide still at step 4.
    /// </summary>
    [Theory]
    [InlineData(130.0, 200.0, false, GuideController.LastStep, true)]
    [InlineData(5.5, 200.0, false, GuideController.LastStep, true)]
    [InlineData(4.5, 200.0, false, GuideController.LastStep, false)]
    [InlineData(null, 200.0, false, GuideController.LastStep, false)]
    [InlineData(130.0, null, false, GuideController.LastStep, false)]
    [InlineData(130.0, 200.0, true, GuideController.LastStep, false)]
    [InlineData(130.0, 200.0, false, 4, false)]
    public void The_panel_greets_only_a_player_away_five_minutes_or_more_with_income_to_collect_and_no_guide_running(
        double? awayMinutes, double? incomeMinutes, bool cooling, int guideStep, bool shown)
    {
        var level = Load(awayMinutes, incomeMinutes, cooling, guideStep);
        level.StartLevel();
        level.Step(0.5);

        Assert.Equal(shown, Shown);
    }

    [Fact]
    public void It_says_how_long_the_player_was_away_and_what_each_open_map_earned()
    {
        var level = Load(awayMinutes: 130, incomeMinutes: 200);
        level.StartLevel();
        level.Step(0.5);

        // 130 minutes are 2 x 60 + 10.
        Assert.Equal("You were away for 2 h 10 m", Panel.awayTxt!.text);
        Assert.Equal("Mart1 earned 200", Panel.mapTxts[0].text);
        // Map 2 is not open: it has no line.
        Assert.False(Panel.mapTxts[1].gameObject.activeSelf);
        // The greeting only reports the income; the 200 are still waiting to be collected.
        Assert.Equal(200, MapIncome.Waiting(1));
    }

    [Fact]
    public void Its_button_opens_the_map_panel_where_the_income_is_collected()
    {
        var level = Load(awayMinutes: 30, incomeMinutes: 200);
        level.StartLevel();
        level.Step(0.5);

        level.Tap(Panel.openBtn!);
        level.Step(0.5);

        // The button closes the greeting as well as opening the map panel.
        Assert.False(Shown);
        Assert.True(UIManager.Instance!.IsActive(UIType.NEXTLEVEL));
    }

    [Fact]
    public void It_waits_for_the_terms_and_the_ad_consent_form_and_greets_once_a_run()
    {
        var level = Load(awayMinutes: 30, incomeMinutes: 200);
        // Opened before the level starts, so that both obstacles stand at first and are then
        // removed one at a time.
        AdScreen.Current.Consent.Open(_ => { });
        level.Step(2);
        Assert.False(Shown);

        // The level now runs, but the open consent form alone still holds the greeting back.
        level.StartLevel();
        level.Step(2);
        Assert.False(Shown);

        // Answering the form removes the last obstacle, and the greeting follows without a reload.
        AdScreen.Current.Consent.AllowClick();
        level.Step(0.5);
        Assert.True(Shown);

        // Back on the map after a trip, the run has been greeted already.
        SceneManager.LoadScene(GameScenes.GameScene);
        level.StartLevel();
        level.Step(0.5);
        Assert.False(Shown);
    }

    [Fact]
    public void The_last_moment_seen_is_kept_from_the_first_frame_on_every_ten_seconds()
    {
        Load(awayMinutes: 600, incomeMinutes: null);
        // The store held a moment ten hours old, so a recent one here proves it was overwritten
        // within the first half second.
        AssertJustSeen(0.5);

        scene!.Step(WelcomeBack.SeenInterval + 0.5);

        AssertJustSeen(WelcomeBack.SeenInterval);
    }

    /// <summary>
    /// Allows one second beyond the given span, and fails if nothing was stored or the moment lies
    /// in the future.
    /// </summary>
    static void AssertJustSeen(double withinSeconds) =>
        Assert.InRange(WelcomeBack.LastSeen()!.Value, WallClock.Now.AddSeconds(-withinSeconds - 1), WallClock.Now);
}
