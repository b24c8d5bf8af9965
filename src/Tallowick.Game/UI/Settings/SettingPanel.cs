using Tallowick.Engine.Input;
using Tallowick.Engine.UI;
using Tallowick.Game.Data;
using Tallowick.Game.Platform;

namespace Tallowick.Game.UI.Settings;

/// <summary>
/// The settings: music, sound and vibration switches, the desktop's automatic breaks, fullscreen and pause-on-focus
/// switches, the rate button, close and the game's version. The music and sound switches take their look from the store once, when the
/// panel is built, and then keep it; the others show the stored state each time the panel opens.
/// </summary>
public sealed class SettingPanel : UIBase
{
    /// <summary>The stored vibration length while it is on.</summary>
    public const int VibrationOn = 35;

    /// <summary>Show the music and sound volumes; each opening reads them from the store.</summary>
    public Slider? BgmSlider;
    public Slider? SoundSlider;

    public SettingSwitch? BgmonBtn;
    public SettingSwitch? SoundonBtn;
    public SettingSwitch? vibrationBtn;
    public SettingSwitch? breaksBtn;
    public SettingSwitch? fullscreenBtn;
    public SettingSwitch? focusPauseBtn;
    public SettingSwitch? smoothEdgesBtn;

    /// <summary>The game's version in small print at the bottom.</summary>
    public Text? versionText;

    public override void RefreshUI()
    {
        BgmSlider?.SetValueWithoutNotify(PlayerLocalData.BgmVolume);
        SoundSlider?.SetValueWithoutNotify(PlayerLocalData.SoundsVolume);
        vibrationBtn?.Show(PlayerLocalData.Vibration != 0);
        breaksBtn?.Show(PlayerLocalData.IsAutoInterstitialsOn());
        fullscreenBtn?.Show(Screen.fullScreen);
        focusPauseBtn?.Show(PlayerLocalData.IsPauseOnFocusLoss());
        smoothEdgesBtn?.Show(PlayerLocalData.IsSmoothEdges());
    }

    /// <summary>The music switch: full or silent, and the music already playing follows at once.</summary>
    public void OnBgmSliderValueChanged()
    {
        AudioManager.Instance.PlayTapAudio();
        var volume = PlayerLocalData.BgmVolume == 0f ? 1f : 0f;
        PlayerLocalData.BgmVolume = volume;
        AudioManager.Instance.SetBgmVolume(volume);
        BgmonBtn?.Show(volume == 1f);
        BgmSlider?.SetValueWithoutNotify(volume);
    }

    /// <summary>The sound switch: full or silent, for every source at once.</summary>
    public void OnSoundSliderValueChanged()
    {
        AudioManager.Instance.PlayTapAudio();
        var volume = PlayerLocalData.SoundsVolume == 0f ? 1f : 0f;
        PlayerLocalData.SoundsVolume = volume;
        AudioManager.Instance.SetSoundVolume(volume);
        SoundonBtn?.Show(volume == 1f);
        SoundSlider?.SetValueWithoutNotify(volume);
    }

    /// <summary>Switched on, a short rumble shows what vibration feels like; switched off, nothing shakes.</summary>
    public void SetVibrationValue()
    {
        AudioManager.Instance.PlayTapAudio();
        PlayerLocalData.Vibration = PlayerLocalData.Vibration == 0 ? VibrationOn : 0;
        Vibration.Vibrate(PlayerLocalData.Vibration);
        vibrationBtn?.Show(PlayerLocalData.Vibration != 0);
    }

    public void SetBreaksValue()
    {
        AudioManager.Instance.PlayTapAudio();
        PlayerLocalData.SetAutoInterstitialsOn(!PlayerLocalData.IsAutoInterstitialsOn());
        breaksBtn?.Show(PlayerLocalData.IsAutoInterstitialsOn());
    }

    public void SetFullscreenValue()
    {
        AudioManager.Instance.PlayTapAudio();
        WindowOptions.SetFullscreen(!Screen.fullScreen);
        fullscreenBtn?.Show(Screen.fullScreen);
    }

    public void SetFocusPauseValue()
    {
        AudioManager.Instance.PlayTapAudio();
        var on = !PlayerLocalData.IsPauseOnFocusLoss();
        if (WindowOptions.Instance is { } window) window.SetPauseOnFocusLoss(on);
        else PlayerLocalData.SetPauseOnFocusLoss(on);
        focusPauseBtn?.Show(on);
    }

    /// <summary>Smoothing the world's edges costs a slow computer frames; the window reads the setting every frame.</summary>
    public void SetSmoothEdgesValue()
    {
        AudioManager.Instance.PlayTapAudio();
        PlayerLocalData.SetSmoothEdges(!PlayerLocalData.IsSmoothEdges());
        smoothEdgesBtn?.Show(PlayerLocalData.IsSmoothEdges());
    }

    public void RateForUs() => LinkOpener.Open(LinkOpener.Links.RateUs, "rating page");

    public void CloseClick()
    {
        AudioManager.Instance.PlayTapAudio();
        UIManager.Instance?.HidePanel(UIType.SETTING, true);
    }

    // The back key closes the panel itself afterwards; this only taps as the close button does.
    public override void AndroidKeyBack() => AudioManager.Instance.PlayTapAudio();

    protected override void Awake()
    {
        BgmonBtn?.Show(PlayerLocalData.BgmVolume != 0f);
        SoundonBtn?.Show(PlayerLocalData.SoundsVolume != 0f);
    }
}
