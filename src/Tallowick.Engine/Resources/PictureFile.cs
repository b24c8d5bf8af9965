/*
 * Reports the size and frame times of PNG or GIF bytes, or the reason they are refused. TryRead
 * picks a reader by the leading signature, and both readers report a defect by throwing
 * FormatException, which TryRead turns into the error text. ReadGif and ReadFrame share one
 * Reader, so each read must follow the order of the fields in the format.
 */
using System.Buffers.Binary;

namespace Tallowick.Engine.Assets;

/// <summary>What a picture file holds, read from its structure without decoding pixels: the size and, for an animation, each frame's time.</summary>
public sealed record PictureInfo(int Width, int Height, IReadOnlyList<float> FrameSeconds)
{
    /// <summary>
    /// A PNG carries a single entry of 0, so it counts as still, as does a GIF of one frame.
    /// </summary>
    public bool IsAnimated => FrameSeconds.Count > 1;
}

/// <summary>
/// Checks a PNG or GIF picture from somewhere the game does not control before the window decodes it. A GIF is walked
/// block by block, so a truncated file, a frame outside the picture or a broken block is refused with the reason.
/// </summary>
public static class PictureFile
{
    /// <summary>Frames beyond this are not an icon.</summary>
    public const int MaxFrames = 256;

    /// <summary>
    /// Inclusive limit for either side in pixels: 4096 passes, 4097 is refused.
    /// </summary>
    public const int MaxSide = 4096;

    /// <summary>Frames that give no time (or under 2 hundredths) run this long, as browsers play them.</summary>
    const float DefaultFrameSeconds = 0.1f;

    static readonly byte[] PngSignature = [137, 80, 78, 71, 13, 10, 26, 10];

    /// <summary>
    /// On success error is null; on refusal info stays null, because it is assigned only once a
    /// reader has returned. Only FormatException becomes a refusal.
    /// </summary>
    public static bool TryRead(ReadOnlySpan<byte> data, out PictureInfo? info, out string? error)
    {
        info = null;
        try
        {
            if (data.StartsWith(PngSignature)) info = ReadPng(data);
            else if (data.StartsWith("GIF87a"u8) || data.StartsWith("GIF89a"u8)) info = ReadGif(data);
            else throw new FormatException("not a PNG or GIF picture");
            error = null;
            return true;
        }
        catch (FormatException e)
        {
            error = e.Message;
            return false;
        }
    }

    static PictureInfo ReadPng(ReadOnlySpan<byte> data)
    {
        // 33 bytes are the signature (8) and the whole IHDR chunk: length 4, type 4, data 13,
        // checksum 4. Testing the length first keeps the slices below in range.
        if (data.Length < 33 || !data[12..16].SequenceEqual("IHDR"u8)) throw new FormatException("PNG without its header chunk");
        // A size too large for a signed int reads as negative, which CheckSize refuses.
        var width = BinaryPrimitives.ReadInt32BigEndian(data[16..]);
        var height = BinaryPrimitives.ReadInt32BigEndian(data[20..]);
        CheckSize(width, height);
        // The last chunk ends in its type and a 4-byte checksum, so bytes trailing after IEND are
        // refused too.
        if (!data[^8..^4].SequenceEqual("IEND"u8)) throw new FormatException("PNG cut short: no end chunk");
        return new PictureInfo(width, height, [0f]);
    }

