/*
 * Turns a tween's time fraction into eased progress with plain arithmetic and no stored state.
 * Evaluate settles both ends first, then picks one formula by ease; the bounce cases share
 * OutBounce, fed mirrored or rescaled time. Sequence clamps the result to 0..1, so an overshooting
 * ease there holds the content at an end.
 */
namespace Tallowick.Engine.Tweening;

/// <summary>The easing curves: each maps time 0..1 to progress, starting exactly at 0 and ending exactly at 1.</summary>
public static class EaseFunctions
{
    const float HalfPi = MathF.PI / 2f;
    /// <summary>
    /// At this value InBack dips to about -0.1 near t = 0.42 before it rises.
    /// </summary>
    const float Back = 1.70158f;
    const float InOutBack = Back * 1.525f;
    /// <summary>
    /// One swing spans 3 units of 10t, so 0.3 of the duration; InOutElastic spans 4.5 units of 20t,
    /// so 0.225.
    /// </summary>
    const float Elastic = 2f * MathF.PI / 3f;
    const float InOutElastic = 2f * MathF.PI / 4.5f;

    /// <summary>Progress at time <paramref name="t"/>; Back and Elastic curves leave 0..1 on the way.</summary>
    public static float Evaluate(Ease ease, float t)
    {
        // Exact ends, so a finished tween lands exactly on its end value whatever the curve's rounding.
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        // Out formulas run the In curve on the time left: OutQuad at t = 0.75 has u = 0.25 and
        // gives 1 - 0.0625 = 0.9375.
        var u = 1f - t;
        // InExpo would give 2^-10 at 0, not 0, so it relies on the returns above. They also mean
        // an undefined ease throws only strictly between 0 and 1.
        return ease switch
        {
            Ease.Linear => t,
            Ease.InSine => 1f - MathF.Cos(t * HalfPi),
            Ease.OutSine => MathF.Sin(t * HalfPi),
            Ease.InOutSine => (1f - MathF.Cos(MathF.PI * t)) / 2f,
            Ease.InQuad => t * t,
            Ease.OutQuad => 1f - u * u,
            Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - 2f * u * u,
            Ease.InCubic => t * t * t,
            Ease.OutCubic => 1f - u * u * u,
            Ease.InOutCubic => t < 0.5f ? 4f * t * t * t : 1f - 4f * u * u * u,
            Ease.InQuart => t * t * t * t,
            Ease.OutQuart => 1f - u * u * u * u,
            Ease.InOutQuart => t < 0.5f ? 8f * t * t * t * t : 1f - 8f * u * u * u * u,
            Ease.InQuint => t * t * t * t * t,
            Ease.OutQuint => 1f - u * u * u * u * u,
            Ease.InOutQuint => t < 0.5f ? 16f * t * t * t * t * t : 1f - 16f * u * u * u * u * u,
            Ease.InExpo => MathF.Pow(2f, 10f * t - 10f),
            Ease.OutExpo => 1f - MathF.Pow(2f, -10f * t),
            Ease.InOutExpo => t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f : 1f - MathF.Pow(2f, 10f - 20f * t) / 2f,
            Ease.InCirc => 1f - MathF.Sqrt(1f - t * t),
            Ease.OutCirc => MathF.Sqrt(1f - u * u),
            Ease.InOutCirc => t < 0.5f ? (1f - MathF.Sqrt(1f - 4f * t * t)) / 2f : (1f + MathF.Sqrt(1f - 4f * u * u)) / 2f,
            Ease.InElastic => -MathF.Pow(2f, 10f * t - 10f) * MathF.Sin((10f * t - 10.75f) * Elastic),
            Ease.OutElastic => MathF.Pow(2f, -10f * t) * MathF.Sin((10f * t - 0.75f) * Elastic) + 1f,
            Ease.InOutElastic => t < 0.5f
                ? -MathF.Pow(2f, 20f * t - 10f) * MathF.Sin((20f * t - 11.125f) * InOutElastic) / 2f
                : MathF.Pow(2f, 10f - 20f * t) * MathF.Sin((20f * t - 11.125f) * InOutElastic) / 2f + 1f,
            Ease.InBack => t * t * ((Back + 1f) * t - Back),
            Ease.OutBack => 1f - u * u * ((Back + 1f) * u - Back),
            Ease.InOutBack => t < 0.5f
                ? 2f * t * t * ((InOutBack + 1f) * 2f * t - InOutBack)
                : 1f - 2f * u * u * ((InOutBack + 1f) * 2f * u - InOutBack),
            Ease.InBounce => 1f - OutBounce(u),
            Ease.OutBounce => OutBounce(t),
            Ease.InOutBounce => t < 0.5f ? (1f - OutBounce(1f - 2f * t)) / 2f : (1f + OutBounce(2f * t - 1f)) / 2f,
            _ => throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown ease."),
        };
    }

    static float OutBounce(float t)
    {
        // n equals d squared, so the first arc reaches exactly 1 at t = 1/d; changing one alone
        // opens a gap between arcs.
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d) return n * t * t;
        // Centred on the arc's low point: t = 0.5 becomes about -0.045 and gives 0.0156 + 0.75 =
        // 0.7656.
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
