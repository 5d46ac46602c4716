using OutbreakAtlas.Game.Data;

namespace OutbreakAtlas.Game.Framework;

public static partial class GameEvents
{
    /// <summary>The saved state of a region, by its name; answered by the campaign map while it is loaded.</summary>
    public static readonly GameQuery<string, LevelSave> GetLevelSave = new();
}
