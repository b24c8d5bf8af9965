/*
 * Tests one panel in its two roles: the question whether the player wants to quit, reached with
 * the back key, and the request for a star rating, opened by ShowRating. The stored rating decides
 * which quit layout appears, and a rating or a dismissal decides whether the question may come up
 * again. The constructor gives the world a recording browser and a rating page, counts quit
 * requests and pins the wall clock, so waits of hours are made by advancing that clock.
 */
using Tallowick.Engine;
using Tallowick.Engine.Input;
using Tallowick.Engine.Settings;
using Tallowick.Engine.UI;
using Tallowick.Game.Core;
using Tallowick.Game.Data;
using Tallowick.Game.UI;
using Tallowick.Game.UI.Rate;

namespace Tallowick.Game.Tests.UI.Rate;

public sealed class RatePanelTests : IDisposable
{
    /// <summary>
    /// Passed as the third of the links; the two before it stay null because nothing here opens
    /// them.
    /// </summary>
    const string RatePage = "https://game.example/rate";

    readonly PanelScene scene = new();
    readonly BrowserLog browser = new();
    int quits;

    public RatePanelTests()
    {
        scene.Host.World.SetLocal(new GameOptions { Browser = browser, Links = new TermsLinks(null, null, RatePage) });
        Application.QuitRequested = () => quits++;
        // A fixed start makes the 48-hour test independent of the machine's clock.
        WallClock.Set(new DateTime(2026, 5, 1, 12, 0, 0));
    }

    public void Dispose() => scene.Dispose();

    UIManager Manager => scene.Manager;

    /// <summary>
    /// Looked up anew on each use, so it can be read only after a panel has been shown; before that
    /// the type assertion fails.
    /// </summary>
    RatePanel Dialog => Assert.IsType<RatePanel>(Manager.GetPanel(UIType.RATE));

    RatePanel ShowRating()
    {
        var panel = (RatePanel)Manager.ShowPanel(UIType.RATE, true);
        // The same panel also serves as the quit dialog, so the role has to be set before time
        // runs on and the panel animates.
        panel.SetIsExit(false);
        scene.Step(0.5);
        return panel;
    }

    /// <summary>
    /// A missing node counts as hidden, so an assertion that something is not shown also passes
    /// when the node is null. The hierarchy check means a hidden parent hides its children too.
    /// </summary>
    static bool Shown(GameObject? node) => node is { activeInHierarchy: true };

    static Button ButtonIn(GameObject node, string name) => node.transform.Find(name)!.gameObject.GetComponent<Button>()!;

    [Theory]
    [InlineData(false, "adExitNode")]
    [InlineData(true, "adNode")]
    public void Back_on_the_main_screen_asks_to_quit_in_the_layout_of_whether_the_player_rated(bool rated, string layout)
    {
        PlayerLocalData.SetRate(rated ? 1 : 0);
        scene.PressBack();

        Assert.True(Dialog.IsExit);
        // Single throws unless exactly one of the two layouts is visible, so showing both or
        // neither fails as well.
        Assert.Equal(layout, new[] { Dialog.adNode, Dialog.adExitNode }.Single(Shown)!.name);
        Assert.True(Shown(Dialog.titleQuit) && Shown(Dialog.closeBtn) && Shown(Dialog.exitText?.gameObject));
        Assert.False(Shown(Dialog.titleRate) || Shown(Dialog.rateNode) || Shown(Dialog.notText?.gameObject));
    }

    [Fact]
    public void Back_again_closes_the_quit_dialog_without_storing_a_dismissal()
    {
        scene.PressBack();
        scene.PressBack();

        Assert.False(Manager.IsActive(UIType.RATE));
        // The quit dialog shares its panel with the rating question, so closing it must not start
        // the 48-hour wait that "not now" starts.
        Assert.False(SettingsStore.Current.HasKey(SaveKeys.ShowRateTime));
        Assert.Equal(0, quits);
    }

