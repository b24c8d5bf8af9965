/*
 * Draws each sample app's pictures in memory and writes them under "img", then writes the XML list
 * that points to them. Frame paints one moment of the bounce: it turns a phase into a lift and
 * asks the app's emblem function for a shape raised by that much. The still icon, the banner and
 * the animation differ only in size and phase. The listed paths begin at "/img/", so the folder
 * has to be served as the site's root.
 */
using System.Numerics;
using System.Text;
using Tallowick.Engine;
using static Tallowick.Tools.IconPainter.Shapes;

namespace Tallowick.Tools.IconPainter;

/// <summary>
/// A sample promotion folder for trying the house adverts with any static file server: the list at
/// "V2/GameAndroid.xml" and, per made-up app, an icon, a banner and an animated icon whose emblem bounces.
/// </summary>
internal static class PromoPictures
{
    /// <summary>
    /// Eight frames of 10 hundredths make a bounce of 0.8 seconds.
    /// </summary>
    const int IconSize = 256, GifSize = 96, GifFrames = 8, GifHundredths = 10;

    sealed record App(string Name, string Info, string Package, Color Face, Func<float, Shape> Emblem);

    /// <summary>
    /// Names and texts go into the XML as they stand, so they must hold no markup characters; the
    /// last part of each package names the image files and must be unique.
    /// </summary>
    static readonly App[] Apps =
    [
        new("Moth Mail", "Deliver letters by moonlight with a very polite moth.", "com.zorbel.mothmail", new("#7B6CF2"), Envelope),
        new("Pebble Bakery", "Bake round loaves for a town of hungry stones.", "com.zorbel.pebblebakery", new("#F29B38"), Bun),
        new("Lantern Garden", "Grow glowing flowers and light the night market.", "com.zorbel.lanterngarden", new("#43B05C"), Flower),
    ];

    public static void WriteAll(string folder)
    {
        var images = Path.Join(folder, "img");
        Directory.CreateDirectory(images);
        Directory.CreateDirectory(Path.Join(folder, "V2"));
        var list = new StringBuilder("<?xml version=\"1.0\" encoding=\"utf-8\"?>\n<gifts>\n");
        foreach (var app in Apps)
        {
            // "com.zorbel.mothmail" gives "mothmail"; without a dot, LastIndexOf returns -1 and
            // the whole name is kept.
            var slug = app.Package[(app.Package.LastIndexOf('.') + 1)..];
            PngFile.Write(Path.Join(images, slug + ".png"), IconSize, IconSize, Frame(app, IconSize, 0f));
            PngFile.Write(Path.Join(images, slug + "_banner.png"), IconSize, IconSize, Frame(app, IconSize, 0.25f));
            // Phases run from 0 to 7/8; phase 1 would look like phase 0 and make the loop pause on
            // a doubled frame.
            var frames = Enumerable.Range(0, GifFrames).Select(i => Frame(app, GifSize, i / (float)GifFrames)).ToList();
            GifFile.Write(Path.Join(images, slug + ".gif"), GifSize, frames, GifHundredths);
            list.Append("  <gift>\n")
                .Append("    <title>").Append(app.Name).Append("</title>\n")
                .Append("    <info>").Append(app.Info).Append("</info>\n")
                .Append("    <packagename>").Append(app.Package).Append("</packagename>\n")
                .Append("    <icon_imagePath>/img/").Append(slug).Append(".png</icon_imagePath>\n")
                .Append("    <icon_gifPath>/img/").Append(slug).Append(".gif</icon_gifPath>\n")
                .Append("    <icon_bannerPath>/img/").Append(slug).Append("_banner.png</icon_bannerPath>\n")
                .Append("  </gift>\n");
            Console.WriteLine(app.Package);
        }
        File.WriteAllText(Path.Join(folder, "V2", "GameAndroid.xml"), list.Append("</gifts>\n").ToString());
    }

    /// <summary>The app's rounded square with its emblem at <paramref name="phase"/> (0 to 1) of one bounce, on an opaque card.</summary>
    static byte[] Frame(App app, int size, float phase)
    {
        var canvas = new IconCanvas(size);
        // The card fills the whole 128-pixel grid, which leaves every pixel opaque, as the GIF
        // writer drops alpha.
        canvas.Paint(Box(64f, 64f, 64f, 64f, 0f), new Color("#FFF7EC"));
        canvas.Paint(Box(64f, 64f, 58f, 58f, 22f), IconColors.Ink);
        canvas.Paint(Box(64f, 64f, 54f, 54f, 19f), app.Face);
        // Half a sine wave: 0 at rest, about 9.9 at the banner's phase of 0.25 and 14 at the top.
        // Emblems subtract it from y, which grows downwards.
        var lift = MathF.Abs(MathF.Sin(phase * MathF.PI)) * 14f;
        var emblem = app.Emblem(lift);
        canvas.Paint(emblem, IconColors.Ink, 4f);
        canvas.Paint(emblem, IconColors.White);
        return canvas.ToRgba();
    }

    static Shape Envelope(float lift) =>
        Union(Box(64f, 70f - lift, 32f, 22f, 5f), Triangle(new Vector2(34f, 50f - lift), new Vector2(94f, 50f - lift), new Vector2(64f, 74f - lift)));

    static Shape Bun(float lift) => Union(Circle(64f, 66f - lift, 28f), Box(64f, 84f - lift, 30f, 10f, 6f));

    /// <summary>
    /// The stem's foot stays at y 96 while its top rises with the petals, so the stem stretches
    /// instead of leaving the ground.
    /// </summary>
    static Shape Flower(float lift) =>
        Union(Capsule(64f, 96f, 64f, 62f - lift, 5f),
            Union(Union(Circle(52f, 52f - lift, 12f), Circle(76f, 52f - lift, 12f)), Union(Circle(64f, 40f - lift, 12f), Circle(64f, 60f - lift, 12f))));
}
