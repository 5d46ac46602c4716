namespace OutbreakAtlas.Game.Framework;

public static partial class GameEvents
{
    /// <summary>The graphics level changed (the settings window, or a level given at start-up); the renderer's knobs already follow it.</summary>
    public static readonly GameEvent<GraphicsLevel> GraphicsChanged = new();
}
