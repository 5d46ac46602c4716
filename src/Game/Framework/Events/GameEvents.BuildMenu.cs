namespace OutbreakAtlas.Game.Framework;

public static partial class GameEvents
{
    /// <summary>Is the build menu on screen? It takes Escape itself then, so Escape does not pause.</summary>
    public static readonly GameQuery<bool> IsBuildMenuOpen = new();
}
