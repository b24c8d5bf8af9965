using System.Globalization;
using Tallowick.Engine;

namespace Tallowick.Desktop.Running;

/// <summary>
/// Sends the engine log to "tallowick.log" in the data folder, one run per file; the run before is kept as
/// "tallowick.log.1". Errors also go to stderr.
/// </summary>
public sealed class GameLog : IDisposable
{
    public const string FileName = "tallowick.log";
    public const string PreviousFileName = FileName + ".1";

    readonly StreamWriter? file;

    GameLog(StreamWriter? file)
    {
        this.file = file;
        Debug.AddSink(Write);
    }

    public static GameLog Open(string dataFolder)
    {
        var path = Path.Join(dataFolder, FileName);
        var notKept = KeepPrevious(path, Path.Join(dataFolder, PreviousFileName));
        StreamWriter? file = null;
        try
        {
            file = new StreamWriter(path, append: false) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"The log file could not be opened in {dataFolder} ({e.Message}); logging to stderr only.");
        }
        var log = new GameLog(file);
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
        file?.WriteLine(DateTime.Now.ToString("HH:mm:ss.fff ", CultureInfo.InvariantCulture) + line);
        if (line.StartsWith("Error:", StringComparison.Ordinal) || file is null)
            Console.Error.WriteLine(line);
    }

    public void Dispose()
    {
        Debug.RemoveSink(Write);
        file?.Dispose();
    }
}
