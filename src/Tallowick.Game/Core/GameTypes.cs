namespace Tallowick.Game.Core;

/// <summary>
/// Turns a stored class name (a product in a phone order, a holder in a table) back into the class of this assembly.
/// </summary>
public static class GameTypes
{
    static readonly Lazy<ILookup<string, Type>> classesByName = new(() =>
        typeof(GameTypes).Assembly.GetExportedTypes()
            .Where(type => type.IsClass && !type.IsGenericTypeDefinition)
            .ToLookup(type => type.Name, StringComparer.OrdinalIgnoreCase));

    /// <summary>The public class whose simple name is <paramref name="name"/>, ignoring case; null when there is none.</summary>
    /// <exception cref="InvalidOperationException">Two classes share the name, so a stored name cannot tell them apart.</exception>
    public static Type? Resolve(string name)
    {
        var matches = classesByName.Value[name].ToList();
        return matches.Count switch
        {
            0 => null,
            1 => matches[0],
            _ => throw new InvalidOperationException(
                $"The class name \"{name}\" is ambiguous: {string.Join(", ", matches.Select(type => type.FullName))}."),
        };
    }
}
