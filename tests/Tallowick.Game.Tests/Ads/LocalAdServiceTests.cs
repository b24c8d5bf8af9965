using Tallowick.Engine.Hosting;
using Tallowick.Game.Ads;
using Tallowick.Game.Data;
using Tallowick.Game.UI.Ads;

namespace Tallowick.Game.Tests.Ads;

public sealed class LocalAdServiceTests : IDisposable
{
    readonly GameHost host = new();
    readonly List<string> heard = new();
    readonly Recorder recorder;

    /// <summary>
    /// Field initialisers run before this body, so the host already exists when the accepted terms
    /// are stored.
    /// </summary>
    public LocalAdServiceTests()
    {
        PlayerLocalData.SetAcceptProctol(1);
        recorder = new Recorder(heard);
    }

    public void Dispose() => host.Dispose();

    sealed class Recorder(List<string> heard) : IAdShowListener
    {
        public void OnRewardEarned() => heard.Add("reward");
        public void OnClosed() => heard.Add("closed");
        public void OnFailedToOpen(string error) => heard.Add("failed: " + error);
    }

    static LocalAdService Service(AdNetworkSettings? settings = null, bool formRequired = false) =>
        new(settings ?? new AdNetworkSettings(), formRequired, seed: 7);

    static AdBreakCard Card => AdScreen.Current.Card;

    /// <summary>
    /// Returns a service whose load has had time to finish, stepping 0.05 s past the latency. The
    /// load's own answer is then cleared from heard, so a test sees just what its showing reports;
    /// the outcome of the load is not asserted here.
    /// </summary>
    LocalAdService Loaded(AdKind kind, AdNetworkSettings? settings = null)
    {
        var service = Service(settings);
        service.Load(kind, error => heard.Add(error ?? "loaded"));
        host.StepSeconds((settings ?? new AdNetworkSettings()).LatencySeconds + 0.05);
        heard.Clear();
        return service;
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(2f)]
    public void A_load_is_ready_once_its_latency_has_passed(float latency)
    {
        var service = Service(new AdNetworkSettings { LatencySeconds = latency });
        service.Load(AdKind.Rewarded, error => heard.Add(error ?? "loaded"));
        // Brackets the moment of readiness: with a latency of 0.5 s the load is still pending at
        // 0.4 s and done at 0.55 s.
        host.StepSeconds(latency - 0.1);
        Assert.False(service.IsReady(AdKind.Rewarded));
        Assert.Empty(heard);
        host.StepSeconds(0.15);
        Assert.True(service.IsReady(AdKind.Rewarded));
        Assert.Equal(["loaded"], heard);
    }

    [Theory]
    [InlineData(0f, "", "no fill")]
    [InlineData(1f, "Interstitial", "Interstitial adverts are switched off")]
    public void A_load_that_cannot_fill_fails_after_its_latency_and_leaves_nothing_ready(float fillRate, string off, string error)
    {
        // The two cases fail for different reasons: a fill rate of 0 with no kind switched off,
        // and a full fill rate with interstitials off. Attribute arguments must be constants, so
        // the kind travels as a name and is parsed into the set here.
        var settings = new AdNetworkSettings
        {
            FillRate = fillRate,
            Off = off.Length == 0 ? new HashSet<AdKind>() : new HashSet<AdKind> { Enum.Parse<AdKind>(off) },
        };
        var service = Service(settings);
        service.Load(AdKind.Interstitial, e => heard.Add(e ?? "loaded"));
        host.StepSeconds(1.05);
        Assert.Equal([error], heard);
        Assert.False(service.IsReady(AdKind.Interstitial));

        service.Show(AdKind.Interstitial, recorder);
        // The failed load's message is already in the list, so the answer to the showing is looked
        // up as the last entry.
        Assert.StartsWith("failed", heard[^1]);
        Assert.False(Card.IsOpen);
    }

    [Fact]
    public void A_rewarded_break_pays_when_its_countdown_ends_and_closes_on_the_close_button()
    {
        var service = Loaded(AdKind.Rewarded, new AdNetworkSettings { VideoSeconds = 15f });
        service.Show(AdKind.Rewarded, recorder);
        Assert.True(service.IsShowing);
        // Showing uses up the loaded advert, so another break of this kind needs a fresh load.
        Assert.False(service.IsReady(AdKind.Rewarded));

        // The ring rounds the remaining time up: at 14.9 of 15 s the 0.1 s left reads "1". The
        // next 0.2 s crosses the end and pays the reward, while the close callback still waits for
        // the button.
        host.StepSeconds(14.9);
        Assert.Empty(heard);
        Assert.Equal("1", Card.ringNumber!.text);
        host.StepSeconds(0.2);
        Assert.Equal(["reward"], heard);
        Assert.True(Card.RewardEarned);

        Card.closeBtn!.onClick.Invoke();
        Assert.Equal(["reward", "closed"], heard);
        Assert.False(Card.IsOpen);
    }

