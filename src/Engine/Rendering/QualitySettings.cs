namespace OutbreakAtlas.Engine;

/// <summary>
/// How much detail the renderer spends, set by the game's graphics setting and read by the hosts each
/// frame, so a change applies without a restart.
/// </summary>
public static class QualitySettings
{
    /// <summary>
    /// Multiplies the screen size at which lighter meshes take over: above 1 keeps detail longer, below 1
    /// drops it sooner.
    /// </summary>
    public static float LodBias { get; set; } = 1f;

    /// <summary>Whether the screen is drawn multisampled; the window host switches it per frame.</summary>
    public static bool Antialiasing { get; set; } = true;
}
