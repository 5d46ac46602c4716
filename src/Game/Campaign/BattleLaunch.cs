using OutbreakAtlas.Game.Data;
using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.Campaign;

/// <summary>
/// The hand-over from the map to a battle: which of the region's scenes, the region's hit points
/// and the starting money, written to <see cref="SessionData"/> before the battle scene loads.
/// </summary>
public static class BattleLaunch
{
    /// <summary>One of the region's three scenes at random; the very first battle always takes the third.</summary>
    public static string ChooseScene(LevelDefinition? region, int battlesFinished)
    {
        // Always drawn, so the generator advances alike whatever the region names.
        int k = GlobalRandom.Range(0, 3);
        if (region == null) return Constants.TestSceneName;
        var scene = battlesFinished == 0 ? region.Scene3 : k switch { 0 => region.Scene1, 1 => region.Scene2, _ => region.Scene3 };
        return string.IsNullOrEmpty(scene) ? Constants.TestSceneName : scene;
    }

    /// <summary>"Level0Hp", "Level1Hp", "Level2Hp" for the first three battles, "LevelXHp" after.</summary>
    public static int StartingHp(DefinitionsData definitions, int battlesFinished) => battlesFinished switch
    {
        0 => Variable(definitions, "Level0Hp"),
        1 => Variable(definitions, "Level1Hp"),
        2 => Variable(definitions, "Level2Hp"),
        _ => Variable(definitions, "LevelXHp"),
    };

    /// <summary>"LevelStartMoney" and a tenth of it for every start-money research level (whole tenths).</summary>
    public static int StartingMoney(DefinitionsData definitions, SaveData save) => Data.StartingMoney.At(definitions, save.StartMoneyUpgrade);

    /// <summary>
    /// The map's part of a battle start, after the level window stored the chosen region's save:
    /// the region played, its hit points and starting money. Returns the scene to load.
    /// </summary>
    public static string Start(string regionId, LevelDefinition? region)
    {
        var definitions = App.Definitions.DefinitionsData;
        var save = App.Save;
        int finished = save.LevelsWon + save.LevelsLost;
        var scene = ChooseScene(region, finished);
        SessionData.LastLevel = regionId;
        SessionData.Hp = StartingHp(definitions, finished);
        SessionData.Money = StartingMoney(definitions, save);
        return scene;
    }

    /// <summary>
    /// Prepares the session for a battle in <paramref name="regionId"/> without the map (a battle
    /// opened directly) and returns the scene to load; null for an unknown region.
    /// </summary>
    public static string? Prepare(string regionId, string? scene = null)
    {
        var region = App.Definitions.DefinitionsData.Get<LevelDefinition>(regionId);
        if (region == null) return null;
        var regionSave = App.Save.Levels.Find(l => l.Id == regionId) ?? new LevelSave { Id = regionId, ZombieLevel = region.ZombieLevelNewPlayer };
        SessionData.ChosenLevelSave = regionSave;
        SessionData.ChosenLevelZombieLevel = regionSave.ZombieLevel;
        var chosen = Start(regionId, region);
        return scene ?? chosen;
    }

    /// <summary>
    /// The lost battle's Retry: the loss counts into the record now, as the menu would count it, and the
    /// same map is prepared as the menu prepares a battle in the region (hit points and money by the new
    /// record). Returns the scene to load; null when the region is unknown.
    /// </summary>
    public static string? Retry(string scene)
    {
        BattleRecord.CountLastBattleAndSave();
        return Prepare(SessionData.LastLevel, scene);
    }

    static int Variable(DefinitionsData definitions, string id) => definitions.Get<VariableDefinition>(id)?.IntValue ?? 0;
}
