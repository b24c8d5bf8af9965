using Tallowick.Engine;
using Tallowick.Engine.Tweening;
using Tallowick.Game.Core;

namespace Tallowick.Game.UI;

/// <summary>
/// A panel opened from the main screen that steps aside for a moment after the player gets something from it, so what
/// happens in the level (a camera visit, notes flying) can be seen; it takes no input while it is faded out.
/// </summary>
public abstract class StepAsidePanel : UIBase
{
    /// <summary>Seconds of each fade.</summary>
    public const float FadeSeconds = 0.3f;

    /// <summary>Blocks input while the panel is faded out.</summary>
    public GameObject? intercept;

    /// <summary>Closes the panel, which is <paramref name="type"/>, back to the main screen.</summary>
    protected void CloseToMainScreen(UIType type)
    {
        AudioManager.Instance.PlayTapAudio();
        UIManager.Instance?.HidePanel(type, true);
        GameManager.Instance?.SkinNode?.SetActive(false);
        EventManager<MainSceneEvent>.PostNotification(MainSceneEvent.ShowMainCoinUi, this);
    }

    // Closed while faded out, the fade back is cut short: the panel must not come back blocked.
    public override void OnHide(bool animation)
    {
        intercept?.SetActive(false);
        base.OnHide(animation);
    }

    /// <summary>Fades out, stays faded <paramref name="hiddenSeconds"/> between the two fades, then fades back in.</summary>
    protected void StepAside(float hiddenSeconds)
    {
        if (canvasGroup is null) return;
        DOTween.Kill(canvasGroup);
        if (bgform is not null) DOTween.Kill(bgform);
        intercept?.SetActive(true);
        DOTween.Sequence()
            .Append(canvasGroup.DOFade(0f, FadeSeconds))
            .AppendInterval(hiddenSeconds)
            .Append(canvasGroup.DOFade(1f, FadeSeconds))
            .AppendCallback(() => intercept?.SetActive(false))
            .SetTarget(canvasGroup);
    }
}
