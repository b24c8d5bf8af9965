using System.Diagnostics.Tracing;

namespace Tallowick.Benchmarks;

/// <summary>
/// Counts the runtime's allocation samples (one about every 100 KB) by type name, to say what a failing frame
/// allocates. The counts are samples, not objects: only their proportions mean something.
/// </summary>
public sealed class AllocationSampler : EventListener
{
    const EventKeywords GcKeyword = (EventKeywords)0x1;

    readonly Dictionary<string, int> samples = new(StringComparer.Ordinal);

    public IEnumerable<KeyValuePair<string, int>> MostSampled(int count)
    {
        lock (samples) return samples.OrderByDescending(pair => pair.Value).Take(count).ToList();
    }

    protected override void OnEventSourceCreated(EventSource eventSource)
    {
        if (eventSource.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(eventSource, EventLevel.Verbose, GcKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs eventData)
    {
        if (eventData.EventName != "GCAllocationTick_V4" || eventData.Payload is null) return;
        var index = eventData.PayloadNames?.IndexOf("TypeName") ?? -1;
        if (index < 0 || eventData.Payload[index] is not string type) return;
        lock (samples) samples[type] = samples.GetValueOrDefault(type) + 1;
    }
}
