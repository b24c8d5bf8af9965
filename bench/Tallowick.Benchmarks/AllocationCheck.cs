using System.Globalization;

namespace Tallowick.Benchmarks;

/// <summary>
/// The quick form of <see cref="WorkshopBenchmarks"/> for CI: steps the full workshop a fixed number of steady frames
/// per customer limit and counts what the game step and the automatic player allocate on this thread. Any byte
/// fails, and a second pass then samples what was allocated.
/// </summary>
public static class AllocationCheck
{
    public const string Flag = "--allocation-check";

    const int Frames = 3000;

    /// <summary>Enough frames for a few hundred samples at a few kilobytes a frame.</summary>
    const int SampledFrames = 30_000;

    static readonly int[] DefaultLimits = [3, 12, 48];

    /// <summary>0 when no steady frame allocated at any of the customer limits given (3, 12 and 48 without any).</summary>
    public static int Run(string[] limits)
    {
        var allocated = false;
        foreach (var limit in limits.Length > 0 ? limits.Select(text => int.Parse(text, CultureInfo.InvariantCulture)) : DefaultLimits)
            allocated |= Allocates(limit);
        return allocated ? 1 : 0;
    }

    static bool Allocates(int customerLimit)
    {
        using var workshop = new FullWorkshop(customerLimit);
        var fullAfter = workshop.Host.GameSeconds;
        long step = 0, player = 0;
        for (var i = 0; i < Frames; i++)
        {
            var start = GC.GetAllocatedBytesForCurrentThread();
            workshop.Play();
            var played = GC.GetAllocatedBytesForCurrentThread();
            workshop.Step();
            step += GC.GetAllocatedBytesForCurrentThread() - played;
            player += played - start;
        }
        Console.WriteLine($"{nameof(WorkshopBenchmarks)}, {customerLimit} customers (full after {fullAfter:0} game seconds), {Frames} steady frames: " +
            $"{nameof(WorkshopBenchmarks.GameStep)} {(double)step / Frames:0.#} B per frame, " +
            $"{nameof(WorkshopBenchmarks.AutoPlayer)} {(double)player / Frames:0.#} B per frame");
        if (step == 0 && player == 0) return false;

        Console.WriteLine($"  allocates; the types sampled most over {SampledFrames} more frames (about one sample per 100 KB):");
        using (var sampler = new AllocationSampler())
        {
            for (var i = 0; i < SampledFrames; i++) workshop.Frame();
            foreach (var (type, count) in sampler.MostSampled(12))
                Console.WriteLine($"  {count,7}  {type}");
        }
        return true;
    }
}
