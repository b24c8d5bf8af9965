namespace Tallowick.Desktop.Running;

/// <summary>
/// Durations of the frames of a run, for the mean and the percentiles of the report. Each duration is counted at three
/// significant digits, so a run of any length holds a few thousand counts rather than one entry per frame.
/// </summary>
public sealed class FrameTimes
{
    const int SignificantDigits = 3;

    readonly SortedDictionary<double, long> counts = new();
    double sum;

    public long Count { get; private set; }

    /// <summary>Seconds from the process start to the end of the first frame shown in a window; null without a window.</summary>
    public double? StartSeconds { get; set; }

    /// <summary>Game seconds after which a frame counts as steady: the level has loaded and the code of a frame is compiled.</summary>
    public const double SteadyAfterGameSeconds = 60;

    /// <summary>The longest frame added as steady, exactly; null when none was.</summary>
    public double? SteadyMax { get; private set; }

    public void Add(double ms, bool steady = false)
    {
        if (steady && !(SteadyMax >= ms)) SteadyMax = ms;
        var key = Rounded(ms);
        counts[key] = counts.GetValueOrDefault(key) + 1;
        sum += ms;
        Count++;
    }

    public double Mean => Count == 0 ? 0 : sum / Count;

    /// <summary>The nearest-rank percentile: the smallest duration that <paramref name="percent"/> % of the frames do not exceed.</summary>
    public double Percentile(double percent)
    {
        if (Count == 0) return 0;
        var rank = Math.Clamp((long)Math.Ceiling(percent / 100 * Count), 1, Count);
        var seen = 0L;
        var last = 0d;
        foreach (var (ms, count) in counts)
        {
            seen += count;
            last = ms;
            if (seen >= rank) break;
        }
        return last;
    }

    static double Rounded(double ms)
    {
        if (ms <= 0) return 0;
        var decimals = SignificantDigits - 1 - (int)Math.Floor(Math.Log10(ms));
        return Math.Round(ms, Math.Clamp(decimals, 0, 15), MidpointRounding.AwayFromZero);
    }
}
