using System.Globalization;
using Raylib_cs;

namespace Tallowick.Desktop.Rendering;

/// <summary>
/// A font's glyphs rasterised into one image on the CPU, the way the drawing library loads a TTF, but without its
/// texture: that part needs the drawing context and is done by <see cref="Upload"/> on the thread that draws.
/// </summary>
public sealed unsafe class GlyphAtlas
{
    /// <summary>Pixels left around each glyph, as the drawing library leaves them.</summary>
    const int Padding = 4;

    /// <summary>A codepoint no face maps: what a face draws for it is its box for a character it lacks.</summary>
    const int NoCharacter = 0xFFFF;

    Font font;
    Image image;

    GlyphAtlas(Font font, Image image, IReadOnlyList<int> missing)
    {
        this.font = font;
        this.image = image;
        Missing = missing;
    }

    /// <summary>The codepoints drawn as a box, because neither face has them.</summary>
    public IReadOnlyList<int> Missing { get; }

    /// <summary>
    /// The atlas of <paramref name="codepoints"/> from the TTF at <paramref name="path"/>, with the glyphs it lacks taken
    /// from the TTF at <paramref name="fallbackPath"/> when one is given; null when the first holds no usable font.
    /// </summary>
    public static GlyphAtlas? Rasterise(string path, int size, int[] codepoints, string? fallbackPath = null)
    {
        var glyphs = LoadGlyphs(path, size, codepoints);
        if (glyphs is null) return null;
        var font = new Font { BaseSize = size, GlyphCount = codepoints.Length, GlyphPadding = Padding, Glyphs = glyphs };
        var missing = MissingSlots(path, font);
        if (fallbackPath is not null && missing.Count > 0) missing = FillIn(font, missing, fallbackPath);

        Rectangle* recs = null;
        var image = Raylib.GenImageFontAtlas(font.Glyphs, &recs, font.GlyphCount, size, Padding, 0);
        font.Recs = recs;
        // The glyph images are kept as cut-outs of the atlas, as the library keeps them.
        for (var i = 0; i < font.GlyphCount; i++)
        {
            Raylib.UnloadImage(font.Glyphs[i].Image);
            font.Glyphs[i].Image = Raylib.ImageFromImage(image, recs[i]);
        }
        // The smaller levels are made here, off the drawing thread: under software GL the driver takes a tenth of
        // a second per atlas to make them, in front of the first frame.
        Raylib.ImageMipmaps(&image);
        return new GlyphAtlas(font, image, [.. missing.Select(i => font.Glyphs[i].Value)]);
    }

    static GlyphInfo* LoadGlyphs(string path, int size, int[] codepoints)
    {
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        if (data.Length == 0) return null;
        fixed (byte* file = data)
        fixed (int* wanted = codepoints)
            return Raylib.LoadFontData(file, data.Length, size, wanted, codepoints.Length, FontType.Default);
    }

    /// <summary>
    /// The slots of the glyphs that look exactly like the face's box for a missing character. Spaces and direction
    /// marks draw as nothing whichever face they come from, so they never count.
    /// </summary>
    static List<int> MissingSlots(string path, Font font)
    {
        var slots = new List<int>();
        var box = LoadGlyphs(path, font.BaseSize, [NoCharacter]);
        if (box is null) return slots;
        for (var i = 0; i < font.GlyphCount; i++)
            if (!DrawsNothing(font.Glyphs[i].Value) && SameLook(font.Glyphs[i], box[0])) slots.Add(i);
        Raylib.UnloadFontData(box, 1);
        return slots;
    }

    static bool DrawsNothing(int codepoint) =>
        CharUnicodeInfo.GetUnicodeCategory(codepoint) is UnicodeCategory.SpaceSeparator or UnicodeCategory.Format or UnicodeCategory.Control;

    static bool SameLook(GlyphInfo a, GlyphInfo b)
    {
        if (a.AdvanceX != b.AdvanceX || a.OffsetY != b.OffsetY || a.Image.Width != b.Image.Width || a.Image.Height != b.Image.Height) return false;
        if (a.Image.Data is null || b.Image.Data is null) return a.Image.Data == b.Image.Data;
        var bytes = a.Image.Width * a.Image.Height;
        return new ReadOnlySpan<byte>(a.Image.Data, bytes).SequenceEqual(new ReadOnlySpan<byte>(b.Image.Data, bytes));
    }

    /// <summary>Takes the missing glyphs from the fallback face; gives back the slots it lacks too.</summary>
    static List<int> FillIn(Font font, List<int> slots, string fallbackPath)
    {
        var wanted = slots.Select(i => font.Glyphs[i].Value).ToArray();
        var found = LoadGlyphs(fallbackPath, font.BaseSize, wanted);
        if (found is null) return slots;
        var fallback = new Font { BaseSize = font.BaseSize, GlyphCount = wanted.Length, Glyphs = found };
        var stillMissing = MissingSlots(fallbackPath, fallback).ToHashSet();
        var left = new List<int>();
        for (var j = 0; j < slots.Count; j++)
        {
            if (stillMissing.Contains(j))
            {
                left.Add(slots[j]);
                continue;
            }
            // The two glyphs trade places, so the box's picture is freed with the fallback's and the font owns the new one.
            (font.Glyphs[slots[j]], found[j]) = (found[j], font.Glyphs[slots[j]]);
        }
        Raylib.UnloadFontData(found, wanted.Length);
        return left;
    }

    /// <summary>The font with its mipmapped texture; the atlas image is freed. Call once, where the drawing context is.</summary>
    public Font Upload()
    {
        font.Texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        image = default;
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return font;
    }
}
