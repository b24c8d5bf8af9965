using System.Globalization;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Tallowick.Engine.Settings;

/// <summary>
/// Keeps the settings in one SQLite file, "settings.db", in WAL mode with synchronous=NORMAL: a commit survives a
/// killed process, and a checkpoint (which syncs the -wal and the file) makes it survive a power cut. The checkpoints
/// of <see cref="StartMakingDurable"/> run on another thread; <see cref="MakeDurable"/> waits for them and empties the
/// -wal.
/// </summary>
public sealed class SqliteSettingsBackend : ISettingsBackend
{
    public const string FileName = "settings.db";

    /// <summary>
    /// After a failed open, only every this many writes try to open the file again (about three seconds at 60 frames a
    /// second), so a folder that cannot be used is not opened every frame.
    /// </summary>
    public const int ReopenEvery = 180;

    /// <summary>
    /// Bytes the -wal is cut back to when it starts over after a checkpoint: left alone it keeps the size of its busiest
    /// moment. Above what the checkpointer lets it reach, so a frame's commit never shrinks it.
    /// </summary>
    internal const int WalSizeLimit = 4 * 1024 * 1024;

    readonly string folder;
    readonly Func<string, SqliteOpenMode, SqliteConnection> connect;
    readonly int reopenEvery;
    SqliteConnection? connection;
    Exception? lastOpenFailure;
    int attemptsUntilReopen;
    bool leaveExistingFile;
    // Statements on the raw handle: a frame's commit then allocates nothing.
    sqlite3_stmt? begin;
    sqlite3_stmt? commit;
    sqlite3_stmt? rollback;
    sqlite3_stmt? upsert;
    sqlite3_stmt? delete;
    sqlite3_stmt? clear;
    SettingsCheckpointer? checkpointer;
    Dictionary<string, SettingValue> loaded = new(StringComparer.Ordinal);

    SqliteSettingsBackend(string folder, Func<string, SqliteOpenMode, SqliteConnection> connect, int reopenEvery)
    {
        this.folder = folder;
        this.connect = connect;
        this.reopenEvery = reopenEvery;
        FilePath = Path.Join(folder, FileName);
    }

    public string FilePath { get; }

    /// <summary>Why the store could not be opened for writing, or null when it was. Every write tries again.</summary>
    public Exception? OpenFailure { get; private set; }

    /// <summary>
    /// Opens or creates the store in <paramref name="folder"/>. An unreadable file is moved aside with one logged line
    /// and a fresh one takes its place. Never throws: when the store cannot be opened for writing its values are read
    /// without writing if they can be, and <see cref="OpenFailure"/> says why.
    /// </summary>
    public static SqliteSettingsBackend Open(string folder) => Open(folder, SettingsFile.Connect, ReopenEvery);

    /// <summary><see cref="Open(string)"/> with the way connections are made and the pace of reopening replaced, for tests.</summary>
    internal static SqliteSettingsBackend Open(string folder, Func<string, SqliteOpenMode, SqliteConnection> connect, int reopenEvery)
    {
        var backend = new SqliteSettingsBackend(folder, connect, reopenEvery);
        try
        {
            backend.Connect();
        }
        catch (Exception ex)
        {
            backend.Disconnect();
            backend.OpenFailure = ex;
            backend.NoteOpenFailure(ex);
            backend.ReadWithoutWriting();
        }
        return backend;
    }

    public IReadOnlyDictionary<string, SettingValue> LoadAll()
    {
        var values = loaded;
        loaded = new(StringComparer.Ordinal);
        return values;
    }

