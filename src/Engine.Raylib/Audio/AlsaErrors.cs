using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace OutbreakAtlas.Engine.Raylib;

/// <summary>
/// On Linux the sound library probes ALSA's devices, and ALSA prints every failed probe to stderr —
/// dozens of lines on a machine without a sound card. Routing its error handler to nothing keeps
/// the console readable; the player reports a missing device itself.
/// </summary>
internal static unsafe class AlsaErrors
{
    static bool _silenced;

    public static void Silence()
    {
        if (_silenced || !OperatingSystem.IsLinux()) return;
        _silenced = true;
        // The library stays loaded for good, so the handler outlives the sound library's own load and unload.
        if (!NativeLibrary.TryLoad("libasound.so.2", out var alsa)) return;
        if (!NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler)) return;
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int>)setHandler)(&Ignore);
    }

    // ALSA's handler is variadic; the trailing arguments are simply not read.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static void Ignore(sbyte* file, int line, sbyte* function, int error, sbyte* format) { }
}
