using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace OutbreakAtlas.Engine.Raylib;

/// <summary>Silences raylib's start-up chatter and passes its warnings and errors to the engine log.</summary>
internal static unsafe class RaylibLog
{
    static bool _installed;

    internal static void Install()
    {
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
            var message = "raylib: " + Logging.GetLogMessage((nint)text, (nint)args);
            if (level >= (int)TraceLogLevel.Error) Debug.LogError(message);
            else if (level == (int)TraceLogLevel.Warning) Debug.LogWarning(message);
        }
        catch
        {
        }
    }
}
