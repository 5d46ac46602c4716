using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.UI;

public static class WindowEvents
{
    /// <summary>A window started to show.</summary>
    public static readonly GameEvent<Window> WindowShow = new();
    /// <summary>A window finished hiding.</summary>
    public static readonly GameEvent<Window> WindowHide = new();
    /// <summary>The window open in the menu, or none.</summary>
    public static readonly GameQuery<Window?> GetActiveWindow = new();
}
