/*
 * Builds the settings panel's object tree and hands its parts to the SettingPanel it adds to the
 * root. Build makes the card, then the rows from top to bottom through its local function Row,
 * which pairs a label with a SettingSwitch and passes on the panel method that a press calls.
 * VolumeBar adds display-only bars to the first two rows. No stored setting is read here: switches
 * are built unlit, and SettingPanel sets their look.
 */
using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.UI;

namespace Tallowick.Game.UI.Settings;

/// <summary>The settings panel's template: a card of labelled switches, the rate button, close, and the game's version at the bottom.</summary>
public static class SettingLayout
{
    /// <summary>
    /// Rows sit at 470 - 135 * row, so the seven run from 470 down to -340. An eighth would fall at
    /// -475, on the rate button, which spans -585 to -435.
    /// </summary>
    const float RowPitch = 135f, FirstRow = 470f;

    public static void Build(GameObject root)
    {
        var panel = root.AddComponent<SettingPanel>();
        // UInames is indexed by the number of the UIType member, so the two must keep the same
        // order.
        panel.canvasGroup = UIBuild.PanelRoot(root, UIManager.UInames[(int)UIType.SETTING]);
        var card = UIBuild.Box(root.transform, "Frame", Vector2.Zero, new Vector2(920f, 1460f), UIBuild.Card, 56f).transform;
        panel.bgform = card;

        UIBuild.Label(card, "Title", "Settings", 80, UIBuild.Ink, new Vector2(0f, 620f), new Vector2(700f, 120f));
        var row = 0;
        // Each call takes the next row down, so the order of the calls is the order on the card.
        SettingSwitch Row(string name, string words, Action onClick)
        {
            var y = FirstRow - RowPitch * row++;
            var label = UIBuild.Label(card, name + "Label", words, 50, UIBuild.Ink, new Vector2(-130f, y), new Vector2(560f, 120f));
            label.alignment = TextAnchor.MiddleLeft;
            return SettingSwitch.Build(card, name, new Vector2(300f, y), onClick);
        }
        panel.BgmonBtn = Row("BgmonBtn", "Music", panel.OnBgmSliderValueChanged);
        // The bar takes no row of its own; its height is worked out by hand and must match the row
        // just made, here row 0.
        panel.BgmSlider = VolumeBar(card, "BgmSlider", FirstRow);
        panel.SoundonBtn = Row("SoundonBtn", "Sound", panel.OnSoundSliderValueChanged);
        panel.SoundSlider = VolumeBar(card, "SoundSlider", FirstRow - RowPitch);
        panel.vibrationBtn = Row("vibrationBtn", "Vibration", panel.SetVibrationValue);
        panel.breaksBtn = Row("breaksBtn", "Automatic breaks", panel.SetBreaksValue);
        panel.fullscreenBtn = Row("fullscreenBtn", "Fullscreen (F11)", panel.SetFullscreenValue);
        panel.focusPauseBtn = Row("focusPauseBtn", "Pause when the window loses focus", panel.SetFocusPauseValue);
        panel.smoothEdgesBtn = Row("smoothEdgesBtn", "Smooth edges", panel.SetSmoothEdgesValue);

        UIBuild.Button(card, "RateBtn", "Rate us", 60, UIBuild.Orange, Color.white, new Vector2(0f, -510f), new Vector2(600f, 150f), panel.RateForUs);

        var close = UIBuild.Button(card, "CloseBtn", "X", 56, UIBuild.Quiet, UIBuild.Ink, Vector2.Zero, new Vector2(112f, 112f), panel.CloseClick);
        close.rectTransform.anchorMin = close.rectTransform.anchorMax = Vector2.One;
        close.rectTransform.anchoredPosition = new Vector2(-80f, -80f);
        // The version, small and quiet, in the room left at the bottom, for a player who reports a fault.
        panel.versionText = UIBuild.Label(card, "Version", "v" + Application.version, 34, UIBuild.SoftInk, new Vector2(0f, -675f), new Vector2(700f, 70f));
    }

    /// <summary>A bar between a row's words and its switch showing the volume; the switch, not the bar, sets it.</summary>
    static Slider VolumeBar(Transform card, string name, float y)
    {
        var track = UIBuild.Box(card, name, new Vector2(70f, y), new Vector2(260f, 18f), UIBuild.Quiet, 9f);
        var fill = UIBuild.Box(track.transform, "Fill", Vector2.Zero, Vector2.Zero, UIBuild.Accept, 9f);
        UIBuild.Stretch(fill.gameObject);
        var slider = track.gameObject.AddComponent<Slider>();
        slider.fillRect = fill.rectTransform;
        // The bar takes no input; SettingPanel moves it with SetValueWithoutNotify.
        slider.interactable = false;
        slider.disabledColor = Color.white;
        return slider;
    }
}
