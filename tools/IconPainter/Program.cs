using Tallowick.Engine;
using Tallowick.Game.Art;
using static Tallowick.Tools.IconPainter.Shapes;

namespace Tallowick.Tools.IconPainter;

/// <summary>
/// Paints the game's icons: the product icons, the pictures of what unlock points sell, the battle pointer's pin and the application's icon,
/// flat shapes with a dark outline on a transparent square. Run with the icon folder as the argument to write them again after a change of
/// shape or colour. With "--promotion" and a folder it writes the sample promotion folder instead.
/// </summary>
public static class Program
{
    const float Outline = 5f;

    public static int Main(string[] args)
    {
        if (args is ["--promotion", var promotion])
        {
            PromoPictures.WriteAll(promotion);
            return 0;
        }
        if (args.Length != 1)
        {
            Console.Error.WriteLine("Usage: IconPainter <icon folder> | IconPainter --promotion <folder>");
            return 2;
        }
        Directory.CreateDirectory(args[0]);
        foreach (var kind in GameArt.ProductKinds)
            Write(Path.Join(args[0], GameArt.IconFileName(kind)), GameArt.IconSize, ProductIcons.Layers(kind));
        foreach (var kind in GameArt.UnlockKinds)
            Write(Path.Join(args[0], GameArt.UnlockIconFileName(kind)), GameArt.UnlockIconSize, UnlockIcons.Layers(kind));
        Write(Path.Join(args[0], GameArt.BattlePointerFileName), GameArt.BattlePointerSize, PointerIcon.Layers());
        var appIcon = Path.Join(args[0], GameArt.AppIconFileName);
        Write(appIcon, AppIcon.Size, AppIcon.Layers());
        // The executable's icon on Windows: the same picture in the icon file format.
        var windowsIcon = Path.ChangeExtension(appIcon, ".ico");
        IcoFile.Write(windowsIcon, AppIcon.Size, File.ReadAllBytes(appIcon));
        Console.WriteLine(windowsIcon);
        return 0;
    }

    static void Write(string path, int size, (Shape Shape, Color Color)[] layers)
    {
        var canvas = new IconCanvas(size);
        Paint(canvas, layers);
        PngFile.Write(path, size, size, canvas.ToRgba());
        Console.WriteLine(path);
    }

    /// <summary>The outline goes round all the layers at once, then the layers are filled in order.</summary>
    static void Paint(IconCanvas canvas, (Shape Shape, Color Color)[] layers)
    {
        var outline = layers.Select(layer => layer.Shape).Aggregate((a, b) => Union(a, b));
        canvas.Paint(outline, IconColors.Ink, Outline);
        foreach (var (shape, color) in layers) canvas.Paint(shape, color);
    }
}
