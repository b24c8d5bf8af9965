using System.Text.Json;
using Tallowick.Engine;
using Tallowick.Game.UI;

namespace Tallowick.Game.Ads;

/// <summary>How one local network behaves: how long a load takes, how often it fills, how long a video runs, what it never serves.</summary>
public sealed record AdNetworkSettings
{
    public float LatencySeconds { get; init; } = 1f;

    /// <summary>The share of loads that bring an advert, 0 to 1.</summary>
    public float FillRate { get; init; } = 1f;

    /// <summary>Seconds a rewarded video runs before it pays.</summary>
    public float VideoSeconds { get; init; } = 15f;

    /// <summary>Formats this network never fills.</summary>
    public IReadOnlySet<AdKind> Off { get; init; } = None;

    // Shared, so two default settings are equal.
    static readonly HashSet<AdKind> None = new();
}

/// <summary>
/// The local ad networks' behaviour and the connectivity probe's address, from "ads.json" in the data folder. Without
/// the file every default holds; a file that cannot be read whole is ignored with one log line.
/// </summary>
public sealed record AdSettings
{
    public const string FileName = "ads.json";

    /// <summary>Far more than a settings file needs; a larger file is not one.</summary>
    const int MaxFileBytes = 64 * 1024;

    // Before Default, which is made with them.
    static readonly AdNetworkSettings DefaultNetwork = new();
    static readonly HashSet<string> NoApps = new(StringComparer.Ordinal);

    /// <summary>Every setting at its default.</summary>
    public static readonly AdSettings Default = new();

    public AdNetworkSettings Admob { get; init; } = DefaultNetwork;

    public AdNetworkSettings AltAd { get; init; } = DefaultNetwork;


    /// <summary>The consent form must be answered before adverts may be asked for.</summary>
    public bool ConsentFormRequired { get; init; }

    /// <summary>Where the connectivity probe sends its HEAD request; without one the game counts as offline and never asks.</summary>
    public string? ProbeAddress { get; init; }

    /// <summary>
    /// The server of the house adverts' promotion list and pictures; without one there is no list, house adverts show
    /// the game's own cards and nothing is fetched.
    /// </summary>
    public string? PromoServer { get; init; }

    /// <summary>Apps counted as installed on this machine, never promoted (the desktop has no way to ask).</summary>
    public IReadOnlySet<string> InstalledApps { get; init; } = NoApps;

    /// <summary>The store package of the app the house video promotes.</summary>
    public string PromotedPackage { get; init; } = "com.zorbel.tallowick";

    /// <summary>How long the house video runs.</summary>
    public float HouseVideoSeconds { get; init; } = 15f;

    /// <summary>The settings of <paramref name="dataFolder"/>'s file, or the defaults.</summary>
    public static AdSettings Load(string? dataFolder)
    {
        if (dataFolder is null) return Default;
        var path = Path.Join(dataFolder, FileName);
        var info = new FileInfo(path);
        if (!info.Exists) return Default;
        try
        {
            if (info.Length == 0 || info.Length > MaxFileBytes) throw new FormatException("the file is empty, too large or not a regular file");
            return Parse(File.ReadAllText(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or JsonException)
        {
            Debug.LogError($"Ad settings in {path} are ignored, using the defaults: {e.Message}");
            return Default;
        }
    }

    /// <summary>Reads the settings text; anything it cannot use whole throws <see cref="FormatException"/> or <see cref="JsonException"/>.</summary>
    public static AdSettings Parse(string json)
    {
        using var document = JsonDocument.Parse(json);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the file holds no JSON object");
        var settings = Default;
        foreach (var property in root.EnumerateObject())
        {
            settings = property.Name switch
            {
                "admob" => settings with { Admob = ParseNetwork(property.Value, "admob") },
                "altAd" => settings with { AltAd = ParseNetwork(property.Value, "altAd") },
                "consentFormRequired" => settings with { ConsentFormRequired = Flag(property.Value, property.Name) },
                "probeAddress" => settings with { ProbeAddress = Address(property.Value, property.Name) },
                "promoServer" => settings with { PromoServer = Address(property.Value, property.Name) },
                "installedApps" => settings with { InstalledApps = Packages(property.Value, property.Name) },
                "promotedPackage" => settings with { PromotedPackage = Package(property.Value, property.Name) },
                "houseVideoSeconds" => settings with { HouseVideoSeconds = Number(property.Value, property.Name, 1f, 600f) },
                _ => throw new FormatException($"'{property.Name}' is not an ad setting"),
            };
        }
        return settings;
    }

    static AdNetworkSettings ParseNetwork(JsonElement element, string name)
    {
        if (element.ValueKind != JsonValueKind.Object) throw new FormatException($"'{name}' is not an object");
        var network = new AdNetworkSettings();
        foreach (var property in element.EnumerateObject())
        {
            var key = $"{name}.{property.Name}";
            network = property.Name switch
            {
                "latencySeconds" => network with { LatencySeconds = Number(property.Value, key, 0f, 600f) },
                "fillRate" => network with { FillRate = Number(property.Value, key, 0f, 1f) },
                "videoSeconds" => network with { VideoSeconds = Number(property.Value, key, 1f, 600f) },
                "off" => network with { Off = Kinds(property.Value, key) },
                _ => throw new FormatException($"'{key}' is not an ad setting"),
            };
        }
        return network;
    }

    static float Number(JsonElement value, string key, float min, float max)
    {
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetSingle(out var number) || number < min || number > max)
            throw new FormatException($"'{key}' must be a number from {min} to {max}");
        return number;
    }

    static bool Flag(JsonElement value, string key) => value.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw new FormatException($"'{key}' must be true or false"),
    };

    static HashSet<AdKind> Kinds(JsonElement value, string key)
    {
        if (value.ValueKind != JsonValueKind.Array) throw new FormatException($"'{key}' must be a list of advert kinds");
        var kinds = new HashSet<AdKind>();
        foreach (var item in value.EnumerateArray())
        {
            var name = item.ValueKind == JsonValueKind.String ? item.GetString() : null;
            if (!Enum.TryParse<AdKind>(name, ignoreCase: true, out var kind) || !Enum.IsDefined(kind) || int.TryParse(name, out _))
                throw new FormatException($"'{key}' names '{item}', which is none of rewarded, interstitial, appOpen, banner");
            kinds.Add(kind);
        }
        return kinds;
    }

    static string? Address(JsonElement value, string key)
    {
        if (value.ValueKind == JsonValueKind.Null) return null;
        var text = value.ValueKind == JsonValueKind.String ? value.GetString() : value.GetRawText();
        if (!WebAddress.TryParse(text, out var address)) throw new FormatException($"'{key}' '{text}' is not an http or https address");
        return address.AbsoluteUri;
    }

    static HashSet<string> Packages(JsonElement value, string key)
    {
        if (value.ValueKind != JsonValueKind.Array) throw new FormatException($"'{key}' must be a list of package names");
        var packages = new HashSet<string>(StringComparer.Ordinal);
        foreach (var item in value.EnumerateArray())
            packages.Add(Package(item, key));
        return packages;
    }

    static string Package(JsonElement value, string key) =>
        value.ValueKind == JsonValueKind.String && value.GetString() is { Length: > 0 } name
            ? name
            : throw new FormatException($"'{key}' must hold package names as text");
}
