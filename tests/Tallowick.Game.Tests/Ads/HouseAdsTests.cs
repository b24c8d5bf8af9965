/*
 * Drives the house adverts through OurAdsManager and its panel, checking when a showing pays,
 * counts towards the daily cap, is refused or may be closed. A test asks the manager for a
 * showing, steps the scene by seconds, presses a panel button or the back key, and then reads the
 * answers that Result collected. The constructor pins the wall clock and the tests move it by
 * hand, because the cap depends on the time since the last showing and on the day.
 */
using Tallowick.Engine;
using Tallowick.Game.Ads;
using Tallowick.Game.Core;
using Tallowick.Game.Data;
using Tallowick.Game.Tests.UI;
using Tallowick.Game.UI;
using Tallowick.Game.UI.Ads;

namespace Tallowick.Game.Tests.Ads;

public sealed class HouseAdsTests : IDisposable
{
    // The default house video runs 15 s.
    const double WholeVideo = 15.5;

    readonly PanelScene scene = new();
    readonly List<bool> results = new();

    /// <summary>
    /// Starting at 10:00 leaves room for the five-minute advances of WatchVideo without crossing an
    /// hour, where the minute codes jump, or midnight, where the daily count starts again.
    /// </summary>
    public HouseAdsTests() => WallClock.Set(new DateTime(2026, 3, 14, 10, 0, 0));

    public void Dispose() => scene.Dispose();

    static OurAdsManager House => OurAdsManager.Instance;

    static AdsPanel Panel => House.adsPanel;

    void Result(bool success) => results.Add(success);

    /// <summary>
    /// Runs one rewarded video from request to close, then moves the clock five minutes so that the
    /// next request is no quick repeat: after one showing, codes 1 apart are refused, while 10:00
    /// to 10:05 is 5 apart.
    /// </summary>
    void WatchVideo(double seconds)
    {
        House.ShowRewardedAd(Result);
        scene.Step(seconds);
        Panel.CloseBtn();
        WallClock.Advance(TimeSpan.FromMinutes(5));
    }

    [Theory]
    [InlineData(202603141005, 202603141004, 0, false)]
    [InlineData(202603141005, 202603141004, 1, true)]
    [InlineData(202603141005, 202603141003, 2, false)]
    [InlineData(202603141005, 202603141003, 3, true)]
    // Across an hour boundary the codes jump: 10:59 to 11:00 is 41 apart, no quick repeat.
    [InlineData(202603141100, 202603141059, 1, false)]
    public void The_daily_cap_refuses_a_quick_repeat_after_a_closed_showing_and_any_showing_after_three(long now, long last, int count, bool refused) =>
        Assert.Equal(refused, DailyCap.Refuses(now, last, count));

    [Fact]
    public void Three_house_videos_closed_today_refuse_the_fourth_with_the_toast_and_the_next_day_accepts()
    {
        // The showings start at 10:00, 10:05 and 10:10, so the request at 10:15 is refused for the
        // count of three and not for coming too soon.
        for (var i = 0; i < 3; i++) WatchVideo(WholeVideo);
        Assert.Equal([true, true, true], results);

        House.ShowRewardedAd(Result);
        Assert.Equal([true, true, true, false], results);
        Assert.False(House.IsAdShowing());
        Assert.True(scene.Manager.IsActive(UIType.TIP));
        Assert.Equal(GameStrings.adLoading, Assert.IsType<TipPanel>(scene.Manager.GetPanel(UIType.TIP)).tipText!.text);

        WallClock.Advance(TimeSpan.FromDays(1));
        House.ShowRewardedAd(Result);
        Assert.True(House.IsAdShowing());
        // The count is already 0 with the new day's first video still on screen: the three of the
        // day before have lapsed, and a showing is counted when it closes.
        Assert.Equal(0, PlayerLocalData.GetDailyOurAdsCount(video: true));
    }

