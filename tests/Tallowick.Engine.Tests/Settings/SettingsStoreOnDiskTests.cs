/*
 * Exercises SettingsStore against a real SQLite database in a temporary folder. Tests set values,
 * pass CommitFrame a clock in seconds that they make up themselves, then reopen the store or look
 * straight at the database and its -wal to learn what reached the disk. Where a test must watch or
 * disturb the file, it builds a SqliteSettingsBackend first, sometimes with its own function for
 * opening connections, and hands that to the store. xUnit makes a new instance for each test, so
 * each starts with its own folder and a cleared Debug history, which many of the assertions read.
 */
using Microsoft.Data.Sqlite;
using Tallowick.Engine.Settings;

namespace Tallowick.Engine.Tests.Settings;

public sealed class SettingsStoreOnDiskTests : IDisposable
{
    readonly TemporaryFolder folder = new();

    public SettingsStoreOnDiskTests() => Debug.ClearHistory();

    /// <summary>
    /// Runs after the test method has returned, so stores held by using declarations have been
    /// disposed before their folder is deleted.
    /// </summary>
    public void Dispose() => folder.Dispose();

    string DatabasePath => folder.Join(SqliteSettingsBackend.FileName);

    [Fact]
    public void ValuesOfEveryTypeSurviveCloseAndReopenBitForBit()
    {
        var ints = new[] { 0, -1, int.MinValue, int.MaxValue };
        // Negative zero and the NaN with a payload of its own differ from 0 and float.NaN only in
        // their bits, so they show up any conversion on the way to the file and back.
        var floats = new[]
        {
            1.5f, -0f, float.Epsilon, float.MaxValue, float.NegativeInfinity, float.NaN,
            BitConverter.Int32BitsToSingle(unchecked((int)0xFFC0_1234)),
        };
        // The quote would end an SQL literal if values were pasted into the statement, and the
        // embedded NUL would cut the text short if its length were taken from a terminator.
        var strings = new[] { "", "héllo ✓ 🎲", "it's'); DROP TABLE kv; --", "line\nbreak\0nul" };
        using (var store = SettingsStore.Open(folder.Path))
        {
            for (var i = 0; i < ints.Length; i++)
                store.SetInt("int" + i, ints[i]);
            for (var i = 0; i < floats.Length; i++)
                store.SetFloat("float" + i, floats[i]);
            for (var i = 0; i < strings.Length; i++)
                store.SetString("string" + i, strings[i]);
            // Both keys are committed first, so that the change of type and the deletion below act
            // on rows already stored. Those two later changes get no CommitFrame: disposing the
            // store has to write them.
            store.SetInt("retyped", 4);
            store.SetInt("deleted", 5);
            store.CommitFrame(0);
            store.SetString("retyped", "four");
            store.DeleteKey("deleted");
        }

        using var reopened = SettingsStore.Open(folder.Path);
        Assert.Equal(ints, ints.Select((_, i) => reopened.GetInt("int" + i)));
        // Compared as bits because float equality treats -0 as 0, and Equals treats one NaN as any
        // other, which would hide a lost sign or payload.
        Assert.Equal(floats.Select(BitConverter.SingleToInt32Bits), floats.Select((_, i) => BitConverter.SingleToInt32Bits(reopened.GetFloat("float" + i))));
        Assert.Equal(strings, strings.Select((_, i) => reopened.GetString("string" + i)));
        Assert.Equal("four", reopened.GetString("retyped"));
        Assert.False(reopened.HasKey("deleted"));
        // The one extra key is "retyped": 4 ints, 7 floats, 4 strings and 1 make 16. A row left
        // under the old type or a surviving "deleted" would raise the count.
        Assert.Equal(ints.Length + floats.Length + strings.Length + 1, reopened.Count);
        Assert.Empty(Debug.History);
    }

