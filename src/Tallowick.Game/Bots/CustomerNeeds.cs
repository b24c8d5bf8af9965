using Tallowick.Game.Core;

namespace Tallowick.Game.Bots;

/// <summary>Draws what a customer wants: one kind of each category on offer, in random order, each 0, 2 or 4 times.</summary>
public static class CustomerNeeds
{
    /// <summary>Until this many kinds have been completed, customers only want raw material.</summary>
    public const int RawOnlyFinishCount = 5;

    static readonly string[] categoryWords = ["Raw", "Hand", "Foot", "Tail"];

    static readonly IReadOnlyList<ProductNeed>[] tables =
        [GameConfig.unitsHeadConfig, GameConfig.unitsHandConfig, GameConfig.unitsFootConfig, GameConfig.unitsTailConfig];

    /// <summary>
    /// The wanted kinds, one entry per part, drawn from <paramref name="candidates"/> (the kinds the level makes now).
    /// Kinds of no category (the made heads) are never wanted.
    /// </summary>
    public static List<Type> Calc(IReadOnlyList<Type> candidates, int finishCustom)
    {
        var categories = categoryWords
            .Select(word => candidates.Where(kind => kind.Name.Contains(word, StringComparison.Ordinal)).ToList())
            .ToList();
        if (finishCustom <= RawOnlyFinishCount)
            for (var i = 1; i < categories.Count; i++) categories[i].Clear();

        var pairs = Enumerable.Range(0, categories.Count).Where(i => categories[i].Count > 0).ToList();
        var result = new List<Type>();
        while (pairs.Count > 0)
        {
            var pick = Random.Range(0, pairs.Count);
            var category = pairs[pick];
            pairs.RemoveAt(pick);
            var kinds = categories[category];
            var kind = kinds[Random.Range(0, kinds.Count)];
            var entries = tables[category].Where(entry => GameTypes.Resolve(entry.ProductName) == kind).ToList();
            // A kind its table does not list is wanted zero times rather than breaking the draw.
            if (entries.Count == 0) continue;
            var count = entries[Random.Range(0, entries.Count)].Count;
            for (var i = 0; i < count; i++) result.Add(kind);
        }
        return result;
    }
}
