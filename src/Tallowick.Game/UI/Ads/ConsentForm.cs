/*
 * Puts the consent question over the game and passes the answer to the callback given to Open.
 * AdScreen builds it hidden and opens it; either button goes through Answer, which hides it again.
 */
using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.UI;

namespace Tallowick.Game.UI.Ads;

/// <summary>The consent question of the local ad networks, in the game's own look: allow or refuse.</summary>
public sealed class ConsentForm : Component
{
    public Button? allowBtn;
    public Button? refuseBtn;

    Action<bool>? answered;

    /// <summary>
    /// AdScreen reads this to tell whether the game is covered and whether a waiting question may
    /// open.
    /// </summary>
    public bool IsOpen => gameObject.activeSelf;

    public void Open(Action<bool> onAnswer)
    {
        // Takes the place of a callback not yet answered, which is then never called.
        answered = onAnswer;
        gameObject.SetActive(true);
    }

    public void AllowClick() => Answer(true);

    public void RefuseClick() => Answer(false);

    void Answer(bool allowed)
    {
        gameObject.SetActive(false);
        // Taken out before the call, so that a callback which opens the form again keeps its new
        // one, and a second Answer finds nothing to call.
        var done = answered;
        answered = null;
        done?.Invoke(allowed);
    }

    internal static ConsentForm Build(Transform parent)
    {
        var root = new GameObject("Consent", parent);
        UIBuild.PanelRoot(root, "Consent", UIBuild.Night);
        var form = root.AddComponent<ConsentForm>();
        var frame = UIBuild.Box(root.transform, "Frame", Vector2.Zero, new Vector2(940f, 1400f), UIBuild.Card, 64f).transform;
        UIBuild.Figure(frame, "Mascot", new Vector2(0f, 450f), 220f);
        UIBuild.Label(frame, "Title", "Your privacy", 76, UIBuild.Ink, new Vector2(0f, 260f), new Vector2(820f, 110f));
        UIBuild.Label(frame, "Text",
            "Now and then the workshop takes a short break with a tip card. The breaks use no personal data and send nothing anywhere. May we show them?",
            46, UIBuild.SoftInk, new Vector2(0f, 30f), new Vector2(820f, 330f));
        form.allowBtn = UIBuild.Button(frame, "Allow", "Allow", 64, UIBuild.Accept, Color.white,
            new Vector2(0f, -330f), new Vector2(720f, 160f), form.AllowClick);
        form.refuseBtn = UIBuild.Button(frame, "Refuse", "Refuse", 54, UIBuild.Quiet, UIBuild.Ink,
            new Vector2(0f, -520f), new Vector2(720f, 130f), form.RefuseClick);
        root.SetActive(false);
        return form;
    }
}
