using System.Globalization;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Tallowick.Engine.Settings;

/// <summary>
/// Checkpoints the settings file on a thread of its own over a connection of its own, so the frame that asks for
/// durability never waits for the disk syncs. WAL lets a second connection checkpoint while the first goes on
/// committing: a passive checkpoint takes no write lock, and covers every commit made before it started. Not a pool
/// thread: while the pool's threads are all busy a queued checkpoint would wait behind their work for as long as it
/// lasts, with nothing made durable and the -wal growing with every commit meanwhile.
/// </summary>
sealed class SettingsCheckpointer : IDisposable
{
    /// <summary>Rounds a checkpoint takes at most to catch up with the commits made while it ran.</summary>
    const int CatchUpRounds = 4;

    /// <summary>
    /// Times a checkpoint is tried again, a millisecond apart, when it meets a commit: a passive round finding the
    /// -wal's index half updated, or a restart finding the write lock taken.
    /// </summary>
    const int BusyRetries = 100;

    /// <summary>
    /// Frames (of a page each) beyond which the -wal has not started over by itself: commits came too often for a round
    /// to catch up. It is then started over under the write lock, which the frames' commits wait out by going with a
    /// later frame. About a megabyte.
    /// </summary>
    public const int RestartAboveFrames = 256;

    readonly Func<SqliteConnection> connect;
    readonly object gate = new();
    SqliteConnection? connection;
    /// <summary>The last checkpoint found the -wal large: commits come too fast for passive rounds to catch up.</summary>
    bool restartFirst;
    volatile bool restarting;
    bool running;
    bool finished;
    bool stopping;
    Thread? thread;
    Exception? failure;

    public SettingsCheckpointer(Func<SqliteConnection> connect) => this.connect = connect;

