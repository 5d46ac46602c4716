namespace OutbreakAtlas.Game.Content.Models;

/// <summary>How much of a tower is built: all of it close up, less the smaller it shows.</summary>
internal enum TowerDetail
{
    Full,
    /// <summary>Round parts with fewer sides, spheres as icosahedra.</summary>
    Medium,
    /// <summary>Fewer sides still, and without pips, rocket tubes, bands and braces.</summary>
    Far,
}
