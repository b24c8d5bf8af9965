using System.Collections.Concurrent;

namespace Tallowick.Engine;

/// <summary>Actions handed over from other threads, run on the main thread at the start of the next frame.</summary>
public sealed class MainThreadQueue
{
    readonly ConcurrentQueue<Action> queue = new();

    public void Enqueue(Action action) => queue.Enqueue(action ?? throw new ArgumentNullException(nameof(action)));

    public int Pending => queue.Count;

    internal void RunQueued(World world)
    {
        // Only what was queued before this frame: an action that queues another leaves it for the next frame.
        var count = queue.Count;
        for (var i = 0; i < count && queue.TryDequeue(out var action); i++)
        {
            try { action(); }
            catch (Exception e) when (!world.RethrowExceptions) { world.Report(e, "main-thread action"); }
        }
    }
}
