/*
 * Checks what rasterising a font file into an atlas gives back: null when the file cannot be used,
 * otherwise an atlas that lists the codepoints it could not draw. The second test compares that
 * list without and with a fallback face.
 */
using Tallowick.Desktop.Rendering;

namespace Tallowick.Desktop.Tests.Rendering;

public sealed class GlyphAtlasTests
{
    [Theory]
    [InlineData(-1)]
    [InlineData(0)]
    [InlineData(4096)]
    public void A_font_file_that_is_missing_or_not_a_font_gives_no_atlas_so_the_library_font_stands_in(int zeroBytes)
    {
        using var folder = new TempFolder();
        var path = folder.File("broken.ttf");
        // With -1 the file is never written, so the path leads nowhere; 0 writes an empty file and
        // 4096 a file of zeros.
        if (zeroBytes >= 0) File.WriteAllBytes(path, new byte[zeroBytes]);

        Assert.Null(GlyphAtlas.Rasterise(path, FontBook.AtlasSize, FontBook.AtlasCharacters.ToArray()));
    }

    [Fact]
    public void The_shipped_face_lacks_a_few_symbols_and_a_system_face_fills_them_in()
    {
        var shipped = Path.Join(AppContext.BaseDirectory, FontBook.DisplayFace);
        var codepoints = FontBook.AtlasCharacters.ToArray();

        var alone = GlyphAtlas.Rasterise(shipped, FontBook.AtlasSize, codepoints);
        Assert.NotNull(alone);
        Assert.Contains('★', alone.Missing);
        Assert.DoesNotContain('7', alone.Missing);

        var system = FontBook.SystemFace();
        // A machine with no system face at all draws those few symbols as nothing; there is nothing more to check.
        if (system is null) return;
        Assert.Empty(GlyphAtlas.Rasterise(shipped, FontBook.AtlasSize, codepoints, system)!.Missing);
    }
}
