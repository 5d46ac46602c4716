namespace OutbreakAtlas.Game.Content.Globe;

/// <summary>
/// The globe's size and proportions: how high land and regions stand above the ocean, how fine
/// their curves are, how wide the borders. The map's rules lift a chosen region by 0.05 and hang
/// the hordes' arrows 0.1 above the regions, in world units; at this radius those read as a lift
/// and a hover, not a leap. Regions stand above the rest of the land so they win every tap and
/// every depth test at their coasts.
/// </summary>
public static class GlobeShape
{
    public const float OceanRadius = 4f;
    public const float WorldRadius = OceanRadius * 1.003f;
    public const float RegionRadius = OceanRadius * 1.006f;
    /// <summary>Walls reach below the ocean, so a lifted region still shows a closed side.</summary>
    public const float WallBottom = OceanRadius * 0.985f;
    /// <summary>Borders lie this far above what they frame.</summary>
    public const float BorderLift = OceanRadius * 0.0006f;
    public const float RegionBorderHalfWidth = OceanRadius * 0.0011f;
    public const float WorldBorderHalfWidth = OceanRadius * 0.0007f;
    /// <summary>Longest edge of a region's triangles, in degrees: short enough that chords stay on the curve.</summary>
    public const float RegionEdgeDegrees = 1f;
    public const float WorldEdgeDegrees = 2.5f;
    /// <summary>Degrees of one repeat of the infection hatch.</summary>
    public const float HatchPeriodDegrees = 0.9f;
}