    /// <summary>
    /// True while a restart of the -wal waits for the write lock: the frames' commits then leave the file alone and go
    /// with later frames, or back-to-back commits would keep the lock from it.
    /// </summary>
    public bool Restarting => restarting;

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
            thread ??= StartThread();
            Monitor.PulseAll(gate);
        }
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

    /// <summary>Waits for the running checkpoint, ends the thread and closes the connection, so the file is no longer held open.</summary>
    public void Dispose()
    {
        Wait();
        lock (gate)
        {
            stopping = true;
            Monitor.PulseAll(gate);
        }
        thread?.Join();
        thread = null;
        connection?.Dispose();
        connection = null;
    }

    Thread StartThread()
    {
        var started = new Thread(Serve) { IsBackground = true, Name = "Settings checkpoints" };
        started.Start();
        return started;
    }

    void Serve()
    {
        while (true)
        {
            lock (gate)
            {
                while (!running && !stopping)
                    Monitor.Wait(gate);
                if (!running)
                    return;
            }
            Execute();
        }
    }

    void Execute()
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

    SqliteConnection Open()
    {
        var opened = connect();
        // A connection finds out that the file is in WAL mode by its first read; until then a checkpoint does nothing.
        SettingsFile.Execute(opened, "SELECT count(*) FROM sqlite_schema");
        // Busy means try again at the next checkpoint, never wait: the main thread's commits hold the lock only briefly,
        // but back to back.
        SqliteException.ThrowExceptionForRC(raw.sqlite3_busy_timeout(opened.Handle, 0), opened.Handle);
        // The -wal is started over from here, so here it is cut back to size; and a commit of this connection needs no
        // sync of its own, as the frames' do not: the checkpoints sync.
        SettingsFile.Execute(opened, "PRAGMA journal_size_limit=" + SqliteSettingsBackend.WalSizeLimit.ToString(CultureInfo.InvariantCulture));
        SettingsFile.Execute(opened, "PRAGMA synchronous=NORMAL");
        return opened;
    }

    void Checkpoint()
    {
        connection ??= Open();
        if (restartFirst && TryRestart(connection, out var restartedFrames))
        {
            restartFirst = restartedFrames > RestartAboveFrames;
            StartOver(connection);
            return;
        }
        var (complete, logFrames, copiedAll) = CatchUp(connection);
        if ((!complete || logFrames > RestartAboveFrames) && TryRestart(connection, out _))
            complete = copiedAll = true;
        restartFirst = logFrames > RestartAboveFrames;
        if (!complete)
            throw new IOException("another connection kept the settings checkpoint from completing");
        if (copiedAll)
            StartOver(connection);
    }

    /// <summary>
    /// Starts the wholly copied -wal over from this thread: the first commit into a fresh -wal syncs its header to
    /// disk, milliseconds under load, and that would otherwise fall to the next frame's commit. The commit rewrites the
    /// file's user version as it is, so nothing the game reads changes; the frames' commits wait it out as they do a
    /// restart. Left to the next frame's commit when the frames kept the write lock.
    /// </summary>
    void StartOver(SqliteConnection connection)
    {
        restarting = true;
        try
        {
            if (!TryBeginImmediate(connection))
                return;
            try
            {
                var version = ReadUserVersion(connection);
                SettingsFile.Execute(connection, "PRAGMA user_version=" + version.ToString(CultureInfo.InvariantCulture));
                SettingsFile.Execute(connection, "COMMIT");
            }
            catch
            {
                raw.sqlite3_exec(connection.Handle, "ROLLBACK");
                throw;
            }
        }
        finally
        {
            restarting = false;
        }
    }

    static bool TryBeginImmediate(SqliteConnection connection)
    {
        for (var retry = 0; ; retry++)
        {
            var result = raw.sqlite3_exec(connection.Handle, "BEGIN IMMEDIATE");
            if (result == raw.SQLITE_OK)
                return true;
            if (result != raw.SQLITE_BUSY)
                SqliteException.ThrowExceptionForRC(result, connection.Handle);
            if (retry == BusyRetries)
                return false;
            Thread.Sleep(1);
        }
    }

    static long ReadUserVersion(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA user_version";
        return (long)command.ExecuteScalar()!;
    }

    /// <summary>
    /// Complete once a round has copied the whole -wal, which holds every commit made before the checkpoint started (a
    /// round can stop short while the main thread reads an older snapshot). Commits made while a round ran are copied
    /// by the next: once one finds nothing new, the -wal is wholly copied and can start over. CopiedAll says whether the
    /// last round copied it all.
    /// </summary>
    static (bool Complete, int LogFrames, bool CopiedAll) CatchUp(SqliteConnection connection)
    {
        var complete = false;
        var lastCopied = -1;
        var logFrames = 0;
        for (var round = 0; round < CatchUpRounds; round++)
        {
            var result = RunUnlessBusy(connection, raw.SQLITE_CHECKPOINT_PASSIVE, out logFrames, out var copiedFrames);
            SqliteException.ThrowExceptionForRC(result, connection.Handle);
            // -1 is the answer of a connection that does not see the file in WAL mode: nothing was made durable.
            if (logFrames < 0)
                throw new IOException("the settings file was not in WAL mode when it was checkpointed");
            if (copiedFrames == logFrames && logFrames == lastCopied)
                return (true, 0, true);
            complete |= copiedFrames == logFrames;
            lastCopied = copiedFrames;
            // More rounds would not catch up with commits this fast; the restart does.
            if (logFrames > RestartAboveFrames)
                break;
        }
        return (complete, logFrames, lastCopied == logFrames);
    }

    /// <summary>
    /// Copies the rest and starts the -wal over, unless the main thread kept committing: then false, and a later
    /// checkpoint tries again. The frames' commits wait it out, going with later frames. The file keeps its size, so the commits after it write over blocks the file
    /// already has, which is cheaper for them than growing it again.
    /// </summary>
    bool TryRestart(SqliteConnection connection, out int logFrames)
    {
        restarting = true;
        int result;
        try
        {
            result = RunUnlessBusy(connection, raw.SQLITE_CHECKPOINT_RESTART, out logFrames, out _);
        }
        finally
        {
            restarting = false;
        }
        if (result == raw.SQLITE_BUSY)
            return false;
        SqliteException.ThrowExceptionForRC(result, connection.Handle);
        return true;
    }

    /// <summary>Runs a checkpoint, trying again while it meets a commit; SQLITE_BUSY once it has met too many.</summary>
    static int RunUnlessBusy(SqliteConnection connection, int mode, out int logFrames, out int copiedFrames)
    {
        for (var retry = 0; ; retry++)
        {
            var result = raw.sqlite3_wal_checkpoint_v2(connection.Handle, null, mode, out logFrames, out copiedFrames);
            if (result != raw.SQLITE_BUSY || retry == BusyRetries)
                return result;
            Thread.Sleep(1);
        }
    }
}
