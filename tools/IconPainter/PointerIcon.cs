using System.Numerics;
using Tallowick.Engine;
using static Tallowick.Tools.IconPainter.Shapes;

namespace Tallowick.Tools.IconPainter;

/// <summary>
/// The battle pointer's pin on the 128-pixel grid: a round badge in the middle drawn out upwards into a point. The
/// point stands a badge diameter above the middle, so its sides run at 30° to the axis and just touch the badge.
/// </summary>
internal static class PointerIcon
{
    const float Middle = 64f, Radius = 28f;

    public static (Shape Shape, Color Color)[] Layers()
    {
        var (sin, cos) = MathF.SinCos(MathF.PI / 6f);
        var point = new Vector2(Middle, Middle - 2f * Radius);
        // Where the sides touch the badge: square to the side, a radius out from the middle.
        var right = new Vector2(Middle + Radius * cos, Middle - Radius * sin);
        var left = new Vector2(Middle - Radius * cos, Middle - Radius * sin);
        return [(Union(Circle(Middle, Middle, Radius), Triangle(point, right, left)), IconColors.White)];
    }
}
