/*
 * Registers a callback for raylib's trace log; each message's raw format goes through the filter
 * first, and only those that pass are expanded with their arguments and written to Debug at the
 * level the filter chose.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace OutbreakAtlas.Engine.Raylib;

/// <summary>Silences raylib's start-up chatter and passes its warnings and errors to the engine log.</summary>
internal static unsafe class RaylibLog
{
    static bool _installed;
    static readonly RaylibMessageFilter Filter = new();

    internal static void Install()
    {
        // Every window opening calls this; later calls keep the callback and the filter's record
        // of warnings already seen.
        if (_installed) return;
        _installed = true;
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetTraceLogCallback(&OnMessage);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static void OnMessage(int level, sbyte* text, sbyte* args)
    {
        // Nothing may escape into native code.
        try
        {
            // The unexpanded format is the filter's key, so warnings differing only in their
            // arguments count as one.
            var format = Marshal.PtrToStringUTF8((nint)text) ?? "";
            if (!Filter.Pass(level, format, out var logLevel)) return;
            var message = "raylib: " + Logging.GetLogMessage((nint)text, (nint)args);
            if (logLevel == LogLevel.Error) Debug.LogError(message);
            else if (logLevel == LogLevel.Warning) Debug.LogWarning(message + RaylibMessageFilter.RepeatsNote);
            else Debug.Log(message + RaylibMessageFilter.RepeatsNote);
        }
        catch
        {
        }
    }
}
