/*
 * Checks how AdController picks a network for a rewarded request and when its countdown shows an
 * interstitial unasked. AdFixture supplies two scripted networks, so a test decides when an advert
 * is ready and how it closes, and time passes only by stepping the host. Rewarded requests report
 * through Result, and the events written to the analytics log show which networks were tried.
 */
using Tallowick.Game.Ads;
using Tallowick.Game.Core;

namespace Tallowick.Game.Tests.Ads;

public sealed class AdControllerTests
{
    /// <summary>
    /// Reports are kept in order, so comparing the whole list also proves that the callback ran
    /// exactly once.
    /// </summary>
    readonly List<(bool Success, AdType Type)> results = new();

    void Result(bool success, AdType type) => results.Add((success, type));

    [Fact]
    public void A_rewarded_request_with_only_an_interstitial_of_the_mobile_service_ready_shows_it_and_pays_as_admob()
    {
        using var ads = new AdFixture();
        ads.Admob.MakeReady(AdKind.Interstitial);

        ads.Ads._ShowRewardAd(Result, "Collect_ATM_Reward");
        Assert.Equal([AdKind.Interstitial], ads.Admob.Shows);
        // The interstitial stands in for a rewarded video, so closing it pays even with watched
        // false.
        ads.Admob.Close(watched: false);

        Assert.Equal([(true, AdType.Admob)], results);
        Assert.Contains("AdMobInterRewardAdShowComplete", ads.Events());
    }

    [Fact]
    public void A_rewarded_request_with_nothing_ready_and_the_second_network_idle_goes_to_the_house_video_once_and_starts_a_load()
    {
        using var ads = new AdFixture();
        // The fixture starts with this network already loading a rewarded video. Failing that load
        // leaves it idle with nothing ready, which is the case under test.
        ads.AltAd.FinishLoad(AdKind.Rewarded, "no fill");
        // Counted after the failed load, so a higher count at the end comes from the request
        // itself.
        var loadsBefore = ads.AltAd.Loads.Count;

        ads.Ads._ShowRewardAd(Result, "Collect_Cash_Reward");
        Assert.True(OurAdsManager.Instance.IsAdShowing());
        OurAdsManager.Instance.adsPanel.CloseBtn();

        Assert.Equal([(false, AdType.OurAd)], results);
        Assert.Contains("AdMobRewardAdShowFail", ads.Events());
        Assert.Contains("AltAdRewardAdShowFail", ads.Events());
        Assert.Contains("OurAdsRewardAdShowFail", ads.Events());
        Assert.True(ads.AltAd.IsLoading(AdKind.Rewarded));
        Assert.True(ads.AltAd.Loads.Count > loadsBefore);
        Assert.Empty(ads.AltAd.Shows);
    }

    [Fact]
    public void A_rewarded_request_while_the_second_network_is_loading_goes_straight_to_the_house_video()
    {
        using var ads = new AdFixture();
        // Guards the precondition: without a load under way this would be the idle case of the
        // test above.
        Assert.True(ads.AltAdManager.isCachingReward);

        ads.Ads._ShowRewardAd(Result, "Collect_Order_Rewards");
        Assert.True(OurAdsManager.Instance.IsAdShowing());
        OurAdsManager.Instance.adsPanel.CloseBtn();

        Assert.Equal([(false, AdType.OurAd)], results);
        // With a load under way the log has no failure for the mobile service, only for the second
        // network. In the idle case both are logged.
        Assert.DoesNotContain("AdMobRewardAdShowFail", ads.Events());
        Assert.Contains("AltAdRewardAdShowFail", ads.Events());
    }

    [Fact]
    public void The_second_network_pays_its_rewarded_video_when_the_mobile_service_has_none()
    {
        using var ads = new AdFixture();
        ads.AltAd.FinishLoad(AdKind.Rewarded);

        ads.Ads._ShowRewardAd(Result, "UnlockSkin3");
        ads.AltAd.Close(watched: true);

        Assert.Equal([(true, AdType.AltAd)], results);
        Assert.Contains("AltAdRewardAdShowComplete", ads.Events());
        // A paid video also raises the player's count of rewards, not just the callback's result.
        Assert.Equal(1, PlayStats.RewardsEarned);
    }

    [Fact]
    public void A_rewarded_video_watched_80_seconds_into_the_countdown_holds_the_interstitial_until_30_seconds_after_it()
    {
        using var ads = new AdFixture().OnMap(2);
        // The first interval on map 2 is 90 seconds, so 10 are left when the rewarded video plays.
        ads.Host.StepSeconds(80);
        ads.Admob.MakeReady(AdKind.Rewarded);
        ads.Ads._ShowRewardAd(Result, "Collect_Cash_Reward");
        ads.Admob.Close(watched: true);
        Assert.Equal([(true, AdType.Admob)], results);
        ads.Admob.MakeReady(AdKind.Interstitial);
        // Drops the rewarded show, so that what is listed from here on can only come from the
        // countdown.
        ads.Admob.Shows.Clear();

        // The countdown waits at its last five seconds through the quiet time, then runs them out.
        ads.Host.StepSeconds(29);
        Assert.Empty(ads.Admob.Shows);
        // Now 36 seconds after the video: 30 of quiet time plus the last five of the countdown
        // make 35, so the interstitial has just come.
        ads.Host.StepSeconds(7);
        Assert.Equal([AdKind.Interstitial], ads.Admob.Shows);
    }

