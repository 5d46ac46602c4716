using OutbreakAtlas.Engine;

namespace OutbreakAtlas.Game.Tests.BattleUI;

public static class KeyPress
{
    /// <summary>A key pressed in one frame and released in the next, as the window host feeds it.</summary>
    public static void Press(EngineLoop loop, KeyCode key)
    {
        Input.NextFrame();
        Input.SetKey(key, true);
        loop.RunFrame(1f / 60f);
        Input.NextFrame();
        Input.SetKey(key, false);
        loop.RunFrame(1f / 60f);
    }
}