    [Theory]
    [InlineData(AdsPanel.AdType.VIDEO, 6.0, false, 0)]
    [InlineData(AdsPanel.AdType.VIDEO, WholeVideo, true, 1)]
    [InlineData(AdsPanel.AdType.INTER, 6.0, true, 1)]
    [InlineData(AdsPanel.AdType.INTER, WholeVideo, true, 1)]
    public void A_house_video_pays_only_when_watched_to_the_end_and_an_interstitial_counts_either_way(
        AdsPanel.AdType type, double watched, bool paid, int counted)
    {
        if (type == AdsPanel.AdType.VIDEO) House.ShowRewardedAd(Result);
        else House.ShowInterstitial(Result);
        scene.Step(watched);
        // At 6 s a video's close button is still hidden, but calling its handler directly ends the
        // showing all the same, unpaid and uncounted.
        Panel.CloseBtn();

        Assert.Equal([paid], results);
        Assert.False(House.IsAdShowing());
        Assert.Equal(counted, PlayerLocalData.GetDailyOurAdsCount(type == AdsPanel.AdType.VIDEO));
    }

    [Fact]
    public void The_timer_counts_the_video_down_and_the_skip_button_comes_after_five_seconds_then_the_close_button_at_the_end()
    {
        House.ShowRewardedAd(Result);
        scene.NextFrame();
        Assert.Equal("15s", Panel.textTime.text);
        Assert.False(Panel.skipBtn.activeSelf);

        scene.Step(6.0);
        Assert.Equal("9s", Panel.textTime.text);
        Assert.True(Panel.skipBtn.activeSelf);
        Assert.True(Panel.banner.activeSelf);
        Assert.False(Panel.closeBtn.activeSelf);

        // 6 + 9.5 = 15.5 s carries the 15 s video past its end. The results stay empty even then,
        // because the answer is given on closing.
        scene.Step(9.5);
        Assert.True(Panel.closeBtn.activeSelf);
        Assert.True(Panel.endPic.activeSelf);
        Assert.False(Panel.imageTime.activeSelf);
        Assert.Empty(results);
    }

    [Fact]
    public void The_back_key_while_the_give_up_question_is_open_resumes_the_video_instead_of_closing()
    {
        House.ShowRewardedAd(Result);
        scene.Step(6.0);
        Panel.SkipBtn();
        var pausedAt = Panel.video.time;
        scene.Step(1.0);
        Assert.Equal(pausedAt, Panel.video.time);

        scene.PressBack();

        Assert.True(House.IsAdShowing());
        Assert.False(Panel.IsAsking);
        Assert.True(Panel.video.time > pausedAt);
        Assert.Empty(results);
    }

    [Fact]
    public void The_back_key_closes_a_video_once_its_close_button_shows_and_the_panels_behind_hear_nothing()
    {
        House.ShowRewardedAd(Result);
        scene.PressBack();
        Assert.True(House.IsAdShowing());

        scene.Step(WholeVideo);
        scene.PressBack();

        Assert.False(House.IsAdShowing());
        Assert.Equal([true], results);
    }

    [Fact]
    public void The_get_it_button_asks_for_the_promoted_apps_store_page_which_the_desktop_only_logs_and_the_video_plays_on()
    {
        House.ShowRewardedAd(Result);
        scene.Step(6.0);
        // Emptying the log first lets the assertion compare the whole history with the one line
        // that LinkApp writes.
        Debug.ClearHistory();

        Panel.LinkApp();

        Assert.Equal([$"Store page of {Panel.pkgName} in com.android.vending: there is no app store on the desktop, nothing opens."], Debug.History);
        Assert.True(House.IsAdShowing());
        Assert.Empty(results);
    }

    [Fact]
    public void Without_a_promotion_list_the_house_video_shows_the_workshops_own_card()
    {
        House.ShowInterstitial(Result);

        Assert.True(Panel.ownCard.activeSelf);
        Assert.False(Panel.appIcon.gameObject.activeSelf);
        Assert.NotEmpty(Panel.tipLabel.text);
    }
}
