using OutbreakAtlas.Game.Data;
using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.Campaign;

/// <summary>
/// The bus entries of the campaign map that carry its own types (regions, their changes); the
/// map's plain signals (the globe's intro, taps, input blocking, level colours) are in
/// <see cref="GameEvents"/>. Partial, so each part of the map can declare its entries beside it.
/// </summary>
public static partial class CampaignEvents
{
    /// <summary>The region object of that name; answered by <see cref="MenuLevels"/>. Null when the map is not loaded.</summary>
    public static readonly GameQuery<string, Level?> GetLevel = new();
    /// <summary>The saved state of a region, by its name; answered by <see cref="MenuLevels"/> while the map is loaded.</summary>
    public static readonly GameQuery<string, LevelSave> GetLevelSave = new();

    /// <summary>The player (or the tutorial) chose a region: the highlight moves to it and the menu opens its level window.</summary>
    public static readonly GameEvent<Level> LevelSelected = new();
    /// <summary>The region selected in the menu, or none.</summary>
    public static readonly GameQuery<Level?> GetSelectedLevel = new();
    /// <summary>Turn the globe to a region over a short time.</summary>
    public static readonly GameEvent<Level> LookAtLevel = new();
    /// <summary>Turn the globe to a region at once.</summary>
    public static readonly GameEvent<Level> LookAtLevelInstant = new();
    /// <summary>The level window accepted play: the menu starts the battle of the selected region.</summary>
    public static readonly GameEvent<Level> LevelStartRequested = new();
    /// <summary>One change of the last battle's consequences is being shown now (the news feed writes its line).</summary>
    public static readonly GameEvent<LevelVisualChange> LevelVisualChanged = new();
}