    public bool Write(SettingsBatch batch)
    {
        EnsureConnected();
        if (checkpointer!.Restarting)
            return false;
        Run(begin!);
        try
        {
            if (batch.ClearFirst && !TryRunWrite(clear!))
                return RolledBack();
            foreach (var (key, value) in batch.Changes)
            {
                if (value is { } present)
                {
                    Check(raw.sqlite3_bind_text16(upsert!, 1, key));
                    Check(raw.sqlite3_bind_int(upsert, 2, (int)present.Type));
                    Check(present.Type == SettingType.String
                        ? raw.sqlite3_bind_text16(upsert, 3, present.StringValue)
                        : raw.sqlite3_bind_int(upsert, 3, present.Bits));
                    if (!TryRunWrite(upsert!))
                        return RolledBack();
                }
                else
                {
                    Check(raw.sqlite3_bind_text16(delete!, 1, key));
                    if (!TryRunWrite(delete!))
                        return RolledBack();
                }
            }
            Run(commit!);
        }
        catch
        {
            // Nothing of the frame stays; the store keeps its values and writes them all again. A failed commit may
            // have ended the transaction already, so the rollback's own outcome does not matter.
            RolledBack();
            throw;
        }
        return true;
    }

    public void StartMakingDurable()
    {
        EnsureConnected();
        checkpointer!.Start();
    }

    public bool TryFinishDurable(out Exception? failure)
    {
        if (checkpointer is not null)
            return checkpointer.TryFinish(out failure);
        failure = null;
        return true;
    }

    /// <summary>Checkpoints that finished on the other thread since the file was last opened.</summary>
    internal int CheckpointsCompleted => checkpointer?.Completed ?? 0;

    public void MakeDurable()
    {
        EnsureConnected();
        // Two checkpoints cannot run at once; the one left running covers less than this one.
        checkpointer!.Wait();
        checkpointer.TryFinish(out _);
        using var command = connection!.CreateCommand();
        // TRUNCATE empties the -wal as well: left alone it keeps the size of its busiest moment, megabytes for a tiny store.
        command.CommandText = "PRAGMA wal_checkpoint(TRUNCATE)";
        using var reader = command.ExecuteReader();
        if (reader.Read() && (reader.GetInt64(0) != 0 || reader.GetInt64(2) < reader.GetInt64(1)))
            throw new IOException("another connection kept the settings checkpoint from completing");
    }

    public void Dispose() => Disconnect();

    void Connect()
    {
        Directory.CreateDirectory(folder);
        // A store this run never read must not be written over with a fresh game's values.
        if (leaveExistingFile && File.Exists(FilePath))
            throw new IOException("the saved progress could not be read at start and is left as it is until the next start");
        if (!File.Exists(FilePath))
            SettingsFile.CreateEmpty(FilePath, connect);
        try
        {
            OpenVerified();
        }
        catch (Exception ex) when (IsUnreadable(ex))
        {
            Disconnect();
            var badPath = SettingsQuarantine.MoveAside(FilePath);
            Debug.LogError($"Settings file {FilePath} was unreadable ({ex.Message}); kept it as {badPath} and started with fresh settings.");
            SettingsFile.CreateEmpty(FilePath, connect);
            OpenVerified();
        }
    }

    /// <summary>Loads the values of a store that cannot be written, leaving the file exactly as it is.</summary>
    void ReadWithoutWriting()
    {
        if (!File.Exists(FilePath))
            return;
        try
        {
            SettingsFile.CheckHeader(FilePath);
            using var reader = connect(FilePath, SqliteOpenMode.ReadOnly);
            SettingsFile.Verify(reader);
            loaded = SettingsFile.ReadAll(reader, out _);
        }
        catch (Exception ex)
        {
            leaveExistingFile = true;
            Debug.LogError($"Settings file {FilePath} could not be read either ({ex.Message}); it is left as it is and this run starts fresh.");
        }
    }

    void NoteOpenFailure(Exception ex)
    {
        lastOpenFailure = ex;
        attemptsUntilReopen = reopenEvery;
    }

