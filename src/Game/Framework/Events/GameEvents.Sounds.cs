namespace OutbreakAtlas.Game.Framework;

public static partial class GameEvents
{
    /// <summary>A control refused the player's action (it shakes).</summary>
    public static readonly GameEvent ActionRefused = new();
    /// <summary>All sound was muted (true) or turned back on (false).</summary>
    public static readonly GameEvent<bool> SoundMutedChanged = new();
}
