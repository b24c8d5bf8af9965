/*
 * Checks that a seed fixes the sequence of draws, and where ranges begin and end.
 */
namespace Tallowick.Engine.Tests.Core;

public sealed class RandomSourceTests
{
    [Fact]
    public void The_same_seed_gives_the_same_sequence_and_another_seed_another()
    {
        var a = new RandomSource(42);
        var b = new RandomSource(42);
        var c = new RandomSource(43);
        var first = Enumerable.Range(0, 20).Select(_ => a.Range(0, 1000)).ToArray();
        Assert.Equal(first, Enumerable.Range(0, 20).Select(_ => b.Range(0, 1000)).ToArray());
        Assert.NotEqual(first, Enumerable.Range(0, 20).Select(_ => c.Range(0, 1000)).ToArray());
    }

    [Fact]
    public void Whole_ranges_exclude_the_maximum_and_float_ranges_include_both_ends()
    {
        var random = new RandomSource(7);
        // With 10,000 draws from three values a missing one is all but impossible, and the fixed
        // seed makes each run alike.
        var ints = Enumerable.Range(0, 10_000).Select(_ => random.Range(0, 3)).ToHashSet();
        Assert.Equal([0, 1, 2], ints.Order());
        for (var i = 0; i < 10_000; i++)
        {
            var f = random.Range(-1f, 1f);
            Assert.InRange(f, -1f, 1f);
        }
        // An empty range gives its minimum, not an error.
        Assert.Equal(5, random.Range(5, 5));
    }
}