    void OpenVerified()
    {
        SettingsFile.CheckHeader(FilePath);
        connection = connect(FilePath, SqliteOpenMode.ReadWriteCreate);
        SettingsFile.Verify(connection);
        SettingsFile.Execute(connection, "PRAGMA journal_mode=WAL");
        SettingsFile.Execute(connection, "PRAGMA synchronous=NORMAL");
        // Checkpoints run on the checkpointer's thread only, never inside a frame's commit.
        SettingsFile.Execute(connection, "PRAGMA wal_autocheckpoint=0");
        // A frame never waits for the checkpointer's lock.
        Check(raw.sqlite3_busy_timeout(connection.Handle, 0));
        SettingsFile.Execute(connection, "PRAGMA journal_size_limit=" + WalSizeLimit.ToString(CultureInfo.InvariantCulture));
        loaded = SettingsFile.ReadAll(connection, out var skipped);
        if (skipped > 0)
            Debug.LogWarning($"Settings file {FilePath} holds {skipped} values of an unknown kind; they are left untouched.");
        begin = Prepare("BEGIN");
        commit = Prepare("COMMIT");
        rollback = Prepare("ROLLBACK");
        upsert = Prepare("INSERT INTO kv(key, type, value) VALUES(?1, ?2, ?3) " +
            "ON CONFLICT(key) DO UPDATE SET type = excluded.type, value = excluded.value");
        delete = Prepare("DELETE FROM kv WHERE key = ?1");
        clear = Prepare("DELETE FROM kv");
        checkpointer = new SettingsCheckpointer(() => connect(FilePath, SqliteOpenMode.ReadWrite));
    }

    void EnsureConnected()
    {
        if (connection is null)
        {
            if (lastOpenFailure is not null && --attemptsUntilReopen > 0)
                throw new IOException(lastOpenFailure.Message, lastOpenFailure);
            try
            {
                Connect();
            }
            catch (Exception ex)
            {
                Disconnect();
                NoteOpenFailure(ex);
                throw;
            }
            lastOpenFailure = null;
            return;
        }
        // SQLite would go on writing into a deleted file and lose everything at exit.
        if (!File.Exists(FilePath))
        {
            Disconnect();
            throw new IOException($"{FilePath} was deleted");
        }
    }

    sqlite3_stmt Prepare(string sql)
    {
        Check(raw.sqlite3_prepare_v2(connection!.Handle, sql, out var statement));
        return statement;
    }

    bool RolledBack()
    {
        raw.sqlite3_step(rollback!);
        raw.sqlite3_reset(rollback);
        return false;
    }

    /// <summary>
    /// False when the checkpointer holds the write lock while it empties the -wal: the frame does not wait for it,
    /// its changes go with the next frame's.
    /// </summary>
    bool TryRunWrite(sqlite3_stmt statement)
    {
        var result = raw.sqlite3_step(statement);
        try
        {
            if (result == raw.SQLITE_BUSY)
                return false;
            if (result != raw.SQLITE_DONE)
                SqliteException.ThrowExceptionForRC(result, connection!.Handle);
            return true;
        }
        finally
        {
            raw.sqlite3_reset(statement);
        }
    }

    void Run(sqlite3_stmt statement)
    {
        var result = raw.sqlite3_step(statement);
        try
        {
            if (result != raw.SQLITE_DONE)
                SqliteException.ThrowExceptionForRC(result, connection!.Handle);
        }
        finally
        {
            raw.sqlite3_reset(statement);
        }
    }

    void Check(int result) => SqliteException.ThrowExceptionForRC(result, connection!.Handle);

    static bool IsUnreadable(Exception ex) =>
        ex is InvalidDataException || ex is SqliteException { SqliteErrorCode: raw.SQLITE_CORRUPT or raw.SQLITE_NOTADB };

    void Disconnect()
    {
        // First, so a checkpoint in flight finishes before the file is closed or moved aside.
        checkpointer?.Dispose();
        checkpointer = null;
        foreach (var statement in (ReadOnlySpan<sqlite3_stmt?>)[begin, commit, rollback, upsert, delete, clear])
            statement?.Dispose();
        connection?.Dispose();
        begin = commit = rollback = upsert = delete = clear = null;
        connection = null;
    }
}
