using System.Globalization;
using System.Text;

namespace Tallowick.Game.Tests.Platform;

/// <summary>Small promotion lists and pictures for the tests: a list of named apps, a whole GIF, a whole PNG.</summary>
internal static class PromoSample
{
    public static string List(params string[] packages)
    {
        var xml = new StringBuilder("<?xml version=\"1.0\" encoding=\"utf-8\"?>\n<gifts>\n");
        foreach (var package in packages)
        {
            xml.Append(CultureInfo.InvariantCulture, $"<gift><title>{package} title</title><info>About {package}</info><packagename>{package}</packagename>")
                .Append(CultureInfo.InvariantCulture, $"<icon_imagePath>/img/{package}.png</icon_imagePath><icon_gifPath>/img/{package}.gif</icon_gifPath>")
                .Append(CultureInfo.InvariantCulture, $"<icon_bannerPath>/img/{package}_banner.png</icon_bannerPath></gift>\n");
        }
        return xml.Append("</gifts>").ToString();
    }

    /// <summary>A 1 × 1 GIF of <paramref name="frames"/> frames, each shown <paramref name="hundredths"/> hundredths of a second.</summary>
    public static byte[] Gif(int frames = 3, int hundredths = 20)
    {
        var bytes = new List<byte>();
        bytes.AddRange("GIF89a"u8.ToArray());
        bytes.AddRange([1, 0, 1, 0, 0x80, 0, 0, 0, 0, 0, 255, 255, 255]);
        for (var i = 0; i < frames; i++)
        {
            bytes.AddRange([0x21, 0xF9, 4, 0, (byte)hundredths, 0, 0, 0]);
            bytes.AddRange([0x2C, 0, 0, 0, 0, 1, 0, 1, 0, 0]);
            bytes.AddRange([2, 2, 0x44, 0x01, 0]);
        }
        bytes.Add(0x3B);
        return bytes.ToArray();
    }

    /// <summary>A GIF whose second frame claims to lie outside the picture and breaks off.</summary>
    public static byte[] BrokenGif()
    {
        var whole = Gif(frames: 2);
        var second = Array.LastIndexOf(whole, (byte)0x2C);
        whole[second + 5] = 9;
        return whole[..^3];
    }

    /// <summary>A whole 1 × 1 PNG.</summary>
    public static byte[] Png() => Convert.FromBase64String("iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAADUlEQVR42mP8z8BQDwAEhQGAhKmMIQAAAABJRU5ErkJggg==");
}
