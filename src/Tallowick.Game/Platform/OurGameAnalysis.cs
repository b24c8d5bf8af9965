using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using Tallowick.Engine;
using Tallowick.Game.Core;

namespace Tallowick.Game.Platform;

/// <summary>
/// The analytics: each event is one JSON line (time, name, labels) appended to "analytics.jsonl" in the data folder.
/// The file is kept under <see cref="MaxBytes"/> by moving it aside once, to "analytics.jsonl.1"; nothing leaves the machine.
/// </summary>
public static class OurGameAnalysis
{
    public const string FileName = "analytics.jsonl";
    public const string OldFileName = FileName + ".1";
    public const long MaxBytes = 1024 * 1024;

    public static void Init(string appName, bool isDebug)
    {
        Log.isDebug = isDebug;
        Write("init", appName);
    }

    public static void Event(string eventName) => Write(eventName);

    public static void Event(string eventName, string lable) => Write(eventName, lable);

    public static void Event(string eventName, string lable, string value) => Write(eventName, lable, value);

    static void Write(string name, params string[] labels)
    {
        var log = Log;
        if (log.broken || GameOptions.Current.DataFolder is not { } folder) return;
        var path = Path.Join(folder, FileName);
        var line = JsonSerializer.Serialize(new Line(WallClock.Now.ToString("o", CultureInfo.InvariantCulture), name, labels), json) + "\n";
        try
        {
            var file = new FileInfo(path);
            if (file.Exists && file.Length + line.Length > MaxBytes) File.Move(path, Path.Join(folder, OldFileName), overwrite: true);
            File.AppendAllText(path, line);
            if (log.isDebug) Debug.Log($"Analytics: {line.TrimEnd()}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // One line, then quiet: the game plays on without its analytics.
            Debug.LogError($"Analytics are off for this run: {path} could not be written ({e.Message}).");
            log.broken = true;
        }
    }

    // Labels are shown as written: the file is read by people, not put into a page.
    static readonly JsonSerializerOptions json = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    static State Log => World.Current.Local<State>();

    sealed record Line(
        [property: JsonPropertyName("time")] string Time,
        [property: JsonPropertyName("name")] string Name,
        [property: JsonPropertyName("labels")] string[] Labels);

    sealed class State
    {
        public bool isDebug;
        public bool broken;
    }
}
