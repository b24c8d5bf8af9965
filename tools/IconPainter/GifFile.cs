namespace Tallowick.Tools.IconPainter;

/// <summary>
/// Writes opaque RGBA frames as a looping animated GIF. Colours go to a fixed 6 × 6 × 6 cube; the pixels are stored
/// as 9-bit literal codes with a clear code before the table would grow, which every decoder reads and no
/// compression is needed for icons this small.
/// </summary>
internal static class GifFile
{
    const int ClearCode = 256, EndCode = 257;

    // After a clear each code adds a table entry; 254 keeps the next free code below 512, so codes stay 9 bits.
    const int CodesPerClear = 254;

    public static void Write(string path, int size, IReadOnlyList<byte[]> frames, int hundredths)
    {
        using var file = File.Create(path);
        file.Write("GIF89a"u8);
        file.Write([(byte)size, (byte)(size >> 8), (byte)size, (byte)(size >> 8), 0xF7, 0, 0]);
        for (var i = 0; i < 256; i++)
        {
            var c = Math.Min(i, 215);
            file.Write([Level(c / 36), Level(c / 6 % 6), Level(c % 6)]);
        }
        file.Write([0x21, 0xFF, 11, .. "NETSCAPE2.0"u8, 3, 1, 0, 0, 0]);
        foreach (var rgba in frames)
        {
            file.Write([0x21, 0xF9, 4, 0, (byte)hundredths, (byte)(hundredths >> 8), 0, 0]);
            file.Write([0x2C, 0, 0, 0, 0, (byte)size, (byte)(size >> 8), (byte)size, (byte)(size >> 8), 0, 8]);
            WriteBlocks(file, Codes(rgba));
        }
        file.WriteByte(0x3B);
    }

    static byte Level(int step) => (byte)(step * 51);

    static int Index(byte r, byte g, byte b) => Step(r) * 36 + Step(g) * 6 + Step(b);

    static int Step(byte value) => (value + 25) / 51;

    /// <summary>The frame's pixels as 9-bit codes packed least significant bit first.</summary>
    static byte[] Codes(byte[] rgba)
    {
        var bits = new List<byte>();
        int buffer = 0, count = 0, sinceClear = 0;
        void Put(int code)
        {
            buffer |= code << count;
            count += 9;
            while (count >= 8)
            {
                bits.Add((byte)buffer);
                buffer >>= 8;
                count -= 8;
            }
        }
        Put(ClearCode);
        for (var i = 0; i < rgba.Length; i += 4)
        {
            if (sinceClear == CodesPerClear)
            {
                Put(ClearCode);
                sinceClear = 0;
            }
            Put(Index(rgba[i], rgba[i + 1], rgba[i + 2]));
            sinceClear++;
        }
        Put(EndCode);
        if (count > 0) bits.Add((byte)buffer);
        return bits.ToArray();
    }

    static void WriteBlocks(Stream file, byte[] data)
    {
        for (var at = 0; at < data.Length; at += 255)
        {
            var length = Math.Min(255, data.Length - at);
            file.WriteByte((byte)length);
            file.Write(data, at, length);
        }
        file.WriteByte(0);
    }
}
