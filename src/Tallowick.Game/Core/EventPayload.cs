using System.Reflection;

namespace Tallowick.Game.Core;

/// <summary>
/// The payload each value of <typeparamref name="TEvent"/> is declared with. The buses ask it at every subscription
/// and post, so a value used on the bus of another shape fails at once instead of never being heard.
/// </summary>
public static class EventPayload<TEvent> where TEvent : struct, Enum
{
    static readonly Dictionary<TEvent, Type> declared = typeof(TEvent)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Where(field => field.GetCustomAttribute<PayloadAttribute>() is not null)
        .ToDictionary(field => (TEvent)field.GetValue(null)!, field => field.GetCustomAttribute<PayloadAttribute>()!.Type);

    /// <summary>The declared payload type of <paramref name="eventName"/>; null when it is posted bare.</summary>
    public static Type? Of(TEvent eventName) => declared.GetValueOrDefault(eventName);

    /// <exception cref="InvalidOperationException"><paramref name="eventName"/> is declared with another payload than <paramref name="payload"/>.</exception>
    public static void Check(TEvent eventName, Type? payload, string use)
    {
        var expected = Of(eventName);
        if (expected == payload) return;
        throw new InvalidOperationException(
            $"{typeof(TEvent).Name}.{eventName} carries {Describe(expected)}, but it was {use} with {Describe(payload)}.");
    }

    static string Describe(Type? payload) => payload is null ? "no payload" : Name(payload);

    static string Name(Type type) => type.IsGenericType && type.FullName?.StartsWith("System.ValueTuple", StringComparison.Ordinal) == true
        ? "(" + string.Join(", ", type.GetGenericArguments().Select(Name)) + ")"
        : type.Name;
}
