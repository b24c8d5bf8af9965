/*
 * Drives the terms screen through its buttons and checks what reaches the rest of the game: the
 * stored choice, the posted event, the analytics call, quit requests and opened links. A test
 * first sets its launch options if it needs any, then calls Show, which opens the screen and lets
 * half a second pass, then taps and reads the results. The constructor subscribes a counter to the
 * Protocol event, so a test can tell one acceptance from none or two.
 */
using Tallowick.Engine;
using Tallowick.Engine.Settings;
using Tallowick.Engine.UI;
using Tallowick.Game.Core;
using Tallowick.Game.Data;
using Tallowick.Game.UI;

namespace Tallowick.Game.Tests.UI;

public sealed class ProtocolPanelTests : IDisposable
{
    readonly PanelScene scene = new();
    readonly List<string> analytics = new();
    /// <summary>
    /// Counts Protocol events. It runs on through a test, so an assertion after a second showing
    /// covers the first as well.
    /// </summary>
    int protocolPosts;

    public ProtocolPanelTests()
    {
        var game = new GameObject("game").AddComponent<Listener>();
        EventManager<MainSceneEvent>.AddListener(MainSceneEvent.Protocol, game, _ => protocolPosts++);
    }

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// Replaces the options of the running world. The tests call it before Show, so the screen
    /// opens with them already in place.
    /// </summary>
    void Launch(GameOptions options) => scene.Host.World.SetLocal(options);

    /// <summary>
    /// Has no behaviour of its own; it is only the component the event subscription is attached to.
    /// </summary>
    sealed class Listener : Component;

    ProtocolPanel Show()
    {
        var panel = (ProtocolPanel)scene.Manager.ShowPanel(UIType.PROTOCOL, true);
        // Set before time moves on, so an acceptance during the half second below already reports
        // to the list.
        panel.StartAnalytics = analytics.Add;
        scene.Step(0.5);
        return panel;
    }

    static Button ButtonAt(ProtocolPanel panel, string name) => panel.transform.Find("Frame/" + name)!.gameObject.GetComponent<Button>()!;

    [Fact]
    public void Accepting_stores_the_choice_tells_the_game_once_and_closes_the_screen()
    {
        var panel = Show();
        var accept = ButtonAt(panel, "Accept");

        scene.Tap(accept);
        // A second tap while the screen fades out is not a second acceptance.
        scene.Tap(accept);

        // Two taps, yet one post: the first acceptance has to make the button ineffective before
        // the fade is over.
        Assert.Equal(1, protocolPosts);
        Assert.True(PlayerLocalData.IsAcceptProctol());
        // Reads the raw settings key with its exact spelling, so renaming the key, which would
        // lose the choices of existing players, fails here.
        Assert.Equal(1, SettingsStore.Current.GetInt("IsAcceptProctol"));
        Assert.Equal(["Tallowick"], analytics);
        Assert.Contains("tap", scene.Sounds);
        scene.Step(0.5);
        Assert.False(scene.Manager.IsActive(UIType.PROTOCOL));
    }

    [Fact]
    public void With_auto_accept_the_screen_presses_its_own_button_the_first_time_only()
    {
        Launch(new GameOptions { AcceptTerms = true });

        Show();
        Assert.Equal(1, protocolPosts);
        Assert.True(PlayerLocalData.IsAcceptProctol());
        Assert.False(scene.Manager.IsActive(UIType.PROTOCOL));

        // The options still ask for auto-accept, but the choice is now stored, so the screen stays
        // open and the count stays at 1.
        Show();
        Assert.Equal(1, protocolPosts);
        Assert.True(scene.Manager.IsActive(UIType.PROTOCOL));
    }

    [Fact]
    public void The_close_button_shows_up_three_seconds_after_the_screen_and_quits()
    {
        var quits = 0;
        Application.QuitRequested = () => quits++;
        var panel = Show();
        // Show has already used half a second of the three. The steps below bring the total to 2.9
        // s, still hidden, and then to 3.1 s, visible.
        Assert.False(panel.Closs!.activeSelf);

        scene.Step(2.4);
        Assert.False(panel.Closs.activeSelf);
        scene.Step(0.2);
        Assert.True(panel.Closs.activeSelf);

        scene.Tap(panel.Closs.GetComponent<Button>()!);
        Assert.Equal(1, quits);
        Assert.Equal(0, protocolPosts);
    }

    [Fact]
    public void The_links_open_their_documents_in_the_browser()
    {
        var browser = new BrowserLog();
        Launch(new GameOptions
        {
            Browser = browser,
            Links = new TermsLinks("https://docs.example/protocol/tos.txt", "https://docs.example/protocol/privacy.txt"),
        });
        var panel = Show();

        scene.Tap(ButtonAt(panel, "Terms"));
        scene.Tap(ButtonAt(panel, "Policy"));

        Assert.Equal(["https://docs.example/protocol/tos.txt", "https://docs.example/protocol/privacy.txt"], browser.Opened);
        Assert.Equal(0, protocolPosts);
        Assert.False(scene.Manager.IsActive(UIType.TIP));
    }

    [Theory]
    [InlineData("no browser", "there is no browser to open https://docs.example/protocol/tos.txt")]
    [InlineData("no link", "its link is not set")]
    [InlineData("browser fails", "the opener exited with code 3")]
    public void A_link_that_cannot_be_opened_says_so_in_a_toast_and_one_log_line(string fault, string reason)
    {
        var browser = new BrowserLog();
        // The fault picks what is taken away: the browser, the link, or neither. In the last case
        // the opening starts normally and fails only at FailAll below.
        Launch(new GameOptions
        {
            Browser = fault == "no browser" ? null : browser,
            Links = new TermsLinks(fault == "no link" ? null : "https://docs.example/protocol/tos.txt", null),
        });
        var panel = Show();
        // Drops what was logged while the screen opened, so the history holds only what the tap
        // causes.
        Debug.ClearHistory();

        scene.Tap(ButtonAt(panel, "Terms"));
        // Runs in all three cases. Where no page was opened it has nothing to fail, and the single
        // expected log line confirms it adds none.
        browser.FailAll("the opener exited with code 3");

        Assert.Equal(["Warning: Could not open the Terms of Service: " + reason + "."], Debug.History.Where(line => line.Contains("Could not open", StringComparison.Ordinal)));
        var tip = Assert.IsType<TipPanel>(scene.Manager.GetPanel(UIType.TIP));
        Assert.True(scene.Manager.IsActive(UIType.TIP));
        Assert.Equal("Could not open the page.", tip.tipText!.text);
        // The toast is still up after 1.4 s and hidden after 0.2 s more, which places its life at
        // about a second and a half.
        scene.Step(1.4);
        Assert.False(tip.isHide);
        scene.Step(0.2);
        Assert.True(tip.isHide);
        // The terms screen stays for the player to accept.
        Assert.True(scene.Manager.IsActive(UIType.PROTOCOL));
    }
}
