/*
 * Covers the settings panel: how its switches look, what they store, and what they change in
 * audio, vibration, window, focus pause and smooth edges. Open and Close wrap the panel manager
 * and let half a second pass for the animation. Some tests call the switch methods directly, while
 * others go through taps, keys or focus changes. Expected values start from the stored defaults,
 * which the constructor loads before a panel is opened.
 */
using Tallowick.Engine;
using Tallowick.Engine.Input;
using Tallowick.Engine.Settings;
using Tallowick.Engine.UI;
using Tallowick.Game.Core;
using Tallowick.Game.Data;
using Tallowick.Game.Platform;
using Tallowick.Game.UI;
using Tallowick.Game.UI.Settings;

namespace Tallowick.Game.Tests.UI.Settings;

public sealed class SettingPanelTests : IDisposable
{
    readonly PanelScene scene = new();
    readonly Gamepad pad = new();

    public SettingPanelTests()
    {
        // Replaces real vibration with a recorder, so switching vibration on can be checked as a
        // list of durations.
        Haptics.Backend = pad;
        PlayerLocalData.InitData();
        new GameObject(nameof(WindowOptions)).AddComponent<WindowOptions>();
        // Gives the new window component a frame before a test presses F11 or takes the focus
        // away.
        scene.NextFrame();
    }

    public void Dispose() => scene.Dispose();

    sealed class Gamepad : IHapticsBackend
    {
        public List<float> Rumbles { get; } = new();

        /// <summary>
        /// Keeps only the duration; the strength is dropped, so no test here checks it.
        /// </summary>
        public void Rumble(float strength01, float seconds) => Rumbles.Add(seconds);
    }

    UIManager Manager => scene.Manager;

    SettingPanel Open()
    {
        var panel = Assert.IsType<SettingPanel>(Manager.ShowPanel(UIType.SETTING, true));
        scene.Step(0.5);
        return panel;
    }

    void Close()
    {
        Manager.HidePanel(UIType.SETTING, true);
        scene.Step(0.5);
    }

    /// <summary>
    /// The order is fixed: music, sound, vibration, breaks, fullscreen, focus pause, smooth edges.
    /// Tests compare by position and one takes just the first three, so a new switch belongs at the
    /// end.
    /// </summary>
    static bool[] Looks(SettingPanel panel) =>
        [panel.BgmonBtn!.IsLit, panel.SoundonBtn!.IsLit, panel.vibrationBtn!.IsLit, panel.breaksBtn!.IsLit, panel.fullscreenBtn!.IsLit, panel.focusPauseBtn!.IsLit, panel.smoothEdgesBtn!.IsLit];

    /// <summary>
    /// Down and up fall in separate frames, so pressing the same key twice, as with Tab, is seen as
    /// two presses.
    /// </summary>
    void Press(KeyCode key)
    {
        TestInput.PressKey(key);
        scene.NextFrame();
        TestInput.ReleaseKey(key);
        scene.NextFrame();
    }

    [Fact]
    public void A_first_start_shows_music_sound_vibration_and_breaks_on_fullscreen_and_the_focus_pause_off_and_smooth_edges_as_the_game_has_them()
    {
        var panel = Open();
        Assert.Equal([true, true, true, true, false, false, GameConfig.deSmoothEdges], Looks(panel));
        // Both volumes start at half while their switches look on, so a lit switch does not mean
        // full volume.
        Assert.Equal((0.5f, 0.5f), (panel.BgmSlider!.value, panel.SoundSlider!.value));
    }

    [Fact]
    public void The_game_version_shows_in_small_print_below_the_rate_button_inside_the_card()
    {
        var panel = Open();

        var version = panel.versionText!;
        Assert.Equal("v" + Application.version, version.text);
        Assert.Matches(@"^v\d+\.\d+\.\d+$", version.text);
        var box = version.rectTransform.canvasRect;
        var card = panel.bgform!.GetComponent<RectTransform>()!.canvasRect;
        var rate = panel.bgform.Find("RateBtn")!.GetComponent<RectTransform>()!.canvasRect;
        // Both corners of the text box must lie within the card, which for two upright rectangles
        // means the whole box does.
        Assert.True(card.Contains(box.min) && card.Contains(box.max), $"The version at {box} leaves the card {card}.");
        // The boxes are apart when one ends before the other begins vertically. Either side of the
        // button satisfies this check.
        Assert.True(box.yMax <= rate.yMin || box.yMin >= rate.yMax, $"The version at {box} overlaps the rate button at {rate}.");
        Assert.True(version.fontSize < panel.bgform.Find("RateBtn")!.GetComponentInChildren<Text>()!.fontSize);
    }

