using System.Collections.Concurrent;
using System.Reflection;

namespace Tallowick.Engine.Timing;

/// <summary>Timed calls by method name and delayed destruction, in order of their due time.</summary>
internal sealed class TimerScheduler(GameClock clock)
{
    static readonly ConcurrentDictionary<(Type, string), MethodInfo?> methods = new();

    readonly List<Timer> timers = new();
    readonly List<Timer> due = new();

    /// <summary>Timers that ran, kept for the next call; and each owner's bound methods, so a repeated Invoke makes nothing.</summary>
    readonly Stack<Timer> spare = new();
    readonly Dictionary<(Component, string), Action> calls = new();
    long sequence;

    public int Count => timers.Count;

    public void Invoke(Component owner, string methodName, float delaySeconds, float repeatSeconds)
    {
        if (owner.IsDestroyed) return;
        var method = methods.GetOrAdd((owner.GetType(), methodName), static key =>
            key.Item1.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes));
        if (method is null)
        {
            Debug.LogError($"Trying to invoke {owner.GetType().Name}.{methodName}: no such parameterless method.");
            return;
        }
        if (!calls.TryGetValue((owner, methodName), out var call))
            calls.Add((owner, methodName), call = method.CreateDelegate<Action>(owner));
        Add(Make(owner, methodName, call, clock.Time + Math.Max(0f, delaySeconds), repeatSeconds));
    }

    public void DestroyLater(GameObject target, float delaySeconds) =>
        Add(Make(null, null, () => GameObject.Destroy(target), clock.Time + delaySeconds, -1f));

    public void Cancel(Component owner, string methodName) => RemoveOf(owner, methodName);

    /// <summary>
    /// Drops the owner's timers but keeps its bound methods: a pooled object cancels its calls each time it goes back,
    /// and its next Invoke then makes nothing.
    /// </summary>
    public void CancelAll(Component owner) => RemoveOf(owner, null);

    /// <summary>Runs as every component is destroyed, so it makes no closure; the owner's bound methods go too.</summary>
    public void Forget(Component owner)
    {
        RemoveOf(owner, null);
        // Removing while walking a dictionary is allowed.
        foreach (var key in calls.Keys)
            if (key.Item1 == owner) calls.Remove(key);
    }

    /// <summary>Drops the owner's timers, of one method or of all, keeping the order of the rest.</summary>
    void RemoveOf(Component owner, string? methodName)
    {
        var kept = 0;
        for (var i = 0; i < timers.Count; i++)
        {
            var timer = timers[i];
            if (timer.Owner == owner && (methodName is null || timer.MethodName == methodName))
            {
                Release(timer);
                continue;
            }
            timers[kept++] = timer;
        }
        timers.RemoveRange(kept, timers.Count - kept);
    }

    public bool IsInvoking(Component owner, string? methodName) =>
        timers.Exists(t => t.Owner == owner && (methodName is null || t.MethodName == methodName));

    public void Step()
    {
        if (timers.Count == 0) return;
        var now = clock.Time;
        foreach (var timer in timers)
        {
            if (timer.DueAt > now) break;
            due.Add(timer);
        }
        if (due.Count == 0) return;
        timers.RemoveRange(0, due.Count);
        var world = World.Current;
        foreach (var timer in due)
        {
            var call = timer.Call;
            var owner = timer.Owner;
            if (owner?.IsDestroyed == true)
            {
                Release(timer);
                continue;
            }
            // Unity-style: a repeat is scheduled before the call, so the call can cancel it.
            if (timer.RepeatSeconds > 0f)
            {
                timer.DueAt += timer.RepeatSeconds;
                timer.Sequence = sequence++;
                Add(timer);
            }
            else
            {
                Release(timer);
            }
            try { call(); }
            catch (Exception e) when (!world.RethrowExceptions) { world.Report(e, owner?.ToString() ?? "timed call"); }
        }
        due.Clear();
    }

    Timer Make(Component? owner, string? methodName, Action call, double dueAt, float repeatSeconds)
    {
        var timer = spare.TryPop(out var reused) ? reused : new Timer();
        timer.Owner = owner;
        timer.MethodName = methodName;
        timer.Call = call;
        timer.DueAt = dueAt;
        timer.RepeatSeconds = repeatSeconds;
        timer.Sequence = sequence++;
        return timer;
    }

    void Release(Timer timer)
    {
        timer.Owner = null;
        timer.MethodName = null;
        timer.Call = null!;
        spare.Push(timer);
    }

    void Add(Timer timer)
    {
        // Keep the list ordered by due time, then by the order the calls were asked for.
        var index = timers.Count;
        while (index > 0 && timers[index - 1].DueAt > timer.DueAt) index--;
        timers.Insert(index, timer);
    }

    sealed class Timer
    {
        public Component? Owner;
        public string? MethodName;
        public Action Call = null!;
        public double DueAt;
        public float RepeatSeconds;
        public long Sequence;
    }
}
