/*
 * Checks AdmobManager over the scripted networks: what the terms and the consent hold back, what a
 * rewarded request reports, and when an app-open advert shows. Tests finish a load by hand, then
 * show and close the advert, and read Loads and Shows to see what was asked of the network. The
 * app-open tests load the advert first and then leave the window and return, since coming back is
 * what triggers it.
 */
using Tallowick.Engine;
using Tallowick.Game.Ads;

namespace Tallowick.Game.Tests.Ads;

public sealed class AdmobManagerTests
{
    /// <summary>Leaves the window for longer than it takes for an app-open advert to be due, and comes back.</summary>
    static void AwayAndBack(AdFixture ads)
    {
        World.Current.SetFocus(false);
        // The time has to pass while the focus is away, and the extra second takes the absence
        // beyond the threshold.
        ads.Host.StepSeconds(AdmobManager.AwayLongEnough + 1f);
        World.Current.SetFocus(true);
    }

    [Fact]
    public void Before_the_terms_no_banner_is_asked_for_and_no_app_open_advert_shows_and_accepting_runs_the_preload()
    {
        using var ads = new AdFixture(termsAccepted: false);
        // The app-open advert is loaded even before the terms, so the empty Shows below is down to
        // the terms and not to a missing advert.
        ads.Admob.FinishLoad(AdKind.AppOpen);
        Assert.DoesNotContain(AdKind.Banner, ads.Admob.Loads);

        AwayAndBack(ads);
        Assert.Empty(ads.Admob.Shows);

        Tallowick.Game.Data.PlayerLocalData.SetAcceptProctol(1);
        // The test runs the preload itself after storing the acceptance, and the banner load
        // appears only then.
        ads.AdmobManager.ToAdmobPreloadAds();
        Assert.Contains(AdKind.Banner, ads.Admob.Loads);
        ads.Admob.FinishLoad(AdKind.AppOpen);
        AwayAndBack(ads);
        Assert.Equal([AdKind.AppOpen], ads.Admob.Shows);
    }

    [Fact]
    public void Without_consent_nothing_loads_and_every_ready_check_answers_false()
    {
        using var ads = new AdFixture(admobConsent: false);
        Assert.False(ads.AdmobManager.IsLoadInterstitial());
        Assert.False(ads.AdmobManager.IsAdRewardReceive());
        // Asking for the banner directly must not get round the missing consent either.
        ads.AdmobManager.RequestBanner();
        Assert.Empty(ads.Admob.Loads);
    }

    [Fact]
    public void A_rewarded_video_closed_before_its_reward_reports_false_even_after_an_earlier_one_paid()
    {
        using var ads = new AdFixture();
        var reports = new List<bool>();
        ads.Admob.FinishLoad(AdKind.Rewarded);
        ads.AdmobManager.ShowRewardedAd(reports.Add);
        ads.Admob.Close(watched: true);

        ads.Admob.FinishLoad(AdKind.Rewarded);
        ads.AdmobManager.ShowRewardedAd(reports.Add);
        // The first video paid, so a reward flag left over from it would turn this second report
        // into true.
        ads.Admob.Close(watched: false);

        Assert.Equal([true, false], reports);
    }

    [Fact]
    public void An_interstitial_in_place_of_a_rewarded_video_reports_true_on_close()
    {
        using var ads = new AdFixture();
        var reports = new List<bool>();
        ads.Admob.FinishLoad(AdKind.Interstitial);
        ads.AdmobManager.ShowRewardedAdWithInterstitial(reports.Add);
        // Showing alone reports nothing; the result waits for the close, which also starts the
        // next interstitial load.
        Assert.Empty(reports);
        ads.Admob.Close(watched: false);
        Assert.Equal([true], reports);
        Assert.True(ads.Admob.IsLoading(AdKind.Interstitial));
    }

    [Fact]
    public void Coming_back_while_a_rewarded_video_of_the_second_network_is_on_screen_shows_no_app_open_advert()
    {
        using var ads = new AdFixture();
        ads.Admob.FinishLoad(AdKind.AppOpen);
        ads.AltAd.FinishLoad(AdKind.Rewarded);
        ads.AltAdManager.ShowRewardedAd(_ => { });
        // Makes sure the other network's video really is on screen, since that is what must block
        // the app-open advert.
        Assert.True(ads.AltAdManager.isShowingRewardAds);

        AwayAndBack(ads);

        Assert.Empty(ads.Admob.Shows);
    }

    [Theory]
    [InlineData(3.9, true)]
    [InlineData(4.1, false)]
    public void An_app_open_advert_shows_only_within_four_hours_of_its_load(double hoursLater, bool shown)
    {
        using var ads = new AdFixture();
        // A fixed time set before the load gives the advert a known start, so Advance alone takes
        // its age to 3.9 or 4.1 hours, either side of the limit.
        WallClock.Set(new DateTime(2026, 3, 1, 9, 0, 0));
        ads.Admob.FinishLoad(AdKind.AppOpen);
        WallClock.Advance(TimeSpan.FromHours(hoursLater));

        AwayAndBack(ads);

        Assert.Equal(shown, ads.Admob.Shows.Contains(AdKind.AppOpen));
        // An expired one makes way for a fresh load.
        Assert.Equal(!shown, ads.Admob.IsLoading(AdKind.AppOpen));
    }

    [Fact]
    public void A_short_look_away_shows_no_app_open_advert()
    {
        using var ads = new AdFixture();
        ads.Admob.FinishLoad(AdKind.AppOpen);
        World.Current.SetFocus(false);
        // Five seconds is below AwayLongEnough, so the loaded advert stays unused.
        ads.Host.StepSeconds(5);
        World.Current.SetFocus(true);
        Assert.Empty(ads.Admob.Shows);
    }

    [Fact]
    public void The_banner_makes_way_for_an_app_open_advert_and_comes_back_when_it_closes()
    {
        using var ads = new AdFixture();
        ads.Admob.FinishLoad(AdKind.Banner);
        ads.Admob.FinishLoad(AdKind.AppOpen);
        // The height doubles as the sign that the banner is up: 50 while it shows, 0 while the
        // app-open advert covers the screen, and 50 again after the close.
        Assert.Equal(50, ads.AdmobManager.ReturnBannerHight());

        AwayAndBack(ads);
        Assert.Equal(0, ads.AdmobManager.ReturnBannerHight());

        ads.Admob.Close(watched: false);
        Assert.Equal(50, ads.AdmobManager.ReturnBannerHight());
        Assert.True(ads.Admob.IsLoading(AdKind.AppOpen));
    }
}
