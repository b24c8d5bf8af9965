using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.UI;

namespace Tallowick.Game.UI.Ads;

/// <summary>
/// The standard 320 × 50 banner along the bottom of the window, sized in window pixels whatever the canvas scale,
/// with a short tip that changes now and then.
/// </summary>
public sealed class AdBanner : Component
{
    public const int WidthPixels = 320, HeightPixels = 50;

    const float TipSeconds = 8f;
    const float FontPixels = 17f;

    public Text? tipLabel;

    Canvas? canvas;
    RectTransform? rect;
    RectTransform? tipRect;
    float scale = -1f;
    float tipLeft;
    int tipIndex;

    public bool IsOpen => gameObject.activeSelf;

    protected override void Awake()
    {
        canvas = GetComponentInParent<Canvas>();
        rect = GetComponent<RectTransform>();
    }

    protected override void OnEnable() => scale = -1f;

    protected override void Update()
    {
        Fit();
        tipLeft -= Time.unscaledDeltaTime;
        if (tipLeft > 0f || tipLabel is null) return;
        tipLeft = TipSeconds;
        tipIndex = (tipIndex + 1) % WorkshopTips.Banner.Length;
        tipLabel.text = WorkshopTips.Banner[tipIndex];
    }

    // Pixels stay pixels: the canvas units of the strip follow the window's scale.
    void Fit()
    {
        if (canvas is null || rect is null) return;
        var now = canvas.scaleFactor;
        if (now == scale || now <= 0f) return;
        scale = now;
        rect.sizeDelta = new Vector2(WidthPixels, HeightPixels) / now;
        rect.anchoredPosition = new Vector2(0f, HeightPixels / 2f / now);
        // Found here: the label is put in after the component wakes.
        tipRect ??= tipLabel?.GetComponent<RectTransform>();
        if (tipLabel is null || tipRect is null) return;
        tipRect.sizeDelta = new Vector2(WidthPixels - 16f, HeightPixels) / now;
        tipLabel.fontSize = Math.Max(1, (int)MathF.Round(FontPixels / now));
    }

    internal static AdBanner Build(Transform parent)
    {
        var strip = UIBuild.Box(parent, "Banner", Vector2.Zero, new Vector2(WidthPixels, HeightPixels), UIBuild.Dusk, 0f);
        strip.rectTransform.anchorMin = strip.rectTransform.anchorMax = new Vector2(0.5f, 0f);
        // A tap on the banner stays on the banner, as it would on a real one.
        strip.raycastTarget = true;
        var banner = strip.gameObject.AddComponent<AdBanner>();
        banner.tipLabel = UIBuild.Label(strip.transform, "Tip", WorkshopTips.Banner[0], 20, Color.white, Vector2.Zero, new Vector2(WidthPixels, HeightPixels));
        strip.gameObject.SetActive(false);
        return banner;
    }
}
