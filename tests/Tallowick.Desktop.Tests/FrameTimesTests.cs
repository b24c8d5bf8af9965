/*
 * Checks how FrameTimes summarises frame durations: percentiles, mean, count and the longest
 * steady frame. Each test fills a fresh instance through Add and then reads the results, so no
 * state passes between tests. Percentiles come back rounded to three significant digits, while the
 * mean and the steady maximum keep the exact value.
 */
using Tallowick.Desktop.Running;

namespace Tallowick.Desktop.Tests;

public sealed class FrameTimesTests
{
    [Theory]
    [InlineData(50, 50)]
    [InlineData(99, 99)]
    [InlineData(100, 100)]
    [InlineData(0.5, 1)]
    public void PercentilesRankTheFrames(double percent, double expected)
    {
        // Multiplying by 37 modulo the prime 101 gives each of 1 to 100 a different sort key, so
        // every duration is added exactly once.
        var times = new FrameTimes();
        // Shuffled: the order frames come in must not matter.
        foreach (var ms in Enumerable.Range(1, 100).OrderBy(i => (i * 37) % 101))
            times.Add(ms);

        // With 100 frames a percentile is simply a rank; 0.5 percent falls below the first rank
        // and must still give the shortest frame, 1.
        Assert.Equal(expected, times.Percentile(percent));
        Assert.Equal(50.5, times.Mean, 3);
    }

    [Fact]
    public void TheSteadyMaximumIsTheLongestOfTheFramesAddedAsSteadyKeptExactly()
    {
        var times = new FrameTimes();
        Assert.Null(times.SteadyMax);
        // The longest frame overall is not steady, so it must show up in the percentiles but not
        // in SteadyMax.
        times.Add(250, steady: false);
        times.Add(1.23449, steady: true);
        times.Add(0.5, steady: true);

        Assert.Equal(1.23449, times.SteadyMax);
        Assert.Equal(250, times.Percentile(100));
    }

    [Theory]
    [InlineData(1.23449, 1.23)]
    [InlineData(0.0537012, 0.0537)]
    [InlineData(16.6667, 16.7)]
    public void PercentilesAreKeptToThreeSignificantDigitsWhileTheMeanIsExact(double ms, double expected)
    {
        var times = new FrameTimes();
        times.Add(ms);

        Assert.Equal(expected, times.Percentile(50));
        Assert.Equal(ms, times.Mean);
    }

    [Fact]
    public void ALongRunOfDistinctDurationsHoldsItsMemoryInsteadOfAnEntryPerFrame()
    {
        var times = new FrameTimes();
        // Adds the whole range of durations first, so that storage for them already exists when
        // the measuring starts.
        for (var i = 0; i < 10_000; i++) times.Add(0.05 + i * 1e-6);
        var before = GC.GetAllocatedBytesForCurrentThread();

        // A day of play at sixty frames a second is five million frames; a million shows the trend.
        for (var i = 0; i < 1_000_000; i++) times.Add(0.05 + (i % 10_000) * 1e-6);

        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 64 * 1024);
        Assert.Equal(1_010_000, times.Count);
    }

    [Fact]
    public void AnEmptyRunHasZeroes()
    {
        var times = new FrameTimes();

        Assert.Equal(0, times.Percentile(99));
        Assert.Equal(0, times.Mean);
    }
}
