using OutbreakAtlas.Game.Data;
using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.Campaign;

/// <summary>The bus entries of the campaign map; the rest of the bus is <see cref="GameEvents"/>.</summary>
public static class CampaignEvents
{
    // Nothing answers or asks this yet: the campaign map will answer it for the regions it shows.
    /// <summary>The saved state of a region, by its name; answered by the campaign map while it is loaded.</summary>
    public static readonly GameQuery<string, LevelSave> GetLevelSave = new();
}
