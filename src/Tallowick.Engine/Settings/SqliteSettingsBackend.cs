using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Tallowick.Engine.Settings;

/// <summary>
/// Keeps the settings in one SQLite file, "settings.db", in WAL mode with synchronous=NORMAL: a commit survives a
/// killed process, and <see cref="MakeDurable"/> (a checkpoint, which syncs) makes it survive a power cut.
/// </summary>
public sealed class SqliteSettingsBackend : ISettingsBackend
{
    public const string FileName = "settings.db";

    readonly string folder;
    SqliteConnection? connection;
    SqliteCommand? upsert;
    SqliteCommand? delete;
    SqliteCommand? clear;
    Dictionary<string, SettingValue> loaded = new(StringComparer.Ordinal);

    SqliteSettingsBackend(string folder)
    {
        this.folder = folder;
        FilePath = Path.Join(folder, FileName);
    }

    public string FilePath { get; }

    /// <summary>
    /// Opens or creates the store in <paramref name="folder"/>. An unreadable file is moved aside with one logged line
    /// and a fresh one takes its place. Throws only when the folder or file cannot be used at all.
    /// </summary>
    public static SqliteSettingsBackend Open(string folder)
    {
        var backend = new SqliteSettingsBackend(folder);
        backend.Connect();
        return backend;
    }

    public IReadOnlyDictionary<string, SettingValue> LoadAll()
    {
        var values = loaded;
        loaded = new(StringComparer.Ordinal);
        return values;
    }

    public void Write(SettingsBatch batch)
    {
        EnsureConnected();
        using var transaction = connection!.BeginTransaction();
        if (batch.ClearFirst)
            Run(clear!, transaction);
        foreach (var (key, value) in batch.Changes)
        {
            if (value is { } present)
            {
                upsert!.Parameters[0].Value = key;
                upsert.Parameters[1].Value = (int)present.Type;
                upsert.Parameters[2].Value = present.Type == SettingType.String ? present.StringValue : present.Bits;
                Run(upsert, transaction);
            }
            else
            {
                delete!.Parameters[0].Value = key;
                Run(delete, transaction);
            }
        }
        transaction.Commit();
    }

    public void MakeDurable()
    {
        EnsureConnected();
        using var command = connection!.CreateCommand();
        command.CommandText = "PRAGMA wal_checkpoint(PASSIVE)";
        using var reader = command.ExecuteReader();
        if (reader.Read() && reader.GetInt64(2) < reader.GetInt64(1))
            throw new IOException("another connection kept the settings checkpoint from completing");
    }

    public void Dispose() => Disconnect();

    void Connect()
    {
        Directory.CreateDirectory(folder);
        if (!File.Exists(FilePath))
            SettingsFile.CreateEmpty(FilePath);
        try
        {
            OpenVerified();
        }
        catch (Exception ex) when (IsUnreadable(ex))
        {
            Disconnect();
            var badPath = SettingsQuarantine.MoveAside(FilePath);
            Debug.LogError($"Settings file {FilePath} was unreadable ({ex.Message}); kept it as {badPath} and started with fresh settings.");
            SettingsFile.CreateEmpty(FilePath);
            OpenVerified();
        }
    }

    void OpenVerified()
    {
        SettingsFile.CheckHeader(FilePath);
        connection = SettingsFile.Connect(FilePath);
        SettingsFile.Verify(connection);
        SettingsFile.Execute(connection, "PRAGMA journal_mode=WAL");
        SettingsFile.Execute(connection, "PRAGMA synchronous=NORMAL");
        loaded = SettingsFile.ReadAll(connection, out var skipped);
        if (skipped > 0)
            Debug.LogWarning($"Settings file {FilePath} holds {skipped} values of an unknown kind; they are left untouched.");
        upsert = Prepare("INSERT INTO kv(key, type, value) VALUES($key, $type, $value) " +
            "ON CONFLICT(key) DO UPDATE SET type = excluded.type, value = excluded.value", "$key", "$type", "$value");
        delete = Prepare("DELETE FROM kv WHERE key = $key", "$key");
        clear = Prepare("DELETE FROM kv");
    }

    void EnsureConnected()
    {
        if (connection is null)
        {
            Connect();
            return;
        }
        // SQLite would go on writing into a deleted file and lose everything at exit.
        if (!File.Exists(FilePath))
        {
            Disconnect();
            throw new IOException($"{FilePath} was deleted");
        }
    }

    SqliteCommand Prepare(string sql, params string[] parameterNames)
    {
        var command = connection!.CreateCommand();
        command.CommandText = sql;
        foreach (var name in parameterNames)
            command.Parameters.Add(new SqliteParameter { ParameterName = name });
        return command;
    }

    static void Run(SqliteCommand command, SqliteTransaction transaction)
    {
        command.Transaction = transaction;
        command.ExecuteNonQuery();
    }

    static bool IsUnreadable(Exception ex) =>
        ex is InvalidDataException || ex is SqliteException { SqliteErrorCode: raw.SQLITE_CORRUPT or raw.SQLITE_NOTADB };

    void Disconnect()
    {
        upsert?.Dispose();
        delete?.Dispose();
        clear?.Dispose();
        connection?.Dispose();
        upsert = delete = clear = null;
        connection = null;
    }
}
