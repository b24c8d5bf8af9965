using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Tallowick.Desktop.Audio;

/// <summary>
/// ALSA writes every failed look for a sound card straight to stderr, some 35 lines at each start on a machine without
/// one. A handler of our own keeps them off the console and only counts them. Where there is no ALSA (Windows, macOS,
/// a Linux without libasound) there is nothing to silence.
/// </summary>
public static unsafe class AlsaErrors
{
    static int count;

    /// <summary>Errors ALSA reported since <see cref="Silence"/>.</summary>
    public static int Count => Volatile.Read(ref count);

    /// <summary>Call before the sound device opens.</summary>
    public static void Silence()
    {
        if (!OperatingSystem.IsLinux()) return;
        // Loaded and kept: the sound device opens the same library later and finds the handler in place.
        if (!NativeLibrary.TryLoad("libasound.so.2", out var library)) return;
        if (!NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var setHandler)) return;
        var set = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int>)setHandler;
        set(&Counted);
    }

    // ALSA's handler is variadic; the arguments after the format are never read, which Linux's calling conventions allow.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Counted(sbyte* file, int line, sbyte* function, int error, sbyte* format) => Interlocked.Increment(ref count);
}
