using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.Content.Startup;

/// <summary>
/// What the start-up would otherwise do on the game's thread before its first frame and needs no
/// window: reading the player's graphics level (two small JSON files) and generating the sounds.
/// Runs on a worker while the window opens; nothing reads either before the start-up scene is built.
/// </summary>
public static class StartupPreparation
{
    /// <param name="level">A level given for this run only; null takes the player's stored choice.</param>
    public static void Run(GraphicsLevel? level)
    {
        if (level is { } chosen) GraphicsSettings.Use(chosen);
        else GraphicsSettings.Load();
        ServiceExtensions.MakeSoundsAhead();
    }
}