    [Theory]
    [InlineData("adNode", "Buttons/ExitBtn")]
    [InlineData("adExitNode", "ExitBtn")]
    public void Quit_on_either_layout_asks_the_host_to_quit(string layout, string button)
    {
        // Works back from the layout wanted to the stored rating that produces it: rated gives
        // adNode, not rated gives adExitNode.
        PlayerLocalData.SetRate(layout == "adNode" ? 1 : 0);
        scene.PressBack();
        var node = layout == "adNode" ? Dialog.adNode! : Dialog.adExitNode!;

        scene.Tap(ButtonIn(node, button));

        Assert.Equal(1, quits);
    }

    [Theory]
    [InlineData(3, "Thank you!", false)]
    [InlineData(5, null, true)]
    public void A_rating_is_stored_thanked_below_five_stars_and_sent_to_the_rating_page_at_five(int stars, string? toast, bool opened)
    {
        var panel = ShowRating();

        panel.StarTouch(stars);

        Assert.True(PlayerLocalData.IsRate());
        // Null stands for no toast on screen, which is what five stars expect, since the browser
        // opens instead.
        Assert.Equal(toast, Manager.IsActive(UIType.TIP) ? ((TipPanel)Manager.GetPanel(UIType.TIP)!).tipText!.text : null);
        Assert.Equal(opened ? [RatePage] : [], browser.Opened);
        // Lit stars carry the second colour of starsSp, so a rating of 3 must leave exactly 3
        // stars in it.
        Assert.Equal(stars, panel.starsBtn.Count(star => star.color == panel.starsSp[1]));
        scene.Step(0.5);
        Assert.False(Manager.IsActive(UIType.RATE));
        Assert.False(PlayerLocalData.CanShowRate());
    }

    [Fact]
    public void Not_now_keeps_the_rating_question_away_for_48_hours()
    {
        Assert.True(PlayerLocalData.CanShowRate());
        var panel = ShowRating();
        Assert.False(Shown(panel.notText?.gameObject));
        // The "not now" text is hidden after the first half second and visible by 3.6 s, so the
        // player cannot dismiss the question at once.
        scene.Step(3.1);
        Assert.True(Shown(panel.notText?.gameObject));

        scene.Tap(panel.notText!.GetComponent<Button>()!);
        scene.Step(0.5);

        Assert.False(Manager.IsActive(UIType.RATE));
        // 47.9 hours falls just short of the wait and the next 0.2 brings it to 48.1, so the limit
        // is tested from both sides.
        WallClock.Advance(TimeSpan.FromHours(47.9));
        Assert.False(PlayerLocalData.CanShowRate());
        WallClock.Advance(TimeSpan.FromHours(0.2));
        Assert.True(PlayerLocalData.CanShowRate());
    }

    [Fact]
    public void The_stars_light_up_one_after_another_and_go_out_together()
    {
        var panel = ShowRating();
        var counts = new List<int>();
        for (var frame = 0; frame < 120; frame++)
        {
            scene.NextFrame();
            var full = panel.starsBtn.Count(star => star.color == panel.starsSp[1]);
            // Notes a count only when it differs from the last one, so the result does not depend
            // on how many frames a star stays lit. Two stars lighting in the same frame would skip
            // a number and fail.
            if (counts.Count == 0 || counts[^1] != full) counts.Add(full);
        }

        Assert.Equal([0, 1, 2, 3, 4, 5, 0], counts);
    }

    [Fact]
    public void The_quit_dialog_can_be_answered_with_a_gamepad_alone()
    {
        PlayerLocalData.SetRate(1);
        scene.PressBack(BackKey.GamepadB);
        Assert.True(Manager.IsActive(UIType.RATE));

        // Reading order: the close button in the corner, then quit, then keep playing.
        var seen = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            Pad(GamepadButton.DpadDown);
            seen.Add(Manager.Focus.Focused!.name);
        }
        Assert.Equal(["closeBtn", "ExitBtn", "StayBtn"], seen);
        // Focus rests on StayBtn after three steps down, so one step up lands on ExitBtn and A
        // presses it.
        Pad(GamepadButton.DpadUp);
        Pad(GamepadButton.A);

        Assert.Equal(1, quits);
    }

    /// <summary>
    /// Press and release each get a frame of their own, so the next press of the same button counts
    /// as a new one.
    /// </summary>
    void Pad(GamepadButton button)
    {
        TestInput.PressButton(button);
        scene.NextFrame();
        TestInput.ReleaseButton(button);
        scene.NextFrame();
    }
}
