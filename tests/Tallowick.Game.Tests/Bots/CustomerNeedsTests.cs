/*
 * Samples the random need lists that CustomerNeeds.Calc returns and checks their shape without
 * fixing one exact list. Draws opens a seeded GameHost and collects a few hundred lists from it.
 * Runs folds a list into pairs of kind and run length, and Category maps a kind to its category
 * word, so the later-customer rules can be stated per run.
 */
using Tallowick.Engine.Hosting;
using Tallowick.Game.Bots;
using Tallowick.Game.Production;

namespace Tallowick.Game.Tests.Bots;

public sealed class CustomerNeedsTests
{
    static readonly Type[] everyKind =
    [
        typeof(BlueRaw), typeof(OrangeRaw), typeof(BlueHand), typeof(OrangeHand), typeof(BlueFoot), typeof(OrangeFoot),
        typeof(BlueHead), typeof(OrangeHead), typeof(Tail),
    ];

    static List<List<Type>> Draws(int finishCustom, int count = 400)
    {
        using var host = new GameHost(seed: 7);
        // ToList makes the draws happen while the host is alive; a lazy sequence would call Calc
        // after the host was disposed.
        return Enumerable.Range(0, count).Select(_ => CustomerNeeds.Calc(everyKind, finishCustom)).ToList();
    }

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    public void Early_customers_want_one_raw_kind_two_blue_or_two_or_four_orange(int finishCustom)
    {
        // Writes each list as its length and distinct kinds, so four orange pieces become "4
        // OrangeRaw" while a mixed list would show two names and fail.
        var seen = Draws(finishCustom).Select(need => $"{need.Count} {string.Join(",", need.Distinct().Select(kind => kind.Name))}").ToHashSet();

        Assert.Equal(["2 BlueRaw", "2 OrangeRaw", "4 OrangeRaw"], seen.Order());
    }

    [Fact]
    public void Later_customers_want_one_kind_per_category_in_runs_of_zero_two_or_four_and_never_made_heads()
    {
        var draws = Draws(6);

        foreach (var need in draws)
        {
            // Twelve is four OrangeRaw, four OrangeHand, two of a foot kind and two Tail.
            Assert.InRange(need.Count, 2, 12);
            Assert.DoesNotContain(typeof(BlueHead), need);
            Assert.DoesNotContain(typeof(OrangeHead), need);
            var runs = Runs(need);
            // Each kind comes as one run, and no two kinds of one category.
            Assert.Equal(runs.Count, need.Distinct().Count());
            Assert.Equal(runs.Count, runs.Select(run => Category(run.kind)).Distinct().Count());
            Assert.All(runs, run => Assert.Contains(run.count, new[] { 2, 4 }));
            Assert.All(runs.Where(run => run.count == 4), run => Assert.Contains(run.kind, new[] { typeof(OrangeRaw), typeof(OrangeHand) }));
        }
        // Categories come in random order, and the zero counts leave some out.
        Assert.Contains(draws, need => Category(need[0]) != "Raw");
        Assert.Contains(draws, need => need.Count == 2);
        Assert.Contains(draws, need => need.Count == 12);
    }

    [Fact]
    public void Only_kinds_on_offer_are_wanted()
    {
        using var host = new GameHost(seed: 3);
        for (var i = 0; i < 100; i++)
            Assert.All(CustomerNeeds.Calc([typeof(OrangeRaw), typeof(BlueFoot)], 9), kind => Assert.Contains(kind, new[] { typeof(OrangeRaw), typeof(BlueFoot) }));
        // A head as the sole kind on offer leaves nothing to want, and the result is an empty
        // list.
        Assert.Empty(CustomerNeeds.Calc([typeof(BlueHead)], 9));
    }

    /// <summary>
    /// Throws for a head kind, which matches none of the four words.
    /// </summary>
    static string Category(Type kind) => new[] { "Raw", "Hand", "Foot", "Tail" }.First(word => kind.Name.Contains(word, StringComparison.Ordinal));

    static List<(Type kind, int count)> Runs(List<Type> need)
    {
        var runs = new List<(Type kind, int count)>();
        foreach (var kind in need)
        {
            // Joins neighbours only: a kind that returns after another starts a second run, which
            // pushes runs.Count above the distinct count.
            if (runs.Count > 0 && runs[^1].kind == kind) runs[^1] = (kind, runs[^1].count + 1);
            else runs.Add((kind, 1));
        }
        return runs;
    }
}
