using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tallowick.Desktop.Running;

/// <summary>The figures of one run, written as JSON by --report.</summary>
public sealed record RunReport
{
    static readonly JsonSerializerOptions json = new() { WriteIndented = true };

    [JsonPropertyName("frames")] public int Frames { get; init; }

    [JsonPropertyName("gameSeconds")] public double GameSeconds { get; init; }

    [JsonPropertyName("wallSeconds")] public double WallSeconds { get; init; }

    [JsonPropertyName("meanFrameMs")] public double MeanFrameMs { get; init; }

    [JsonPropertyName("medianFrameMs")] public double MedianFrameMs { get; init; }

    [JsonPropertyName("p99FrameMs")] public double P99FrameMs { get; init; }

    /// <summary>Exceptions thrown by game code that the engine caught and logged.</summary>
    [JsonPropertyName("exceptions")] public int Exceptions { get; init; }

    [JsonPropertyName("seed")] public int Seed { get; init; }

    [JsonPropertyName("headless")] public bool Headless { get; init; }

    /// <summary>Figures recorded by game code during the run.</summary>
    [JsonPropertyName("extra")] public IReadOnlyDictionary<string, double> Extra { get; init; } = new Dictionary<string, double>();

    public string ToJson() => JsonSerializer.Serialize(this, json);

    public void Write(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder is not null) Directory.CreateDirectory(folder);
        File.WriteAllText(path, ToJson());
    }
}
