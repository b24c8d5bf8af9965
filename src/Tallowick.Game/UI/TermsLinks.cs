using System.Text.Json;
using Tallowick.Engine;
using Tallowick.Engine.Assets;

namespace Tallowick.Game.UI;

/// <summary>
/// The addresses of the terms and privacy documents and of the page where a player rates the game. The game ships
/// them in "GameData/links"; a "links.json" in the data folder overrides any of them. An address that is not http or https is refused with a log line, and so is a file
/// that is too large or not a regular file.
/// </summary>
public sealed record TermsLinks(string? TermsOfService, string? PrivacyPolicy, string? RateUs = null)
{
    public const string FileName = "links.json";
    public const string GameResource = "GameData/links";

    /// <summary>Two addresses fit many times over; a larger file is not a links file.</summary>
    public const int MaxFileBytes = 64 * 1024;

    const string TermsKey = "termsOfService";
    const string PrivacyKey = "privacyPolicy";
    const string RateKey = "rateUs";

    /// <summary>The game's links, then those of <paramref name="dataFolder"/>'s file where it has valid ones.</summary>
    public static TermsLinks Load(string? dataFolder)
    {
        var links = new TermsLinks(null, null);
        var shipped = Resources.Load<TextAsset>(GameResource);
        if (shipped is null) Debug.LogError($"No {GameResource} resource: the terms and privacy links are not set.");
        else links = links.Merge(shipped.text, GameResource);

        var own = dataFolder is null ? null : Path.Join(dataFolder, FileName);
        if (own is not null && ReadOwn(own) is { } json) links = links.Merge(json, own);
        return links;
    }

    /// <summary>The text of the player's file, or null when there is none or it is refused.</summary>
    static string? ReadOwn(string path)
    {
        var info = new FileInfo(path);
        if (!info.Exists) return null;
        // Pipes and devices have no size. Never opening a file of none keeps a pipe of this name from holding the start.
        if (info.Length == 0)
        {
            Debug.LogError($"Links in {path} are ignored: the file is empty or not a regular file.");
            return null;
        }
        try
        {
            var text = info.Length <= MaxFileBytes ? ReadAtMost(info, MaxFileBytes) : null;
            if (text is null) Debug.LogError($"Links in {path} are ignored: the file is larger than {MaxFileBytes / 1024} KB.");
            return text;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Links in {path} are ignored: the file could not be read ({e.Message}).");
            return null;
        }
    }

    /// <summary>The file's text, or null when it holds more than <paramref name="limit"/> bytes (it may grow after its size was read).</summary>
    static string? ReadAtMost(FileInfo info, int limit)
    {
        var bytes = new byte[limit + 1];
        int count;
        using (var file = info.OpenRead())
            count = file.ReadAtLeast(bytes, bytes.Length, throwOnEndOfStream: false);
        if (count > limit) return null;
        using var reader = new StreamReader(new MemoryStream(bytes, 0, count));
        return reader.ReadToEnd();
    }

    TermsLinks Merge(string json, string source)
    {
        try
        {
            using var document = JsonDocument.Parse(json);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                Debug.LogError($"Links in {source} are ignored: the file holds no JSON object.");
                return this;
            }
            return new TermsLinks(
                Pick(document.RootElement, TermsKey, source) ?? TermsOfService,
                Pick(document.RootElement, PrivacyKey, source) ?? PrivacyPolicy,
                Pick(document.RootElement, RateKey, source) ?? RateUs);
        }
        catch (JsonException e)
        {
            Debug.LogError($"Links in {source} are ignored: {e.Message}");
            return this;
        }
    }

    static string? Pick(JsonElement root, string key, string source)
    {
        if (!root.TryGetProperty(key, out var value)) return null;
        var text = value.ValueKind == JsonValueKind.String ? value.GetString() : value.GetRawText();
        if (WebAddress.TryParse(text, out var address)) return address.AbsoluteUri;
        Debug.LogError($"Link '{key}' in {source} is refused: '{text}' is not an http or https address.");
        return null;
    }
}
