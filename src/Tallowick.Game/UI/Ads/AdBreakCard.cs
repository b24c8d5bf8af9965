/*
 * Runs a full-screen ad break from opening to close and reports to the listener given for it.
 * Build assembles the card switched off; Open loads the countdown and the listener, then shows it.
 * From there Update runs the time down and reports an earned reward, while ShowState turns the
 * time left into the ring, the text and the close button. The buttons end in Finish, directly or
 * by way of the give-up question, and Finish hides the card before it reports the close.
 */
using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.UI;
using Tallowick.Game.Ads;
using Tallowick.Game.Core;

namespace Tallowick.Game.UI.Ads;

/// <summary>
/// The full-screen break of the local ad networks: the mascot, a tip that changes every few seconds and a countdown
/// on real time. A rewarded break pays when its countdown ends, and closing it sooner asks whether to give the reward
/// up; an interstitial can be closed after <see cref="InterstitialLock"/> seconds; an app-open break at once.
/// </summary>
public sealed class AdBreakCard : Component
{
    /// <summary>Seconds before an interstitial's close button shows.</summary>
    public const float InterstitialLock = 5f;

    const float TipSeconds = 4f;

    public Text? kindLabel;
    public Text? tipLabel;
    public Text? countdownLabel;
    public GameObject? ring;
    public Image? ringFill;
    public Text? ringNumber;
    public Button? closeBtn;
    public GameObject? giveUpTip;
    public Button? giveUpBtn;
    public Button? continueBtn;

    /// <summary>
    /// Set by Open and dropped by Finish, so one showing reports its close at most once.
    /// </summary>
    IAdShowListener? listener;
    float left;
    /// <summary>
    /// The countdown's full length, kept as the divisor for the ring's fill; 0 when the break has
    /// no countdown.
    /// </summary>
    float total;
    float tipLeft;
    int tipIndex;
    /// <summary>
    /// The whole second last written to the labels; -1 forces the next ShowState to write them.
    /// </summary>
    int shownSeconds = -1;

    /// <summary>The kind of the break on screen.</summary>
    public AdKind Kind { get; private set; }

    /// <summary>The network whose break is on screen, or null.</summary>
    public IAdService? Owner { get; private set; }

    /// <summary>The rewarded countdown ran out in this showing.</summary>
    public bool RewardEarned { get; private set; }

    public bool IsOpen => gameObject.activeSelf;

    /// <summary>The give-up question is on screen.</summary>
    public bool IsAsking => giveUpTip is { activeSelf: true };

    public void Open(IAdService owner, AdKind kind, float videoSeconds, IAdShowListener showListener)
    {
        Owner = owner;
        Kind = kind;
        listener = showListener;
        RewardEarned = false;
        total = left = kind switch
        {
            AdKind.Rewarded => videoSeconds,
            AdKind.Interstitial => InterstitialLock,
            _ => 0f,
        };
        // Without this reset, a break opening at 0 after one that ended at 0 would keep the old
        // countdown text.
        shownSeconds = -1;
        tipLeft = TipSeconds;
        tipIndex = (tipIndex + 1) % WorkshopTips.Card.Length;
        if (tipLabel is not null) tipLabel.text = WorkshopTips.Card[tipIndex];
        if (kindLabel is not null) kindLabel.text = KindTitle(kind);
        // Finish hides only the root, so after a give-up the question is still switched on beneath
        // it; left so, it would hold the next countdown from the start.
        giveUpTip?.SetActive(false);
        gameObject.SetActive(true);
        PlayStats.AdShown(kind);
        // Needed here because Update returns before its own ShowState when nothing is left to
        // count, as in an app-open break.
        ShowState();
    }

    static string KindTitle(AdKind kind) => kind switch
    {
        AdKind.Rewarded => "Reward break",
        AdKind.Interstitial => "Short break",
        _ => "Welcome back!",
    };

    /// <summary>The close button: a rewarded break that has not paid yet asks first.</summary>
    public void CloseClick()
    {
        if (Kind == AdKind.Rewarded && !RewardEarned)
        {
            giveUpTip?.SetActive(true);
            return;
        }
        Finish();
    }

    /// <summary>
    /// Reports only the close: the question comes up only while the reward is unearned.
    /// </summary>
    public void GiveUpClick() => Finish();

    /// <summary>
    /// With the question gone, Update resumes the countdown from the same remaining time.
    /// </summary>
    public void ContinueClick() => giveUpTip?.SetActive(false);

    protected override void Update()
    {
        var dt = Time.unscaledDeltaTime;
        tipLeft -= dt;
        // Runs before the pause check, so tips keep changing while the question is up.
        if (tipLeft <= 0f && tipLabel is not null)
        {
            tipLeft = TipSeconds;
            tipIndex = (tipIndex + 1) % WorkshopTips.Card.Length;
            tipLabel.text = WorkshopTips.Card[tipIndex];
        }
        // The question holds the video, as a paused video would.
        if (IsAsking || left <= 0f) return;
        // Only the frame that takes the time from above 0 to 0 or less gets past the check below,
        // so a showing reports its reward once.
        left -= dt;
        if (left <= 0f)
        {
            left = 0f;
            if (Kind == AdKind.Rewarded)
            {
                RewardEarned = true;
                listener?.OnRewardEarned();
            }
        }
        ShowState();
    }

