using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Recoil.Desktop.Audio;

/// <summary>
/// On a machine without a sound card, ALSA prints a screenful of lookup failures to stderr while
/// the audio device probes it. The host reports the outcome in one line of its own, so ALSA's own
/// error printing is turned off (for the whole process: the library is loaded once).
/// </summary>
internal static unsafe class AlsaErrorSilencer
{
    public static void Silence()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { snd_lib_error_set_handler(&Ignore); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { /* no ALSA: nothing to silence */ }
    }

    // ALSA's handler is variadic; the extra arguments are simply not read.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Ignore(byte* file, int line, byte* function, int error, byte* format) { }

    [DllImport("libasound.so.2")]
    private static extern int snd_lib_error_set_handler(delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void> handler);
}