    [Fact]
    public void AFrameIsStoredWhollyOrNotAtAll()
    {
        using (var store = SettingsStore.Open(folder.Path))
        {
            // The file refuses the last key of the frame after the first two went in.
            Execute("CREATE TRIGGER refuse BEFORE INSERT ON kv WHEN NEW.key = 'refused' BEGIN SELECT RAISE(ABORT, 'refused'); END");
            store.SetString("order.1", "bread");
            store.SetString("order.2", "milk");
            store.SetInt("refused", 1);
            store.CommitFrame(0);
            // The failed write must not undo the game's own view: reads still answer from the
            // values set.
            Assert.Equal("milk", store.GetString("order.2"));
        }

        using var reopened = SettingsStore.Open(folder.Path);
        // The trigger lives in the database file, so it refuses a retry at close as well. Zero
        // keys means that the two orders were rolled back together with the refused key.
        Assert.Equal(0, reopened.Count);
        Assert.Single(Debug.History, line => line.Contains("could not be saved", StringComparison.Ordinal));
    }

    [Fact]
    public void DeleteAllIsStored()
    {
        using (var store = SettingsStore.Open(folder.Path))
        {
            store.SetInt("old", 1);
            store.CommitFrame(0);
            // The deletion and the new value fall in the same uncommitted frame, so their order
            // counts: clearing after writing "new" would lose it. Closing the store writes both.
            store.DeleteAll();
            store.SetInt("new", 2);
        }

        using var reopened = SettingsStore.Open(folder.Path);
        Assert.Equal((1, false, 2), (reopened.Count, reopened.HasKey("old"), reopened.GetInt("new")));
    }

    [Fact]
    public void AFileDeletedWhileRunningIsRecreatedWithEveryValue()
    {
        using (var store = SettingsStore.Open(folder.Path))
        {
            store.SetInt("before", 1);
            store.CommitFrame(0);
            // The store still has the file open. On Unix this removes only the name, and the open
            // connection could go on writing to a file nobody can find again.
            File.Delete(DatabasePath);

            store.SetInt("after", 2);
            store.CommitFrame(0.1);
            store.CommitFrame(0.2);
            // By the second commit the loss has been noticed, reported once and the file made
            // anew.
            Assert.Single(Debug.History, line => line.Contains("could not be saved", StringComparison.Ordinal));
            Assert.True(File.Exists(DatabasePath));
        }

        using var reopened = SettingsStore.Open(folder.Path);
        // "before" was not touched after the deletion, so it can only have come from the values
        // the store holds in memory; writing just the changed keys would lose it.
        Assert.Equal((2, 1, 2), (reopened.Count, reopened.GetInt("before"), reopened.GetInt("after")));
    }

    [Fact]
    public void AFolderThatCannotHoldTheStoreLeavesAWorkingStoreInMemory()
    {
        // A regular file stands where the data folder should be, so no database can be created
        // beneath it.
        var notAFolder = folder.Join("file");
        File.WriteAllText(notAFolder, "in the way");

        using var store = SettingsStore.Open(notAFolder);
        store.SetInt("a", 1);
        store.CommitFrame(0);

        Assert.Equal(1, store.GetInt("a"));
        Assert.Single(Debug.History, line => line.StartsWith("Error: Settings could not be opened", StringComparison.Ordinal));
    }

    [Fact]
    public void TheLogIsEmptiedWhenEverythingInItIsMadeDurable()
    {
        using var store = SettingsStore.Open(folder.Path);
        for (var frame = 0; frame < 500; frame++)
        {
            // Fifty keys are overwritten ten times each with 2000 characters, about a million in
            // all, while the clock only reaches 0.499 seconds.
            store.SetString("order." + frame % 50, new string((char)('a' + frame % 26), 2000));
            store.CommitFrame(frame * 0.001);
        }
        // Makes sure that the log had grown, or the zero length after Flush would prove nothing.
        Assert.True(new FileInfo(DatabasePath + "-wal").Length > 100_000);

        store.Flush();

        // A checkpoint alone can leave the log at its full length for reuse; zero shows that it
        // was truncated too.
        Assert.Equal(0, new FileInfo(DatabasePath + "-wal").Length);
    }

