/*
 * Checks what PictureFile.TryRead reports about a PNG or GIF: its size, its frame times, and the
 * reason when it refuses the data. Gif assembles small files byte by byte, so a case can vary the
 * delays, the frame's position or the code size and leave the rest valid. The Broken rows damage
 * such files in one place each.
 */
using Tallowick.Engine.Assets;

namespace Tallowick.Engine.Tests.Resources;

public sealed class PictureFileTests
{
    static readonly byte[] Png = Convert.FromBase64String("iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAADUlEQVR42mP8z8BQDwAEhQGAhKmMIQAAAABJRU5ErkJggg==");

    /// <summary>A 2 × 2 GIF with one 1 × 1 frame per entry of <paramref name="hundredths"/>, each frame at (x, 0) and with LZW code size <paramref name="codeSize"/>.</summary>
    static byte[] Gif(int[] hundredths, int x = 0, byte codeSize = 2)
    {
        var bytes = new List<byte>();
        bytes.AddRange("GIF89a"u8.ToArray());
        // Width and height are two bytes each, low byte first. 0x80 announces a colour table of
        // two entries, the black and white that end the line.
        bytes.AddRange([2, 0, 2, 0, 0x80, 0, 0, 0, 0, 0, 255, 255, 255]);
        foreach (var delay in hundredths)
        {
            // Only the low byte of the delay is written, so entries have to stay within 0 to 255.
            bytes.AddRange([0x21, 0xF9, 4, 0, (byte)delay, 0, 0, 0]);
            bytes.AddRange([0x2C, (byte)x, 0, 0, 0, 1, 0, 1, 0, 0]);
            bytes.AddRange([codeSize, 2, 0x44, 0x01, 0]);
        }
        bytes.Add(0x3B);
        return bytes.ToArray();
    }

    [Fact]
    public void An_animated_gif_gives_each_frame_its_own_time_and_a_frame_without_one_a_tenth_of_a_second()
    {
        Assert.True(PictureFile.TryRead(Gif([0, 50, 20]), out var info, out var error), error);

        Assert.Equal((2, 2), (info!.Width, info.Height));
        // Delays are in hundredths of a second, so 50 gives 0.5 and 20 gives 0.2, while 0 is
        // replaced by 0.1.
        Assert.Equal([0.1f, 0.5f, 0.2f], info.FrameSeconds);
        Assert.True(info.IsAnimated);
    }

    [Fact]
    public void A_png_is_one_still_frame_of_its_size()
    {
        Assert.True(PictureFile.TryRead(Png, out var info, out _));
        Assert.Equal((1, 1), (info!.Width, info.Height));
        Assert.False(info.IsAnimated);
    }

    /// <summary>
    /// The last 6 bytes of a GIF made here are the frame's 5 data bytes and the end mark, so that
    /// cut falls right after the second frame's position and size. Dropping 1 byte removes just the
    /// end mark, which puts 0x99 where the next block should start.
    /// </summary>
    public static TheoryData<string, byte[], string> Broken => new()
    {
        { "cut in its second frame", Gif([10, 10])[..^6], "GIF cut short" },
        { "a frame beyond the right edge", Gif([10], x: 2), "GIF frame 1 lies outside the picture" },
        { "a code size no encoder writes", Gif([10], codeSize: 12), "GIF frame 1 has a broken code size 12" },
        { "no frame at all", [.. "GIF89a"u8.ToArray(), 1, 0, 1, 0, 0, 0, 0, 0x3B], "GIF without a frame" },
        { "a block a GIF never has", [.. Gif([10])[..^1], 0x99], "GIF block 0x99" },
        { "a PNG cut short", Png[..40], "PNG cut short" },
        { "a text file", "<html>not found</html>"u8.ToArray(), "not a PNG or GIF picture" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_picture_is_refused_with_the_reason(string fault, byte[] data, string reason)
    {
        Assert.False(PictureFile.TryRead(data, out var info, out var error), fault);
        Assert.Null(info);
        Assert.Contains(reason, error);
    }
}
