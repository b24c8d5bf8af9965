using System.Runtime.CompilerServices;

namespace Tallowick.Engine.Tweening;

/// <summary>
/// Something that plays over time: a <see cref="Tweener"/> changing one value, or a <see cref="Sequence"/> of tweens
/// and callbacks. Its timeline is its delay, then its loops. A tween plays from the frame it is made, until it
/// completes (and is killed, unless auto-kill is off) or is killed; one nested in a sequence is played by the sequence.
/// </summary>
public abstract class Tween
{
    internal Ease ease;
    internal float delay;
    internal int loops = 1;
    internal LoopType loopType;
    internal bool isRelative;
    internal bool isUnscaled;
    internal bool autoKill = true;
    internal object? target;
    internal Action? onStart, onUpdate, onStepComplete, onComplete, onKill;

    /// <summary>Set by <see cref="TweenSettingsExtensions.SetRecyclable"/>: nobody keeps this tween, so the manager reuses it once it ended.</summary>
    internal bool recyclable;

    internal Sequence? owner;
    internal bool active = true;
    internal bool playing = true;
    internal bool started;
    internal bool completed;

    /// <summary>Seconds into the timeline, delay included; double so that endless loops keep their precision.</summary>
    internal double position;
    int currentLoop;

    /// <summary>Bumped by a jump (restart, complete) so that a move under way when a callback asked for it stops.</summary>
    int stamp;

    private protected Tween(Ease ease) => this.ease = ease;

    /// <summary>Seconds of one loop.</summary>
    internal abstract double LoopDuration { get; }

    /// <summary>The loops to play, -1 for endless; a loop of no length cannot repeat forever.</summary>
    internal int LoopCount => loops < 0 && LoopDuration <= 0 ? 1 : loops;

    /// <summary>Delay and every loop: where the timeline ends, infinite for endless loops.</summary>
    internal double Span => LoopCount < 0 ? double.PositiveInfinity : delay + LoopDuration * LoopCount;

    /// <summary>On its end value with the completion callbacks still to come, as inside its own last update.</summary>
    bool Finishing => started && !completed && position >= Span;

    internal Tween Root
    {
        get
        {
            var tween = this;
            while (tween.owner is not null) tween = tween.owner;
            return tween;
        }
    }

    /// <summary>Reads the start values, once, when the tween first starts.</summary>
    private protected abstract void Startup();

    /// <summary>Shows the tween <paramref name="time"/> seconds into loop <paramref name="loopIndex"/>; <paramref name="play"/> lets a sequence fire what it passes.</summary>
    private protected abstract void Render(int loopIndex, double time, bool play);

    private protected virtual void BeginLoop(int loopIndex) { }

    private protected virtual void KillNested(bool notify) { }

    private protected virtual void AddLoopEvents(List<double> into, double loopStart, bool mirrored) { }

    internal virtual bool Targets(object candidate) => ReferenceEquals(target, candidate);

    // ---- control ----

