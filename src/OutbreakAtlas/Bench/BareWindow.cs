using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace OutbreakAtlas.Bench;

/// <summary>
/// The yardstick of a raylib program's start: raylib alone opening a window of the game's size with
/// the flags the game's window opens with by default, and clearing and showing frames. It touches
/// nothing of the game or the engine, so its process pays only for the runtime and raylib.
/// </summary>
public static class BareWindow
{
    public const int Width = 1280, Height = 720;
    static readonly Color Sky = new(90, 130, 170, 255);

    public static bool Open(string title)
    {
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow | ConfigFlags.Msaa4xHint);
        RL.InitWindow(Width, Height, title);
        return RL.IsWindowReady();
    }

    public static void ShowClearedFrame()
    {
        RL.BeginDrawing();
        RL.ClearBackground(Sky);
        RL.EndDrawing();
    }

    public static void Close() => RL.CloseWindow();
}
