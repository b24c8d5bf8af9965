/*
 * Builds the template of a full-screen error card whose message label starts empty; SetMessage
 * fills it in, and the card's one button quits the application.
 */
using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.UI;

namespace Tallowick.Game.UI;

/// <summary>The screen in place of a level whose tables failed to load: says which file, row and key, and quits on Close.</summary>
public sealed class TableFaultPanel : UIBase
{
    public const string Title = "The game cannot start";

    public const string Advice = "A file shipped with the game is damaged. Reinstalling the game should mend it.";

    public Text? messageText;

    public void SetMessage(string message)
    {
        // Without a label the message is dropped silently.
        if (messageText is not null) messageText.text = message;
    }

    public void CloseClick() => Application.Quit();

    internal static void BuildTemplate(GameObject root)
    {
        var panel = root.AddComponent<TableFaultPanel>();
        // Night replaces the default backdrop, whose 0.62 alpha would let the scene show through.
        panel.canvasGroup = UIBuild.PanelRoot(root, UIManager.UInames[(int)UIType.TABLEFAULT], UIBuild.Night);
        var card = UIBuild.Box(root.transform, "Frame", Vector2.Zero, new Vector2(960f, 1400f), UIBuild.Card, 64f).transform;
        // With both this and the group set, an animated OnShow scales the card as well as fading
        // it.
        panel.bgform = card;
        UIBuild.Label(card, "Title", Title, 72, UIBuild.Ink, new Vector2(0f, 540f), new Vector2(860f, 110f));
        UIBuild.Label(card, "Advice", Advice, 44, UIBuild.SoftInk, new Vector2(0f, 370f), new Vector2(820f, 180f));
        panel.messageText = UIBuild.Label(card, "Message", "", 40, UIBuild.Ink, new Vector2(0f, -20f), new Vector2(820f, 540f));
        // Long messages shrink from size 40, but not below 26, to fit the 820 × 540 box.
        panel.messageText.bestFit = true;
        panel.messageText.minFontSize = 26;
        // Spans y -600 to -440, clear of the message, which ends at -290.
        UIBuild.Button(card, "Close", "Close", 64, UIBuild.Quiet, UIBuild.Ink, new Vector2(0f, -520f), new Vector2(600f, 160f), panel.CloseClick);
    }
}
