namespace Tallowick.Engine;

/// <summary>The main-thread dispatcher: work from other threads (service callbacks) is queued here and runs once per frame.</summary>
public static class Loom
{
    static MainThreadQueue? queue;

    /// <summary>Binds the dispatcher to the running world; queued work then runs on its frames.</summary>
    public static void Initialize() => queue = World.Current.Loom;

    public static bool IsInitialized => queue is not null && World.HasCurrent && ReferenceEquals(queue, World.Current.Loom);

    public static void QueueOnMainThread(Action action)
    {
        var target = queue ?? throw new InvalidOperationException("Loom.Initialize must run on the main thread first.");
        target.Enqueue(action);
    }

    internal static void Reset() => queue = null;
}
