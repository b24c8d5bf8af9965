using System.Collections.Concurrent;

namespace Tallowick.Game.UI;

/// <summary>
/// The "{count}_{total}" texts of the labels over machines' input stores and customers' bubbles, made once each: they
/// change with every part put in or taken.
/// </summary>
public static class CountLabel
{
    static readonly ConcurrentDictionary<(int count, int total), string> made = new();

    public static string Of(int count, int total) => made.GetOrAdd((count, total), static key => $"{key.count}_{key.total}");
}
