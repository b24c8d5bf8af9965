using System.Runtime.InteropServices;

namespace Tallowick.Desktop.Platform;

/// <summary>
/// A Windows release is built without a console of its own, so that starting it from the desktop opens only the game.
/// Started from a terminal it borrows that terminal's console, so --help, --version and errors still show.
/// </summary>
internal static partial class ParentConsole
{
    const int ParentProcess = -1;

    /// <summary>Call before anything writes to the console: the console streams bind on first use.</summary>
    public static void Attach()
    {
        if (OperatingSystem.IsWindows()) AttachConsole(ParentProcess);
    }

    [LibraryImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);
}
