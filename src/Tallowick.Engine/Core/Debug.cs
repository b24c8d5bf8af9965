namespace Tallowick.Engine;

/// <summary>The platform log: plain text lines, kept for tests and written out by the host.</summary>
public static class Debug
{
    static readonly List<Action<string>> sinks = new();
    // Lines may come from other threads (the store opening while the window does, the native library's callbacks).
    static readonly Lock gate = new();

    /// <summary>Every line logged since the last <see cref="ClearHistory"/>; tests read it.</summary>
    public static List<string> History { get; } = new();

    /// <summary>Keep at most this many lines in <see cref="History"/>, so a long run does not grow without end.</summary>
    public static int HistoryLimit { get; set; } = 10_000;

    public static void AddSink(Action<string> sink)
    {
        lock (gate) sinks.Add(sink);
    }

    public static void RemoveSink(Action<string> sink)
    {
        lock (gate) sinks.Remove(sink);
    }

    public static void ClearHistory()
    {
        lock (gate) History.Clear();
    }

    public static void Log(string message) => Write(message);

    public static void LogWarning(string message) => Write("Warning: " + message);

    public static void LogError(string message) => Write("Error: " + message);

    static void Write(string line)
    {
        lock (gate)
        {
            if (History.Count >= HistoryLimit)
                History.RemoveRange(0, HistoryLimit / 2);
            History.Add(line);
            foreach (var sink in sinks)
                sink(line);
        }
    }
}
