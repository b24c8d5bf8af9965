namespace Tallowick.Engine.Tweening;

/// <summary>
/// Plays a world's tweens once per frame, after Update, timed calls and routines, by game time or, for tweens set
/// to unscaled time, by real time. Game code reaches it through <see cref="DOTween"/>.
/// </summary>
public sealed class TweenManager : IFrameSystem
{
    /// <summary>Top-level tweens in the order they were made; killed and nested ones leave after each pass.</summary>
    readonly List<Tween> tweens = new();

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
        tweens.RemoveAll(static t => !t.active || t.owner is not null);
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
            tween.Kill(complete);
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
            tween.Kill(complete);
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
