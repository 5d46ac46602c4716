using OutbreakAtlas.Game.Data;
using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.Campaign;

public static class CampaignEvents
{
    /// <summary>The saved state of a region, by its name; answered by the campaign map while it is loaded.</summary>
    public static readonly GameQuery<string, LevelSave> GetLevelSave = new();
}
