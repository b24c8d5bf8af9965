namespace Tallowick.Engine.Tweening;

/// <summary>
/// Tweens and callbacks laid out on one timeline. The sequence owns the tweens put in it and plays them itself;
/// it is built before it starts (in the frame it is made) and cannot change after. Callbacks fire once each per
/// forward pass, in time order, however long the frame.
/// </summary>
public sealed class Sequence : Tween
{
    /// <summary>By start time, then in the order they were added, so ties play in that order.</summary>
    readonly List<Entry> entries = new();

    /// <summary>Every time inside one loop where something starts, ends or fires; a move is cut at each so they happen in order.</summary>
    List<double>? events;

    double length;
    double lastAddedAt;

    /// <summary>Where the content stands: the loop's time, mirrored on a yoyo's way back and eased.</summary>
    double head;

    internal Sequence() : base(Ease.Linear) { }

    internal override double LoopDuration => length;

    /// <summary>Adds <paramref name="tween"/> at the end.</summary>
    public Sequence Append(Tween tween) => Place(length, tween);

    /// <summary>Adds <paramref name="tween"/> at the start of the last thing added, to run alongside it.</summary>
    public Sequence Join(Tween tween) => Place(lastAddedAt, tween);

    public Sequence Insert(float atPosition, Tween tween) => Place(CheckSeconds(atPosition), tween);

    /// <summary>Adds <paramref name="tween"/> at the start, pushing everything else later.</summary>
    public Sequence Prepend(Tween tween)
    {
        Adopt(tween);
        Shift(tween.Span);
        entries.Insert(0, new Entry(0, tween, null));
        lastAddedAt = 0;
        return this;
    }

    public Sequence AppendInterval(float interval)
    {
        CheckSeconds(interval);
        EnsureOpen();
        lastAddedAt = length;
        length += interval;
        return this;
    }

    public Sequence PrependInterval(float interval)
    {
        CheckSeconds(interval);
        EnsureOpen();
        Shift(interval);
        lastAddedAt = 0;
        return this;
    }

    public Sequence AppendCallback(Action callback) => PlaceCallback(length, callback);

    public Sequence InsertCallback(float atPosition, Action callback) => PlaceCallback(CheckSeconds(atPosition), callback);

    Sequence PlaceCallback(double at, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        EnsureOpen();
        Add(new Entry(at, null, callback));
        return this;
    }

    Sequence Place(double at, Tween tween)
    {
        Adopt(tween);
        Add(new Entry(at, tween, null));
        return this;
    }

    void Add(Entry entry)
    {
        var index = entries.Count;
        while (index > 0 && entries[index - 1].start > entry.start) index--;
        entries.Insert(index, entry);
        lastAddedAt = entry.start;
        length = Math.Max(length, entry.start + (entry.tween?.Span ?? 0));
    }

    void Shift(double seconds)
    {
        foreach (var entry in entries) entry.start += seconds;
        length += seconds;
    }

    void Adopt(Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        EnsureOpen();
        if (tween == this) throw new InvalidOperationException("A sequence cannot contain itself.");
        if (tween.owner is not null) throw new InvalidOperationException("The tween is already in a sequence.");
        if (tween.recyclable) throw new InvalidOperationException("A recyclable tween cannot go into a sequence.");
        if (!tween.active) throw new InvalidOperationException("The tween was killed.");
        if (tween.started || tween.position > 0) throw new InvalidOperationException("The tween already plays on its own; nest it in the frame it is made.");
        if (tween.LoopCount < 0) throw new ArgumentException("A nested tween cannot loop forever.", nameof(tween));
        tween.owner = this;
    }

    void EnsureOpen()
    {
        if (started || owner is not null || !active)
            throw new InvalidOperationException("A sequence can only change before it starts and before it is nested.");
    }

    // ---- playing ----

    List<double> Events => events ??= BuildEvents();

