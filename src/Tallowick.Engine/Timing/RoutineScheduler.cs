using System.Collections;

namespace Tallowick.Engine.Timing;

/// <summary>Steps the waiting routines of a world once per frame, after Update.</summary>
internal sealed class RoutineScheduler(GameClock clock)
{
    readonly List<Coroutine> running = new();

    public int Count => running.Count;

    public void Start(Coroutine coroutine)
    {
        running.Add(coroutine);
        Advance(coroutine);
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
        running.RemoveAll(static c => c.IsDone);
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
