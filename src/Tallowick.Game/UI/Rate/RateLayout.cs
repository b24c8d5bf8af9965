using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.UI;

namespace Tallowick.Game.UI.Rate;

/// <summary>
/// The rating and quit dialog's template. Exit mode shows the quit title and text with one of two button rows: quit
/// and stay for players who have rated, and rate, quit and stay for the others. Rating mode shows the five stars and a
/// "Not now" that fades in.
/// </summary>
public static class RateLayout
{
    public const string StarName = "Button_star";

    const float StarSize = 130f, StarPitch = 150f;

    public static void Build(GameObject root)
    {
        var panel = root.AddComponent<RatePanel>();
        panel.canvasGroup = UIBuild.PanelRoot(root, UIManager.UInames[(int)UIType.RATE]);
        var card = UIBuild.Box(root.transform, "Frame", Vector2.Zero, new Vector2(900f, 900f), UIBuild.Card, 56f).transform;
        panel.bgform = card;

        UIBuild.Figure(card, "Monster", new Vector2(0f, 300f), 150f);
        panel.titleQuit = UIBuild.Label(card, "titleQuit", "Leaving the workshop?", 68, UIBuild.Ink, new Vector2(0f, 150f), new Vector2(820f, 100f)).gameObject;
        panel.titleRate = UIBuild.Label(card, "titleRate", "Enjoying Tallowick?", 68, UIBuild.Ink, new Vector2(0f, 150f), new Vector2(820f, 100f)).gameObject;
        panel.exitText = UIBuild.Label(card, "exitText", "Your progress is saved. See you soon!", 46, UIBuild.SoftInk, new Vector2(0f, 40f), new Vector2(800f, 110f));

        var stars = UIBuild.Node(card, "rateNode", new Vector2(0f, -20f), new Vector2(StarPitch * 5f, StarSize));
        panel.rateNode = stars.gameObject;
        panel.starsBtn = new Image[5];
        for (var i = 0; i < 5; i++)
        {
            var count = i + 1;
            var star = UIBuild.Button(stars.transform, StarName + count, "★", 70, panel.starsSp[0], Color.white,
                new Vector2(StarPitch * (i - 2), 0f), new Vector2(StarSize, StarSize), () => panel.StarTouch(count));
            panel.starsBtn[i] = star.GetComponent<Image>()!;
        }
        // The words themselves are the button, so hiding them hides the button.
        panel.notText = UIBuild.Label(card, "notText", "Not now", 44, UIBuild.SoftInk, new Vector2(0f, -250f), new Vector2(360f, 100f));
        panel.notText.raycastTarget = true;
        panel.notText.gameObject.AddComponent<Button>().onClick.AddListener(panel.NoNowClick);

        // Players who have rated: quit or stay. The row's first button is the way out.
        panel.adNode = UIBuild.Node(card, "adNode", Vector2.Zero, new Vector2(900f, 900f)).gameObject;
        var rated = UIBuild.Node(panel.adNode.transform, "Buttons", new Vector2(0f, -200f), new Vector2(820f, 300f));
        UIBuild.Button(rated.transform, "ExitBtn", "Quit", 58, UIBuild.Orange, Color.white, new Vector2(0f, 60f), new Vector2(560f, 130f), panel.Exit);
        UIBuild.Button(rated.transform, "StayBtn", "Keep playing", 50, UIBuild.Accept, Color.white, new Vector2(0f, -100f), new Vector2(560f, 120f), panel.CloseClick);

        // The others are asked for a rating on the way out.
        panel.adExitNode = UIBuild.Node(card, "adExitNode", Vector2.Zero, new Vector2(900f, 900f)).gameObject;
        UIBuild.Label(panel.adExitNode.transform, "Ask", "Like it? A rating helps a lot.", 42, UIBuild.SoftInk, new Vector2(0f, -40f), new Vector2(800f, 80f));
        UIBuild.Button(panel.adExitNode.transform, "RateBtn", "Rate us", 54, UIBuild.Accept, Color.white, new Vector2(0f, -150f), new Vector2(560f, 120f), panel.RateUs);
        UIBuild.Button(panel.adExitNode.transform, "ExitBtn", "Quit", 50, UIBuild.Orange, Color.white, new Vector2(-150f, -310f), new Vector2(260f, 110f), panel.Exit);
        UIBuild.Button(panel.adExitNode.transform, "StayBtn", "Stay", 50, UIBuild.Quiet, UIBuild.Ink, new Vector2(150f, -310f), new Vector2(260f, 110f), panel.CloseClick);

        var close = UIBuild.Button(card, "closeBtn", "X", 56, UIBuild.Quiet, UIBuild.Ink, Vector2.Zero, new Vector2(112f, 112f), panel.CloseClick);
        close.rectTransform.anchorMin = close.rectTransform.anchorMax = Vector2.One;
        close.rectTransform.anchoredPosition = new Vector2(-80f, -80f);
        panel.closeBtn = close.gameObject;
    }
}
