using System.Runtime.InteropServices;

namespace Tallowick.Desktop.Platform;

/// <summary>
/// Processor time the calling thread has used. A long frame that used far less than its wall time was waiting: for the
/// disk, a lock, or a processor the system gave to someone else.
/// </summary>
internal static partial class ThreadClock
{
    const int ThreadCpuTime = 3;

    /// <summary>Whether this system has the clock; a reading costs about a microsecond, so it is read only on request.</summary>
    public static bool IsAvailable => OperatingSystem.IsLinux();

    /// <summary>Milliseconds of processor time used by the calling thread so far; 0 where <see cref="IsAvailable"/> is false.</summary>
    public static double Milliseconds()
    {
        if (!IsAvailable || clock_gettime(ThreadCpuTime, out var time) != 0) return 0;
        return time.Seconds * 1000.0 + time.Nanoseconds / 1e6;
    }

    [StructLayout(LayoutKind.Sequential)]
    struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc")]
    private static partial int clock_gettime(int clock, out TimeSpec time);
}
