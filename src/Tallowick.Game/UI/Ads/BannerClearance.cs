using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.UI;
using Tallowick.Game.Ads;

namespace Tallowick.Game.UI.Ads;

/// <summary>Keeps a screen's bottom edge above the banner, so nothing of the display hides under it.</summary>
public sealed class BannerClearance : Component
{
    RectTransform? rect;
    Canvas? canvas;
    float inset = -1f;

    /// <summary>The banner's height in units of <paramref name="canvas"/>, 0 while none shows.</summary>
    public static float BannerUnits(Canvas canvas) =>
        AdmobManager.Instance?.ReturnBannerHight() is > 0 and var pixels && canvas.scaleFactor > 0f ? pixels / canvas.scaleFactor : 0f;

    protected override void Awake()
    {
        rect = GetComponent<RectTransform>();
        canvas = GetComponentInParent<Canvas>()?.rootCanvas;
    }

    protected override void Update()
    {
        if (rect is null || canvas is null) return;
        var now = BannerUnits(canvas);
        if (now == inset) return;
        inset = now;
        rect.offsetMin = new Vector2(rect.offsetMin.X, now);
    }
}