    [Fact]
    public void FramesCommittedWhileCheckpointsRunAreAllInTheFileAKillWouldLeave()
    {
        // Opened apart from the store so that the test can read CheckpointsCompleted.
        var backend = SqliteSettingsBackend.Open(folder.Path);
        using var store = SettingsStore.Open(backend, folder.Path);
        var frame = 0;
        // Frames a tenth of a second apart start a checkpoint every fifteen; many more commit while each one runs.
        // Frames that met a restart of the -wal wait to go with a later one: the last frame must be written too.
        while (backend.CheckpointsCompleted < 5 || store.HasUnwrittenChanges)
        {
            // Bounds the loop, so a checkpoint that never completes fails the test instead of
            // hanging it.
            Assert.True(frame < 2_000_000, "The checkpoints never finished.");
            frame++;
            store.SetInt("frame", frame);
            store.SetString("slot." + frame % 40, new string('x', 300) + frame);
            store.CommitFrame(frame * 0.1);
        }

        // What a kill right now would leave: the file and its log, without the shared memory.
        var copy = folder.Join("copy");
        Directory.CreateDirectory(copy);
        File.Copy(DatabasePath, Path.Join(copy, SqliteSettingsBackend.FileName));
        File.Copy(DatabasePath + "-wal", Path.Join(copy, SqliteSettingsBackend.FileName + "-wal"));
        // SQLite rebuilds the shared memory index from the log when it opens the copy, so frames
        // that are only in the -wal are read as well.
        using var reopened = SettingsStore.Open(copy);
        Assert.Equal(frame, reopened.GetInt("frame"));
        // The last 40 frames each own a different slot. After frame 100 these are frames 61 to
        // 100: slot 21 holds 61 and slot 20 holds 100. With fewer than 40 frames the range starts
        // at 1, since no frame 0 was written.
        Assert.All(Enumerable.Range(Math.Max(1, frame - 39), Math.Min(frame, 40)),
            written => Assert.Equal(new string('x', 300) + written, reopened.GetString("slot." + written % 40)));
        Assert.Null(store.SaveProblem);
        Assert.Empty(Debug.History);
    }

    [Fact]
    public void CommitsBackToBackKeepTheLogSmallAndTheirCheckpointsEndUpCopyingEverythingIntoTheFile()
    {
        var backend = SqliteSettingsBackend.Open(folder.Path);
        using var store = SettingsStore.Open(backend, folder.Path);
        var text = new string('x', 300);
        var frame = 0;
        long largestLog = 0;
        // As a headless run commits: far faster than the durability interval, so the commits alone start checkpoints,
        // and each checkpoint runs while many more commits are made. Without them this writes over 40 MB of log.
        while (frame < 10_000 || backend.CheckpointsCompleted < 20)
        {
            Assert.True(frame < 200_000, "The checkpoints never finished.");
            frame++;
            store.SetInt("frame", frame);
            store.SetString("slot." + frame % 50, text + frame);
            store.CommitFrame(frame * 0.0001);
            // Measured after each commit, because the log can shrink again and its final length
            // would hide a peak.
            largestLog = Math.Max(largestLog, new FileInfo(DatabasePath + "-wal").Length);
        }
        Assert.True(largestLog < 8 * 1024 * 1024, $"The log reached {largestLog} bytes.");

        // Once the commits stop, the next checkpoint catches up with all of them.
        // Frames with nothing to write only look at the checkpoint; on a loaded machine its thread may come late.
        // Their clock moves on as a real one does: the last write plus the interval, added in floating point, can come
        // out a hair short of the interval, and a clock standing there would never make a checkpoint due.
        var waiting = System.Diagnostics.Stopwatch.StartNew();
        var now = frame * 0.0001 + SettingsStore.DurableIntervalSeconds;
        while (!store.AllDurable)
        {
            Assert.True(waiting.Elapsed < TimeSpan.FromMinutes(1), "The last checkpoint never finished.");
            store.CommitFrame(now);
            now += 0.001;
            Thread.Sleep(1);
        }
        // Only the database is copied, without its -wal, so the last frame can be read here only
        // if a checkpoint has moved it into the file itself.
        var copy = folder.Join("copy");
        Directory.CreateDirectory(copy);
        File.Copy(DatabasePath, Path.Join(copy, SqliteSettingsBackend.FileName));
        using var fileAlone = SettingsStore.Open(copy);
        Assert.Equal(frame, fileAlone.GetInt("frame"));
        Assert.Equal(text + frame, fileAlone.GetString("slot." + frame % 50));
        Assert.Null(store.SaveProblem);
        Assert.Empty(Debug.History);
    }