    [Fact]
    public void Each_opening_shows_the_stored_vibration_but_the_music_and_sound_switches_keep_their_look()
    {
        var panel = Open();
        Close();
        PlayerLocalData.Vibration = 0;
        PlayerLocalData.BgmVolume = 0f;
        PlayerLocalData.SoundsVolume = 0f;

        // The result is not kept: the panel variable from the first opening is read again below,
        // which relies on the manager reusing the same panel.
        Open();

        // All three stored values are now 0, yet only vibration looks off. The music and sound
        // switches are not refreshed when the panel opens.
        Assert.Equal([true, true, false], Looks(panel)[..3]);
        // The volume bars, unlike the switches, read the store on each opening.
        Assert.Equal((0f, 0f), (panel.BgmSlider!.value, panel.SoundSlider!.value));
    }

    [Fact]
    public void The_music_switch_silences_the_music_already_playing_and_brings_it_back_at_full()
    {
        // Music has to be playing beforehand, because the test is about the volume of a running
        // source and not only the stored number.
        AudioManager.Instance.PlayBGM(false);
        var panel = Open();

        panel.OnBgmSliderValueChanged();
        Assert.Equal((0f, 0f, false), (PlayerLocalData.BgmVolume, AudioManager.Instance.BGM!.volume, panel.BgmonBtn!.IsLit));

        // Switching back on gives 1, not the 0.5 from before, as the earlier level is not
        // remembered.
        panel.OnBgmSliderValueChanged();
        Assert.Equal((1f, 1f, true), (PlayerLocalData.BgmVolume, AudioManager.Instance.BGM!.volume, panel.BgmonBtn!.IsLit));
    }

    [Fact]
    public void The_sound_switch_reaches_every_source_at_once()
    {
        // Created apart from the manager's own dictionary, so the test covers a source on another
        // object as well as those in audioDict.
        var counter = AudioManager.AddSwitchedSound(new GameObject("Counter"), MusicName.cash);
        var panel = Open();

        panel.OnSoundSliderValueChanged();

        Assert.Equal((0f, 0f, false), (PlayerLocalData.SoundsVolume, counter.volume, panel.SoundonBtn!.IsLit));
        Assert.All(AudioManager.Instance.audioDict.Values, source => Assert.Equal(0f, source.volume));
    }

    [Fact]
    public void The_vibration_switch_rumbles_once_when_switched_on_and_stores_35_or_0()
    {
        var panel = Open();

        panel.SetVibrationValue();
        Assert.Equal((0, false), (PlayerLocalData.Vibration, panel.vibrationBtn!.IsLit));
        panel.SetVibrationValue();
        Assert.Equal((35, true), (PlayerLocalData.Vibration, panel.vibrationBtn!.IsLit));

        // Two presses but one rumble: switching off is silent. The duration of 0.035 s is the
        // stored 35 divided by 1000.
        Assert.Equal([0.035f], pad.Rumbles);
    }

    [Fact]
    public void Fullscreen_follows_the_switch_and_F11_alike_and_is_stored()
    {
        var panel = Open();

        panel.SetFullscreenValue();
        Assert.Equal((true, true), (Screen.fullScreen, PlayerLocalData.IsFullscreen()));

        Close();
        // Pressed with the panel closed, so the shortcut has to work without it and the switch has
        // to pick up the change on the next opening.
        Press(KeyCode.F11);
        Assert.Equal((false, false), (Screen.fullScreen, PlayerLocalData.IsFullscreen()));
        Open();
        Assert.False(panel.fullscreenBtn!.IsLit);
    }

