using Tallowick.Desktop.Running;
using Tallowick.Engine.Settings;
using Tallowick.Game.Ads;
using Tallowick.Game.Platform;
using Tallowick.Game.UI;

namespace Tallowick.Desktop;

/// <summary>
/// Checks the files a run writes (the report, the screenshot and the frame log) before it starts, so a long run is not
/// played for nothing, and so neither can overwrite the game's own files.
/// </summary>
public static class OutputPaths
{
    /// <summary>What is wrong with where <paramref name="options"/> write, or null.</summary>
    public static string? Problem(LaunchOptions options, string dataFolder) =>
        Problem("--report", options.Report, dataFolder) ?? Problem("--screenshot", options.Screenshot, dataFolder) ??
        Problem("--frame-log", options.FrameLog, dataFolder);

    static string? Problem(string flag, string? path, string dataFolder)
    {
        if (path is null) return null;
        var full = Path.GetFullPath(path);
        if (IsGameFile(full, dataFolder))
            return $"{flag}: {full} is one of the game's own files in its data folder; choose another file.";
        if (Directory.Exists(full)) return $"{flag}: {full} is a folder; give a file name.";
        var folder = Path.GetDirectoryName(full)!;
        if (!Directory.Exists(folder)) return $"{flag}: the folder {folder} does not exist.";
        try
        {
            // A file made and gone at once: the only sure test that the folder takes new files.
            using var probe = new FileStream(Path.Join(folder, $".tallowick-{Guid.NewGuid():N}"),
                FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 1, FileOptions.DeleteOnClose);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"{flag}: nothing can be written in the folder {folder} ({e.Message}).";
        }
        return null;
    }

    /// <summary>The store, the log, the lock, the player's links and ad settings, the analytics log, and the files each keeps beside itself (-wal, .1, .bad, ...).</summary>
    static bool IsGameFile(string path, string dataFolder) =>
        Path.GetDirectoryName(path) == Path.TrimEndingDirectorySeparator(Path.GetFullPath(dataFolder)) &&
        new[] { SqliteSettingsBackend.FileName, GameLog.FileName, DataFolderLock.FileName, TermsLinks.FileName, AdSettings.FileName, OurGameAnalysis.FileName }
            .Any(name => Path.GetFileName(path).StartsWith(name, StringComparison.Ordinal));
}
