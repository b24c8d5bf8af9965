/*
 * Builds a product's picture as a list of shapes and colours, choosing the silhouette by the
 * ending of the kind's name and the colours from its palette. The caller paints the list in order,
 * so later layers cover earlier ones. The icon painter first outlines the union of all the layers,
 * so joints inside a silhouette get no dark line; the unlock pictures reuse the same layers at a
 * smaller scale.
 */
using Tallowick.Engine;
using Tallowick.Game.Levels.Models;
using static Tallowick.Tools.IconPainter.Shapes;

namespace Tallowick.Tools.IconPainter;

/// <summary>The product silhouettes: each part flat in its colour, on the 128-pixel grid.</summary>
internal static class ProductIcons
{
    /// <summary>The layers of <paramref name="kind"/>'s silhouette in its palette, bottom first.</summary>
    public static (Shape Shape, Color Color)[] Layers(string kind)
    {
        var c = KindColors.For(kind);
        var gloss = IconColors.White with { a = 0.55f };
        // The endings are case-sensitive, and a kind that matches none of the four falls through
        // to the tail.
        if (kind.EndsWith("Raw", StringComparison.Ordinal))
        {
            return
            [
                (Union(Union(Circle(50, 70, 30), Circle(78, 62, 32), 10f), Box(64, 92, 48, 18, 16), 10f), c.main),
                (Box(64, 100, 40, 8, 8), c.dark with { a = 0.5f }),
                (Circle(50, 54, 9), gloss),
                (Circle(38, 66, 4), gloss),
            ];
        }

        if (kind.EndsWith("Hand", StringComparison.Ordinal))
        {
            return
            [
                (Capsule(42, 60, 36, 24, 10), c.main),
                (Capsule(64, 56, 64, 16, 10.5f), c.main),
                (Capsule(86, 60, 92, 26, 10), c.main),
                (Capsule(38, 88, 16, 66, 11), c.main),
                (Box(64, 84, 32, 28, 16), c.main),
                (Box(70, 94, 18, 10, 8), c.dark with { a = 0.35f }),
            ];
        }

        if (kind.EndsWith("Foot", StringComparison.Ordinal))
        {
            return
            [
                (Box(64, 78, 32, 40, 28), c.main),
                (Circle(40, 34, 12), c.main),
                (Circle(63, 26, 13), c.main),
                (Circle(87, 34, 12), c.main),
                (Circle(40, 28, 5), IconColors.White),
                (Circle(63, 19, 5.5f), IconColors.White),
                (Circle(87, 28, 5), IconColors.White),
                (Box(64, 94, 18, 14, 12), c.dark with { a = 0.35f }),
            ];
        }

        if (kind.EndsWith("Head", StringComparison.Ordinal))
        {
            // The horns come first so that the head covers their bases.
            return
            [
                (Triangle(new(26, 52), new(18, 10), new(50, 40)), c.light),
                (Triangle(new(102, 52), new(110, 10), new(78, 40)), c.light),
                (Box(64, 74, 42, 38, 18), c.main),
                (Circle(64, 68, 19), IconColors.White),
                (Circle(66, 70, 9), IconColors.Ink),
                (Box(64, 100, 16, 4, 4), IconColors.Ink),
            ];
        }
        // The tail: segments shrinking along a curve, orange and blue in turn, ending in a spike.
        var segments = new (float X, float Y, float R)[] { (30, 98, 20), (54, 82, 17), (72, 62, 14), (84, 42, 11) };
        var layers = new List<(Shape Shape, Color Color)> { (Triangle(new(78, 34), new(108, 10), new(94, 44)), c.accent) };
        // Runs from the small end back, so each larger segment overlaps the next smaller one, and
        // the smallest hides the base of the spike.
        for (var i = segments.Length - 1; i >= 0; i--)
            layers.Add((Circle(segments[i].X, segments[i].Y, segments[i].R), i % 2 == 0 ? c.main : c.accent));
        layers.Add((Circle(24, 92, 6), gloss));
        return layers.ToArray();
    }
}
