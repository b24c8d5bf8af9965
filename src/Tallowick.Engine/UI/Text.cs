namespace Tallowick.Engine.UI;

/// <summary>A label drawn in its rectangle; sizes are in canvas units.</summary>
public sealed class Text : Graphic
{
    /// <summary>The first buffer holds this many characters: enough for any amount or count a label shows.</summary>
    const int LeastWritten = 16;

    string? shown = "";
    char[] written = [];
    int writtenLength;

    /// <summary>What the label says. After <see cref="SetChars"/> the string is made when first read, once per change.</summary>
    public string text
    {
        get => shown ??= new string(written, 0, writtenLength);
        set => shown = value ?? "";
    }

    /// <summary>What the label says, without making a string of characters written in place.</summary>
    public ReadOnlySpan<char> Chars => shown is not null ? shown.AsSpan() : written.AsSpan(0, writtenLength);

    /// <summary>
    /// Shows <paramref name="chars"/> by copying them into the label's own buffer, so text that changes every frame (a
    /// counting balance) makes no new string. The same characters again change nothing.
    /// </summary>
    public void SetChars(ReadOnlySpan<char> chars)
    {
        if (Chars.SequenceEqual(chars)) return;
        if (written.Length < chars.Length) written = new char[Math.Max(chars.Length, Math.Max(LeastWritten, 2 * written.Length))];
        chars.CopyTo(written);
        writtenLength = chars.Length;
        shown = null;
    }

    public int fontSize = 36;

    public TextAnchor alignment = TextAnchor.UpperLeft;

    /// <summary>Draws an outline of <see cref="outlineColor"/>, <see cref="outlineWidth"/> canvas units wide, around the letters.</summary>
    public bool outline;

    public Color outlineColor = Color.black;

    public float outlineWidth = 2f;

    /// <summary>Shrinks the text, down to <see cref="minFontSize"/>, until it fits its rectangle; <see cref="fontSize"/> is the largest size.</summary>
    public bool bestFit;

    public int minFontSize = 10;

    public Text() => color = Color.black;
}
