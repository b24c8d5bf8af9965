using System.Globalization;
using Tallowick.Engine;

namespace Tallowick.Desktop.Running;

/// <summary>Sends the engine log to "tallowick.log" in the data folder (one run per file); errors also go to stderr.</summary>
public sealed class GameLog : IDisposable
{
    public const string FileName = "tallowick.log";

    readonly StreamWriter? file;

    GameLog(StreamWriter? file)
    {
        this.file = file;
        Debug.AddSink(Write);
    }

    public static GameLog Open(string dataFolder)
    {
        StreamWriter? file = null;
        try
        {
            file = new StreamWriter(Path.Join(dataFolder, FileName), append: false) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"The log file could not be opened in {dataFolder} ({e.Message}); logging to stderr only.");
        }
        return new GameLog(file);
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
