namespace Tallowick.Desktop.Rendering;

/// <summary>
/// Breaks text into lines that fit a width, greedily by words, and remembers the result: laid out at letter height 1,
/// so the same text at another size or window scale reuses it.
/// </summary>
public sealed class TextLayout
{
    public const float LineHeight = 1.18f;
    const int CacheLimit = 2048;
    const float WidthStep = 1f / 32f;

    readonly FontBook fonts;
    readonly Dictionary<(string, int, bool), Block> cache = new();

    public TextLayout(FontBook fonts) => this.fonts = fonts;

    /// <summary>Lines and their widths at letter height 1.</summary>
    public sealed record Block(string[] Lines, float[] Widths)
    {
        public float Width => Widths.Length == 0 ? 0f : Widths.Max();

        public float Height => Lines.Length * LineHeight;
    }

    /// <summary>The lines of <paramref name="text"/> at letter height <paramref name="size"/> within <paramref name="maxWidth"/> (≤ 0: no wrapping).</summary>
    public Block Lay(string text, float size, float maxWidth, bool bold = false)
    {
        var ratio = maxWidth <= 0f || size <= 0f ? int.MaxValue : (int)(maxWidth / size / WidthStep);
        var key = (text, ratio, bold);
        if (cache.TryGetValue(key, out var block)) return block;
        if (cache.Count >= CacheLimit) cache.Clear();
        block = Wrap(text, ratio == int.MaxValue ? float.MaxValue : ratio * WidthStep, bold);
        cache[key] = block;
        return block;
    }

    Block Wrap(string text, float maxWidth, bool bold)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Split('\n'))
        {
            var words = paragraph.Split(' ');
            var line = words[0];
            for (var i = 1; i < words.Length; i++)
            {
                var longer = line + " " + words[i];
                if (Width(longer, bold) > maxWidth && line.Length > 0)
                {
                    lines.Add(line);
                    line = words[i];
                }
                else
                {
                    line = longer;
                }
            }
            lines.Add(line);
        }
        return new Block(lines.ToArray(), lines.Select(l => Width(l, bold)).ToArray());
    }

    float Width(string line, bool bold) => line.Length == 0 ? 0f : fonts.Measure(line, 1f, bold).X;
}
