using Tallowick.Desktop.Platform;
using Tallowick.Engine;
using Tallowick.Engine.Hosting;

namespace Tallowick.Desktop.Running;

/// <summary>
/// Tells steady play from the rest, and notes where the long steady frames spent their time: the longest goes into the
/// report, every one over <see cref="LongMs"/> into the frame log when there is one. A frame is steady after the first
/// game minute (level loaded, code compiled) unless it built a scene (a map change is loading, not play) or the run
/// measured itself in it (the heap reading's full collection).
/// </summary>
public sealed class SteadyFrames
{
    /// <summary>A steady frame above this is long.</summary>
    public const double LongMs = 2;

    static readonly FrameStep[] steps = Enum.GetValues<FrameStep>();

    readonly TextWriter? log;
    readonly string outside;
    /// <summary>Whether each frame's processor time and slowest call are read: only for the frame log, as readings cost a little.</summary>
    readonly bool timesProcessor;
    bool timingCalls;
    int scenesBuilt;
    bool leftOut;
    int collections;
    double processorMs;

    /// <param name="outside">What the run does in a frame beside the host's steps (the automatic player, the drawing).</param>
    /// <param name="log">Where a line for each long steady frame goes, or null.</param>
    public SteadyFrames(string outside, TextWriter? log = null)
    {
        this.outside = outside;
        this.log = log;
        timesProcessor = log is not null && ThreadClock.IsAvailable;
        collections = GC.CollectionCount(0);
        processorMs = timesProcessor ? ThreadClock.Milliseconds() : 0;
    }

    /// <summary>Steady frames above <see cref="LongMs"/>.</summary>
    public int LongCount { get; private set; }

    /// <summary>The longest steady frame, or null while none was steady.</summary>
    public LongFrame? Longest { get; private set; }

    /// <summary>The frame now running is the run measuring itself, not play: it is not steady.</summary>
    public void LeaveOutThisFrame() => leftOut = true;

    /// <summary>
    /// Whether the frame the host just ran, <paramref name="ms"/> long in all, was steady play; a long one is noted.
    /// </summary>
    public bool Add(GameHost host, double ms)
    {
        if (log is not null && !timingCalls)
        {
            host.TimesEachCall = true;
            timingCalls = true;
        }
        var built = host.World.Scenes.Activations;
        var loading = built != scenesBuilt;
        scenesBuilt = built;
        var collected = GC.CollectionCount(0);
        var frameCollections = collected - collections;
        collections = collected;
        double? frameProcessorMs = null;
        if (timesProcessor)
        {
            var used = ThreadClock.Milliseconds();
            frameProcessorMs = used - processorMs;
            processorMs = used;
        }
        var measured = leftOut;
        leftOut = false;
        var steady = !loading && !measured && host.GameSeconds >= FrameTimes.SteadyAfterGameSeconds;
        if (!steady || (ms <= LongMs && ms <= Longest?.Ms)) return steady;
        var frame = Describe(host, ms, frameCollections, frameProcessorMs);
        if (!(ms <= Longest?.Ms)) Longest = frame;
        if (ms > LongMs)
        {
            LongCount++;
            log?.WriteLine(frame.ToString());
        }
        return true;
    }

    LongFrame Describe(GameHost host, double ms, int frameCollections, double? frameProcessorMs)
    {
        var parts = new Dictionary<string, double>(StringComparer.Ordinal);
        var inSteps = 0d;
        foreach (var step in steps)
        {
            var stepMs = host.Profile.LastFrameMilliseconds(step);
            parts[step.ToString()] = stepMs;
            inSteps += stepMs;
        }
        parts[outside] = Math.Max(0, ms - inSteps);
        var slowest = host.SlowestCallOfLastFrame;
        return new LongFrame(host.Frames, host.GameSeconds, ms, parts, frameCollections, frameProcessorMs, slowest?.Name, slowest?.Ms);
    }
}
