using System.Text.Json;
using System.Text.Json.Serialization;
using Tallowick.Engine;

namespace Tallowick.Desktop.Running;

/// <summary>The figures of one run, written as JSON by --report.</summary>
public sealed record RunReport
{
    static readonly JsonSerializerOptions json = new() { WriteIndented = true, Converters = { new FiniteOrNull() } };

    /// <summary>The game's version, as --version prints it.</summary>
    [JsonPropertyName("version")] public string Version { get; init; } = Application.version;

    [JsonPropertyName("frames")] public int Frames { get; init; }

    [JsonPropertyName("gameSeconds")] public double GameSeconds { get; init; }

    [JsonPropertyName("wallSeconds")] public double WallSeconds { get; init; }

    [JsonPropertyName("meanFrameMs")] public double MeanFrameMs { get; init; }

    [JsonPropertyName("medianFrameMs")] public double MedianFrameMs { get; init; }

    [JsonPropertyName("p99FrameMs")] public double P99FrameMs { get; init; }

    /// <summary>The longest frame, at the three significant digits the frame times keep.</summary>
    [JsonPropertyName("maxFrameMs")] public double MaxFrameMs { get; init; }

    /// <summary>
    /// The longest frame of steady play: after the first game minute (level loaded, code compiled) and not one that
    /// built a scene (a map change); null for a shorter run. Every frame counts in <see cref="MaxFrameMs"/>.
    /// </summary>
    [JsonPropertyName("maxSteadyFrameMs")] public double? MaxSteadyFrameMs { get; init; }

    /// <summary>Where the longest steady frame spent its time, step by step; null for a shorter run.</summary>
    [JsonPropertyName("longestSteadyFrame")] public LongFrame? LongestSteadyFrame { get; init; }

    /// <summary>Steady frames over two milliseconds; --frame-log lists them.</summary>
    [JsonPropertyName("longSteadyFrames")] public int LongSteadyFrames { get; init; }

    /// <summary>Seconds from the process start (exec) to the end of the first frame shown in the window; null headless.</summary>
    [JsonPropertyName("startSeconds")] public double? StartSeconds { get; init; }

    /// <summary>Exceptions thrown by game code that the engine caught and logged.</summary>
    [JsonPropertyName("exceptions")] public int Exceptions { get; init; }

    [JsonPropertyName("seed")] public int Seed { get; init; }

    [JsonPropertyName("headless")] public bool Headless { get; init; }

    /// <summary>Figures recorded by game code during the run.</summary>
    [JsonPropertyName("extra")] public IReadOnlyDictionary<string, double> Extra { get; init; } = new Dictionary<string, double>();

    // What the player got done. The times are game seconds of the first time; null when this run never got there.

    /// <summary>The balance at the end.</summary>
    [JsonPropertyName("cash")] public double Cash { get; init; }

    /// <summary>Everything added to the balance during the run; spending does not lower it.</summary>
    [JsonPropertyName("cashEarned")] public double CashEarned { get; init; }

    [JsonPropertyName("unlocksBought")] public int UnlocksBought { get; init; }

    [JsonPropertyName("customersServed")] public int CustomersServed { get; init; }

    [JsonPropertyName("fightersCreated")] public int FightersCreated { get; init; }

    [JsonPropertyName("wavesCleared")] public int WavesCleared { get; init; }

    [JsonPropertyName("enemiesBeaten")] public int EnemiesBeaten { get; init; }

    /// <summary>Unlock progress of the current map, 0 to 1.</summary>
    [JsonPropertyName("progress")] public double Progress { get; init; }

    /// <summary>The first map's guide step: the running guide's, or the stored one when the level has none.</summary>
    [JsonPropertyName("guideStep")] public int GuideStep { get; init; }

    [JsonPropertyName("mapId")] public int MapId { get; init; }

    /// <summary>Maps whose progress is full.</summary>
    [JsonPropertyName("mapsCompleted")] public int MapsCompleted { get; init; }

    /// <summary>Unlock progress of every map, 0 to 1, by map id.</summary>
    [JsonPropertyName("mapProgress")] public IReadOnlyDictionary<string, double> MapProgress { get; init; } = new Dictionary<string, double>();

    [JsonPropertyName("firstUnlockAt")] public double? FirstUnlockAt { get; init; }

    [JsonPropertyName("firstServeAt")] public double? FirstServeAt { get; init; }

    [JsonPropertyName("firstWaveClearedAt")] public double? FirstWaveClearedAt { get; init; }

    /// <summary>When the last unlock point of the current map that is not preset was bought.</summary>
    [JsonPropertyName("allUnlockedAt")] public double? AllUnlockedAt { get; init; }

    /// <summary>When the first map's guide reached its last step in this run.</summary>
    [JsonPropertyName("guideDoneAt")] public double? GuideDoneAt { get; init; }

    /// <summary>Adverts put on screen in this run, by kind: rewarded, interstitial, appOpen, banner.</summary>
    [JsonPropertyName("adsShown")] public IReadOnlyDictionary<string, int> AdsShown { get; init; } = new Dictionary<string, int>();

    /// <summary>Rewarded requests that paid their caller.</summary>
    [JsonPropertyName("rewardsEarned")] public int RewardsEarned { get; init; }

    /// <summary>Levels bought in the upgrade panel, the player's and the level objects', by cash or by video.</summary>
    [JsonPropertyName("upgradesBought")] public int UpgradesBought { get; init; }

    /// <summary>Staff points bought: porters and cashiers hired.</summary>
    [JsonPropertyName("staffHired")] public int StaffHired { get; init; }

    /// <summary>Timed boosts bought with a video.</summary>
    [JsonPropertyName("boostsWatched")] public int BoostsWatched { get; init; }

    /// <summary>Phone orders whose reward was collected.</summary>
    [JsonPropertyName("ordersFilled")] public int OrdersFilled { get; init; }
    /// <summary>The skin the player wears as the run ends; 0 is the starting one.</summary>
    [JsonPropertyName("skinSelected")] public int SkinSelected { get; init; }
    /// <summary>Cash machine rewards paid after a watched video.</summary>
    [JsonPropertyName("atmRewards")] public int AtmRewards { get; init; }

    /// <summary>Thieves caught in chase mode, and thieves that got away with their loot.</summary>
    [JsonPropertyName("thievesCaught")] public int ThievesCaught { get; init; }

    [JsonPropertyName("thievesEscaped")] public int ThievesEscaped { get; init; }
    /// <summary>Idle income collected from the map panel, extra included.</summary>
    [JsonPropertyName("incomeCollected")] public double IncomeCollected { get; init; }

    public string ToJson() => JsonSerializer.Serialize(this, json);

    public void Write(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder is not null) Directory.CreateDirectory(folder);
        File.WriteAllText(path, ToJson());
    }

    // JSON has no NaN or infinity, and the default writer throws on them; a figure that is not a number is no figure.
    sealed class FiniteOrNull : JsonConverter<double>
    {
        public override double Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
            reader.TokenType == JsonTokenType.Null ? double.NaN : reader.GetDouble();

        public override void Write(Utf8JsonWriter writer, double value, JsonSerializerOptions options)
        {
            if (double.IsFinite(value)) writer.WriteNumberValue(value);
            else writer.WriteNullValue();
        }
    }
}
