using System.Collections;

namespace Tallowick.Engine;

/// <summary>A running waiting routine, owned by the component that started it.</summary>
public sealed class Coroutine
{
    internal static readonly Coroutine Finished = new();

    readonly Stack<IEnumerator> stack = new();

    Coroutine() => IsDone = true;

    internal Coroutine(Component owner, IEnumerator routine)
    {
        Owner = owner;
        stack.Push(routine);
    }

    /// <summary>A delayed call: no routine, only <see cref="delayedCall"/> once the wait is over. Nobody holds its handle, so the scheduler reuses it.</summary>
    internal Coroutine(Component owner, Action call)
    {
        IsDelayedCall = true;
        Reuse(owner, call);
    }

    internal bool IsDelayedCall { get; }

    internal Component? Owner { get; private set; }

    internal Action? delayedCall;

    internal void Reuse(Component owner, Action call)
    {
        Owner = owner;
        delayedCall = call;
        IsDone = false;
    }

    public bool IsDone { get; private set; }

    // What the routine waits on; see RoutineScheduler.
    internal object? waitingOn;
    internal double resumeAt;

    internal IEnumerator Top => stack.Peek();

    internal int Depth => stack.Count;

    internal void Push(IEnumerator nested) => stack.Push(nested);

    internal void Pop() => stack.Pop();

    internal void Stop()
    {
        if (IsDone) return;
        IsDone = true;
        stack.Clear();
        waitingOn = null;
        delayedCall = null;
        Owner?.ForgetRoutine(this);
    }
}
