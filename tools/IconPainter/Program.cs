using System.Numerics;
using Tallowick.Engine;
using Tallowick.Game.Art;
using Tallowick.Game.Levels.Models;
using static Tallowick.Tools.IconPainter.Shapes;

namespace Tallowick.Tools.IconPainter;

/// <summary>
/// Paints the product icons: a flat silhouette of each part in its colour with a dark outline, on a transparent
/// 128-pixel square. Run with the icon folder as the argument to write them again after a change of shape or colour.
/// </summary>
public static class Program
{
    const int Size = 128;
    const float Outline = 5f;

    static readonly Color white = new("#FAFAF5"), ink = new("#2B2633");

    public static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("Usage: IconPainter <icon folder>");
            return 2;
        }
        Directory.CreateDirectory(args[0]);
        foreach (var kind in GameArt.ProductKinds)
        {
            var canvas = new IconCanvas(Size);
            Paint(canvas, Layers(kind, KindColors.For(kind)));
            var path = Path.Join(args[0], GameArt.IconFileName(kind));
            PngFile.Write(path, Size, Size, canvas.ToRgba());
            Console.WriteLine(path);
        }
        return 0;
    }

    /// <summary>The outline goes round all the layers at once, then the layers are filled in order.</summary>
    static void Paint(IconCanvas canvas, (Shape Shape, Color Color)[] layers)
    {
        var outline = layers.Select(layer => layer.Shape).Aggregate((a, b) => Union(a, b));
        canvas.Paint(outline, ink, Outline);
        foreach (var (shape, color) in layers) canvas.Paint(shape, color);
    }

    static (Shape, Color)[] Layers(string kind, KindPalette c)
    {
        var gloss = white with { a = 0.55f };
        if (kind.EndsWith("Raw", StringComparison.Ordinal))
            return
            [
                (Union(Union(Circle(50, 70, 30), Circle(78, 62, 32), 10f), Box(64, 92, 48, 18, 16), 10f), c.main),
                (Box(64, 100, 40, 8, 8), c.dark with { a = 0.5f }),
                (Circle(50, 54, 9), gloss),
                (Circle(38, 66, 4), gloss),
            ];
        if (kind.EndsWith("Hand", StringComparison.Ordinal))
            return
            [
                (Capsule(42, 60, 36, 24, 10), c.main),
                (Capsule(64, 56, 64, 16, 10.5f), c.main),
                (Capsule(86, 60, 92, 26, 10), c.main),
                (Capsule(38, 88, 16, 66, 11), c.main),
                (Box(64, 84, 32, 28, 16), c.main),
                (Box(70, 94, 18, 10, 8), c.dark with { a = 0.35f }),
            ];
        if (kind.EndsWith("Foot", StringComparison.Ordinal))
            return
            [
                (Box(64, 78, 32, 40, 28), c.main),
                (Circle(40, 34, 12), c.main),
                (Circle(63, 26, 13), c.main),
                (Circle(87, 34, 12), c.main),
                (Circle(40, 28, 5), white),
                (Circle(63, 19, 5.5f), white),
                (Circle(87, 28, 5), white),
                (Box(64, 94, 18, 14, 12), c.dark with { a = 0.35f }),
            ];
        if (kind.EndsWith("Head", StringComparison.Ordinal))
            return
            [
                (Triangle(new(26, 52), new(18, 10), new(50, 40)), c.light),
                (Triangle(new(102, 52), new(110, 10), new(78, 40)), c.light),
                (Box(64, 74, 42, 38, 18), c.main),
                (Circle(64, 68, 19), white),
                (Circle(66, 70, 9), ink),
                (Box(64, 100, 16, 4, 4), ink),
            ];
        // The tail: segments shrinking along a curve, orange and blue in turn, ending in a spike.
        var segments = new (float X, float Y, float R)[] { (30, 98, 20), (54, 82, 17), (72, 62, 14), (84, 42, 11) };
        var layers = new List<(Shape, Color)> { (Triangle(new(78, 34), new(108, 10), new(94, 44)), c.accent) };
        for (var i = segments.Length - 1; i >= 0; i--)
            layers.Add((Circle(segments[i].X, segments[i].Y, segments[i].R), i % 2 == 0 ? c.main : c.accent));
        layers.Add((Circle(24, 92, 6), gloss));
        return layers.ToArray();
    }
}
