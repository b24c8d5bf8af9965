using Tallowick.Engine;
using Tallowick.Engine.UI;

namespace Tallowick.Game.UI;

/// <summary>A shine that sweeps across an image, then rests <see cref="waitTime"/> seconds before the next sweep.</summary>
public sealed class UIShiny : Component
{
    /// <summary>The image whose size sets how far the shine travels.</summary>
    public Image? rootImage;

    /// <summary>The shine that moves.</summary>
    public Image? rightImage;

    /// <summary>0 sweeps horizontally, anything else vertically.</summary>
    public int moveMethod;

    public float speed = 5f;

    public float waitTime = 1f;

    public float width;

    public float height;

    public float wTime;

    bool Horizontal => moveMethod == 0;

    protected override void Start()
    {
        if (rootImage is null || rightImage is null) return;
        var size = rootImage.rectTransform.rect.size;
        width = 2f * size.X;
        height = 2f * size.Y;
        MoveTo(rightImage.rectTransform, Horizontal ? -width : -height);
    }

    protected override void Update()
    {
        if (rightImage is null) return;
        var dt = Time.deltaTime;
        wTime += dt;
        if (wTime < waitTime) return;
        var rect = rightImage.rectTransform;
        var at = rect.anchoredPosition;
        var next = (Horizontal ? at.X : at.Y) + speed * 100f * dt;
        var end = Horizontal ? width : height;
        if (next >= end)
        {
            next = -end;
            wTime = 0f;
        }
        MoveTo(rect, next);
    }

    void MoveTo(RectTransform rect, float along)
    {
        if (Horizontal) rect.anchoredPosition.X = along;
        else rect.anchoredPosition.Y = along;
    }
}
