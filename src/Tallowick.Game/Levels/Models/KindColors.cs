using Tallowick.Engine;

namespace Tallowick.Game.Levels.Models;

/// <summary>The two colour families every product, machine and shelf is painted in, so a part and where it goes match at a glance.</summary>
public static class KindColors
{
    public static readonly KindPalette Blue = new(new Color("#3F8CFF"), new Color("#2558B8"), new Color("#A9CEFF"), new Color("#3F8CFF"));

    public static readonly KindPalette Orange = new(new Color("#FF8C2E"), new Color("#C45A12"), new Color("#FFCB8A"), new Color("#FF8C2E"));

    /// <summary>The tail is made of both: orange with blue stripes.</summary>
    public static readonly KindPalette Mixed = Orange with { accent = Blue.main };

    /// <summary>The palette of a product kind ("BlueHand") or of a machine or shelf named after one.</summary>
    public static KindPalette For(string kindName)
    {
        var kind = ModelKinds.Product(kindName);
        return kind == "Tail" ? Mixed : kind.StartsWith("Blue", StringComparison.Ordinal) ? Blue : Orange;
    }
}