    [Fact]
    public void Smooth_edges_follow_their_switch_and_are_stored()
    {
        var panel = Open();

        // Expected values are written relative to the configured default, so the test holds
        // whichever way that is set: the first press gives the opposite, the second returns to it.
        panel.SetSmoothEdgesValue();
        Assert.Equal((!GameConfig.deSmoothEdges, !GameConfig.deSmoothEdges), (PlayerLocalData.IsSmoothEdges(), panel.smoothEdgesBtn!.IsLit));
        Close();
        Open();
        panel.SetSmoothEdgesValue();
        Assert.Equal((GameConfig.deSmoothEdges, GameConfig.deSmoothEdges), (PlayerLocalData.IsSmoothEdges(), panel.smoothEdgesBtn!.IsLit));
        // The fallback of -1 tells a stored 0 from a key that was never written.
        Assert.Equal(GameConfig.deSmoothEdges ? 1 : 0, SettingsStore.Current.GetInt(SaveKeys.SmoothEdges, -1));
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 0f)]
    public void Losing_the_focus_pauses_the_game_only_when_the_switch_is_on(bool switchedOn, float scaleWhileAway)
    {
        var panel = Open();
        // The switch is off on a first start, so one press turns it on.
        if (switchedOn) panel.SetFocusPauseValue();

        scene.Host.World.SetFocus(false);
        // A time scale of 0 stops game time while the window is away; with the switch off it stays
        // at 1.
        Assert.Equal(scaleWhileAway, Time.timeScale);
        scene.Host.World.SetFocus(true);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(switchedOn, PlayerLocalData.IsPauseOnFocusLoss());
    }

    [Theory]
    [InlineData("https://game.example/rate", null)]
    [InlineData(null, "Could not open the page.")]
    public void Rate_us_opens_the_rating_page_of_the_links_or_says_it_cannot(string? page, string? toast)
    {
        var browser = new BrowserLog();
        // The links go into the world before the panel opens. A null page is the case in which the
        // toast must appear.
        scene.Host.World.SetLocal(new GameOptions { Browser = browser, Links = new TermsLinks(null, null, page) });
        var panel = Open();

        scene.Tap(panel.transform.Find("Frame/RateBtn")!.gameObject.GetComponent<Button>()!);

        Assert.Equal(page is null ? [] : [page], browser.Opened);
        Assert.Equal(toast, Manager.IsActive(UIType.TIP) ? ((TipPanel)Manager.GetPanel(UIType.TIP)!).tipText!.text : null);
        Assert.True(Manager.IsActive(UIType.SETTING));
    }

    [Fact]
    public void The_whole_panel_can_be_driven_by_keyboard_alone()
    {
        var panel = Open();
        // Opening the panel focuses nothing; the first Tab is what brings the focus in.
        Assert.Null(Manager.Focus.Focused);

        // In reading order: the close button in the top corner, then the switches from the top.
        Press(KeyCode.Tab);
        Assert.Equal("CloseBtn", Manager.Focus.Focused!.name);
        Press(KeyCode.Tab);
        Assert.Same(panel.BgmonBtn!.GetComponent<Button>(), Manager.Focus.Focused);
        Press(KeyCode.Enter);
        Assert.Equal(0f, PlayerLocalData.BgmVolume);

        // Two steps down from music pass the sound switch and reach vibration.
        Press(KeyCode.DownArrow);
        Press(KeyCode.DownArrow);
        Assert.Same(panel.vibrationBtn!.GetComponent<Button>(), Manager.Focus.Focused);
        Press(KeyCode.Space);
        Assert.Equal(0, PlayerLocalData.Vibration);

        // Shift is held across the whole Tab press, which moves the focus back from vibration to
        // sound. It is released before Space so that the press is a plain one.
        TestInput.PressKey(KeyCode.Shift);
        Press(KeyCode.Tab);
        TestInput.ReleaseKey(KeyCode.Shift);
        Press(KeyCode.Space);
        Assert.Equal(0f, PlayerLocalData.SoundsVolume);

        scene.PressBack();
        Assert.False(Manager.IsActive(UIType.SETTING));
        Assert.Null(Manager.Focus.Focused);
    }
}
