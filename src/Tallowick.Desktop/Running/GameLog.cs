using System.Globalization;
using Tallowick.Engine;

namespace Tallowick.Desktop.Running;

/// <summary>
/// Sends the engine log to "tallowick.log" in the data folder, one run per file; the run before is kept as
/// "tallowick.log.1". Errors also go to stderr. A log that cannot be written (a full disk) never stops the game:
/// it says so once on stderr, lines go to stderr meanwhile, and the file is tried again a little later.
/// </summary>
public sealed class GameLog : IDisposable
{
    public const string FileName = "tallowick.log";
    public const string PreviousFileName = FileName + ".1";

    /// <summary>How long a log that failed rests before it is tried again.</summary>
    public static readonly TimeSpan RetryAfter = TimeSpan.FromSeconds(10);

    readonly Func<FileMode, Stream> open;
    readonly TextWriter errors;
    readonly Func<DateTime> clock;
    StreamWriter? file;
    // Once the file holds part of this run, opening it again appends rather than starting over.
    bool begun;
    // From a failure to the next line the file takes: when it began and how many lines it missed.
    bool failing;
    DateTime failedAt;
    int missed;
    DateTime retryAt;

    /// <param name="open">Opens the log file in the given mode.</param>
    /// <param name="errors">Where errors go, and every line while the file cannot be written.</param>
    public GameLog(Func<FileMode, Stream> open, TextWriter errors, Func<DateTime> clock)
    {
        this.open = open;
        this.errors = errors;
        this.clock = clock;
        TryOpen(clock());
        Debug.AddSink(Write);
    }

    public static GameLog Open(string dataFolder)
    {
        var path = Path.Join(dataFolder, FileName);
        var notKept = KeepPrevious(path, Path.Join(dataFolder, PreviousFileName));
        var log = new GameLog(mode => new FileStream(path, mode, FileAccess.Write, FileShare.Read), Console.Error, () => DateTime.Now);
        if (notKept is not null) Debug.LogWarning($"The last run's log could not be kept as {PreviousFileName} ({notKept}); it is overwritten.");
        return log;
    }

    /// <summary>Moves the last run's log aside, over an older one; returns why it could not, or null.</summary>
    static string? KeepPrevious(string path, string previous)
    {
        try
        {
            if (File.Exists(path)) File.Move(path, previous, overwrite: true);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }

    void Write(string line)
    {
        var now = clock();
        if (file is null && now >= retryAt) TryOpen(now);
        var resumed = failing && file is not null;
        if (resumed && WriteToFile(now, $"The log could not be written from {Stamp(failedAt)} on; {missed} lines went to stderr only."))
            failing = false;
        if (file is null || !WriteToFile(now, line)) missed++;
        if (line.StartsWith("Error:", StringComparison.Ordinal) || file is null)
            Say(line);
    }

    void TryOpen(DateTime now)
    {
        try
        {
            file = new StreamWriter(open(begun ? FileMode.Append : FileMode.Create)) { AutoFlush = true };
            begun = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Fail(now, e);
        }
    }

    bool WriteToFile(DateTime now, string line)
    {
        try
        {
            file!.WriteLine(Stamp(now) + " " + line);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Close();
            Fail(now, e);
            return false;
        }
    }

    /// <summary>Rests the log; only the first failure in a row is told, so a full disk does not flood stderr.</summary>
    void Fail(DateTime now, Exception e)
    {
        retryAt = now + RetryAfter;
        if (failing) return;
        failing = true;
        failedAt = now;
        missed = 0;
        Say($"The log {FileName} could not be written ({e.Message}); logging to stderr only until it can be written again.");
    }

    void Say(string line)
    {
        // stderr may be a file on the same full disk.
        try { errors.WriteLine(line); }
        catch (IOException) { }
    }

    static string Stamp(DateTime time) => time.ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture);

    void Close()
    {
        // Closing flushes what the disk refused once more, and fails again.
        try { file?.Dispose(); }
        catch (IOException) { }
        file = null;
    }

    public void Dispose()
    {
        Debug.RemoveSink(Write);
        Close();
    }
}
