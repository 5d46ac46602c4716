using OutbreakAtlas.Engine;
using System.Numerics;
using OutbreakAtlas.Game.Battle;
using OutbreakAtlas.Game.Content.Battle;
using OutbreakAtlas.Game.Content.Startup;
using OutbreakAtlas.Game.Data;
using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.Tests.Battle;

/// <summary>
/// An application object with the definitions, the save game and coins, and battle scenes
/// built from small maps written in the tests.
/// </summary>
public abstract class BattleTestBase : GameTestBase
{
    protected SaveData Save = null!;

    protected BattleTestBase() => BattleTemplates.Register();

    /// <summary>Starts the application; the player's record and the battle's money and hit points as given.</summary>
    protected void StartApp(int won = 3, int lost = 0, int money = 1000, int hp = 10)
    {
        var root = new GameObject("App");
        root.AddComponent<Global>();
        new GameObject("Definitions", root.Transform).AddComponent<Definitions>();
        new GameObject("GameSave", root.Transform).AddComponent<GameSave>(s => s.NewPlayerSaveData = DataExtensions.CreateNewPlayerSaveData());
        new GameObject("Coins", root.Transform).AddComponent<Coins>();
        var controller = root.AddComponent<AppController>();
        for (int i = 0; i < 20 && !controller.IsInitialized; i++) Frames();
        Assert.True(controller.IsInitialized);
        Save = App.Save;
        Save.LevelsWon = won;
        Save.LevelsLost = lost;
        SessionData.ChosenLevelSave = new LevelSave { Id = "Test" };
        SessionData.Money = money;
        SessionData.Hp = hp;
        SessionData.ZombiesKilledInLevel = 0;
    }

    protected static BattleMap Map(params string[] rows)
    {
        var map = BattleMap.Parse("name: Battle_Test\n---\n" + string.Join("\n", rows), out var error);
        Assert.True(map != null, error);
        return map!;
    }

    protected static Grid GridOf(params string[] rows) => BattleSceneBuilder.BuildGrid(Map(rows), BattleLook.For(""));

    protected static GridCell Cell(Grid grid, int x, int z) => grid.GetNearestGridCell(new Vector3(x * BattleSceneBuilder.CellPitch, 0f, z * BattleSceneBuilder.CellPitch))!;

    /// <summary>A whole battle scene of the map; the wave manager held still unless <paramref name="waves"/>, then called at once.</summary>
    protected Battlefield Field(bool waves, params string[] rows)
    {
        var field = BattleSceneBuilder.Build(Map(rows));
        field.WaveManager.Enabled = waves;
        if (waves) field.WaveManager.CallWave();
        Frames();
        return field;
    }

    protected Tower BuildTower(Battlefield field, string id, int slot = 0)
    {
        var d = App.Definitions.DefinitionsData.Get<TowerDefinition>(id)!;
        return field.Slots[slot].Build(d, Save.GetOrCreateTowerSave(id))!;
    }

    /// <summary>Runs frames until the condition holds; false after <paramref name="maxFrames"/>.</summary>
    protected bool FramesUntil(Func<bool> condition, int maxFrames, float dt = 1f / 30f)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Frames(1, dt);
        }
        return condition();
    }
}
