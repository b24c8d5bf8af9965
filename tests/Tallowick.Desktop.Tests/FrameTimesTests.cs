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
        var times = new FrameTimes();
        // Shuffled: the order frames come in must not matter.
        foreach (var ms in Enumerable.Range(1, 100).OrderBy(i => (i * 37) % 101))
            times.Add(ms);

        Assert.Equal(expected, times.Percentile(percent));
        Assert.Equal(50.5, times.Mean, 3);
    }

    [Fact]
    public void AnEmptyRunHasZeroes()
    {
        var times = new FrameTimes();

        Assert.Equal(0, times.Percentile(99));
        Assert.Equal(0, times.Mean);
    }
}
