using Microsoft.Data.Sqlite;

namespace Tallowick.Engine.Settings;

/// <summary>The on-disk layout of the settings database: creating, checking and reading it.</summary>
static class SettingsFile
{
    // Floats are stored as their integer bits: REAL would turn NaN into NULL.
    const string CreateTableSql =
        "CREATE TABLE kv(key TEXT PRIMARY KEY NOT NULL, type INTEGER NOT NULL, value) WITHOUT ROWID";

    static ReadOnlySpan<byte> Magic => "SQLite format 3\0"u8;

    static readonly string[] ExpectedColumns = ["key TEXT pk", "type INTEGER", "value "];

    public static SqliteConnection Connect(string path, SqliteOpenMode mode)
    {
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = mode == SqliteOpenMode.ReadOnly && !File.Exists(path + "-wal") ? ImmutableUri(path) : path,
            Mode = mode,
            // A pooled connection would keep the file open after Dispose, and it could not be moved aside.
            Pooling = false,
        };
        var connection = new SqliteConnection(builder.ToString());
        connection.Open();
        return connection;
    }

    /// <summary>
    /// A read-only connection to a store in WAL mode still needs a -shm file, which a folder that cannot be written cannot
    /// give it. With no -wal there is nothing the -shm would guard, so the file is read as one that cannot change.
    /// </summary>
    static string ImmutableUri(string path) => new Uri(Path.GetFullPath(path)).AbsoluteUri + "?immutable=1";

    /// <summary>
    /// Creates an empty store at <paramref name="path"/>. It is built under another name and renamed when complete,
    /// so a kill during creation never leaves a half-made file behind.
    /// </summary>
    public static void CreateEmpty(string path, Func<string, SqliteOpenMode, SqliteConnection> connect)
    {
        var building = path + ".new";
        DeleteWithSidecars(building);
        using (var connection = connect(building, SqliteOpenMode.ReadWriteCreate))
        {
            Execute(connection, "PRAGMA journal_mode=WAL");
            Execute(connection, CreateTableSql);
        }
        // A -wal or -shm left without its database belongs to an older file and would be replayed into this one.
        File.Delete(path + "-wal");
        File.Delete(path + "-shm");
        File.Move(building, path);
    }

    /// <summary>
    /// Throws <see cref="InvalidDataException"/> unless the file starts like a SQLite database. Checked before SQLite
    /// opens it, because SQLite deletes the -wal beside a file it takes for empty.
    /// </summary>
    public static void CheckHeader(string path)
    {
        Span<byte> header = stackalloc byte[Magic.Length];
        using (var file = RegularFile.OpenRead(path))
        {
            if (file.ReadAtLeast(header, header.Length, throwOnEndOfStream: false) < header.Length)
                throw new InvalidDataException("it is too short to be a settings database");
        }
        if (!header.SequenceEqual(Magic))
            throw new InvalidDataException("it is not a SQLite database");
    }

    /// <summary>Throws <see cref="InvalidDataException"/> or a SQLite corruption error when the file cannot be trusted.</summary>
    public static void Verify(SqliteConnection connection)
    {
        var integrity = ReadColumn(connection, "PRAGMA integrity_check");
        if (integrity is not ["ok"])
            throw new InvalidDataException("integrity check failed: " + string.Join("; ", integrity.Take(3)));
        var columns = ReadColumn(connection, "SELECT name || ' ' || type || CASE WHEN pk > 0 THEN ' pk' ELSE '' END FROM pragma_table_info('kv')");
        if (!columns.SequenceEqual(ExpectedColumns))
            throw new InvalidDataException("it does not hold a settings table");
    }

    /// <summary>Reads every value; rows that no type of ours describes are left alone and counted.</summary>
    public static Dictionary<string, SettingValue> ReadAll(SqliteConnection connection, out int skipped)
    {
        var values = new Dictionary<string, SettingValue>(StringComparer.Ordinal);
        skipped = 0;
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, type, value FROM kv";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            if (TryDecode(reader.GetInt64(1), reader.GetValue(2), out var value))
                values[reader.GetString(0)] = value;
            else
                skipped++;
        }
        return values;
    }

    public static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    static void DeleteWithSidecars(string path)
    {
        File.Delete(path);
        File.Delete(path + "-wal");
        File.Delete(path + "-shm");
    }

    static bool TryDecode(long type, object stored, out SettingValue value)
    {
        switch (type, stored)
        {
            case ((long)SettingType.Int, long number) when number is >= int.MinValue and <= int.MaxValue:
                value = SettingValue.FromInt((int)number);
                return true;
            case ((long)SettingType.Float, long bits) when bits is >= int.MinValue and <= int.MaxValue:
                value = SettingValue.FromFloatBits((int)bits);
                return true;
            case ((long)SettingType.String, string text):
                value = SettingValue.FromString(text);
                return true;
            default:
                value = default;
                return false;
        }
    }

    static List<string> ReadColumn(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        using var reader = command.ExecuteReader();
        var rows = new List<string>();
        while (reader.Read())
            rows.Add(reader.IsDBNull(0) ? "" : reader.GetString(0));
        return rows;
    }
}
