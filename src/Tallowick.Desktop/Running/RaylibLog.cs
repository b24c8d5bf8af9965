using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Tallowick.Engine;

namespace Tallowick.Desktop.Running;

/// <summary>
/// Raylib's own messages go to the game log instead of the console: warnings (no sound device, say) stay in the file,
/// errors reach stderr as well. Nothing below a warning is passed on.
/// </summary>
public static unsafe class RaylibLog
{
    static MainThreadQueue? mainThread;
    static int mainThreadId;

    /// <summary>Call on the main thread. Messages from other threads are dropped until <see cref="QueueOtherThreadsOn"/>.</summary>
    public static void RouteToGameLog()
    {
        mainThreadId = Environment.CurrentManagedThreadId;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&Write);
    }

    /// <param name="queue">Where a message from another thread (the sound device's, the font rasteriser's) waits for the main thread.</param>
    public static void QueueOtherThreadsOn(MainThreadQueue queue) => mainThread = queue;

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Write(int level, sbyte* text, sbyte* args)
    {
        // An exception must not unwind into native code: that ends the process.
        try
        {
            var line = "Raylib: " + Logging.GetLogMessage((nint)text, (nint)args);
            Action log = level >= (int)TraceLogLevel.Error ? () => Debug.LogError(line) : () => Debug.LogWarning(line);
            if (Environment.CurrentManagedThreadId == mainThreadId) log();
            else mainThread?.Enqueue(log);
        }
        catch (Exception)
        {
        }
    }
}
