/*
 * Lets the automatic player handle the consent form, a rewarded break and an interstitial using
 * nothing but its own input. The constructor sets the options, registers the scenes and loads the
 * first one; Play then feeds the player's input to the host frame by frame. The test opens the
 * breaks through AdController and checks, at times before and after they become closable, whether
 * the shared card is still open.
 */
using Tallowick.Engine;
using Tallowick.Engine.Hosting;
using Tallowick.Engine.Input;
using Tallowick.Engine.Scenes;
using Tallowick.Game.Ads;
using Tallowick.Game.AutoPlay;
using Tallowick.Game.Core;
using Tallowick.Game.Data;
using Tallowick.Game.Levels;
using Tallowick.Game.UI;
using Tallowick.Game.UI.Ads;
using Tallowick.Game.UI.Main;

namespace Tallowick.Game.Tests.AutoPlay;

/// <summary>The automatic player meeting the consent form and the breaks of the local ad networks, through its taps only.</summary>
public sealed class AutoBreaksTests : IDisposable
{
    readonly AutoPlayer autoPlayer = new();
    readonly InputState input = new();
    readonly GameHost host = new(seed: 1);

    public AutoBreaksTests()
    {
        // The options go in before the first scene loads, so the start flow already finds the
        // consent form required and the rewarded video cut to 6 s.
        World.Current.SetLocal(new GameOptions
        {
            Ads = new AdSettings { ConsentFormRequired = true, Admob = new AdNetworkSettings { VideoSeconds = 6f } },
        });
        TallowickScenes.RegisterAll();
        SceneManager.LoadScene(TallowickScenes.First);
    }

    public void Dispose() => host.Dispose();

    void Play(double seconds)
    {
        // The cast drops a part frame, and a call with exactly FixedStep gives one frame, which
        // the test uses to act between frames.
        var frames = (int)(seconds / host.FixedStep);
        for (var i = 0; i < frames; i++)
        {
            autoPlayer.Apply(input);
            InputSystem.Inject(input);
            host.Step();
        }
    }

    static AdBreakCard Card => AdScreen.Current.Card;

    static void PutAwayCashOffers()
    {
        // Does nothing until the main panel exists, which lets the test call this on every frame
        // of the start flow.
        if (UIManager.Instance?.GetPanel(UIType.MAIN) is not MainPanel main) return;
        foreach (var offer in main.GetComponentsInChildren<MainCashBtn>()) offer.gameObject.SetActive(false);
    }

    [Fact]
    public void It_allows_the_consent_form_watches_a_rewarded_break_to_its_end_and_closes_an_interstitial_once_it_can()
    {
        // At its highest levels the player is offered no boost and no upgrade, and the main screen's cash offers are put
        // away as it shows, so the only videos are the test's own.
        Play(0.1);
        PlayerLocalData.PlayerSpeed = 5;
        PlayerLocalData.PlayerStack = 6;
        for (var frame = 0; frame < (int)(9.9 / host.FixedStep); frame++)
        {
            Play(host.FixedStep);
            PutAwayCashOffers();
        }
        Assert.Equal(1, PlayerLocalData.GetAdConsent());
        Assert.False(AdScreen.Current.Consent.IsOpen);

        Play(3);
        var results = new List<bool>();
        AdController.Instance!._ShowRewardAd((success, _) => results.Add(success), "Collect_Cash_Reward");
        Assert.True(Card.IsOpen);
        // Five seconds fall short of the 6 s video, so a closed card here would mean the player
        // gave up early. Three more leave it time to earn the reward and press close.
        Play(5);
        Assert.True(Card.IsOpen);
        Play(3);
        Assert.False(Card.IsOpen);
        Assert.Equal([true], results);

        Play(2);
        AdController.Instance._ShowInterstitialAd(null);
        Assert.True(Card.IsOpen);
        Assert.Equal(AdKind.Interstitial, Card.Kind);
        // An interstitial can be closed after 5 s: the card must still be open at 4.5 s and gone
        // by 6.5 s.
        Play(4.5);
        Assert.True(Card.IsOpen);
        Play(2);
        Assert.False(Card.IsOpen);
        Assert.Equal(2, PlayStats.AdsShown[(int)AdKind.Interstitial]);
    }
}
