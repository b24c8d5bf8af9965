namespace Tallowick.Engine.Tweening;

/// <summary>
/// Plays a world's tweens once per frame, after Update, timed calls and routines, by game time or, for tweens set
/// to unscaled time, by real time. Game code reaches it through <see cref="DOTween"/>.
/// </summary>
public sealed class TweenManager : IFrameSystem
{
    /// <summary>Top-level tweens in the order they were made; killed and nested ones leave after each pass.</summary>
    readonly List<Tween> tweens = new();

    /// <summary>Ended recyclable tweens by type, waiting to play again.</summary>
    readonly Dictionary<Type, Stack<Tween>> recycled = new();

    public FrameSlot Slot => FrameSlot.Tweens;

    internal void Add(Tween tween) => tweens.Add(tween);

    public void Step()
    {
        var world = World.Current;
        var clock = world.Clock;
        // Live count: a tween made by a callback in this pass plays in this pass too, so chained tweens leave no gap.
        for (var i = 0; i < tweens.Count; i++)
        {
            var tween = tweens[i];
            if (!tween.active || tween.owner is not null || tween.DropIfTargetGone() || !tween.playing) continue;
            try
            {
                tween.Advance(tween.isUnscaled ? clock.UnscaledDeltaTime : clock.DeltaTime);
            }
            catch (Exception e) when (!world.RethrowExceptions)
            {
                // Dropped like a faulty routine: its state is half-moved, and it would fault every frame.
                world.Report(e, $"tween on {tween.target?.ToString() ?? "no target"}");
                tween.KillSilently();
            }
        }
        Sweep();
    }

    /// <summary>A recycled tween of this type, still ended, or null; the caller makes it new.</summary>
    internal TTween? TakeRecycled<TTween>() where TTween : Tween =>
        recycled.TryGetValue(typeof(TTween), out var stack) && stack.TryPop(out var tween) ? (TTween)tween : null;

    /// <summary>Drops killed and nested tweens, keeping the order; recyclable ones that ended go to the pool.</summary>
    void Sweep()
    {
        var kept = 0;
        for (var i = 0; i < tweens.Count; i++)
        {
            var tween = tweens[i];
            if (tween.active && tween.owner is null)
            {
                tweens[kept++] = tween;
                continue;
            }
            if (tween.recyclable && tween.owner is null && tween.Reusable) Recycle(tween);
        }
        tweens.RemoveRange(kept, tweens.Count - kept);
    }

    void Recycle(Tween tween)
    {
        tween.Forget();
        var type = tween.GetType();
        if (!recycled.TryGetValue(type, out var stack)) recycled.Add(type, stack = new Stack<Tween>());
        stack.Push(tween);
    }

    internal int Kill(object target, bool complete)
    {
        // Tweens made by the completion callbacks are new work and stay.
        var count = tweens.Count;
        var killed = 0;
        for (var i = 0; i < count; i++)
        {
            var tween = tweens[i];
            if (!tween.active || tween.owner is not null || !tween.Targets(target)) continue;
            tween.End(complete);
            killed++;
        }
        return killed;
    }

    internal int KillAll(bool complete)
    {
        var count = tweens.Count;
        var killed = 0;
        for (var i = 0; i < count; i++)
        {
            var tween = tweens[i];
            if (!tween.active || tween.owner is not null) continue;
            tween.End(complete);
            killed++;
        }
        return killed;
    }

    internal bool IsTweening(object target)
    {
        foreach (var tween in tweens)
            if (tween.active && tween.owner is null && tween.Targets(target)) return true;
        return false;
    }
}
