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

    Font font;
    Image image;

    GlyphAtlas(Font font, Image image)
    {
        this.font = font;
        this.image = image;
    }

    /// <summary>The atlas of <paramref name="codepoints"/> from the TTF at <paramref name="path"/>; null when it holds no usable font.</summary>
    public static GlyphAtlas? Rasterise(string path, int size, int[] codepoints)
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
        var font = new Font { BaseSize = size, GlyphCount = codepoints.Length, GlyphPadding = Padding };
        fixed (byte* file = data)
        fixed (int* wanted = codepoints)
            font.Glyphs = Raylib.LoadFontData(file, data.Length, size, wanted, codepoints.Length, FontType.Default);
        if (font.Glyphs is null) return null;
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
        return new GlyphAtlas(font, image);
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
