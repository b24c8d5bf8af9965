namespace Tallowick.Desktop.Running;

/// <summary>Durations of the frames of a run, for the mean and the percentiles of the report.</summary>
public sealed class FrameTimes
{
    readonly List<float> milliseconds = new();

    public int Count => milliseconds.Count;

    public void Add(double ms) => milliseconds.Add((float)ms);

    public double Mean => Count == 0 ? 0 : milliseconds.Average();

    /// <summary>The nearest-rank percentile: the smallest duration that <paramref name="percent"/> % of the frames do not exceed.</summary>
    public double Percentile(double percent)
    {
        if (Count == 0) return 0;
        var sorted = milliseconds.ToArray();
        Array.Sort(sorted);
        var rank = (int)Math.Ceiling(percent / 100 * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }
}