    static PictureInfo ReadGif(ReadOnlySpan<byte> data)
    {
        var reader = new Reader(data, 6);
        int width = reader.UInt16(), height = reader.UInt16();
        CheckSize(width, height);
        var packed = reader.Byte();
        reader.Skip(2);
        // The top bit announces a colour table of 3-byte entries, and the low three bits give its
        // size: 7 means 256 entries, 3 << 8 = 768 bytes.
        if ((packed & 0x80) != 0) reader.Skip(3 << ((packed & 7) + 1));
        var frames = new List<float>();
        var delay = DefaultFrameSeconds;
        while (true)
        {
            switch (reader.Byte())
            {
                case 0x21:
                    if (reader.Byte() == 0xF9)
                    {
                        if (reader.Byte() != 4) throw new FormatException("GIF frame timing block of a wrong size");
                        reader.Skip(1);
                        var hundredths = reader.UInt16();
                        // Times come in hundredths: 10 gives 0.1 s, while 0 and 1 take the
                        // default.
                        delay = hundredths < 2 ? DefaultFrameSeconds : hundredths / 100f;
                        reader.Skip(1);
                        if (reader.Byte() != 0) throw new FormatException("GIF frame timing block not closed");
                    }
                    else
                    {
                        // The label byte is already consumed, so other extensions are skipped
                        // whatever they are.
                        reader.SkipSubBlocks();
                    }
                    break;
                case 0x2C:
                    ReadFrame(ref reader, width, height, frames.Count + 1);
                    // Tested before adding, so frame 256 is accepted and the next is refused.
                    if (frames.Count == MaxFrames) throw new FormatException($"GIF of more than {MaxFrames} frames");
                    frames.Add(delay);
                    // A timing block serves only the frame after it.
                    delay = DefaultFrameSeconds;
                    break;
                case 0x3B:
                    if (frames.Count == 0) throw new FormatException("GIF without a frame");
                    return new PictureInfo(width, height, frames);
                case var other:
                    throw new FormatException($"GIF block 0x{other:X2} is not one a GIF has");
            }
        }
    }

    static void ReadFrame(ref Reader reader, int width, int height, int number)
    {
        int left = reader.UInt16(), top = reader.UInt16(), frameWidth = reader.UInt16(), frameHeight = reader.UInt16();
        // Each value is at most 65535, so the int sums cannot overflow. In a picture 100 wide,
        // left 90 with width 20 reaches 110 and is refused.
        if (frameWidth == 0 || frameHeight == 0 || left + frameWidth > width || top + frameHeight > height)
            throw new FormatException($"GIF frame {number} lies outside the picture");
        var packed = reader.Byte();
        if ((packed & 0x80) != 0) reader.Skip(3 << ((packed & 7) + 1));
        var codeSize = reader.Byte();
        if (codeSize is < 2 or > 8) throw new FormatException($"GIF frame {number} has a broken code size {codeSize}");
        if (reader.SkipSubBlocks() == 0) throw new FormatException($"GIF frame {number} has no pixels");
    }

    static void CheckSize(int width, int height)
    {
        if (width is <= 0 or > MaxSide || height is <= 0 or > MaxSide)
            throw new FormatException($"picture size {width} × {height} is outside 1 to {MaxSide}");
    }

    /// <summary>
    /// Pass it by ref: a copy would advance its own position and leave the caller's behind.
    /// </summary>
    ref struct Reader(ReadOnlySpan<byte> data, int at)
    {
        readonly ReadOnlySpan<byte> data = data;
        int at = at;

        public byte Byte()
        {
            if (at >= data.Length) throw new FormatException("GIF cut short");
            return data[at++];
        }

        public int UInt16()
        {
            if (at + 2 > data.Length) throw new FormatException("GIF cut short");
            var value = BinaryPrimitives.ReadUInt16LittleEndian(data[at..]);
            at += 2;
            return value;
        }

        public void Skip(int count)
        {
            if (at + count > data.Length) throw new FormatException("GIF cut short");
            at += count;
        }

        /// <summary>Skips data sub-blocks to their terminator; the bytes they held.</summary>
        public int SkipSubBlocks()
        {
            var total = 0;
            // Each sub-block opens with its length and a zero ends the run: lengths 3, 2, 0 return
            // 5.
            while (Byte() is var size and > 0)
            {
                Skip(size);
                total += size;
            }
            return total;
        }
    }
}
