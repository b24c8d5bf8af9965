using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Tallowick.Engine.Settings;

/// <summary>Opens a file to read only when it is a regular file: reading a FIFO in its place would wait for a writer forever.</summary>
static class RegularFile
{
    // Linux values. Without O_NONBLOCK opening a FIFO itself waits for a writer.
    const int ReadOnly = 0, NonBlocking = 0x800, CloseOnExec = 0x80000;

    /// <summary>Throws <see cref="IOException"/> when <paramref name="path"/> names a FIFO, socket or device.</summary>
    public static FileStream OpenRead(string path)
    {
        if (!OperatingSystem.IsLinux())
            return File.OpenRead(path);
        var descriptor = Open(path, ReadOnly | NonBlocking | CloseOnExec);
        // Let the usual open say what is wrong: missing, not allowed, ...
        if (descriptor < 0)
            return File.OpenRead(path);
        var stream = new FileStream(new SafeFileHandle(descriptor, ownsHandle: true), FileAccess.Read);
        if (stream.CanSeek)
            return stream;
        stream.Dispose();
        throw new IOException($"{Path.GetFileName(path)} is not a regular file");
    }

    static int Open(string path, int flags) => open(System.Text.Encoding.UTF8.GetBytes(path + "\0"), flags);

    [DllImport("libc", SetLastError = true)]
    static extern int open(byte[] nulTerminatedPath, int flags);
}
