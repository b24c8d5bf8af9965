using System.Globalization;
using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.UI;
using Tallowick.Game.Data;
using Tallowick.Game.UI.Main;

namespace Tallowick.Game.UI.Welcome;

/// <summary>
/// Says how long the player was away and what each open map earned meanwhile; its button opens the map panel, where
/// the income is collected.
/// </summary>
public sealed class WelcomeBackPanel : UIBase
{
    public Text? awayTxt;

    /// <summary>One line per map: what it earned, or nothing when the map is not open.</summary>
    public Text[] mapTxts = [];

    public Button? openBtn;
    public Button? closeBtn;

    /// <summary>Writes the time away and each open map's income.</summary>
    public void Show(TimeSpan away, IReadOnlyList<(int Map, int Cash)> earned)
    {
        ArgumentNullException.ThrowIfNull(earned);
        if (awayTxt is not null) awayTxt.text = "You were away for " + AwayText(away);
        for (var i = 0; i < mapTxts.Length; i++)
        {
            var line = mapTxts[i];
            line.gameObject.SetActive(i < earned.Count);
            if (i < earned.Count) line.text = "Mart" + earned[i].Map + " earned " + Utility.formatMoney(earned[i].Cash);
        }
    }

    /// <summary>Days, hours and minutes, the largest two that apply: "3 d 04 h", "2 h 05 m", "12 m".</summary>
    public static string AwayText(TimeSpan away)
    {
        var culture = CultureInfo.InvariantCulture;
        if (away.TotalDays >= 1) return string.Format(culture, "{0} d {1:00} h", (int)away.TotalDays, away.Hours);
        if (away.TotalHours >= 1) return string.Format(culture, "{0} h {1:00} m", (int)away.TotalHours, away.Minutes);
        return string.Format(culture, "{0} m", (int)away.TotalMinutes);
    }

    /// <summary>Closes this panel and opens the map panel in its place.</summary>
    public void OnOpenMapsClick()
    {
        Close();
        if (UIManager.Instance?.GetPanel(UIType.MAIN) is MainPanel main) main.OnNextLevelBtnClick();
        else UIManager.Instance?.ShowPanel(UIType.NEXTLEVEL, true);
    }

    public void onCloseClick() => Close();

    public override void AndroidKeyBack() => onCloseClick();

    static void Close()
    {
        AudioManager.Instance.PlayTapAudio();
        UIManager.Instance?.HidePanel(UIType.WELCOMEBACK, true);
    }

    internal static void BuildTemplate(GameObject root)
    {
        var panel = root.AddComponent<WelcomeBackPanel>();
        panel.canvasGroup = UIBuild.PanelRoot(root, UIManager.UInames[(int)UIType.WELCOMEBACK]);
        (var frame, panel.closeBtn) = UIBuild.TitledCard(panel, Vector2.Zero, new Vector2(860f, 680f), "Welcome back!", 245f, 760f, panel.onCloseClick);
        panel.awayTxt = UIBuild.Label(frame, "AwayTxt", "", 44, UIBuild.SoftInk, new Vector2(0f, 150f), new Vector2(760f, 70f));
        panel.awayTxt.bestFit = true;
        panel.awayTxt.minFontSize = 30;
        panel.mapTxts = new Text[NextLevel.NextLevelPanel.MapCount];
        for (var i = 0; i < panel.mapTxts.Length; i++)
        {
            var plate = UIBuild.Box(frame, "Map" + (i + 1), new Vector2(0f, 45f - i * 110f), new Vector2(700f, 90f), UIBuild.Quiet, 45f);
            panel.mapTxts[i] = UIBuild.Label(plate.transform, "MapTxt", "", 44, UIBuild.Ink, Vector2.Zero, new Vector2(660f, 80f));
            panel.mapTxts[i].bestFit = true;
            panel.mapTxts[i].minFontSize = 28;
        }
        panel.openBtn = UIBuild.Button(frame, "OpenBtn", "Collect on the map", 44, UIBuild.Accept, Color.white, new Vector2(0f, -210f),
            new Vector2(560f, 110f), panel.OnOpenMapsClick);
    }
}
