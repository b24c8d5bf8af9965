using System.Numerics;

namespace Tallowick.Engine.Tweening;

/// <summary>Makes and controls the running world's tweens; a tween starts playing in the frame it is made.</summary>
public static class DOTween
{
    internal static TweenManager Manager => World.Current.System<TweenManager>();

    /// <summary>An empty sequence; fill it in the frame it is made.</summary>
    public static Sequence Sequence() => Play(new Sequence());

    public static Tweener To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        To(Access(getter, setter), endValue, duration);

    public static Tweener To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        To(Access(getter, setter), endValue, duration);

    public static Tweener To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        To(Access(getter, setter), endValue, duration);

    public static Tweener To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        To(Access(getter, setter), endValue, duration);

    /// <summary>Turns the shortest way; relative end values turn in the object's own frame.</summary>
    public static Tweener To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion endValue, float duration) =>
        To(Access(getter, setter), endValue, duration);

    internal static Tweener To(ValueAccess<float> access, float endValue, float duration) =>
        Play<float, TweenMath.FloatMath>(access, endValue, duration);

    internal static Tweener To(ValueAccess<Vector2> access, Vector2 endValue, float duration) =>
        Play<Vector2, TweenMath.Vector2Math>(access, endValue, duration);

    internal static Tweener To(ValueAccess<Vector3> access, Vector3 endValue, float duration) =>
        Play<Vector3, TweenMath.Vector3Math>(access, endValue, duration);

    internal static Tweener To(ValueAccess<Color> access, Color endValue, float duration) =>
        Play<Color, TweenMath.ColorMath>(access, endValue, duration);

    internal static Tweener To(ValueAccess<Quaternion> access, Quaternion endValue, float duration) =>
        Play<Quaternion, TweenMath.RotationMath>(access, endValue, duration);

    /// <summary>
    /// Kills every tween with this target, and every sequence holding one; with <paramref name="complete"/> they first
    /// jump to their end and run their completion callbacks. Returns how many top-level tweens were killed.
    /// </summary>
    public static int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        return Manager.Kill(target, complete);
    }

    public static int KillAll(bool complete = false) => Manager.KillAll(complete);

    /// <summary>True while a live tween (playing or paused), or a sequence holding one, has this target.</summary>
    public static bool IsTweening(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        return Manager.IsTweening(target);
    }

    static ValueAccess<T> Access<T>(Func<T> getter, Action<T> setter)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return ValueAccess<T>.Of(getter, setter);
    }

    static ValueTweener<T, TMath> Play<T, TMath>(ValueAccess<T> access, T endValue, float duration) where T : struct where TMath : ITweenMath<T>
    {
        var manager = Manager;
        var tween = manager.TakeRecycled<ValueTweener<T, TMath>>()?.Reuse(access, endValue, duration)
            ?? new ValueTweener<T, TMath>(access, endValue, duration);
        manager.Add(tween);
        return tween;
    }

    /// <summary>Hands a new top-level tween to the world, which plays it from this frame on.</summary>
    internal static TTween Play<TTween>(TTween tween) where TTween : Tween
    {
        Manager.Add(tween);
        return tween;
    }
}
