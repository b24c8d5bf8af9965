using System.Numerics;
using Raylib_cs;

namespace Tallowick.Desktop.Rendering;

/// <summary>
/// The game's typeface: a TTF from the system font folders when one of the usual ones is installed, else the drawing
/// library's own font. Glyphs are rasterised large and mipmapped, so text stays crisp when drawn smaller. Rasterising
/// needs no drawing context, so it runs on another thread while the window opens (<see cref="Prepare"/>).
/// </summary>
public sealed class FontBook : IDisposable
{
    /// <summary>Pixel height the glyphs are rasterised at.</summary>
    public const int AtlasSize = 72;

    /// <summary>Letter spacing as a share of the size.</summary>
    const float Spacing = 0.02f;

    const int MeasureCacheLimit = 4096;

    static readonly string[] preferredFiles = ["DejaVuSans.ttf", "LiberationSans-Regular.ttf", "NotoSans-Regular.ttf", "Arial.ttf", "arial.ttf"];
    static readonly string[] preferredBoldFiles = ["DejaVuSans-Bold.ttf", "LiberationSans-Bold.ttf", "NotoSans-Bold.ttf", "Arial Bold.ttf", "arialbd.ttf"];

    readonly Dictionary<(string, bool), Vector2> measured = new();
    readonly bool ownsFonts;

    /// <summary>Glyph atlases not yet sent to the drawing context; none when no usable font file is installed.</summary>
    public sealed record Atlases(GlyphAtlas Regular, GlyphAtlas? Bold);

    /// <param name="prepared">From <see cref="Prepare"/>; waited for here, on the thread that draws.</param>
    public FontBook(Task<Atlases?> prepared)
    {
        var atlases = prepared.GetAwaiter().GetResult();
        if (atlases is null)
        {
            Regular = Bold = Raylib.GetFontDefault();
            return;
        }
        ownsFonts = true;
        Regular = atlases.Regular.Upload();
        Bold = atlases.Bold?.Upload() ?? Regular;
    }

    /// <summary>Finds the font files and rasterises their glyphs, off the calling thread.</summary>
    public static Task<Atlases?> Prepare() => Task.Run(Rasterise);

    static Atlases? Rasterise()
    {
        var regular = FindFont(preferredFiles);
        if (regular is null) return null;
        var bold = FindFont(preferredBoldFiles);
        var codepoints = AtlasCharacters.ToArray();
        // The two faces side by side: each takes about as long as the window takes to open.
        var boldAtlas = bold is null || bold == regular ? null : Task.Run(() => GlyphAtlas.Rasterise(bold, AtlasSize, codepoints));
        var regularAtlas = GlyphAtlas.Rasterise(regular, AtlasSize, codepoints);
        if (regularAtlas is null) return null;
        return new Atlases(regularAtlas, boldAtlas?.GetAwaiter().GetResult());
    }

    public Font Regular { get; }

    public Font Bold { get; }

    /// <summary>Size of <paramref name="text"/> at letter height <paramref name="size"/>; measured once per text.</summary>
    public Vector2 Measure(string text, float size, bool bold = false)
    {
        if (!measured.TryGetValue((text, bold), out var atAtlas))
        {
            if (measured.Count >= MeasureCacheLimit) measured.Clear();
            atAtlas = Raylib.MeasureTextEx(bold ? Bold : Regular, text, AtlasSize, AtlasSize * Spacing);
            measured[(text, bold)] = atAtlas;
        }
        return atAtlas * (size / AtlasSize);
    }

    public void Draw(string text, Vector2 topLeft, float size, Color color, bool bold = false) =>
        Raylib.DrawTextEx(bold ? Bold : Regular, text, topLeft, size, size * Spacing, color);

    /// <summary>
    /// The characters the glyphs are rasterised for: printable ASCII, Latin-1, the few symbols the game's texts use,
    /// and what Arabic-script cultures write numbers with (their digits, separators, minus sign and direction marks).
    /// </summary>
    public static IReadOnlySet<int> AtlasCharacters { get; } = BuildAtlasCharacters();

    static SortedSet<int> BuildAtlasCharacters()
    {
        var set = new SortedSet<int>();
        set.UnionWith(Enumerable.Range(32, 127 - 32));
        set.UnionWith(Enumerable.Range(160, 256 - 160));
        set.UnionWith("€•…–—‘’“”×÷←→↑↓★✓♥∞".Select(c => (int)c));
        set.UnionWith(Enumerable.Range(0x0660, 10)); // Arabic-Indic digits
        set.UnionWith(Enumerable.Range(0x06F0, 10)); // Extended Arabic-Indic (Persian) digits
        set.UnionWith("\u066B\u066C\u2212\u200E\u200F\u061C".Select(c => (int)c)); // decimal and group separators, minus, marks
        return set;
    }

    static string? FindFont(string[] names)
    {
        var folders = FontFolders().Where(Directory.Exists).ToList();
        foreach (var name in names)
        {
            foreach (var folder in folders)
            {
                var found = Directory.EnumerateFiles(folder, name, new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true }).FirstOrDefault();
                if (found is not null) return found;
            }
        }

        return null;
    }

    static IEnumerable<string> FontFolders()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        yield return Path.Join(home, ".local", "share", "fonts");
        yield return Path.Join(home, ".fonts");
        // The freedesktop data folders, with their documented default.
        var dataDirs = Environment.GetEnvironmentVariable("XDG_DATA_DIRS");
        if (string.IsNullOrEmpty(dataDirs)) dataDirs = "/usr/local/share:/usr/share";
        foreach (var dir in dataDirs.Split(':', StringSplitOptions.RemoveEmptyEntries))
            yield return Path.Join(dir, "fonts");
        yield return Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
        yield return "/Library/Fonts";
        yield return "/System/Library/Fonts";
    }

    public void Dispose()
    {
        if (!ownsFonts) return;
        Raylib.UnloadFont(Regular);
        if (Bold.Texture.Id != Regular.Texture.Id) Raylib.UnloadFont(Bold);
    }
}
