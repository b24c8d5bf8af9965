using System.Globalization;
using System.Text;
using System.Text.Json.Serialization;

namespace Tallowick.Desktop.Running;

/// <summary>
/// One long frame: when it ran, how long it took, the milliseconds of each step, the collections it met and, when
/// read, the processor time its thread used (far below its length when it waited) and its slowest call.
/// </summary>
public sealed record LongFrame(
    [property: JsonPropertyName("frame")] int Frame,
    [property: JsonPropertyName("atGameSeconds")] double AtGameSeconds,
    [property: JsonPropertyName("ms")] double Ms,
    [property: JsonPropertyName("steps")] IReadOnlyDictionary<string, double> Steps,
    [property: JsonPropertyName("collections")] int Collections,
    [property: JsonPropertyName("processorMs")] double? ProcessorMs = null,
    [property: JsonPropertyName("slowestCall")] string? SlowestCall = null,
    [property: JsonPropertyName("slowestCallMs")] double? SlowestCallMs = null)
{
    /// <summary>The step that took longest.</summary>
    [JsonPropertyName("longestStep")] public string LongestStep => Steps.MaxBy(step => step.Value).Key;

    /// <summary>Steps that took less than this are left out of the line: they are not what made the frame long.</summary>
    const double ShownStepMs = 0.05;

    /// <summary>
    /// "frame 81234 at 1353.90 s: 5.12 ms; AfterUpdate 4.80, Commit 0.12; 1 collection; processor 5.02 ms; slowest
    /// NavigationGrid.AfterUpdate 4.71 ms".
    /// </summary>
    public override string ToString()
    {
        var line = new StringBuilder();
        line.Append(CultureInfo.InvariantCulture, $"frame {Frame} at {AtGameSeconds:0.00} s: {Ms:0.00} ms;");
        var first = true;
        foreach (var (step, ms) in Steps.OrderByDescending(step => step.Value))
        {
            if (ms < ShownStepMs && !first) break;
            line.Append(CultureInfo.InvariantCulture, $"{(first ? " " : ", ")}{step} {ms:0.00}");
            first = false;
        }
        line.Append(CultureInfo.InvariantCulture, $"; {Collections} collection{(Collections == 1 ? "" : "s")}");
        if (ProcessorMs is { } processor) line.Append(CultureInfo.InvariantCulture, $"; processor {processor:0.00} ms");
        if (SlowestCall is { } call) line.Append(CultureInfo.InvariantCulture, $"; slowest {call} {SlowestCallMs:0.00} ms");
        return line.ToString();
    }
}
