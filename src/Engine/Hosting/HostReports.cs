namespace OutbreakAtlas.Engine;

/// <summary>
/// What a host tells the engine about itself: whether it shows a window, whether that window has
/// the focus, and what became of the render textures it draws into. Only hosts call these; the
/// game reads the results (<see cref="Application.IsHeadless"/>, <see cref="RenderTexture.IsRendered"/>).
/// </summary>
public static class HostReports
{
    /// <summary>The host runs without a window (true) or has opened one (false).</summary>
    public static void Headless(bool isHeadless) => Application.IsHeadless = isHeadless;

    /// <summary>The window has the focus (true) or is in the background (false).</summary>
    public static void Focused(bool isFocused) => Application.IsFocused = isFocused;

    /// <summary>A camera was drawn into <paramref name="target"/>; its texture now holds that drawing.</summary>
    public static void Rendered(RenderTexture target)
    {
        ArgumentNullException.ThrowIfNull(target);
        target.MarkRendered();
    }

    /// <summary>The host's copy of <paramref name="target"/> is gone (the window closed); it is empty again.</summary>
    public static void Lost(RenderTexture target)
    {
        ArgumentNullException.ThrowIfNull(target);
        target.MarkLost();
    }
}
