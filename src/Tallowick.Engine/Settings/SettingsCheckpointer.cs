using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Tallowick.Engine.Settings;

/// <summary>
/// Checkpoints the settings file on a pool thread over a connection of its own, so the frame that asks for durability
/// never waits for the disk syncs. WAL lets a second connection checkpoint while the first goes on committing: a
/// passive checkpoint takes no write lock, and covers every commit made before it started.
/// </summary>
sealed class SettingsCheckpointer : IThreadPoolWorkItem, IDisposable
{
    /// <summary>Rounds a checkpoint takes at most to catch up with the commits made while it ran.</summary>
    const int CatchUpRounds = 4;

    readonly Func<SqliteConnection> connect;
    readonly object gate = new();
    SqliteConnection? connection;
    bool running;
    bool finished;
    Exception? failure;

    public SettingsCheckpointer(Func<SqliteConnection> connect) => this.connect = connect;

    /// <summary>Checkpoints that have finished without a fault since this checkpointer was made.</summary>
    public int Completed { get; private set; }

    /// <summary>Starts a checkpoint and returns at once; one already running is left to finish.</summary>
    public void Start()
    {
        lock (gate)
        {
            if (running)
                return;
            running = true;
            finished = false;
        }
        ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
    }

    /// <summary>
    /// False while a checkpoint runs. Otherwise true, with the fault of the last one to finish, or null when it
    /// worked or none has run since this was last asked.
    /// </summary>
    public bool TryFinish(out Exception? fault)
    {
        lock (gate)
        {
            fault = null;
            if (running)
                return false;
            if (finished)
                fault = failure;
            finished = false;
            failure = null;
            return true;
        }
    }

    /// <summary>Waits for the running checkpoint, if any, to finish.</summary>
    public void Wait()
    {
        lock (gate)
        {
            while (running)
                Monitor.Wait(gate);
        }
    }

    /// <summary>Waits for the running checkpoint and closes the connection, so the file is no longer held open.</summary>
    public void Dispose()
    {
        Wait();
        connection?.Dispose();
        connection = null;
    }

    void IThreadPoolWorkItem.Execute()
    {
        Exception? fault = null;
        try
        {
            Checkpoint();
        }
        catch (Exception ex)
        {
            fault = ex;
            // The next checkpoint opens the file afresh: it may have been replaced.
            connection?.Dispose();
            connection = null;
        }
        lock (gate)
        {
            failure = fault;
            finished = true;
            running = false;
            if (fault is null)
                Completed++;
            Monitor.PulseAll(gate);
        }
    }

    void Checkpoint()
    {
        connection ??= connect();
        // Commits made while a round ran are copied by the next: once one finds nothing new, the next commit finds the
        // -wal wholly copied and starts it over instead of letting it grow.
        var lastLogFrames = -1;
        for (var round = 0; round < CatchUpRounds; round++)
        {
            var result = raw.sqlite3_wal_checkpoint_v2(connection.Handle, null, raw.SQLITE_CHECKPOINT_PASSIVE, out var logFrames, out var copiedFrames);
            SqliteException.ThrowExceptionForRC(result, connection.Handle);
            if (copiedFrames < logFrames)
                throw new IOException("another connection kept the settings checkpoint from completing");
            if (logFrames == lastLogFrames)
                return;
            lastLogFrames = logFrames;
        }
    }
}
