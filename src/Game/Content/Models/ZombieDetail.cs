namespace OutbreakAtlas.Game.Content.Models;

/// <summary>How much of a zombie's figure is built: all of it close up, less the farther it shows.</summary>
internal enum ZombieDetail
{
    /// <summary>Every part, without the faces the battle camera never sees.</summary>
    Full,
    /// <summary>No neck, hands or eyes; round parts as icosahedra.</summary>
    Medium,
    /// <summary>The outline and the type's colours: only the parts that shape them.</summary>
    Far,
    /// <summary>The far figure with three-sided limbs and only the parts that mark its type: a crowd seen across the map.</summary>
    Distant,
}
