using System.Collections.Concurrent;
using Tallowick.Game.Core;
using Tallowick.Game.Data;
using Tallowick.Game.Production;

namespace Tallowick.Game.Bots;

/// <summary>
/// Draws the phone orders the delivery car brings: a few of the kinds the workshop makes, about two pieces per kind
/// it makes in all, worth three times their price.
/// </summary>
public static class PhoneOrders
{
    /// <summary>Seconds an order stays open.</summary>
    public const float OutTime = 480f;

    /// <summary>The reward is this many times the price of the pieces.</summary>
    public const int RewardMultiple = 3;

    static readonly ConcurrentDictionary<Type, int> prices = new();

    /// <summary>A fresh order over <paramref name="kinds"/>, the distinct kinds of the bought machines in machine order.</summary>
    public static PhoneOrderData Create(IReadOnlyList<Type> kinds)
    {
        ArgumentNullException.ThrowIfNull(kinds);
        if (kinds.Count == 0) throw new InvalidOperationException("A phone order needs at least one kind the workshop makes.");
        var extra = Utility.WeightCacl(GameConfig.MaxProdWeight);
        var lines = LineCount(kinds.Count);
        var pool = kinds.ToList();
        var products = new List<Type>(lines);
        for (var i = 0; i < lines; i++)
        {
            var pick = Random.Range(0, pool.Count);
            products.Add(pool[pick]);
            pool.RemoveAt(pick);
        }
        var count = Split(extra + 2 * kinds.Count, lines);
        var reward = 0;
        for (var i = 0; i < lines; i++) reward += PriceOf(products[i]) * count[i];
        return new PhoneOrderData(products, [.. new int[lines]], count, RewardMultiple * reward, isSuccess: false, OutTime);
    }

    /// <summary>How many lines an order over <paramref name="kinds"/> distinct kinds has: more kinds, more lines.</summary>
    public static int LineCount(int kinds) => (kinds < 2 ? 1 : Random.Range(1, 3)) + (kinds >= 6 ? 2 : kinds >= 3 ? 1 : 0);

    /// <summary><paramref name="total"/> pieces over <paramref name="lines"/> lines as evenly as can be, the first lines taking the rest.</summary>
    public static List<int> Split(int total, int lines)
    {
        var counts = new List<int>(lines);
        for (var i = 0; i < lines; i++) counts.Add(total / lines + (i < total % lines ? 1 : 0));
        return counts;
    }

    /// <summary>The cash value of a product of class <paramref name="kind"/>.</summary>
    public static int PriceOf(Type kind) => prices.GetOrAdd(kind, static type =>
        (Activator.CreateInstance(type) as Product ?? throw new ArgumentException($"{type.Name} is no product.", nameof(kind))).Price);
}
