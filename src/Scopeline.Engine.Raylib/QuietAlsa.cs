using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Scopeline.Engine.Raylib;

/// <summary>
/// On a machine without a sound card, every device the audio library probes makes ALSA print a few lines
/// to stderr (about twenty in all) before the library gives up. The game says it once in its own log
/// instead ("No audio device"), so ALSA's error printer is replaced by one that drops the text. The same
/// library instance is the one the audio library opens later, so the handler holds for it. Linux only;
/// nothing happens where ALSA is not installed.
/// </summary>
internal static unsafe class QuietAlsa
{
    private static bool done;

    public static void Install()
    {
        if (done || !OperatingSystem.IsLinux()) return;
        done = true;
        // The library stays loaded: the handler must outlive this call.
        if (!NativeLibrary.TryLoad("libasound.so.2", out var lib) || !NativeLibrary.TryGetExport(lib, "snd_lib_error_set_handler", out var set)) return;
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)set)(&Drop);
    }

    // ALSA's handler is variadic; the extra arguments are simply not read.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Drop(nint file, int line, nint function, int error, nint format) { }
}
