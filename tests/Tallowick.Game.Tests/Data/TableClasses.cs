using System.Reflection;

namespace Tallowick.Game.Tests.Data;

/// <summary>
/// Stand-ins for the holder classes that the staff and recipe tables name, resolved the way the game resolves them:
/// by simple name, ignoring case. The game's shelves and machines carry exactly these names.
/// </summary>
internal static class TableClasses
{
    static readonly Dictionary<string, Type> byName = typeof(TableClasses)
        .GetNestedTypes(BindingFlags.NonPublic)
        .ToDictionary(type => type.Name, StringComparer.OrdinalIgnoreCase);

    public static Type? Resolve(string name) => byName.GetValueOrDefault(name);

    sealed class BlueHeadContainer;
    sealed class OrangeHeadContainer;
    sealed class BlueHandContainer;
    sealed class OrangeHandContainer;
    sealed class BlueFootContainer;
    sealed class OrangeFootContainer;
    sealed class TailContainer;
    sealed class BlueHandCreator;
    sealed class OrangeHandCreator;
    sealed class BlueFootCreator;
    sealed class OrangeFootCreator;
    sealed class BlueHeadCreator;
    sealed class OrangeHeadCreator;
    sealed class TailCreator;
}
