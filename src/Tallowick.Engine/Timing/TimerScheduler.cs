using System.Collections.Concurrent;
using System.Reflection;

namespace Tallowick.Engine.Timing;

/// <summary>Timed calls by method name and delayed destruction, in order of their due time.</summary>
internal sealed class TimerScheduler(GameClock clock)
{
    static readonly ConcurrentDictionary<(Type, string), MethodInfo?> methods = new();

    readonly List<Timer> timers = new();
    readonly List<Timer> due = new();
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
        var call = method.CreateDelegate<Action>(owner);
        Add(new Timer(owner, methodName, call, clock.Time + Math.Max(0f, delaySeconds), repeatSeconds, sequence++));
    }

    public void DestroyLater(GameObject target, float delaySeconds) =>
        Add(new Timer(null, null, () => GameObject.Destroy(target), clock.Time + delaySeconds, -1f, sequence++));

    public void Cancel(Component owner, string methodName) => RemoveOf(owner, methodName);

    /// <summary>Runs as every component is disabled, so it makes no closure.</summary>
    public void CancelAll(Component owner) => RemoveOf(owner, null);

    /// <summary>Drops the owner's timers, of one method or of all, keeping the order of the rest.</summary>
    void RemoveOf(Component owner, string? methodName)
    {
        var kept = 0;
        for (var i = 0; i < timers.Count; i++)
        {
            var timer = timers[i];
            if (timer.Owner == owner && (methodName is null || timer.MethodName == methodName)) continue;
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
            if (timer.Owner?.IsDestroyed == true) continue;
            // Unity-style: a repeat is scheduled before the call, so the call can cancel it.
            if (timer.RepeatSeconds > 0f)
                Add(timer with { DueAt = timer.DueAt + timer.RepeatSeconds, Sequence = sequence++ });
            try { timer.Call(); }
            catch (Exception e) when (!world.RethrowExceptions) { world.Report(e, timer.Owner?.ToString() ?? "timed call"); }
        }
        due.Clear();
    }

    void Add(Timer timer)
    {
        // Keep the list ordered by due time, then by the order the calls were asked for.
        var index = timers.Count;
        while (index > 0 && timers[index - 1].DueAt > timer.DueAt) index--;
        timers.Insert(index, timer);
    }

    sealed record Timer(Component? Owner, string? MethodName, Action Call, double DueAt, float RepeatSeconds, long Sequence);
}
