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
        if (zeroBytes >= 0) File.WriteAllBytes(path, new byte[zeroBytes]);

        Assert.Null(GlyphAtlas.Rasterise(path, FontBook.AtlasSize, FontBook.AtlasCharacters.ToArray()));
    }
}
