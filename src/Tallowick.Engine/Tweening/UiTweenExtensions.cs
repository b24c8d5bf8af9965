using System.Numerics;
using Tallowick.Engine.UI;

namespace Tallowick.Engine.Tweening;

/// <summary>Tweens of UI elements; each has the element as its target, so destroying it ends the tween.</summary>
public static class UiTweenExtensions
{
    /// <summary>Tints an image or a text; alpha included.</summary>
    public static Tweener DOColor(this Graphic graphic, Color endValue, float duration) =>
        DOTween.To(() => graphic.color, c => graphic.color = c, endValue, duration).SetTarget(graphic);

    /// <summary>Fades the alpha alone, keeping the tint.</summary>
    public static Tweener DOFade(this Graphic graphic, float endValue, float duration) =>
        DOTween.To(() => graphic.color.a, a => graphic.color = graphic.color with { a = a }, endValue, duration).SetTarget(graphic);

    public static Tweener DOFade(this CanvasGroup group, float endValue, float duration) =>
        DOTween.To(() => group.alpha, a => group.alpha = a, endValue, duration).SetTarget(group);

    public static Tweener DOFillAmount(this Image image, float endValue, float duration) =>
        DOTween.To(() => image.fillAmount, f => image.fillAmount = f, endValue, duration).SetTarget(image);

    public static Tweener DOAnchorPos(this RectTransform rect, Vector2 endValue, float duration) =>
        DOTween.To(() => rect.anchoredPosition, p => rect.anchoredPosition = p, endValue, duration).SetTarget(rect);

    public static Tweener DOAnchorPosX(this RectTransform rect, float endValue, float duration) =>
        DOTween.To(() => rect.anchoredPosition.X, x => rect.anchoredPosition.X = x, endValue, duration).SetTarget(rect);

    public static Tweener DOAnchorPosY(this RectTransform rect, float endValue, float duration) =>
        DOTween.To(() => rect.anchoredPosition.Y, y => rect.anchoredPosition.Y = y, endValue, duration).SetTarget(rect);

    public static Tweener DOSizeDelta(this RectTransform rect, Vector2 endValue, float duration) =>
        DOTween.To(() => rect.sizeDelta, s => rect.sizeDelta = s, endValue, duration).SetTarget(rect);
}
