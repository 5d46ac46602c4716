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

    /// <summary>
    /// The share of the window's width and height the 3D scene is drawn at before it is stretched over the
    /// window; the interface always draws at full size. 1 (or anything not below it) draws the scene at full size.
    /// </summary>
    public static float RenderScale { get; set; } = 1f;

    /// <summary>
    /// Whether the soft discs under a crowd are drawn: one quad a copy, so at a large crowd on a slow renderer
    /// they cost as much as a lighter figure would save.
    /// </summary>
    public static bool CrowdShadows { get; set; } = true;

    /// <summary>The smallest <see cref="RenderScale"/> drawn: below it the stretched scene is a blur.</summary>
    public const float MinRenderScale = 0.25f;
}
