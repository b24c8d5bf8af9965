using System.Reflection;
using System.Runtime.CompilerServices;
using Tallowick.Game.Data;

namespace Tallowick.Desktop.Running;

/// <summary>
/// Compiles the engine's and the game's code on a pool thread while the game starts, so a path first taken in the
/// middle of play (the first battle, its settlement, a first trip to the other map) does not stall its frame while
/// the compiler runs. Generic code is compiled in the one form every class argument shares, and library collections
/// the game keeps in its fields for the structs they hold. Nothing of the game runs: static constructors run at their
/// type's first use, as always.
/// </summary>
public static class CodeWarmer
{
    const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.NonPublic |
        BindingFlags.Instance | BindingFlags.Static;

    /// <summary>
    /// Starts compiling every method of <paramref name="assemblies"/> that has code of its own; the task ends with the
    /// count of methods compiled and of those the compiler refused (left to be compiled at their first call).
    /// </summary>
    public static Task<(int Compiled, int Refused)> Start(params Assembly[] assemblies) => Task.Run(() =>
    {
        WarmLibrary();
        int compiled = 0, refused = 0;
        var types = assemblies.SelectMany(assembly => assembly.GetTypes()).ToList();
        foreach (var type in types.Concat(KeptForStructs(types)))
        {
            foreach (var method in MethodsOf(type))
            {
                if (Prepare(method)) compiled++;
                else refused++;
            }
        }
        return (compiled, refused);
    });

    /// <summary>
    /// Library code the game first reaches late, whose first call costs milliseconds: dates read from the store, and
    /// queries that sort or pick out amounts (the thief's loot).
    /// </summary>
    static void WarmLibrary()
    {
        StoredDate.Parse(StoredDate.Format(DateTime.UnixEpoch) + " ");
        object[] items = ["a", "b", "c"];
        var amounts = items.OrderBy(item => item.GetHashCode() % 3f).Take(2).Select(item => 1f).ToList();
        amounts.AddRange(items.ToList().Select(item => amounts.Sum()).Where(amount => amount > 0f));
    }

    /// <summary>
    /// Generic types the game's fields hold with a struct among their arguments (a dictionary by an enum, a list of
    /// floats), with the types nested in them (their enumerators and views): the library has no compiled form of those.
    /// </summary>
    static HashSet<Type> KeptForStructs(IEnumerable<Type> types)
    {
        var kept = new HashSet<Type>();
        foreach (var type in types)
        {
            if (type.ContainsGenericParameters) continue;
            foreach (var field in type.GetFields(Declared))
            {
                var held = field.FieldType;
                if (held.IsConstructedGenericType && !held.ContainsGenericParameters && held.GenericTypeArguments.Any(argument => argument.IsValueType))
                    AddWithNested(held, kept);
            }
        }
        return kept;
    }

    static void AddWithNested(Type type, HashSet<Type> kept)
    {
        if (!kept.Add(type)) return;
        var arguments = type.GenericTypeArguments;
        foreach (var nested in type.GetGenericTypeDefinition().GetNestedTypes(Declared))
        {
            // A nested type of a generic type takes its outer type's arguments first, then any of its own.
            if (nested.IsGenericTypeDefinition && nested.GetGenericArguments().Length == arguments.Length)
                AddWithNested(nested.MakeGenericType(arguments), kept);
        }
    }

    static IEnumerable<MethodBase> MethodsOf(Type type)
    {
        if (type.IsGenericTypeDefinition && !TryShare(type, out type)) return [];
        return type.GetMethods(Declared)
            .Concat<MethodBase>(type.GetConstructors(Declared))
            // Abstract methods have no body, and the native ones' stubs are left for their first call.
            .Where(method => !method.IsAbstract && (method.Attributes & MethodAttributes.PinvokeImpl) == 0);
    }

    static bool Prepare(MethodBase method)
    {
        try
        {
            if (method is MethodInfo { IsGenericMethodDefinition: true } generic)
            {
                if (!TryShare(generic.GetGenericArguments(), out var arguments)) return false;
                RuntimeHelpers.PrepareMethod(method.MethodHandle, [.. arguments.Select(argument => argument.TypeHandle)]);
            }
            else
            {
                RuntimeHelpers.PrepareMethod(method.MethodHandle);
            }
            return true;
        }
        catch (Exception ex) when (ex is ArgumentException or TypeLoadException or BadImageFormatException or NotSupportedException or InvalidOperationException or System.Security.VerificationException)
        {
            return false;
        }
    }

    static bool TryShare(Type definition, out Type shared)
    {
        shared = definition;
        if (!TryShare(definition.GetGenericArguments(), out var arguments)) return false;
        try
        {
            shared = definition.MakeGenericType(arguments);
            return true;
        }
        catch (ArgumentException)
        {
            return false;
        }
    }

    /// <summary>
    /// A class for each type parameter (its class constraint, or object), so the compiled code is the form that every
    /// class argument shares; false when a parameter must be a struct.
    /// </summary>
    static bool TryShare(Type[] parameters, out Type[] arguments)
    {
        arguments = new Type[parameters.Length];
        for (var i = 0; i < parameters.Length; i++)
        {
            if ((parameters[i].GenericParameterAttributes & GenericParameterAttributes.NotNullableValueTypeConstraint) != 0) return false;
            var baseClass = parameters[i].GetGenericParameterConstraints().FirstOrDefault(constraint => constraint.IsClass);
            if (baseClass is { ContainsGenericParameters: true }) return false;
            arguments[i] = baseClass ?? typeof(object);
        }
        return true;
    }
}