    /// <summary>Stops the tween for good; with <paramref name="complete"/> it first jumps to its end and runs its completion callbacks.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsRecyclable(nameof(Kill))) End(complete);
    }

    internal void End(bool complete)
    {
        if (!active || IsNested(nameof(Kill))) return;
        if (complete)
        {
            if (Finishing)
            {
                // Killed from its own last update: the completion under way runs its callbacks, then auto-kill ends it.
                autoKill = true;
                return;
            }
            JumpToEnd();
            if (!active) return;
        }
        Deactivate(notify: true);
    }

    /// <summary>Jumps to the end, firing every callback on the way in order; does nothing for endless loops.</summary>
    public void Complete()
    {
        if (!IsRecyclable(nameof(Complete))) JumpToEnd();
    }

    void JumpToEnd()
    {
        if (!active || IsNested(nameof(Complete)) || LoopCount < 0 || Finishing) return;
        stamp++;
        MoveForward(Span);
        if (active && completed && autoKill) Deactivate(notify: true);
    }

    /// <summary>Rewinds to the start, delay included, and plays again; the start values read the first time are kept.</summary>
    public void Restart()
    {
        if (!active || IsRecyclable(nameof(Restart)) || IsNested(nameof(Restart))) return;
        stamp++;
        Seek(0);
        playing = true;
    }

    public bool IsActive() => active;

    public bool IsPlaying() => active && Root.playing;

    public bool IsComplete() => completed;

    /// <summary>Seconds of all loops (infinite for endless ones), or of one loop; the delay is not counted.</summary>
    public float Duration(bool includeLoops = true) =>
        (float)(!includeLoops ? LoopDuration : LoopCount < 0 ? double.PositiveInfinity : LoopDuration * LoopCount);

    /// <summary>Seconds played since the delay ended, in all loops or in the current one.</summary>
    public float Elapsed(bool includeLoops = true)
    {
        var elapsed = Math.Max(0, position - delay);
        if (includeLoops) return (float)elapsed;
        return (float)(completed ? LoopDuration : elapsed - LoopDuration * currentLoop);
    }

    /// <summary>For a routine: <c>yield return tween.WaitForCompletion();</c> resumes once the tween completed or was killed.</summary>
    public WaitUntil WaitForCompletion() => new(() => !active || completed);

    internal bool IsNested(string operation)
    {
        if (owner is null) return false;
        Debug.LogWarning($"{operation} ignored: this tween is nested in a sequence, which plays it.");
        return true;
    }

    /// <summary>
    /// A recyclable tween's object may already play another tween, so a handle kept against the rule controls
    /// nothing; <see cref="DOTween.Kill"/> by target still reaches it.
    /// </summary>
    internal bool IsRecyclable(string operation)
    {
        if (!recyclable) return false;
        Debug.LogWarning($"{operation} ignored: this tween is recyclable; kill it through its target.");
        return true;
    }

    /// <summary>Back to the state of a tween just made, for its object to play another one.</summary>
    private protected void ResetTimeline(Ease defaultEase)
    {
        ease = defaultEase;
        delay = 0f;
        loops = 1;
        loopType = LoopType.Restart;
        isRelative = isUnscaled = recyclable = false;
        autoKill = true;
        target = null;
        onStart = onUpdate = onStepComplete = onComplete = onKill = null;
        owner = null;
        active = playing = true;
        started = completed = false;
        position = 0;
        currentLoop = 0;
        stamp++;
    }

    /// <summary>True for the tweens the manager keeps for reuse once they ended.</summary>
    internal virtual bool Reusable => false;

    /// <summary>Lets go of what an ended tween still holds, so a pooled one keeps no object or callback alive; it stays ended.</summary>
    internal virtual void Forget()
    {
        target = null;
        onStart = onUpdate = onStepComplete = onComplete = onKill = null;
    }

    internal void KillSilently() => Deactivate(notify: false);

    internal void Deactivate(bool notify)
    {
        if (!active) return;
        active = false;
        playing = false;
        KillNested(notify);
        if (notify) onKill?.Invoke();
    }

    /// <summary>True, after killing the whole tree without callbacks, when the target was destroyed.</summary>
    internal bool DropIfTargetGone()
    {
        var gone = target switch
        {
            Component component => component.IsDestroyed,
            GameObject gameObject => gameObject.IsDestroyed,
            Transform transform => transform.gameObject.IsDestroyed,
            _ => false,
        };
        if (gone) Root.KillSilently();
        return gone;
    }

    // ---- the timeline ----

    /// <summary>One frame of a top-level tween.</summary>
    internal void Advance(double seconds)
    {
        MoveForward(Math.Min(position + seconds, Span));
        if (active && completed && autoKill) Deactivate(notify: true);
    }

    /// <summary>Plays on to <paramref name="to"/> (at most <see cref="Span"/>), firing the callbacks it passes in time order.</summary>
    internal void MoveForward(double to)
    {
        if (!active || completed) return;
        if (to < delay)
        {
            position = to;
            return;
        }
        var jump = Root.stamp;
        if (!started)
        {
            if (DropIfTargetGone()) return;
            started = true;
            Startup();
            position = delay;
            onStart?.Invoke();
            if (Interrupted(jump)) return;
        }
        else if (to <= position && to < Span)
        {
            return;
        }

        var length = LoopDuration;
        var count = LoopCount;
        while (true)
        {
            var loopStart = delay + length * currentLoop;
            var isLast = count >= 0 && currentLoop >= count - 1;
            var loopEnd = isLast ? Span : loopStart + length;
            if (to < loopEnd)
            {
                position = to;
                if (!Draw(currentLoop, to - loopStart, jump)) return;
                onUpdate?.Invoke();
                return;
            }
            position = loopEnd;
            if (!Draw(currentLoop, length, jump)) return;
            if (isLast)
            {
                onUpdate?.Invoke();
                if (Interrupted(jump)) return;
            }
            onStepComplete?.Invoke();
            if (Interrupted(jump)) return;
            if (isLast)
            {
                completed = true;
                if (owner is null) playing = false;
                onComplete?.Invoke();
                return;
            }
            currentLoop++;
            BeginLoop(currentLoop);
            if (Interrupted(jump)) return;
        }
    }

    /// <summary>Puts the timeline at <paramref name="to"/> without callbacks, as rewinds and backward-playing sequences need.</summary>
    internal void Seek(double to)
    {
        if (!active) return;
        if (!started)
        {
            if (to <= delay)
            {
                position = to;
                return;
            }
            if (DropIfTargetGone()) return;
            started = true;
            Startup();
        }
        var length = LoopDuration;
        var count = LoopCount;
        var span = Span;
        position = Math.Min(to, span);
        completed = span > 0 && position >= span;
        var elapsed = Math.Max(0, position - delay);
        var index = completed ? count - 1 : length > 0 ? (int)Math.Min(Math.Floor(elapsed / length), int.MaxValue) : 0;
        if (count >= 0) index = Math.Min(index, count - 1);
        currentLoop = index;
        if (DropIfTargetGone()) return;
        Render(index, Math.Clamp(elapsed - length * index, 0, length), play: false);
    }

    bool Draw(int loopIndex, double time, int jump)
    {
        if (DropIfTargetGone()) return false;
        Render(loopIndex, time, play: true);
        return !Interrupted(jump);
    }

    /// <summary>True when a callback killed the tree or jumped it elsewhere, so the move under way must stop.</summary>
    private protected bool Interrupted(int jump) => !active || Root.stamp != jump;

    private protected int CurrentJump => Root.stamp;

    /// <summary>Adds the times, moved by <paramref name="offset"/>, at which this tween starts, ends a loop or passes something inside.</summary>
    internal void AddTimelineEvents(List<double> into, double offset)
    {
        var length = LoopDuration;
        var start = offset + delay;
        into.Add(start);
        for (var k = 0; k < LoopCount; k++)
        {
            var loopStart = start + length * k;
            AddLoopEvents(into, loopStart, mirrored: loopType == LoopType.Yoyo && k % 2 == 1);
            into.Add(loopStart + length);
        }
    }

    internal static float CheckSeconds(float seconds, [CallerArgumentExpression(nameof(seconds))] string? name = null) =>
        seconds >= 0f && float.IsFinite(seconds)
            ? seconds
            : throw new ArgumentOutOfRangeException(name, seconds, "Expected a finite number of seconds, zero or more.");
}
