using System.Runtime.InteropServices;

namespace Tallowick.Desktop.Running;

/// <summary>
/// SIGINT and SIGTERM end the run after the frame in progress, so the progress is saved and the report written as when
/// it ends by itself. A second signal ends the process at once, for a save that hangs.
/// </summary>
public sealed class StopSignals : IDisposable
{
    public const int ExitInterrupted = 130, ExitTerminated = 143;

    static volatile int exitCode;
    readonly PosixSignalRegistration[] registrations;

    StopSignals() => registrations = [Listen(PosixSignal.SIGINT, ExitInterrupted), Listen(PosixSignal.SIGTERM, ExitTerminated)];

    /// <summary>True once a stop signal came; the run loops then finish their frame and stop.</summary>
    public static bool Received => exitCode != 0;

    /// <summary>The shell's code for the signal that stopped the run (128 + its number), or 0.</summary>
    public static int ExitCode => exitCode;

    /// <summary>Catches the signals until disposed.</summary>
    public static StopSignals Listen() => new();

    public void Dispose()
    {
        foreach (var registration in registrations)
            registration.Dispose();
    }

    static PosixSignalRegistration Listen(PosixSignal signal, int code) =>
        PosixSignalRegistration.Create(signal, context =>
        {
            context.Cancel = exitCode == 0;
            exitCode = code;
        });
}