    [Theory]
    [InlineData(1, false, false)]
    [InlineData(1, true, true)]
    [InlineData(2, false, true)]
    public void On_map_1_no_interstitial_shows_until_the_product_count_unlock_and_on_map_2_the_first_comes_after_90_seconds(
        int mapId, bool unlocked, bool shown)
    {
        using var ads = new AdFixture().OnMap(mapId);
        ads.Admob.MakeReady(AdKind.Interstitial);
        // Set by hand in place of reaching the product count. The map 2 case passes with it left
        // alone.
        if (unlocked) ads.Ads.AllowShowInterstitialAds = true;

        // The checks at 89 and 91 seconds sit either side of the 90 second interval.
        ads.Host.StepSeconds(89);
        Assert.Empty(ads.Admob.Shows);
        ads.Host.StepSeconds(2);
        Assert.Equal(shown, ads.Admob.Shows.Count == 1);
    }

    [Fact]
    public void The_warning_comes_about_four_times_a_second_in_the_last_five_seconds_and_never_within_30_seconds_of_an_advert()
    {
        using var ads = new AdFixture().OnMap(2);
        var warnings = new List<(double At, float Left)>();
        var listener = new Tallowick.Engine.GameObject("screen").AddComponent<Listener>();
        EventManager<MainSceneEvent, float>.AddListener(MainSceneEvent.ShowInterstitialAds5s, listener,
            (_, left) => warnings.Add((ads.Host.GameSeconds, left)));
        ads.Admob.MakeReady(AdKind.Interstitial);

        // Six seconds are still left at this point, one more than the warning covers. The next
        // seven seconds run through all of the last five.
        ads.Host.StepSeconds(84);
        Assert.Empty(warnings);
        ads.Host.StepSeconds(7);
        // Four a second over five seconds makes about 20, and the range leaves room for frame
        // timing. The time left may likewise end slightly below zero.
        Assert.InRange(warnings.Count, 17, 21);
        Assert.All(warnings, w => Assert.InRange(w.Left, -0.3f, 5f));

        // Right after the interstitial a request restarts the quiet time: the next countdown shows no warning until 30 s later.
        ads.Admob.Close(watched: false);
        warnings.Clear();
        // The second interval is 105 seconds, so its warnings would be due from 100. The request
        // at 80 and the 29 seconds after it reach 109 without one, which shows that the request
        // held them back.
        ads.Host.StepSeconds(80);
        ads.Ads._ShowRewardAd(Result, "Collect_Cash_Reward");
        ads.Host.StepSeconds(29);
        Assert.Empty(warnings);
    }

    [Fact]
    public void After_six_automatic_interstitials_the_interval_stays_at_180_seconds()
    {
        using var ads = new AdFixture().OnMap(2);
        var intervals = new List<float>();
        for (var i = 0; i < 8; i++)
        {
            ads.Admob.MakeReady(AdKind.Interstitial);
            var before = ads.Admob.Shows.Count;
            // Read before the wait, so each entry is the interval that this round then sits
            // through.
            intervals.Add(ads.Ads.CurrentInterstitialDeltaTime);
            // The limit must stay above the longest interval, 180 seconds, or the later rounds
            // would time out.
            Assert.True(ads.Host.StepUntil(() => ads.Admob.Shows.Count > before, 200));
            ads.Admob.Close(watched: false);
        }
        // Each show adds 15 seconds: 90 + 6 × 15 = 180 after the sixth, and the last two rounds
        // show that it grows no further.
        Assert.Equal([90f, 105f, 120f, 135f, 150f, 165f, 180f, 180f], intervals);
        Assert.Equal(180f, ads.Ads.CurrentInterstitialDeltaTime);
    }

    [Fact]
    public void Switching_automatic_interstitials_off_keeps_them_away_while_rewarded_videos_still_show()
    {
        using var ads = new AdFixture().OnMap(2);
        Tallowick.Game.Data.PlayerLocalData.SetAutoInterstitialsOn(false);
        ads.Admob.MakeReady(AdKind.Interstitial);
        // Well past the 90 seconds after which the ready interstitial would otherwise have shown.
        ads.Host.StepSeconds(200);
        Assert.Empty(ads.Admob.Shows);

        ads.Ads._ShowRewardAd(Result, "Collect_Cash_Reward");
        Assert.Equal([AdKind.Interstitial], ads.Admob.Shows);
    }

    [Fact]
    public void Without_a_probe_address_the_first_probe_after_10_seconds_counts_offline_and_the_next_comes_5_seconds_later()
    {
        using var ads = new AdFixture();
        // The premise of the test: with no address a probe has nothing to reach and counts as
        // failed.
        Assert.Null(Tallowick.Game.Platform.NetworkChecker.Address);
        ads.Host.StepSeconds(9.5);
        Assert.Equal(0, ads.Ads.networkFailedTimes);
        ads.Host.StepSeconds(1);
        Assert.Equal(1, ads.Ads.networkFailedTimes);
        Assert.Equal(5f, ads.Ads.deltaNetworkCheckTime);
        // This makes 16 seconds in all, just past the second probe at about 15.
        ads.Host.StepSeconds(5.5);
        Assert.Equal(2, ads.Ads.networkFailedTimes);
    }

    /// <summary>
    /// Has no behaviour of its own; the warning test needs a component to register as the listener.
    /// </summary>
    sealed class Listener : Tallowick.Engine.Component;
}
