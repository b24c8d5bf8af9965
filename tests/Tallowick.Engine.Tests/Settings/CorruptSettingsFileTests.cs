/*
 * Checks that a damaged settings database is moved aside under a .bad name, reported once and
 * replaced by an empty store. MakeDamagedFile produces each kind of damage and returns the exact
 * bytes, which are later compared with the copy that was kept. All stores open on the same
 * temporary folder, so each one has to be disposed before its files are patched, compared or
 * reopened. Debug.History is shared by the whole process and is cleared before each case, so that
 * the messages can be counted.
 */
using System.Text;
using Microsoft.Data.Sqlite;
using Tallowick.Engine.Settings;

namespace Tallowick.Engine.Tests.Settings;

public sealed class CorruptSettingsFileTests : IDisposable
{
    readonly TemporaryFolder folder = new();

    public CorruptSettingsFileTests() => Debug.ClearHistory();

    public void Dispose() => folder.Dispose();

    string DatabasePath => folder.Join(SqliteSettingsBackend.FileName);

    [Theory]
    [InlineData("empty file")]
    [InlineData("truncated to half")]
    [InlineData("zeroed header")]
    [InlineData("random bytes")]
    [InlineData("text file")]
    [InlineData("database of another schema")]
    [InlineData("flipped byte in a page")]
    public void AnUnreadableFileIsKeptAsideAndTheGameStartsFresh(string damage)
    {
        var damaged = MakeDamagedFile(damage);

        // The block closes the store before its files are read and before the same folder is
        // opened again.
        using (var store = SettingsStore.Open(folder.Path))
        {
            Assert.Equal(0, store.Count);
            store.SetInt("fresh", 1);
        }

        Assert.Equal(damaged, File.ReadAllBytes(DatabasePath + ".bad"));
        var error = Assert.Single(Debug.History);
        Assert.StartsWith($"Error: Settings file {DatabasePath} was unreadable", error, StringComparison.Ordinal);
        Assert.EndsWith($"kept it as {DatabasePath}.bad and started with fresh settings.", error, StringComparison.Ordinal);

        // Opening once more shows that the replacement was written to disk and is itself readable:
        // the value is there and no second message is logged.
        using var reopened = SettingsStore.Open(folder.Path);
        Assert.Equal(1, reopened.GetInt("fresh"));
        Assert.Single(Debug.History);
    }

    [Fact]
    public void EveryBadCopyIsKeptWithItsSidecarFiles()
    {
        File.WriteAllText(DatabasePath, "first damage");
        SettingsStore.Open(folder.Path).Dispose();
        // The first open left a working database under this name. Overwriting it damages the
        // folder a second time while the .bad name is already taken, so the next copy gets .bad.1.
        File.WriteAllText(DatabasePath, "second damage");
        File.WriteAllText(DatabasePath + "-wal", "stale log");
        File.WriteAllText(DatabasePath + "-shm", "stale index");
        SettingsStore.Open(folder.Path).Dispose();

        Assert.Equal("first damage", File.ReadAllText(DatabasePath + ".bad"));
        Assert.Equal("second damage", File.ReadAllText(DatabasePath + ".bad.1"));
        // The number comes before the sidecar's suffix, so the copied database and its log still
        // share a base name, as SQLite expects.
        Assert.Equal("stale log", File.ReadAllText(DatabasePath + ".bad.1-wal"));
        Assert.Equal("stale index", File.ReadAllText(DatabasePath + ".bad.1-shm"));
        Assert.Equal(2, Debug.History.Count);
        Assert.EndsWith($"kept it as {DatabasePath}.bad.1 and started with fresh settings.", Debug.History[1], StringComparison.Ordinal);
    }

    [Fact]
    public void ALogLeftWithoutItsDatabaseIsNotReplayedIntoTheFreshOne()
    {
        byte[] log;
        using (var store = SettingsStore.Open(folder.Path))
        {
            store.SetString("old", "progress of a deleted file");
            store.CommitFrame(0);
            // The log has to be read while the store is open, since a store that has been closed
            // leaves no -wal file behind.
            log = File.ReadAllBytes(DatabasePath + "-wal");
        }
        File.Delete(DatabasePath);
        // The log now lies beside a missing database, and its contents are valid, so nothing but
        // its origin speaks against replaying it.
        File.WriteAllBytes(DatabasePath + "-wal", log);

        using var reopened = SettingsStore.Open(folder.Path);
        // A count of 0 shows that the old key did not come back. This is not treated as damage
        // either, so nothing is logged.
        Assert.Equal(0, reopened.Count);
        Assert.Empty(Debug.History);
    }

    byte[] MakeDamagedFile(string damage)
    {
        switch (damage)
        {
            case "empty file":
                File.WriteAllBytes(DatabasePath, []);
                break;
            case "truncated to half":
                WriteValidStore();
                File.WriteAllBytes(DatabasePath, File.ReadAllBytes(DatabasePath)[..(int)(new FileInfo(DatabasePath).Length / 2)]);
                break;
            case "zeroed header":
                WriteValidStore();
                // The first 100 bytes of a SQLite file are its header, so the pages behind it stay
                // intact.
                Patch(bytes => Array.Clear(bytes, 0, 100));
                break;
            case "random bytes":
                var noise = new byte[8192];
                // The fixed seed gives the same noise on every run.
                new System.Random(7).NextBytes(noise);
                File.WriteAllBytes(DatabasePath, noise);
                break;
            case "text file":
                File.WriteAllText(DatabasePath, "volume=0.8\nname=Ann\n", Encoding.UTF8);
                break;
            case "database of another schema":
                // Without pooling, disposing the connection closes the file, so it can be read and
                // moved afterwards. The result is a sound database that merely lacks the settings
                // table.
                using (var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = DatabasePath, Pooling = false }.ToString()))
                {
                    connection.Open();
                    using var command = connection.CreateCommand();
                    command.CommandText = "CREATE TABLE scores(name TEXT, points INTEGER); INSERT INTO scores VALUES('Ann', 3)";
                    command.ExecuteNonQuery();
                }
                break;
            case "flipped byte in a page":
                WriteValidStore();
                // The first byte of page 2, the root of the settings table, says what kind of page it is.
                Patch(bytes => bytes[PageSize(bytes)] ^= 0xFF);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(damage), damage, null);
        }
        // A log left beside the file could still hold some of the data, and the damage would then
        // not cover the whole store.
        Assert.False(File.Exists(DatabasePath + "-wal"));
        return File.ReadAllBytes(DatabasePath);
    }

    void WriteValidStore()
    {
        using var store = SettingsStore.Open(folder.Path);
        // 300 entries spread over several pages, so page 2 exists and cutting the file in half
        // loses real content.
        for (var i = 0; i < 300; i++)
            store.SetString("pile." + i, "a value long enough to fill a few pages " + i);
    }

    /// <summary>
    /// The callback changes the array in place and cannot resize it, so the file keeps its length.
    /// </summary>
    void Patch(Action<byte[]> change)
    {
        var bytes = File.ReadAllBytes(DatabasePath);
        change(bytes);
        File.WriteAllBytes(DatabasePath, bytes);
    }

    /// <summary>
    /// SQLite stores the page size at offset 16, high byte first: the bytes 16 and 0 give 16 × 256
    /// + 0 = 4096. Page 2 starts at that offset, because page 1 starts at 0.
    /// </summary>
    static int PageSize(byte[] file) => file[16] << 8 | file[17];
}
