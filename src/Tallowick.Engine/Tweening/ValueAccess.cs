namespace Tallowick.Engine.Tweening;

/// <summary>
/// How a tween reads and writes its value: an object and two accessors that take it. The shortcuts pass static
/// accessors, which are made once, so starting a tween on a transform makes no closures.
/// </summary>
internal readonly struct ValueAccess<T>(object subject, Func<object, T> get, Action<object, T> set)
{
    public T Get() => get(subject);

    public void Set(T value) => set(subject, value);

    /// <summary>From a getter and a setter that carry their own object.</summary>
    public static ValueAccess<T> Of(Func<T> getter, Action<T> setter) =>
        new(new Pair(getter, setter), static pair => ((Pair)pair).Getter(), static (pair, value) => ((Pair)pair).Setter(value));

    sealed record Pair(Func<T> Getter, Action<T> Setter);
}