    [Theory]
    [InlineData(AdKind.Rewarded, 0f)]
    [InlineData(AdKind.Interstitial, 5f)]
    [InlineData(AdKind.AppOpen, 0f)]
    public void The_close_button_shows_from_the_start_of_a_rewarded_or_app_open_break_and_after_five_seconds_of_an_interstitial(
        AdKind kind, float closableAfter)
    {
        var service = Loaded(kind);
        service.Show(kind, recorder);
        // One frame is enough to tell the kinds apart: a wait of 0 must show the button at once,
        // while the interstitial's must still be hidden and appear by 5.1 s.
        host.Step();
        Assert.Equal(closableAfter == 0f, Card.closeBtn!.isActiveAndEnabled);
        host.StepSeconds(closableAfter + 0.1);
        Assert.True(Card.closeBtn.isActiveAndEnabled);
    }

    [Fact]
    public void Closing_a_rewarded_break_early_asks_to_give_up_holds_the_countdown_and_giving_up_pays_nothing()
    {
        var service = Loaded(AdKind.Rewarded, new AdNetworkSettings { VideoSeconds = 10f });
        service.Show(AdKind.Rewarded, recorder);
        host.StepSeconds(4);

        Card.closeBtn!.onClick.Invoke();
        Assert.True(Card.IsAsking);
        // With 6 s of the countdown left, 20 s would pay the reward if the open question did not
        // hold it.
        host.StepSeconds(20);
        Assert.Empty(heard);

        Card.continueBtn!.onClick.Invoke();
        Assert.False(Card.IsAsking);
        // The countdown resumes from 4 s and reaches 7 of 10, so giving up still comes before the
        // reward is earned.
        host.StepSeconds(3);
        Card.closeBtn.onClick.Invoke();
        Card.giveUpBtn!.onClick.Invoke();

        Assert.Equal(["closed"], heard);
        Assert.False(Card.IsOpen);
    }

    [Fact]
    public void The_back_key_belongs_to_a_break_on_screen()
    {
        var manager = Tallowick.Game.UI.UIManager.CreateCanvas();
        var service = Loaded(AdKind.Interstitial);
        Assert.False(manager.IsAdShowing());
        service.Show(AdKind.Interstitial, recorder);
        // The manager was never handed the service, so it has to learn of the break from the state
        // they share.
        Assert.True(manager.IsAdShowing());
        host.StepSeconds(AdBreakCard.InterstitialLock + 0.1);
        Card.closeBtn!.onClick.Invoke();
        Assert.False(manager.IsAdShowing());
    }

    [Fact]
    public void A_second_break_cannot_open_over_the_first()
    {
        var first = Loaded(AdKind.Interstitial);
        var second = Loaded(AdKind.Rewarded);
        first.Show(AdKind.Interstitial, recorder);
        second.Show(AdKind.Rewarded, recorder);
        Assert.Equal(["failed: another advert is on screen"], heard);
        // The refused showing must not use up the second service's advert, which can still be
        // shown later.
        Assert.True(second.IsReady(AdKind.Rewarded));
    }

    [Fact]
    public void A_loaded_banner_shows_at_50_pixels_until_it_is_hidden()
    {
        var service = Loaded(AdKind.Banner);
        // A banner needs no call to Show: finishing its load is enough to open it.
        Assert.Equal(AdBanner.HeightPixels, service.BannerHeightPixels);
        Assert.True(AdScreen.Current.Banner.IsOpen);
        service.SetBannerVisible(false);
        Assert.Equal(0, service.BannerHeightPixels);
        Assert.False(AdScreen.Current.Banner.IsOpen);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_required_consent_form_waits_for_the_terms_and_its_stored_answer_decides_whether_ads_may_be_asked_for(bool allow, bool canRequest)
    {
        PlayerLocalData.SetAcceptProctol(0);
        var service = Service(formRequired: true);
        var dismissed = 0;
        Assert.False(service.CanRequestAds);
        // The call does not open the form while the terms are unaccepted; the request stays
        // pending, and the first step after acceptance opens it.
        service.LoadAndShowConsentFormIfRequired(_ => dismissed++);
        host.Step(5);
        Assert.False(AdScreen.Current.Consent.IsOpen);

        PlayerLocalData.SetAcceptProctol(1);
        host.Step();
        Assert.True(AdScreen.Current.Consent.IsOpen);
        (allow ? AdScreen.Current.Consent.allowBtn : AdScreen.Current.Consent.refuseBtn)!.onClick.Invoke();

        // The dismissal callback runs for a refusal as well as for consent, so a caller must read
        // CanRequestAds to learn the answer.
        Assert.Equal(1, dismissed);
        Assert.Equal(canRequest, service.CanRequestAds);
        // Answered once, it is not asked again.
        service.LoadAndShowConsentFormIfRequired(_ => dismissed++);
        host.Step();
        Assert.Equal(2, dismissed);
        Assert.False(AdScreen.Current.Consent.IsOpen);
    }

    [Fact]
    public void Without_a_required_form_the_local_service_may_always_be_asked_for_ads()
    {
        var service = Service();
        var dismissed = 0;
        service.LoadAndShowConsentFormIfRequired(_ => dismissed++);
        // With no form to show, the callback runs within the call, before any frame is stepped.
        Assert.Equal(1, dismissed);
        Assert.True(service.CanRequestAds);
    }
}
