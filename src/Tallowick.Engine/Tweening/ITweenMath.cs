namespace Tallowick.Engine.Tweening;

/// <summary>How values of one type blend, for <see cref="ValueTweener{T, TMath}"/>.</summary>
internal interface ITweenMath<T>
{
    /// <summary>Exactly <paramref name="from"/> at 0 and exactly <paramref name="to"/> at 1; beyond them for overshooting eases.</summary>
    static abstract T Lerp(T from, T to, float t);

    static abstract T Add(T value, T change);

    /// <summary>The change that <see cref="Add"/> turns <paramref name="from"/> into <paramref name="to"/> with.</summary>
    static abstract T Change(T from, T to);

    static abstract T Repeat(T change, int times);
}
