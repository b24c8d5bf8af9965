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

    /// <summary>Each table entry's kind, resolved once: resolving by name makes a list each time.</summary>
    static readonly Lazy<Type?[][]> tableKinds = new(() =>
        tables.Select(table => table.Select(entry => GameTypes.Resolve(entry.ProductName)).ToArray()).ToArray());

    /// <summary>Each customer is drawn on the main thread of its world; a world's thread reuses these between draws.</summary>
    [ThreadStatic] static List<Type>[]? categoryScratch;
    [ThreadStatic] static List<int>? pairScratch;

    /// <summary>
    /// The wanted kinds, one entry per part, drawn from <paramref name="candidates"/> (the kinds the level makes now).
    /// Kinds of no category (the made heads) are never wanted.
    /// </summary>
    public static List<Type> Calc(IReadOnlyList<Type> candidates, int finishCustom)
    {
        var result = new List<Type>();
        Calc(candidates, finishCustom, result);
        return result;
    }

    /// <summary>The same draw into <paramref name="result"/>, which is cleared first; it makes nothing once warmed up.</summary>
    public static void Calc(IReadOnlyList<Type> candidates, int finishCustom, List<Type> result)
    {
        var categories = categoryScratch ??= [new(), new(), new(), new()];
        var pairs = pairScratch ??= new();
        result.Clear();
        pairs.Clear();
        for (var i = 0; i < categories.Length; i++)
        {
            var kinds = categories[i];
            kinds.Clear();
            // Only raw material early on.
            if (i > 0 && finishCustom <= RawOnlyFinishCount) continue;
            for (var c = 0; c < candidates.Count; c++)
            {
                if (candidates[c].Name.Contains(categoryWords[i], StringComparison.Ordinal)) kinds.Add(candidates[c]);
            }
            if (kinds.Count > 0) pairs.Add(i);
        }

        while (pairs.Count > 0)
        {
            var pick = Random.Range(0, pairs.Count);
            var category = pairs[pick];
            pairs.RemoveAt(pick);
            var kinds = categories[category];
            var kind = kinds[Random.Range(0, kinds.Count)];
            var entryKinds = tableKinds.Value[category];
            var entries = CountOf(entryKinds, kind);
            // A kind its table does not list is wanted zero times rather than breaking the draw.
            if (entries == 0) continue;
            var count = tables[category][IndexOf(entryKinds, kind, Random.Range(0, entries))].Count;
            for (var i = 0; i < count; i++) result.Add(kind);
        }
    }

    static int CountOf(Type?[] kinds, Type kind)
    {
        var count = 0;
        foreach (var each in kinds)
        {
            if (each == kind) count++;
        }

        return count;
    }

    /// <summary>Where the <paramref name="nth"/> entry of <paramref name="kind"/> stands in its table.</summary>
    static int IndexOf(Type?[] kinds, Type kind, int nth)
    {
        for (var i = 0; i < kinds.Length; i++)
        {
            if (kinds[i] == kind && nth-- == 0) return i;
        }

        throw new ArgumentOutOfRangeException(nameof(nth), "The table lists the kind fewer times.");
    }
}
