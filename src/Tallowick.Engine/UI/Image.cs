namespace Tallowick.Engine.UI;

/// <summary>A sprite, or a plain colour when it has none, tinted by <see cref="Graphic.color"/>.</summary>
public sealed class Image : Graphic
{
    float amount = 1f;

    /// <summary>The name of the sprite to draw; null or empty draws a plain rectangle of <see cref="Graphic.color"/>.</summary>
    public string? sprite;

    /// <summary>The frame of an animated sprite to draw, from 0; a still sprite has only frame 0.</summary>
    public int frame;

    public ImageType type;

    public FillMethod fillMethod;

    /// <summary>
    /// Where the fill starts. Horizontal: 0 left, 1 right. Vertical: 0 bottom, 1 top.
    /// Radial360: 0 bottom, 1 right, 2 top, 3 left.
    /// </summary>
    public int fillOrigin;

    /// <summary>Radial fills run clockwise from the origin when true.</summary>
    public bool fillClockwise = true;

    /// <summary>Keep the sprite's aspect ratio, fitted inside the rectangle.</summary>
    public bool preserveAspect;

    /// <summary>Rounds the corners of the drawn rectangle by this many canvas units; 0 keeps them square.</summary>
    public float cornerRadius;

    /// <summary>Drawn as a plate of the interface: the rounded face over a soft shadow, inside an outline.</summary>
    public bool plate;

    public float fillAmount
    {
        get => amount;
        set => amount = MathX.Clamp01(value);
    }

    /// <summary>
    /// The part of <paramref name="area"/> a horizontal or vertical fill shows (the whole area for any other image);
    /// the sprite's matching part is the same fraction from the same side.
    /// </summary>
    public Rect GetFilledRect(Rect area)
    {
        if (type != ImageType.Filled) return area;
        return fillMethod switch
        {
            FillMethod.Horizontal => fillOrigin == 1
                ? area with { x = area.xMax - area.width * amount, width = area.width * amount }
                : area with { width = area.width * amount },
            FillMethod.Vertical => fillOrigin == 1
                ? area with { y = area.yMax - area.height * amount, height = area.height * amount }
                : area with { height = area.height * amount },
            _ => area,
        };
    }
}