    [Fact]
    public void ACheckpointStartedWhileEveryPoolThreadIsBusyFinishesAllTheSame()
    {
        using var store = SettingsStore.Open(folder.Path);
        const int busyWork = 1000;
        var release = new ManualResetEventSlim();
        int started = 0, done = 0;
        // Far more work than the pool grows threads for while the test runs: a checkpoint queued behind it would wait for all of it.
        for (var i = 0; i < busyWork; i++)
        {
            // Each item blocks its pool thread until release is set, so the pool has no free
            // thread for anything queued later.
            ThreadPool.UnsafeQueueUserWorkItem(_ =>
            {
                Interlocked.Increment(ref started);
                release.Wait();
                Interlocked.Increment(ref done);
            }, null);
        }
        try
        {
            store.SetInt("cash", 1);
            store.CommitFrame(0);
            var waiting = System.Diagnostics.Stopwatch.StartNew();
            while (!store.AllDurable)
            {
                Assert.True(waiting.Elapsed < TimeSpan.FromSeconds(30), "The checkpoint waited for the pool's work.");
                // The clock can stand still here: the write was at 0, and 0 plus the interval is
                // exact, with no rounding to fall short of it. Repeated calls let the store notice
                // that the checkpoint has finished.
                store.CommitFrame(SettingsStore.DurableIntervalSeconds);
                Thread.Sleep(1);
            }
            // If all the items had started, the pool might have had a thread to spare, and a
            // checkpoint queued on it could have passed too.
            Assert.True(Volatile.Read(ref started) < busyWork, "The pool was not kept busy.");
        }
        finally
        {
            release.Set();
            // Items still in the queue will call Wait on the event, which throws once it is
            // disposed, and an exception on a pool thread ends the process. So all of them must be
            // done first.
            SpinWait.SpinUntil(() => Volatile.Read(ref done) == busyWork);
            release.Dispose();
        }
        Assert.Null(store.SaveProblem);
    }

    [Fact]
    public void AFinishedCheckpointStartsTheLogOverOnItsOwnThreadSoTheNextFrameOnlyAppends()
    {
        using var store = SettingsStore.Open(folder.Path);
        store.SetInt("coins", 1);
        store.CommitFrame(0);
        var waiting = System.Diagnostics.Stopwatch.StartNew();
        while (!store.AllDurable)
        {
            Assert.True(waiting.Elapsed < TimeSpan.FromMinutes(1), "The checkpoint never finished.");
            store.CommitFrame(SettingsStore.DurableIntervalSeconds);
            Thread.Sleep(1);
        }
        // Read once the store reports everything durable, when the log must already have started
        // over. Were that left to the next commit, the salt would change between the two readings.
        var startedOver = LogSalt();

        // The first commit into a fresh log syncs the log's header, which is milliseconds under load: not the frame's.
        store.SetInt("coins", 2);
        store.CommitFrame(SettingsStore.DurableIntervalSeconds);

        Assert.Equal(startedOver, LogSalt());
        Assert.Null(store.SaveProblem);
    }

