/*
 * Formats sample amounts and counts under several cultures and looks up every resulting character
 * in FontBook.AtlasCharacters. Missing ones are listed by code point with the text they came from,
 * so a failure shows what the atlas lacks.
 */
using System.Globalization;
using Tallowick.Desktop.Rendering;
using Tallowick.Game.Data;

namespace Tallowick.Desktop.Tests.Rendering;

/// <summary>What the game writes for money and counts in the player's culture must be in the atlas, or it draws as "?".</summary>
public sealed class FontAtlasTests
{
    static readonly double[] amounts = [0, 7, 999, 9999, 12_345, 1_500_000, 2.75e9, 4.2e12];

    /// <summary>
    /// The negative count brings in the culture's minus sign.
    /// </summary>
    static readonly int[] counts = [0, 3, 42, 1200, -1];

    [Theory]
    [InlineData("fa-IR")]
    [InlineData("ar-SA")]
    [InlineData("ar-EG")]
    [InlineData("ur-PK")]
    [InlineData("de-DE")]
    [InlineData("fr-FR")]
    public void Money_and_counts_in_the_culture_are_drawn_with_characters_the_atlas_holds(string name)
    {
        var culture = new CultureInfo(name);
        var texts = amounts.Select(amount => WithCulture(culture, () => Utility.formatMoney(amount)))
            .Concat(counts.Select(count => count.ToString(culture)));

        // Runes are used rather than chars so that a surrogate pair is looked up as one code
        // point.
        var missing = texts.SelectMany(text => text.EnumerateRunes().Select(rune => (text, rune)))
            .Where(pair => !FontBook.AtlasCharacters.Contains(pair.rune.Value))
            .Select(pair => $"U+{pair.rune.Value:X4} in \"{pair.text}\"")
            .Distinct();

        Assert.Empty(missing);
    }

    static string WithCulture(CultureInfo culture, Func<string> format)
    {
        // formatMoney is given no culture, so the thread's current one is swapped around the call
        // and put back even when formatting throws.
        var saved = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = culture;
        try
        {
            return format();
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }
}
