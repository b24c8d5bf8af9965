using System.Collections;

namespace Tallowick.Engine.Timing;

/// <summary>Steps the waiting routines of a world once per frame, after Update.</summary>
internal sealed class RoutineScheduler(GameClock clock)
{
    readonly List<Coroutine> running = new();

    /// <summary>Finished delayed calls, kept for the next one.</summary>
    readonly Stack<Coroutine> spare = new();

    /// <summary>What a delayed call waits on: game time, like a routine yielding its seconds.</summary>
    static readonly WaitForSeconds delay = new(0f);

    public int Count => running.Count;

    public void Start(Coroutine coroutine)
    {
        running.Add(coroutine);
        Advance(coroutine);
    }

    /// <summary>A routine-ordered call of <paramref name="call"/> after <paramref name="delaySeconds"/> of game time, from a reused handle.</summary>
    public Coroutine StartDelayed(Component owner, Action call, float delaySeconds)
    {
        Coroutine coroutine;
        if (spare.TryPop(out var reused))
        {
            reused.Reuse(owner, call);
            coroutine = reused;
        }
        else
        {
            coroutine = new Coroutine(owner, call);
        }
        running.Add(coroutine);
        coroutine.waitingOn = delay;
        coroutine.resumeAt = clock.Time + delaySeconds;
        return coroutine;
    }

    public void Step()
    {
        // Routines started during this pass already ran their first step.
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var coroutine = running[i];
            if (!coroutine.IsDone && IsReady(coroutine))
                Advance(coroutine);
        }
        // Done delayed calls go back to the spares only here, once they are out of the running list.
        var kept = 0;
        for (var i = 0; i < running.Count; i++)
        {
            var coroutine = running[i];
            if (!coroutine.IsDone) running[kept++] = coroutine;
            else if (coroutine.IsDelayedCall) spare.Push(coroutine);
        }
        running.RemoveRange(kept, running.Count - kept);
    }

    bool IsReady(Coroutine coroutine) => coroutine.waitingOn switch
    {
        null => true,
        WaitForSeconds => clock.Time >= coroutine.resumeAt,
        WaitForSecondsRealtime => clock.UnscaledTime >= coroutine.resumeAt,
        IPendingOperation operation => operation.isDone,
        Coroutine other => other.IsDone,
        WaitUntil until => until.Condition(),
        WaitWhile @while => !@while.Condition(),
        _ => true,
    };

    void Advance(Coroutine coroutine)
    {
        var world = World.Current;
        if (coroutine.delayedCall is { } call)
        {
            try { call(); }
            catch (Exception e) when (!world.RethrowExceptions) { world.Report(e, coroutine.Owner?.ToString() ?? "routine"); }
            coroutine.Stop();
            return;
        }
        while (!coroutine.IsDone)
        {
            bool moved;
            try { moved = coroutine.Top.MoveNext(); }
            catch (Exception e) when (!world.RethrowExceptions)
            {
                world.Report(e, coroutine.Owner?.ToString() ?? "routine");
                coroutine.Stop();
                return;
            }
            // The routine's own step may have stopped it (its object was deactivated).
            if (coroutine.IsDone) return;
            if (!moved)
            {
                coroutine.Pop();
                if (coroutine.Depth == 0)
                {
                    coroutine.Stop();
                    return;
                }
                continue; // a nested routine ended: its parent goes on at once
            }
            var yielded = coroutine.Top.Current;
            if (yielded is IEnumerator nested)
            {
                coroutine.Push(nested);
                continue;
            }
            Wait(coroutine, yielded);
            return;
        }
    }

    void Wait(Coroutine coroutine, object? yielded)
    {
        coroutine.waitingOn = yielded;
        coroutine.resumeAt = yielded switch
        {
            WaitForSeconds seconds => clock.Time + seconds.Seconds,
            WaitForSecondsRealtime real => clock.UnscaledTime + real.Seconds,
            _ => 0d,
        };
    }
}