    List<double> BuildEvents()
    {
        var times = new List<double> { 0, length };
        foreach (var entry in entries)
        {
            if (entry.tween is null) times.Add(entry.start);
            else entry.tween.AddTimelineEvents(times, entry.start);
        }
        times.Sort();
        var kept = 0;
        for (var i = 0; i < times.Count; i++)
            if (kept == 0 || times[i] > times[kept - 1]) times[kept++] = times[i];
        times.RemoveRange(kept, times.Count - kept);
        return times;
    }

    private protected override void AddLoopEvents(List<double> into, double loopStart, bool mirrored)
    {
        // Inner times map onto the outer timeline only while the content runs straight with time.
        if (ease != Ease.Linear) return;
        foreach (var time in Events)
            into.Add(mirrored ? loopStart + length - time : loopStart + time);
    }

    private protected override void Startup() => _ = Events;

    private protected override void Render(int loopIndex, double time, bool play)
    {
        var target = HeadAt(loopIndex, time);
        if (!play) SeekTo(target, keepCallbacks: false);
        // An overshooting ease bends the pace only: within a pass the content never turns round, so nothing replays.
        else if (IsMirrored(loopIndex)) SeekTo(Math.Min(target, head), keepCallbacks: true);
        else PlayTo(Math.Max(target, head));
    }

    /// <summary>Each loop plays its callbacks again: a restart rewinds the content, a yoyo turns round where it is.</summary>
    private protected override void BeginLoop(int loopIndex) => SeekTo(HeadAt(loopIndex, 0), keepCallbacks: false);

    bool IsMirrored(int loopIndex) => loopType == LoopType.Yoyo && loopIndex % 2 == 1;

    double HeadAt(int loopIndex, double time)
    {
        if (length <= 0) return 0;
        var mirrored = IsMirrored(loopIndex);
        if (ease == Ease.Linear) return mirrored ? length - time : time;
        var fraction = (float)(time / length);
        return length * MathX.Clamp01(EaseFunctions.Evaluate(ease, mirrored ? 1f - fraction : fraction));
    }

    void PlayTo(double target)
    {
        var jump = CurrentJump;
        var times = Events;
        var next = times.BinarySearch(head);
        next = next < 0 ? ~next : next + 1;
        while (true)
        {
            var stop = next < times.Count && times[next] < target ? times[next++] : target;
            head = stop;
            if (!PlayEntriesAt(stop, jump) || stop >= target) return;
        }
    }

    bool PlayEntriesAt(double time, int jump)
    {
        for (var i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            if (entry.start > time) break;
            if (entry.tween is { } tween)
            {
                tween.MoveForward(Math.Min(time - entry.start, tween.Span));
            }
            else if (!entry.fired)
            {
                entry.fired = true;
                entry.callback!();
            }
            if (Interrupted(jump)) return false;
        }
        return true;
    }

    void SeekTo(double target, bool keepCallbacks)
    {
        // Backwards, the earliest tween is set last, so where two tweens share a value the earlier one's wins.
        var backwards = target < head;
        head = target;
        for (var n = 0; n < entries.Count && active; n++)
        {
            var entry = entries[backwards ? entries.Count - 1 - n : n];
            if (entry.tween is { } tween)
            {
                var local = Math.Clamp(target - entry.start, 0, tween.Span);
                if (local != tween.position) tween.Seek(local);
            }
            else if (!keepCallbacks)
            {
                entry.fired = entry.start < target;
            }
        }
    }

    private protected override void KillNested(bool notify)
    {
        foreach (var entry in entries)
            entry.tween?.Deactivate(notify);
    }

    internal override bool Targets(object candidate)
    {
        if (base.Targets(candidate)) return true;
        foreach (var entry in entries)
            if (entry.tween?.Targets(candidate) == true) return true;
        return false;
    }

    sealed class Entry(double start, Tween? tween, Action? callback)
    {
        public double start = start;
        public readonly Tween? tween = tween;
        public readonly Action? callback = callback;
        public bool fired;
    }
}
