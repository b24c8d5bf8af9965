using System.Globalization;
using System.Numerics;

namespace Tallowick.Game.Data;

/// <summary>Money and countdown texts, the weighted draw and the lifted path point of fly-in animations.</summary>
public static class Utility
{
    /// <summary>Suffixes of large amounts: the value at index i stands for 1000 to the power i.</summary>
#pragma warning disable IDE1006 // the design's own name
    public enum moneyGrade
#pragma warning restore IDE1006
    {
        DEFAULT, k, m, b, t, q, A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    }

    const int GradeCount = 32;

    /// <summary>The grades' names, read once: naming an enum value boxes it.</summary>
    static readonly string[] GradeNames = Enum.GetNames<moneyGrade>();

    /// <summary>
    /// The label text of a cash amount: whole below 10000, otherwise one decimal and a grade suffix ("123.5k"). It is
    /// display text, so it follows the device culture's decimal separator. NaN shows as "0" and infinities as "?" (with
    /// a minus sign below 0), the mark of an amount past the last grade, so a broken sum never prints as "NaNDEFAULT".
    /// </summary>
    public static string formatMoney(double money)
    {
        Span<char> text = stackalloc char[MoneyChars];
        return TryWriteMoney(money, text, out var length) ? new string(text[..length]) : Whole(money).ToString("F0", CultureInfo.CurrentCulture);
    }

    /// <summary>Room for the text of every amount but those far below zero (which need more than a balance ever holds).</summary>
    public const int MoneyChars = 24;

    /// <summary>
    /// Writes the text of <see cref="formatMoney"/> into <paramref name="destination"/> without making a string; false
    /// when it does not fit.
    /// </summary>
    public static bool TryWriteMoney(double money, Span<char> destination, out int length)
    {
        if (double.IsNaN(money)) return TryCopy("0", destination, out length);
        if (double.IsInfinity(money)) return TryCopy(money > 0 ? "?" : "-?", destination, out length);
        var culture = CultureInfo.CurrentCulture;
        if (money < 10000) return Whole(money).TryFormat(destination, out length, "F0", culture);
        var index = (int)(Math.Log(money) / Math.Log(1000));
        var value = money / Math.Pow(1000, index);
        var suffix = index < GradeCount ? GradeNames[index] : "?";
        if (!value.TryFormat(destination, out length, "F1", culture) || !suffix.TryCopyTo(destination[length..])) return false;
        length += suffix.Length;
        return true;
    }

    // Adding 0 turns the -0 that small negatives round to into 0, which would otherwise print as "-0".
    static double Whole(double money) => Math.Round(money, MidpointRounding.ToEven) + 0.0;

    static bool TryCopy(string text, Span<char> destination, out int length)
    {
        length = text.Length;
        return text.TryCopyTo(destination);
    }

    /// <summary>A countdown text such as "01h 02m 05s", "02m 05s" or "00m 07s"; whole days are dropped.</summary>
#pragma warning disable CA1707 // the design's own name
    public static string sec_to_hms(int duration)
#pragma warning restore CA1707
    {
        var time = TimeSpan.FromSeconds(duration);
        var invariant = CultureInfo.InvariantCulture;
        if (time.Hours > 0)
            return string.Format(invariant, "{0:00}h {1:00}m {2:00}s", time.Hours, time.Minutes, time.Seconds);
        return string.Format(invariant, "{0:00}m {1:00}s", time.Minutes, time.Seconds);
    }

    /// <summary>An index drawn with probability <c>weights[i]</c> / the sum of the weights.</summary>
    /// <exception cref="ArgumentException">A weight is negative, or none is above 0.</exception>
    public static int WeightCacl(IReadOnlyList<int> weights)
    {
        var bag = new List<int>();
        for (var i = 0; i < weights.Count; i++)
        {
            if (weights[i] < 0)
                throw new ArgumentException($"Weight {i} is {weights[i]}; weights must not be negative.", nameof(weights));
            for (var n = 0; n < weights[i]; n++)
                bag.Add(i);
        }
        if (bag.Count == 0)
            throw new ArgumentException("At least one weight must be above 0.", nameof(weights));

        var shuffled = new List<int>(bag.Count);
        while (bag.Count > 0)
        {
            var entry = bag[Random.Range(0, bag.Count)];
            shuffled.Add(entry);
            bag.Remove(entry);
        }
        return shuffled[Random.Range(0, shuffled.Count)];
    }

    /// <summary>The point at <paramref name="percent"/> of the way from start to end, both raised by 2.</summary>
    public static Vector3 GetBetweenPoin(Vector3 start, Vector3 end, float percent)
    {
        var lift = new Vector3(0f, 2f, 0f);
        var from = start + lift;
        return from + (end + lift - from) * percent;
    }
}
