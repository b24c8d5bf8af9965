/*
 * Tests GameLog against real files in a temporary folder and against an in-memory disk that can be
 * filled and emptied. Lines are written through the static Debug.Log, which reaches whichever log
 * is open, so a log has to be open before a line is logged. The file tests cover how one start
 * hands its log over to the next. The disk test drives a hand-set clock, because after a failed
 * write the log waits for RetryAfter before it tries the disk again.
 */
using System.Text;
using Tallowick.Desktop.Running;
using Tallowick.Engine;

namespace Tallowick.Desktop.Tests;

public sealed class GameLogTests : IDisposable
{
    readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    string Log => temp.File(GameLog.FileName);

    string Previous => temp.File(GameLog.PreviousFileName);

    /// <summary>
    /// Stands for one start of the game: the log is opened, given one line and closed on return, so
    /// the next call finds a finished file to keep as the older log.
    /// </summary>
    void Run(string line)
    {
        using var log = GameLog.Open(temp.Path);
        Debug.Log(line);
    }

    [Fact]
    public void EachStartKeepsTheRunBeforeAsTheOlderLog()
    {
        Run("first run");
        // The first start has nothing to keep, so no older log may appear.
        Assert.False(File.Exists(Previous));

        Run("second run");
        Run("third run");

        Assert.Contains("third run", File.ReadAllText(Log));
        Assert.DoesNotContain("second run", File.ReadAllText(Log));
        Assert.Contains("second run", File.ReadAllText(Previous));
        // Only one older log is kept: the third start replaces the first run's text with the
        // second's.
        Assert.DoesNotContain("first run", File.ReadAllText(Previous));
    }

    [Fact]
    public void ALogThatCannotBeKeptIsOverwrittenAndTheRunGoesOn()
    {
        Run("first run");
        // A folder in the older log's place cannot be replaced by a file.
        Directory.CreateDirectory(Previous);

        Run("second run");

        var text = File.ReadAllText(Log);
        Assert.Contains("second run", text);
        Assert.Contains($"could not be kept as {GameLog.PreviousFileName}", text);
        Assert.DoesNotContain("first run", text);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AFullDiskNeverStopsTheGameAndTheLogResumesWhenThereIsRoomAgain(bool fullFromTheStart)
    {
        // When the disk is full from the start, even opening the log and writing "before" must not
        // throw.
        var disk = new Disk { Full = fullFromTheStart };
        var errors = new StringWriter();
        var now = new DateTime(2026, 1, 1, 12, 0, 0);
        using var log = new GameLog(disk.Open, errors, () => now);
        Debug.Log("before");
        disk.Full = true;

        Debug.Log("first on a full disk");
        // Moving the clock by the full interval lets the log try again while the disk is still
        // full.
        now += GameLog.RetryAfter;
        Debug.Log("second on a full disk");

        // The disk error is told once for the whole outage, not once for each failed try, while
        // the logged lines themselves still go to stderr.
        Assert.Single(errors.ToString().Split('\n'), line => line.Contains("No space left on device", StringComparison.Ordinal));
        Assert.Contains("second on a full disk", errors.ToString());

        disk.Full = false;
        // The clock has not moved since the last failed try, so this line stays off the disk
        // although there is room again.
        Debug.Log("too soon to try again");
        now += GameLog.RetryAfter;
        Debug.Log("after");

        // "before" was logged ahead of the outage only in the case where the disk began with room.
        Assert.Equal(!fullFromTheStart, disk.Text.Contains("before", StringComparison.Ordinal));
        Assert.DoesNotContain("on a full disk", disk.Text);
        Assert.Contains("lines went to stderr only", disk.Text);
        Assert.EndsWith("after" + Environment.NewLine, disk.Text);
    }

    /// <summary>A log file on a disk that can run out of room.</summary>
    sealed class Disk
    {
        readonly List<byte> bytes = [];

        public bool Full { get; set; }

        public string Text => Encoding.UTF8.GetString([.. bytes]);

        public Stream Open(FileMode mode)
        {
            // Any mode but Append starts the file afresh, so a log that reopened with another mode
            // after an outage would lose "before" and fail the test.
            if (mode != FileMode.Append) bytes.Clear();
            return new FileOnDisk(this);
        }

        sealed class FileOnDisk(Disk disk) : Stream
        {
            public override bool CanRead => false;
            public override bool CanSeek => false;
            public override bool CanWrite => true;
            public override long Length => disk.bytes.Count;
            public override long Position { get => Length; set => throw new NotSupportedException(); }
            public override void Flush() { }
            public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
            public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
            public override void SetLength(long value) => throw new NotSupportedException();

            public override void Write(byte[] buffer, int offset, int count)
            {
                // Throws before any byte is added, so a failed write leaves no partial line in
                // Text.
                if (disk.Full) throw new IOException("No space left on device");
                disk.bytes.AddRange(buffer.AsSpan(offset, count));
            }
        }
    }
}
