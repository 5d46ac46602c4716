namespace OutbreakAtlas.Game.Content.Globe;

/// <summary>
/// The globe's proportions in units of the ocean's radius: how high land and regions stand, how fine
/// their curves are, how wide the borders. Regions stand above the rest of the land so they win every
/// tap and every depth test at their coasts.
/// </summary>
public static class GlobeShape
{
    public const float OceanRadius = 1f;
    public const float WorldRadius = 1.004f;
    public const float RegionRadius = 1.008f;
    /// <summary>Walls reach below the ocean, so a lifted region still shows a closed side.</summary>
    public const float WallBottom = 0.96f;
    /// <summary>Borders lie this far above what they frame.</summary>
    public const float BorderLift = 0.0006f;
    public const float RegionBorderHalfWidth = 0.0011f;
    public const float WorldBorderHalfWidth = 0.0007f;
    /// <summary>Longest edge of a region's triangles, in degrees: short enough that chords stay on the curve.</summary>
    public const float RegionEdgeDegrees = 1f;
    public const float WorldEdgeDegrees = 2.5f;
    /// <summary>Degrees of one repeat of the infection hatch.</summary>
    public const float HatchPeriodDegrees = 0.9f;
}
