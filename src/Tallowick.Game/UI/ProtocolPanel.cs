using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.UI;
using Tallowick.Game.Ads;
using Tallowick.Game.Core;
using Tallowick.Game.Data;
using Tallowick.Game.Platform;

namespace Tallowick.Game.UI;

/// <summary>
/// The terms screen before the first game: accepting stores the choice and lets the level start; the two links open
/// the documents in the browser; the close button, which shows up 3 s after the screen, quits.
/// </summary>
public sealed class ProtocolPanel : UIBase
{
    /// <summary>The close button; hidden each time the screen comes up, shown 3 s later.</summary>
    public GameObject? Closs;

    public Button? acceptBtn;

    TermsLinks? links;

    /// <summary>The ad network adapter's preload of its adverts, run on accepting.</summary>
    public Action? PreloadAds { get; set; } = static () => AdmobManager.Instance?.ToAdmobPreloadAds();

    /// <summary>Starts the analytics with the product name on accepting.</summary>
    public Action<string>? StartAnalytics { get; set; } = static name => OurGameAnalysis.Init(name, false);

    public void AcceptTouch()
    {
        AudioManager.Instance.PlayTapAudio();
        PlayerLocalData.SetAcceptProctol(1);
        EventManager<MainSceneEvent>.PostNotification(MainSceneEvent.Protocol, this);
        PreloadAds?.Invoke();
        StartAnalytics?.Invoke(GameConfig.producdName);
        UIManager.Instance?.HidePanel(UIType.PROTOCOL, true);
    }

    public void TermsTouch() => LinkOpener.Open(Links.TermsOfService, "Terms of Service");

    public void PolicyTouch() => LinkOpener.Open(Links.PrivacyPolicy, "Privacy Policy");

    public void CloseClick()
    {
        AudioManager.Instance.PlayTapAudio();
        Application.Quit();
    }

    protected override void OnEnable()
    {
        if (Closs is null) return;
        Closs.SetActive(false);
        StartCoroutine(DelayToInvoke.DelayToInvokeDo(() => Closs.SetActive(true), 3f));
    }

    protected override void Start()
    {
        // Through the button, as a player would: a button that cannot be pressed is not pressed.
        if (GameOptions.Current.AcceptTerms && acceptBtn is { } accept && accept.IsInteractable()) accept.onClick.Invoke();
    }

    // Read on the first tap.
    TermsLinks Links => links ??= LinkOpener.Links;

    internal static void BuildTemplate(GameObject root)
    {
        var panel = root.AddComponent<ProtocolPanel>();
        panel.canvasGroup = UIBuild.PanelRoot(root, UIManager.UInames[(int)UIType.PROTOCOL], UIBuild.Night);
        var card = UIBuild.Box(root.transform, "Frame", Vector2.Zero, new Vector2(960f, 1640f), UIBuild.Card, 64f).transform;
        panel.bgform = card;

        UIBuild.Figure(card, "Monster", new Vector2(0f, 570f), 190f);
        UIBuild.Label(card, "Title", "Welcome to Tallowick!", 76, UIBuild.Ink, new Vector2(0f, 390f), new Vector2(860f, 110f));
        UIBuild.Label(card, "Text",
            "Before you open the workshop, please read our Terms of Service and Privacy Policy. Tap Accept to agree and start playing.",
            46, UIBuild.SoftInk, new Vector2(0f, 165f), new Vector2(820f, 300f));
        UIBuild.Button(card, "Terms", "Terms of Service", 50, UIBuild.LinkFace, UIBuild.LinkInk,
            new Vector2(0f, -85f), new Vector2(720f, 124f), panel.TermsTouch);
        UIBuild.Button(card, "Policy", "Privacy Policy", 50, UIBuild.LinkFace, UIBuild.LinkInk,
            new Vector2(0f, -245f), new Vector2(720f, 124f), panel.PolicyTouch);
        panel.acceptBtn = UIBuild.Button(card, "Accept", "Accept", 68, UIBuild.Accept, Color.white,
            new Vector2(0f, -540f), new Vector2(760f, 176f), panel.AcceptTouch);

        var close = UIBuild.Button(card, "Closs", "X", 56, UIBuild.Quiet, UIBuild.Ink, Vector2.Zero, new Vector2(112f, 112f), panel.CloseClick);
        close.rectTransform.anchorMin = close.rectTransform.anchorMax = Vector2.One;
        close.rectTransform.anchoredPosition = new Vector2(-86f, -86f);
        panel.Closs = close.gameObject;
    }
}
