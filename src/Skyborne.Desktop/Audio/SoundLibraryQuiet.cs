using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Skyborne.Desktop.Audio;

/// <summary>
/// Without a sound card the ALSA library prints some thirty lines of its own to standard error while the
/// audio device looks for one. The game says in one line that it runs silent, so ALSA's printing is switched off.
/// </summary>
static unsafe class SoundLibraryQuiet
{
    public static void Apply()
    {
        if (!OperatingSystem.IsLinux()) return;
        // No ALSA means nothing to silence. The library stays loaded: the audio backend opens the same copy.
        if (!NativeLibrary.TryLoad("libasound.so.2", out var alsa)) return;
        if (!NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler)) return;
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int>)setHandler)(&Ignore);
    }

    // ALSA's handler is variadic; the extra arguments are simply not read.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static void Ignore(sbyte* file, int line, sbyte* function, int error, sbyte* format) { }
}
