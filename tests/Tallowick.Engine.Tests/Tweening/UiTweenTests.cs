/*
 * Starts DO-style tweens on colour, alpha, fill amount, anchored position and size, advances a
 * TweenHost once past them, then compares the components with the requested end values. All tweens
 * are started before the single step, so they run side by side, two of them on the same transform
 * in two cases.
 */
using System.Numerics;
using Tallowick.Engine.Tweening;
using Tallowick.Engine.UI;

namespace Tallowick.Engine.Tests.Tweening;

public sealed class UiTweenTests
{
    [Fact]
    public void Ui_tweens_reach_their_end_values_and_touch_nothing_else()
    {
        using var host = TweenHost.Create();
        var tinted = new GameObject("tinted").AddComponent<Image>();
        var faded = new GameObject("faded").AddComponent<Text>();
        // Distinct channel values show that the fade changes alpha alone.
        faded.color = new Color(0.2f, 0.4f, 0.6f, 1f);
        var group = new GameObject("group").AddComponent<CanvasGroup>();
        var bar = new GameObject("bar").AddComponent<Image>();
        var moved = new GameObject("moved").AddComponent<RectTransform>();
        var slid = new GameObject("slid").AddComponent<RectTransform>();
        // The X and Y tweens share this vector, so a tween writing back the whole starting value
        // would undo the other axis.
        slid.anchoredPosition = new Vector2(3f, 4f);

        tinted.DOColor(new Color(1f, 0f, 0.5f, 0.25f), 0.5f);
        faded.DOFade(0f, 0.5f);
        group.DOFade(0.5f, 0.5f);
        bar.DOFillAmount(0.3f, 0.5f);
        moved.DOAnchorPos(new Vector2(10f, -20f), 0.5f);
        moved.DOSizeDelta(new Vector2(50f, 60f), 0.5f);
        slid.DOAnchorPosX(30f, 0.5f);
        slid.DOAnchorPosY(40f, 0.5f);
        host.Step(2);

        Assert.Equal(new Color(1f, 0f, 0.5f, 0.25f), tinted.color);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0f), faded.color);
        Assert.Equal((0.5f, 0.3f), (group.alpha, bar.fillAmount));
        Assert.Equal((new Vector2(10f, -20f), new Vector2(50f, 60f)), (moved.anchoredPosition, moved.sizeDelta));
        Assert.Equal(new Vector2(30f, 40f), slid.anchoredPosition);
    }
}
