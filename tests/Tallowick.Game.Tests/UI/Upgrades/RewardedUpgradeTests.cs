/*
 * Plays rewarded-video purchases from the button or offer, through the ad layer, to the reward.
 * The scripted network decides whether a video is ready and whether it was watched to its end, and
 * AdFixture's host steps time. One test buys a stack level, the other a timed staff boost that
 * must survive a restart.
 */
using Tallowick.Engine.Settings;
using Tallowick.Engine.UI;
using Tallowick.Game.Ads;
using Tallowick.Game.Core;
using Tallowick.Game.Data;
using Tallowick.Game.Tests.Ads;
using Tallowick.Game.UI;
using Tallowick.Game.UI.Main;
using Tallowick.Game.UI.Upgrades;

namespace Tallowick.Game.Tests.UI.Upgrades;

/// <summary>Levels and boosts bought with a rewarded video of a scripted network, through the game's own screens.</summary>
public sealed class RewardedUpgradeTests : IDisposable
{
    readonly AdFixture ads = new();
    readonly UIManager manager;

    public RewardedUpgradeTests()
    {
        // The templates are registered before the manager, which needs them to make the real
        // panels shown below.
        PanelTemplates.RegisterAll();
        manager = UIManager.CreateCanvas();
        ads.Host.Step();
    }

    public void Dispose() => ads.Dispose();

    /// <summary>Shows a video ready on the network and closes it, watched to its end or not.</summary>
    void Watch(Action ask, bool watched)
    {
        // The video must be ready before it is asked for. The step after closing lets the outcome
        // arrive before the test looks at it.
        ads.Admob.MakeReady(AdKind.Rewarded);
        ask();
        ads.Admob.Close(watched);
        ads.Host.Step();
    }

    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 1)]
    public void The_players_first_stack_level_is_bought_by_a_video_watched_to_its_end(bool watched, int stackAfter)
    {
        var panel = Assert.IsType<UpgradesPanel>(manager.ShowPanel(UIType.UPGRADES, false));
        ads.Host.Step();
        var stack = panel.playerItem!.upgrades[0];
        Assert.True(stack.watchBtn!.activeSelf);

        Watch(() => stack.watchBtn.GetComponent<Button>()!.onClick.Invoke(), watched);

        // The event keys are set even when the video is broken off; only the level and the count
        // depend on watching it through.
        Assert.Equal("UpgradeLevel_Player", ads.Ads.EventKey1);
        Assert.Equal("StackLv.1", ads.Ads.EventKey2);
        Assert.Equal(stackAfter, PlayerLocalData.PlayerStack);
        Assert.Equal(watched ? 1 : 0, PlayStats.UpgradesBought);
    }

    [Fact]
    public void A_boost_bought_by_video_runs_120_seconds_and_goes_on_at_about_70_after_a_restart_50_seconds_in()
    {
        var main = Assert.IsType<MainPanel>(manager.ShowPanel(UIType.MAIN, false));
        main.Init();
        var staff = main.mainUpBtns.Single(offer => offer.mainUpBtnType == MainUpBtnType.StaffUp);
        staff.gameObject.SetActive(true);
        var boosts = new List<bool>();
        EventManager<GameSceneEvent, bool>.AddListener(GameSceneEvent.StaffUp, manager, (_, on) => boosts.Add(on));

        Watch(staff.WatchVideo, watched: true);

        Assert.Equal(staff.name, ads.Ads.EventKey1);
        Assert.Equal(MainUpBtn.BoostSeconds, SettingsStore.Current.GetFloat(staff.name + "-time"));
        Assert.Equal([true], boosts);
        Assert.Equal(1, PlayStats.BoostsWatched);
        // A second video while it runs is not even asked for.
        ads.Admob.Shows.Clear();
        staff.WatchVideo();
        Assert.Empty(ads.Admob.Shows);

        ads.Host.StepSeconds(50);
        // The app closes; the next start reads the time stored last.
        staff.downTime = 0f;
        staff.Init(true);

        // 120 - 50 leaves 70 s. The range reaches about two seconds higher because the stored time
        // may lag behind the countdown.
        Assert.InRange(staff.downTime, 69.9f, 72.1f);
        Assert.True(staff.select!.activeSelf);
        // The second true is sent by Init, which switches the resumed boost on again for its
        // listeners.
        Assert.Equal([true, true], boosts);
    }
}
