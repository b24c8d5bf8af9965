using Tallowick.Engine;
using Tallowick.Engine.Hosting;
using Debug = Tallowick.Engine.Debug;

namespace Tallowick.Desktop.Running;

/// <summary>
/// What happens when the game fails in a way the frame cannot survive: the store keeps the last whole frame, the whole
/// story goes into the log, and the player gets one short message to copy into a bug report.
/// </summary>
public static class CrashReport
{
    public const int ExitCode = 3;

    /// <summary>Runs <paramref name="play"/>; when it throws, closes <paramref name="host"/> and reports. Returns the failure, or null.</summary>
    public static Exception? Guard(GameHost host, Action play, string dataFolder, TextWriter errors)
    {
        try
        {
            play();
            return null;
        }
        catch (Exception failure)
        {
            // Saved first, so nothing that goes wrong while reporting can cost progress.
            host.CloseAfterCrash();
            Record(failure, dataFolder, errors);
            return failure;
        }
    }

    /// <summary>
    /// Reports a failure on another thread, which ends the process: the main thread's frames are already in the store's
    /// log, so only the reason needs keeping.
    /// </summary>
    public static void WatchOtherThreads(TextWriter errors) =>
        AppDomain.CurrentDomain.UnhandledException += (_, args) =>
        {
            if (args.ExceptionObject is not Exception failure) return;
            Debug.Log($"Crash: {failure}");
            errors.WriteLine(Summary(failure));
        };

    /// <summary>One line a player can copy: the version, the kind of failure and where it happened.</summary>
    public static string Summary(Exception failure)
    {
        var place = failure.TargetSite is { } site ? $" in {site.DeclaringType?.Name}.{site.Name}" : "";
        return $"Tallowick {Application.version} stopped: {failure.GetType().Name}{place}: {failure.Message}";
    }

    static void Record(Exception failure, string dataFolder, TextWriter errors)
    {
        var log = Path.Join(dataFolder, GameLog.FileName);
        // As an ordinary line, so the log keeps the stack while the console gets only the short message.
        Debug.Log($"Crash: {failure}");
        errors.WriteLine(Summary(failure));
        errors.WriteLine($"Your progress up to the moment before is saved. The details are in {log}.");
    }
}
