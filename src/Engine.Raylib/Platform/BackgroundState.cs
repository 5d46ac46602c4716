namespace OutbreakAtlas.Engine.Raylib;

/// <summary>
/// Whether the window is in the background: minimised, or focused once and then not. A window
/// never focused yet counts as in front, because a virtual display has no window manager to give focus.
/// </summary>
internal sealed class BackgroundState
{
    bool _everFocused;

    public bool InBackground { get; private set; }

    /// <summary>Takes this frame's window state; true when <see cref="InBackground"/> changed.</summary>
    public bool Update(bool focused, bool minimized)
    {
        _everFocused |= focused;
        bool background = minimized || (_everFocused && !focused);
        if (background == InBackground) return false;
        InBackground = background;
        return true;
    }
}
