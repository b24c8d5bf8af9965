/*
 * Runs the income and cash offers of the main panel against an ad network whose outcome the test
 * decides. The constructor prepares player data, panel templates and a session, then shows the
 * panel and steps one frame. Watch plays a rewarded video to its end or cancels it, and Step moves
 * the clock, so the tests can check the shown state, the countdown and the stored time on either
 * side of a limit.
 */
using Tallowick.Engine.Scenes;
using Tallowick.Engine.Settings;
using Tallowick.Game.Ads;
using Tallowick.Game.Core;
using Tallowick.Game.Data;
using Tallowick.Game.Tests.Ads;
using Tallowick.Game.UI;
using Tallowick.Game.UI.Main;

namespace Tallowick.Game.Tests.UI.Main;

/// <summary>The main screen's two cash offers over a scripted ad network: doubled income and the cash reward.</summary>
public sealed class MainCashBtnTests : IDisposable
{
    readonly AdFixture ads = new();
    readonly UIManager manager;
    readonly GameManager session;
    readonly MainPanel main;

    public MainCashBtnTests()
    {
        PlayerLocalData.InitData();
        // Templates are registered before ShowPanel, which builds the main panel from them.
        PanelTemplates.RegisterAll();
        session = TestLevel.NewSession();
        manager = UIManager.CreateCanvas();
        main = Assert.IsType<MainPanel>(manager.ShowPanel(UIType.MAIN, false));
        main.Init();
        ads.Host.Step();
    }

    public void Dispose() => ads.Dispose();

    MainCashBtn Offer(MainCashBtnType type) => main.GetComponentsInChildren<MainCashBtn>().Single(offer => offer.mainCashBtnType == type);

    /// <summary>
    /// The seconds of doubled income left, as last written to the settings; 0 once the boost has
    /// ended.
    /// </summary>
    static float Stored => SettingsStore.Current.GetFloat("IncomeBtn-time");

    void Watch(MainCashBtn offer, bool watched)
    {
        // A rewarded ad has to be ready before WatchVideo asks for one. Close then reports whether
        // it was watched to the end, and one frame runs so the offer can react.
        ads.Admob.MakeReady(AdKind.Rewarded);
        offer.WatchVideo();
        ads.Admob.Close(watched);
        ads.Host.Step();
    }

    void Step(double seconds) => ads.Host.StepSeconds(seconds);

    [Theory]
    [InlineData(MainCashBtnType.Income)]
    [InlineData(MainCashBtnType.Cash)]
    public void An_offer_is_on_show_for_a_minute_and_off_for_a_minute_in_turn(MainCashBtnType type)
    {
        // The checks fall half a second either side of the changes: on at 59.5 s, off at 60.5 and
        // still at 119.5, on again at 120.5.
        var button = Offer(type).btn!;
        Assert.True(button.activeSelf);
        Step(59.5);
        Assert.True(button.activeSelf);
        Step(1);
        Assert.False(button.activeSelf);
        Step(59);
        Assert.False(button.activeSelf);
        Step(1);
        Assert.True(button.activeSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_watched_video_doubles_income_for_five_minutes_then_the_offer_rests_a_minute_in_its_idle_look(bool watched)
    {
        var income = Offer(MainCashBtnType.Income);

        Watch(income, watched);

        Assert.Equal("Collect_Incomex2_Reward", ads.Ads.EventKey1);
        Assert.Equal("", ads.Ads.EventKey2);
        Assert.Equal(watched, session.IsGuestIncomex2);
        Assert.Equal(watched, income.select!.activeSelf);
        // A cancelled video still records its event key but starts no boost, so the remaining
        // checks apply to a watched one only.
        if (!watched) return;
        Assert.Equal("Income#x2!", ((TipPanel)manager.GetPanel(UIType.TIP)!).tipText!.text);
        // One frame has run since.
        Assert.Equal("04m 59s", income.timetxt!.text);

        // About one second of the 300 is left here, so the bar stands near 1/300, or 0.003.
        Step(299);
        Assert.True(session.IsGuestIncomex2);
        Assert.True(income.btn!.activeSelf);
        Assert.InRange(income.bar!.fillAmount, 0f, 0.01f);
        Step(1.5);
        Assert.False(session.IsGuestIncomex2);
        Assert.False(income.btn.activeSelf);
        Assert.Equal(0f, Stored);

        // The boost's end hides the offer for a minute; it then returns with the unselected look
        // in place of the selected one.
        Step(60);
        Assert.True(income.btn.activeSelf);
        Assert.True(income.unselect!.activeSelf);
        Assert.False(income.select.activeSelf);
    }

    [Fact]
    public void A_running_boost_is_stored_every_two_seconds_and_goes_on_after_a_restart()
    {
        Watch(Offer(MainCashBtnType.Income), watched: true);
        Step(50.5);
        // About 249.5 s remain after 50.5 s. The stored value may lag by up to two seconds, hence
        // a window reaching 251.5.
        Assert.InRange(Stored, 248.5f, 251.5f);

        // The app closes without a last save; the next start's main screen goes on from the stored time.
        session.IsGuestIncomex2 = false;
        var again = Templates.Find(UIManager.PanelPath(UIType.MAIN))!.Instantiate().GetComponentsInChildren<MainCashBtn>()
            .Single(offer => offer.mainCashBtnType == MainCashBtnType.Income);
        ads.Host.Step();
        Assert.InRange(again.IncomeTime, 248f, 251.5f);
        Assert.True(again.select!.activeSelf);
        Assert.True(session.IsGuestIncomex2);
    }

    [Fact]
    public void A_second_video_while_the_boost_runs_does_not_restart_it()
    {
        var income = Offer(MainCashBtnType.Income);
        Watch(income, watched: true);
        Step(100);

        // The reward is granted directly while about 200 s are left. A restart would put the time
        // back to 300, well outside the range.
        income.GetReward();

        Assert.InRange(income.IncomeTime, 199f, 201f);
    }

    [Fact]
    public void The_cash_video_hides_the_offer_for_a_minute()
    {
        var cash = Offer(MainCashBtnType.Cash);
        // Unlike the income offer, which stays visible while its boost runs, the cash offer
        // disappears as soon as its video has been watched.
        Watch(cash, watched: true);

        Assert.Equal("Collect_Cash_Reward", ads.Ads.EventKey1);
        Assert.False(cash.btn!.activeSelf);
        Step(59.5);
        Assert.False(cash.btn.activeSelf);
        Step(1);
        Assert.True(cash.btn.activeSelf);
    }
}
