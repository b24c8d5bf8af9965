/*
 * Checks that Color parses six or eight hex digits, with or without a hash sign, and throws
 * FormatException for other input, and that its constructor, byte factory and Lerp agree on
 * channel ranges.
 */
namespace Tallowick.Engine.Tests.UI;

public sealed class ColorTests
{
    [Theory]
    [InlineData("#FF8000", 1f, 128f / 255f, 0f, 1f)]
    [InlineData("00ff0080", 0f, 1f, 0f, 128f / 255f)]
    [InlineData("#00000000", 0f, 0f, 0f, 0f)]
    public void Hex_colours_read_as_rrggbb_with_an_optional_alpha(string hex, float r, float g, float b, float a)
    {
        Assert.Equal(new Color(r, g, b, a), new Color(hex));
    }

    [Theory]
    [InlineData("#FFF")]
    [InlineData("#GG0000")]
    [InlineData("#FF00001")]
    [InlineData("")]
    public void Anything_else_is_refused(string hex)
    {
        Assert.Throws<FormatException>(() => new Color(hex));
    }

    [Fact]
    public void Whole_number_arguments_stay_fractions_and_bytes_need_the_factory()
    {
        // Integers convert to floats, so 1 means full intensity, not 1/255.
        Assert.Equal(Color.red, new Color(1, 0, 0));
        Assert.Equal(Color.red, Color.FromBytes(255, 0, 0));
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.5f), Color.Lerp(Color.clear, Color.white, 0.5f));
        // Lerp clamps its factor, so 3 gives the end colour.
        Assert.Equal(Color.white, Color.Lerp(Color.clear, Color.white, 3f));
    }
}
