using System.Text.Json;
using Tallowick.Engine;
using Tallowick.Engine.Assets;

namespace Tallowick.Game.UI;

/// <summary>
/// The addresses of the terms and privacy documents. The game ships them in "GameData/links"; a "links.json" in the
/// data folder overrides either one. An address that is not http or https is refused with a log line.
/// </summary>
public sealed record TermsLinks(string? TermsOfService, string? PrivacyPolicy)
{
    public const string FileName = "links.json";
    public const string GameResource = "GameData/links";

    const string TermsKey = "termsOfService";
    const string PrivacyKey = "privacyPolicy";

    /// <summary>The game's links, then those of <paramref name="dataFolder"/>'s file where it has valid ones.</summary>
    public static TermsLinks Load(string? dataFolder)
    {
        var links = new TermsLinks(null, null);
        var shipped = Resources.Load<TextAsset>(GameResource);
        if (shipped is null) Debug.LogError($"No {GameResource} resource: the terms and privacy links are not set.");
        else links = links.Merge(shipped.text, GameResource);

        var own = dataFolder is null ? null : Path.Join(dataFolder, FileName);
        if (own is not null && File.Exists(own)) links = links.Merge(File.ReadAllText(own), own);
        return links;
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
                Pick(document.RootElement, PrivacyKey, source) ?? PrivacyPolicy);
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
