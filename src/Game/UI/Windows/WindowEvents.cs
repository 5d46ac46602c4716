using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.UI;

/// <summary>The bus entries that carry windows; the rest of the bus is <see cref="GameEvents"/>.</summary>
public static class WindowEvents
{
    /// <summary>A window started to show.</summary>
    public static readonly GameEvent<Window> WindowShow = new();
    /// <summary>A window finished hiding.</summary>
    public static readonly GameEvent<Window> WindowHide = new();
    // Nothing answers or asks this yet: the menu will answer it, and the globe ignore presses while it names a window.
    /// <summary>The window open in the menu, or none.</summary>
    public static readonly GameQuery<Window?> GetActiveWindow = new();
}
