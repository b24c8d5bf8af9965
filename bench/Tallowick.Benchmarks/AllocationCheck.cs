using System.Globalization;

namespace Tallowick.Benchmarks;

/// <summary>
/// The quick form of <see cref="WorkshopBenchmarks"/> for CI: steps the full workshop a fixed number of steady frames
/// per customer limit and counts what the game step and the automatic player allocate on this thread. A mean above
/// the budget (bytes per frame, 0 unless given with <see cref="BudgetFlag"/>) fails; any byte is reported, and a
/// second pass then samples what was allocated.
/// </summary>
public static class AllocationCheck
{
    public const string Flag = "--allocation-check";
    public const string BudgetFlag = "--budget";

    const int Frames = 3000;

    /// <summary>Enough frames for a few hundred samples at a few kilobytes a frame.</summary>
    const int SampledFrames = 30_000;

    static readonly int[] DefaultLimits = [3, 12, 48];

    /// <summary>
    /// 0 when the steady frames kept within the budget at every customer limit given (3, 12 and 48 without any);
    /// the arguments are the limits, with "--budget B" anywhere among them.
    /// </summary>
    public static int Run(string[] args)
    {
        var budget = 0.0;
        var limits = new List<int>();
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == BudgetFlag && i + 1 < args.Length) budget = double.Parse(args[++i], CultureInfo.InvariantCulture);
            else limits.Add(int.Parse(args[i], CultureInfo.InvariantCulture));
        }
        var over = false;
        foreach (var limit in limits.Count > 0 ? limits : [.. DefaultLimits])
            over |= OverBudget(limit, budget);
        return over ? 1 : 0;
    }

    static bool OverBudget(int customerLimit, double budget)
    {
        using var workshop = new FullWorkshop(customerLimit);
        var (fullAfter, steadyAfter) = (workshop.FullAfter, workshop.Host.GameSeconds);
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
        Console.WriteLine($"{nameof(WorkshopBenchmarks)}, {customerLimit} customers (full after {fullAfter:0} game seconds, pools grown after {steadyAfter:0}), {Frames} steady frames: " +
            $"{nameof(WorkshopBenchmarks.GameStep)} {(double)step / Frames:0.#} B per frame, " +
            $"{nameof(WorkshopBenchmarks.AutoPlayer)} {(double)player / Frames:0.#} B per frame");
        if (step == 0 && player == 0) return false;
        var over = (double)step / Frames > budget || (double)player / Frames > budget;
        if (budget > 0) Console.WriteLine($"  {(over ? "over" : "within")} the budget of {budget:0.#} B per frame");

        Console.WriteLine($"  allocates; the types sampled most over {SampledFrames} more frames (about one sample per 100 KB):");
        using (var sampler = new AllocationSampler())
        {
            for (var i = 0; i < SampledFrames; i++) workshop.Frame();
            foreach (var (type, count) in sampler.MostSampled(12))
                Console.WriteLine($"  {count,7}  {type}");
        }
        return over;
    }
}
