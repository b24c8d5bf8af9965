/*
 * Holds a colour as four floats, stored as given, so constructors and operators can yield channels
 * outside 0..1; hex text and bytes are divided by 255 and stay inside.
 */
using System.Globalization;

namespace Tallowick.Engine;

/// <summary>A colour with red, green, blue and alpha from 0 to 1.</summary>
public record struct Color(float r, float g, float b, float a)
{
    public Color(float r, float g, float b) : this(r, g, b, 1f) { }

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA" (the # is optional), as colours come from design tools.</summary>
    public Color(string hex) : this(0f, 0f, 0f, 1f)
    {
        var digits = hex.StartsWith('#') ? hex.AsSpan(1) : hex.AsSpan();
        // The length test comes first because the parse alone would accept shorter numbers;
        // AllowHexSpecifier admits no sign, spaces or 0x prefix.
        if ((digits.Length != 6 && digits.Length != 8)
            || !uint.TryParse(digits, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var value))
        {
            throw new FormatException($"'{hex}' is not a colour of the form #RRGGBB or #RRGGBBAA.");
        }

        // Six digits gain an opaque alpha byte so both forms share the unpacking below: "#FF8000"
        // becomes 0xFF8000FF, giving r 1, g 128/255 (about 0.502), b 0, a 1.
        if (digits.Length == 6) value = (value << 8) | 0xFF;
        r = ((value >> 24) & 0xFF) / 255f;
        g = ((value >> 16) & 0xFF) / 255f;
        b = ((value >> 8) & 0xFF) / 255f;
        a = (value & 0xFF) / 255f;
    }

    public static Color white => new(1f, 1f, 1f, 1f);
    public static Color black => new(0f, 0f, 0f, 1f);
    public static Color clear => new(0f, 0f, 0f, 0f);
    public static Color red => new(1f, 0f, 0f, 1f);
    public static Color green => new(0f, 1f, 0f, 1f);
    public static Color blue => new(0f, 0f, 1f, 1f);
    public static Color yellow => new(1f, 0.92156863f, 0.015686275f, 1f);
    public static Color cyan => new(0f, 1f, 1f, 1f);
    public static Color magenta => new(1f, 0f, 1f, 1f);
    public static Color gray => new(0.5f, 0.5f, 0.5f, 1f);
    public static Color grey => gray;

    /// <summary>A colour from 0..255 channels. A factory rather than a constructor, so new Color(1, 0, 0) stays red.</summary>
    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    public Color WithAlpha(float alpha) => this with { a = alpha };

    public static Color Lerp(Color from, Color to, float t)
    {
        // Keeps the result between the two colours: a t of 1.5 gives the end colour, not a point
        // beyond it.
        t = MathX.Clamp01(t);
        return new Color(
            from.r + (to.r - from.r) * t,
            from.g + (to.g - from.g) * t,
            from.b + (to.b - from.b) * t,
            from.a + (to.a - from.a) * t);
    }

    public static Color operator *(Color x, Color y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);

    /// <summary>
    /// Alpha is scaled too, so white * 0.5f is half transparent; apply WithAlpha afterwards to keep
    /// the opacity.
    /// </summary>
    public static Color operator *(Color c, float f) => new(c.r * f, c.g * f, c.b * f, c.a * f);
}
