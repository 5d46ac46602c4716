using OutbreakAtlas.Game.Data;

namespace OutbreakAtlas.Game.Campaign;

/// <summary>
/// Makes a stored campaign fit the regions of the map before anything reads it: a region the save
/// does not know yet (added after the save was made) gets a new player's entry, and a horde pair
/// that names no region, or whose lists differ in length, is dropped. Each repair is logged; a
/// save that fits is left as it is.
/// </summary>
public static class CampaignSaveCheck
{
    public static void Repair(SaveData save, MenuLevels map)
    {
        foreach (var level in map.Levels)
        {
            if (save.Levels.Exists(l => l.Id == level.Name)) continue;
            Debug.LogWarning("The save has no entry for region " + level.Name + "; it starts as for a new player");
            save.Levels.Add(MenuLevels.NewLevelSave(level, save));
        }
        if (!save.Levels.Exists(l => l.Id == Constants.LevelWorld)) save.Levels.Add(new LevelSave { Id = Constants.LevelWorld });
        KeepKnownPairs(save.UberHordes, save.UberHordeTargets, map, "uber horde");
        KeepKnownPairs(save.Hordes, save.HordeTargets, map, "horde");
    }

    static void KeepKnownPairs(List<string> at, List<string> targets, MenuLevels map, string what)
    {
        if (at.Count != targets.Count)
        {
            Debug.LogWarning($"The save's {what} lists differ in length ({at.Count} and {targets.Count}); the unpaired entries are dropped");
            int common = Math.Min(at.Count, targets.Count);
            at.RemoveRange(common, at.Count - common);
            targets.RemoveRange(common, targets.Count - common);
        }
        for (int i = at.Count - 1; i >= 0; i--)
        {
            if (IsRegion(map, at[i]) && IsRegion(map, targets[i])) continue;
            Debug.LogWarning($"The save's {what} from {at[i]} to {targets[i]} names no region of the map; it is dropped");
            at.RemoveAt(i);
            targets.RemoveAt(i);
        }
    }

    static bool IsRegion(MenuLevels map, string name) => map.FindLevel(name) is { IsWorld: false };
}
