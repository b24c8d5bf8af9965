namespace Tallowick.Engine.Hosting;

/// <summary>
/// Named figures that game code records during a run (items made, coins earned...). The desktop executable writes them
/// into the --report file next to its own frame figures.
/// </summary>
public static class RunMetrics
{
    static readonly SortedDictionary<string, double> values = new(StringComparer.Ordinal);

    public static IReadOnlyDictionary<string, double> Values => values;

    public static void Set(string name, double value) => values[name] = value;

    public static void Add(string name, double amount) => values[name] = values.GetValueOrDefault(name) + amount;
}