    /// <summary>The salt in the -wal's header, which changes exactly when the log starts over.</summary>
    string LogSalt()
    {
        // The store still has the log open for writing, so sharing must allow that.
        using var log = new FileStream(DatabasePath + "-wal", FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        var header = new byte[32];
        log.ReadExactly(header);
        // A -wal header is 32 bytes long, with its two 4-byte salts at offset 16. A log truncated
        // to nothing has no header, and ReadExactly would throw.
        return Convert.ToHexString(header, 16, 8);
    }

    [Fact]
    public void CommittingAFrameToTheFileAllocatesNothingWhetherNothingOrAFewKeysChanged()
    {
        using var store = SettingsStore.Open(folder.Path);
        // Made once, so that the strings themselves don't count as allocations of the frame.
        var orders = new[] { "bread", "milk" };
        void Frame(int frame)
        {
            store.SetInt("cash", frame);
            store.SetFloat("clock", frame * 0.5f);
            store.SetString("order", orders[frame % 2]);
            // Adding and deleting in turn makes each pair of frames go through both an insert and
            // a delete.
            if (frame % 2 == 0)
                store.SetInt("bonus", 1);
            else
                store.DeleteKey("bonus");
            store.CommitFrame(0);
            // Nothing has changed since the commit above, so this one measures an idle frame.
            store.CommitFrame(0);
        }
        // Ten frames first, so that one-time allocations, such as preparing statements and growing
        // buffers, are over before measuring.
        for (var frame = 0; frame < 10; frame++)
            Frame(frame);

        // Counts this thread only; what another thread allocates meanwhile is not seen.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 10; frame < 110; frame++)
            Frame(frame);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Null(store.SaveProblem);
    }

    [Fact]
    public void ClosingWaitsForTheCheckpointUnderWay()
    {
        var events = new System.Collections.Concurrent.ConcurrentQueue<string>();
        var backend = SqliteSettingsBackend.Open(folder.Path, (path, mode) =>
        {
            // Only the checkpointer opens the file this way; a slow open keeps its checkpoint under way while the store closes.
            if (mode == SqliteOpenMode.ReadWrite)
            {
                Thread.Sleep(300);
                events.Enqueue("checkpointed");
            }
            return SettingsFile.Connect(path, mode);
        }, SqliteSettingsBackend.ReopenEvery);
        var store = SettingsStore.Open(backend, folder.Path);
        store.SetInt("cash", 5);
        store.CommitFrame(0);
        // Has nothing new to write, but its clock has reached the interval, which starts the
        // checkpoint that Dispose must wait for.
        store.CommitFrame(SettingsStore.DurableIntervalSeconds);

        store.Dispose();
        events.Enqueue("closed");

        // The slow open takes 300 ms, so a Dispose that didn't wait would put "closed" first.
        Assert.Equal(["checkpointed", "closed"], events);
        // SQLite deletes the log when the last connection closes cleanly, so its absence shows
        // that no connection was left open.
        Assert.False(File.Exists(DatabasePath + "-wal"));
        using var reopened = SettingsStore.Open(folder.Path);
        Assert.Equal(5, reopened.GetInt("cash"));
    }

    /// <summary>
    /// The empty name uses the temporary folder itself. The other holds a space, #, % and ?, which
    /// have meanings of their own in a URI and would break a path put into one unescaped.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("saves #1 100% ?")]
    public void AStoreThatCannotBeWrittenIsReadShownAsUnsavedAndSavedOnceWritingWorksAgain(string subfolder)
    {
        var dataFolder = folder.Join(subfolder);
        var databasePath = Path.Join(dataFolder, SqliteSettingsBackend.FileName);
        using (var first = SettingsStore.Open(dataFolder))
        {
            first.SetInt("cash", 123);
            first.SetString("kept", "yes");
        }
        var before = File.ReadAllBytes(databasePath);
        // Captured by the lambda below and asked at each open, so changing it later changes how
        // the same backend behaves.
        var refuse = true;

        using (var store = SettingsStore.Open(OpenRefusingWrites(dataFolder, () => refuse), dataFolder))
        {
            Assert.Equal(123, store.GetInt("cash"));
            Assert.Equal("Progress cannot be saved: the data folder is read-only", store.SaveProblem);
            store.SetInt("cash", 130);
            store.CommitFrame(0);
            store.Flush();
            // Neither the commit nor the flush may touch the file while writes are refused.
            Assert.Equal(before, File.ReadAllBytes(databasePath));
            Assert.NotNull(store.SaveProblem);

            refuse = false;
            // No key is set again: the 130 from the refused frame has to be kept and written by
            // this commit.
            store.CommitFrame(0.1);
            Assert.Null(store.SaveProblem);
        }

        using var reopened = SettingsStore.Open(dataFolder);
        Assert.Equal((130, "yes"), (reopened.GetInt("cash"), reopened.GetString("kept")));
    }

    [Fact]
    public void AStoreThatCouldNotBeReadAtStartIsNeverWrittenOverByTheFreshGame()
    {
        using (var first = SettingsStore.Open(folder.Path))
            first.SetInt("cash", 123);
        var refuse = true;

        // With reading refused as well, the store starts empty although the file holds data.
        using (var store = SettingsStore.Open(OpenRefusingWrites(folder.Path, () => refuse, refuseReading: true), folder.Path))
        {
            Assert.Equal(0, store.Count);
            store.SetInt("cash", 10);
            store.CommitFrame(0);
            refuse = false;
            store.CommitFrame(0.1);
            store.Flush();
            // Writing would work by now, but the store never saw what is in the file, so it keeps
            // reporting the problem rather than replace the 123 with its 10.
            Assert.NotNull(store.SaveProblem);
        }

        using var reopened = SettingsStore.Open(folder.Path);
        Assert.Equal(123, reopened.GetInt("cash"));
    }

    [Fact]
    public void AFolderPathTooLongForTheStoreTellsThePlayerProgressCannotBeSaved()
    {
        // Each step adds a separator and 200 letters. A single name of that length is within the
        // usual limit of 255, so it is the whole path that is too long.
        var longFolder = folder.Path;
        while (longFolder.Length < 1200)
            longFolder = Path.Join(longFolder, new string('d', 200));

        using var store = SettingsStore.Open(longFolder);
        store.SetInt("cash", 15);
        store.CommitFrame(0);

        Assert.Equal(15, store.GetInt("cash"));
        Assert.Equal("Progress cannot be saved: the save file cannot be opened in the data folder", store.SaveProblem);
    }

    [Fact]
    public async Task AFifoInPlaceOfTheStoreIsRefusedWithoutWaitingAndLeftAlone()
    {
        // Needs the mkfifo program, so this test runs only on Unix-like systems.
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", DatabasePath))
            mkfifo.WaitForExit();

        // Opening a FIFO to read waits for a writer forever; the store must not.
        using var store = await Task.Run(() => SettingsStore.Open(folder.Path)).WaitAsync(TimeSpan.FromSeconds(30));
        store.SetInt("cash", 10);
        store.CommitFrame(0);

        Assert.Equal("Progress cannot be saved: settings.db is not a regular file", store.SaveProblem);
        Assert.Equal(10, store.GetInt("cash"));
        // The FIFO has not been moved aside under a .bad name either.
        Assert.False(File.Exists(DatabasePath + ".bad"));
    }

    /// <summary>A backend whose file refuses writing (and reading, when asked) while <paramref name="refusing"/> says so, as a read-only folder would.</summary>
    static SqliteSettingsBackend OpenRefusingWrites(string dataFolder, Func<bool> refusing, bool refuseReading = false) =>
        SqliteSettingsBackend.Open(dataFolder, (path, mode) =>
        {
            // Checked only when a connection is opened; one already open is not affected.
            // Read-only opens pass unless refuseReading is set.
            if (refusing() && (refuseReading || mode != SqliteOpenMode.ReadOnly))
                throw new SqliteException("attempt to write a readonly database", SQLitePCL.raw.SQLITE_READONLY);
            return SettingsFile.Connect(path, mode);
        }, reopenEvery: 1);

    void Execute(string sql)
    {
        // Without pooling, disposing the connection really closes the file instead of keeping a
        // handle for reuse.
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = DatabasePath, Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
