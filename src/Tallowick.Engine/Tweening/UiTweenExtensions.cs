/*
 * Starts tweens on UI colours, alphas, fill amounts, positions and sizes. Each method pairs its
 * element with static accessors that capture nothing and cast the subject back to its type, then
 * hands them to DOTween.To with the end value and duration. The value is not read here but when
 * the tween starts, so changes made during a delay count.
 */
using System.Numerics;
using Tallowick.Engine.UI;

namespace Tallowick.Engine.Tweening;

/// <summary>Tweens of UI elements; each has the element as its target, so destroying it ends the tween.</summary>
public static class UiTweenExtensions
{
    /// <summary>Tints an image or a text; alpha included.</summary>
    public static Tweener DOColor(this Graphic graphic, Color endValue, float duration) =>
        DOTween.To(new ValueAccess<Color>(graphic, static g => ((Graphic)g).color, static (g, c) => ((Graphic)g).color = c), endValue, duration).SetTarget(graphic);

    /// <summary>Fades the alpha alone, keeping the tint.</summary>
    public static Tweener DOFade(this Graphic graphic, float endValue, float duration) =>
        DOTween.To(new ValueAccess<float>(graphic, static g => ((Graphic)g).color.a, static (g, a) => ((Graphic)g).color = ((Graphic)g).color with { a = a }), endValue, duration).SetTarget(graphic);

    /// <summary>
    /// At 0 the subtree is no longer drawn, yet it still takes presses while blocksRaycasts is
    /// true. The alpha setter clamps to 0..1.
    /// </summary>
    public static Tweener DOFade(this CanvasGroup group, float endValue, float duration) =>
        DOTween.To(new ValueAccess<float>(group, static g => ((CanvasGroup)g).alpha, static (g, a) => ((CanvasGroup)g).alpha = a), endValue, duration).SetTarget(group);

    /// <summary>
    /// Shows only on an image of type Filled, since GetFilledRect returns the whole area for other
    /// types.
    /// </summary>
    public static Tweener DOFillAmount(this Image image, float endValue, float duration) =>
        DOTween.To(new ValueAccess<float>(image, static i => ((Image)i).fillAmount, static (i, f) => ((Image)i).fillAmount = f), endValue, duration).SetTarget(image);

    /// <summary>
    /// Writes both axes every time, so it overwrites an X or Y tween running on the same element.
    /// </summary>
    public static Tweener DOAnchorPos(this RectTransform rect, Vector2 endValue, float duration) =>
        DOTween.To(new ValueAccess<Vector2>(rect, static r => ((RectTransform)r).anchoredPosition, static (r, p) => ((RectTransform)r).anchoredPosition = p), endValue, duration).SetTarget(rect);

    /// <summary>
    /// Assigns X alone, so a DOAnchorPosY tween can run alongside.
    /// </summary>
    public static Tweener DOAnchorPosX(this RectTransform rect, float endValue, float duration) =>
        DOTween.To(new ValueAccess<float>(rect, static r => ((RectTransform)r).anchoredPosition.X, static (r, x) => ((RectTransform)r).anchoredPosition.X = x), endValue, duration).SetTarget(rect);

    /// <summary>
    /// The counterpart for Y; X keeps whatever value it has.
    /// </summary>
    public static Tweener DOAnchorPosY(this RectTransform rect, float endValue, float duration) =>
        DOTween.To(new ValueAccess<float>(rect, static r => ((RectTransform)r).anchoredPosition.Y, static (r, y) => ((RectTransform)r).anchoredPosition.Y = y), endValue, duration).SetTarget(rect);

    public static Tweener DOSizeDelta(this RectTransform rect, Vector2 endValue, float duration) =>
        DOTween.To(new ValueAccess<Vector2>(rect, static r => ((RectTransform)r).sizeDelta, static (r, s) => ((RectTransform)r).sizeDelta = s), endValue, duration).SetTarget(rect);
}
