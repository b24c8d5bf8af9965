namespace Tallowick.Engine.Tweening;

/// <summary>The chained settings of a tween; each returns the tween itself, keeping its type.</summary>
public static class TweenSettingsExtensions
{
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        if (!Enum.IsDefined(ease)) throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown ease.");
        tween.ease = ease;
        return tween;
    }

    /// <summary>Waits this long before starting, once; a nested tween's delay is part of its place in the sequence.</summary>
    public static T SetDelay<T>(this T tween, float delay) where T : Tween
    {
        Tween.CheckSeconds(delay);
        EnsureNotLaidOut(tween, nameof(SetDelay));
        tween.delay = delay;
        return tween;
    }

    /// <summary>Plays <paramref name="loops"/> times, -1 for ever.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart) where T : Tween
    {
        if (loops < -1) throw new ArgumentOutOfRangeException(nameof(loops), loops, "Loops are -1 (for ever) or a count.");
        if (!Enum.IsDefined(loopType)) throw new ArgumentOutOfRangeException(nameof(loopType), loopType, "Unknown loop type.");
        EnsureNotLaidOut(tween, nameof(SetLoops));
        tween.loops = loops == 0 ? 1 : loops;
        tween.loopType = loopType;
        return tween;
    }

    /// <summary>With <paramref name="unscaledTime"/> the tween plays by real time, through pauses and slow motion.</summary>
    public static T SetUpdate<T>(this T tween, bool unscaledTime) where T : Tween
    {
        tween.isUnscaled = unscaledTime;
        return tween;
    }

    /// <summary>What the tween animates: <see cref="DOTween.Kill"/> finds it by this, and a destroyed target ends it.</summary>
    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        tween.target = target;
        return tween;
    }

    /// <summary>Makes the end value an offset from the start value read when the tween starts; sequences ignore it.</summary>
    public static T SetRelative<T>(this T tween, bool isRelative = true) where T : Tween
    {
        if (tween.started) throw new InvalidOperationException("SetRelative must come before the tween starts.");
        tween.isRelative = isRelative;
        return tween;
    }

    /// <summary>With auto-kill off, a completed tween stays alive to be restarted.</summary>
    public static T SetAutoKill<T>(this T tween, bool autoKill = true) where T : Tween
    {
        tween.autoKill = autoKill;
        return tween;
    }

    /// <summary>Called once, when the tween first starts after its delay.</summary>
    public static T OnStart<T>(this T tween, Action? callback) where T : Tween
    {
        tween.onStart = callback;
        return tween;
    }

    /// <summary>Called each frame the tween moves, after its value is set.</summary>
    public static T OnUpdate<T>(this T tween, Action? callback) where T : Tween
    {
        tween.onUpdate = callback;
        return tween;
    }

    /// <summary>Called at the end of each loop, the last included.</summary>
    public static T OnStepComplete<T>(this T tween, Action? callback) where T : Tween
    {
        tween.onStepComplete = callback;
        return tween;
    }

    /// <summary>Called once the tween reached its end value; not when it is killed before.</summary>
    public static T OnComplete<T>(this T tween, Action? callback) where T : Tween
    {
        tween.onComplete = callback;
        return tween;
    }

    /// <summary>Called when the tween is killed, by auto-kill after completing too; not when its target was destroyed.</summary>
    public static T OnKill<T>(this T tween, Action? callback) where T : Tween
    {
        tween.onKill = callback;
        return tween;
    }

    /// <summary>
    /// Promises that nobody keeps this tween past the statement that made it, so once it ends its object plays a
    /// later tween. From then on its own Kill, Complete, Restart, Pause and Play do nothing (a stale handle must not
    /// steer a stranger's tween); <see cref="DOTween.Kill"/> by target still ends it. It cannot go into a sequence.
    /// </summary>
    public static T SetRecyclable<T>(this T tween) where T : Tweener
    {
        if (tween.owner is not null) throw new InvalidOperationException("A tween in a sequence cannot be recyclable.");
        tween.recyclable = true;
        return tween;
    }

    public static T Pause<T>(this T tween) where T : Tween
    {
        if (tween.active && !tween.IsRecyclable(nameof(Pause)) && !tween.IsNested(nameof(Pause))) tween.playing = false;
        return tween;
    }

    /// <summary>Resumes a paused tween; a completed one stays complete (see <see cref="Tween.Restart"/>).</summary>
    public static T Play<T>(this T tween) where T : Tween
    {
        if (tween.active && !tween.completed && !tween.IsRecyclable(nameof(Play)) && !tween.IsNested(nameof(Play))) tween.playing = true;
        return tween;
    }

    static void EnsureNotLaidOut(Tween tween, string setting)
    {
        if (tween.started || tween.owner is not null)
            throw new InvalidOperationException($"{setting} must come before the tween starts and before it is nested.");
    }
}