    void ShowState()
    {
        // Rounded up, so 4.2 seconds left reads 5, and 0 appears only when the countdown is over.
        var seconds = (int)MathF.Ceiling(left);
        closeBtn?.gameObject.SetActive(Kind != AdKind.Interstitial || left <= 0f);
        ring?.SetActive(left > 0f);
        if (ringFill is not null && total > 0f) ringFill.fillAmount = left / total;
        // The button and ring above follow every frame; the texts change only with the whole
        // second. The rounding reaches 0 exactly when the time does, so the closing text is not
        // missed.
        if (seconds == shownSeconds) return;
        shownSeconds = seconds;
        if (ringNumber is not null) ringNumber.text = CountText.Of(seconds);
        if (countdownLabel is null) return;
        countdownLabel.text = (Kind, left > 0f) switch
        {
            (AdKind.Rewarded, true) => "Watch to the end for your reward",
            (AdKind.Rewarded, false) => "Reward earned! Close to collect it.",
            (AdKind.Interstitial, true) => "You can close this break in a moment",
            _ => "Tap X to get back to the workshop",
        };
    }

    void Finish()
    {
        gameObject.SetActive(false);
        // The fields are cleared before the callback, so a listener that opens another break from
        // it keeps the new owner and listener. RewardEarned stays readable until the next Open.
        var done = listener;
        listener = null;
        Owner = null;
        done?.OnClosed();
    }

    internal static AdBreakCard Build(Transform parent)
    {
        var root = new GameObject("AdBreak", parent);
        UIBuild.PanelRoot(root, "AdBreak", UIBuild.Night);
        var card = root.AddComponent<AdBreakCard>();
        var frame = UIBuild.Box(root.transform, "Frame", Vector2.Zero, new Vector2(940f, 1400f), UIBuild.Card, 64f).transform;

        card.kindLabel = UIBuild.Label(frame, "Kind", "", 60, UIBuild.Ink, new Vector2(0f, 575f), new Vector2(700f, 100f));
        UIBuild.Figure(frame, "Mascot", new Vector2(0f, 360f), 260f);
        UIBuild.Label(frame, "Heading", "Did you know?", 58, UIBuild.Orange, new Vector2(0f, 150f), new Vector2(820f, 90f));
        card.tipLabel = UIBuild.Label(frame, "Tip", "", 50, UIBuild.SoftInk, new Vector2(0f, -25f), new Vector2(820f, 260f));

        const float ringSize = 200f;
        var ring = UIBuild.Box(frame, "Ring", new Vector2(0f, -300f), new Vector2(ringSize, ringSize), UIBuild.Dusk, ringSize / 2f);
        card.ringFill = UIBuild.Box(ring.transform, "Fill", Vector2.Zero, ring.rectTransform.sizeDelta, UIBuild.Orange, ringSize / 2f);
        card.ringFill.type = ImageType.Filled;
        card.ringFill.fillMethod = FillMethod.Radial360;
        card.ringFill.fillOrigin = 2;
        // A disc 164 wide over the 200 wide fill leaves a band 18 wide showing as the ring.
        UIBuild.Box(ring.transform, "Hole", Vector2.Zero, new Vector2(ringSize - 36f, ringSize - 36f), UIBuild.Card, (ringSize - 36f) / 2f);
        card.ringNumber = UIBuild.Label(ring.transform, "Seconds", "", 84, UIBuild.Ink, Vector2.Zero, new Vector2(ringSize, ringSize));
        card.ring = ring.gameObject;
        card.countdownLabel = UIBuild.Label(frame, "Countdown", "", 48, UIBuild.Ink, new Vector2(0f, -490f), new Vector2(860f, 100f));

        var close = UIBuild.Button(frame, "Close", "X", 60, UIBuild.Quiet, UIBuild.Ink, Vector2.Zero, new Vector2(120f, 120f), card.CloseClick);
        close.rectTransform.anchorMin = close.rectTransform.anchorMax = Vector2.One;
        close.rectTransform.anchoredPosition = new Vector2(-90f, -90f);
        card.closeBtn = close;

        // A child of the root added after the frame, not part of it, so it can cover the whole
        // card.
        var tip = new GameObject("GiveUp", root.transform);
        UIBuild.PanelRoot(tip, "GiveUp");
        var box = UIBuild.Box(tip.transform, "Frame", Vector2.Zero, new Vector2(860f, 620f), UIBuild.Card, 56f).transform;
        UIBuild.Label(box, "Question", "Give up the reward?", 64, UIBuild.Ink, new Vector2(0f, 180f), new Vector2(780f, 110f));
        UIBuild.Label(box, "Why", "Close now and the reward is lost.", 46, UIBuild.SoftInk, new Vector2(0f, 60f), new Vector2(780f, 90f));
        card.continueBtn = UIBuild.Button(box, "Continue", "Keep watching", 54, UIBuild.Accept, Color.white,
            new Vector2(0f, -90f), new Vector2(640f, 130f), card.ContinueClick);
        card.giveUpBtn = UIBuild.Button(box, "GiveUp", "Give up", 50, UIBuild.Quiet, UIBuild.Ink,
            new Vector2(0f, -240f), new Vector2(640f, 120f), card.GiveUpClick);
        tip.SetActive(false);
        card.giveUpTip = tip;

        root.SetActive(false);
        return card;
    }
}
