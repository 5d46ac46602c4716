using OutbreakAtlas.Engine;
using OutbreakAtlas.Engine.UI;
using OutbreakAtlas.Game.Campaign;
using OutbreakAtlas.Game.Content;
using OutbreakAtlas.Game.Data;
using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.Tests.Campaign;

public class BattleLaunchTests : GameTestBase
{
    static DefinitionsData Variables(params (string Id, int Value)[] values)
    {
        var data = new DefinitionsData();
        foreach (var (id, value) in values) data.Add(new VariableDefinition { Id = id, IntValue = value });
        return data;
    }

    [Theory]
    [InlineData(0, 50)]
    [InlineData(1, 20)]
    [InlineData(2, 12)]
    [InlineData(3, 9)]
    [InlineData(40, 9)]
    public void Hit_points_follow_the_number_of_battles_finished(int finished, int expected)
    {
        var data = Variables(("Level0Hp", 50), ("Level1Hp", 20), ("Level2Hp", 12), ("LevelXHp", 9));
        Assert.Equal(expected, BattleLaunch.StartingHp(data, finished));
    }

    [Theory]
    [InlineData(100, 0, 100)]
    [InlineData(100, 3, 130)]
    [InlineData(9, 5, 9)]
    [InlineData(255, 2, 305)]
    public void Start_money_grows_by_whole_tenths_per_research_level(int money, int upgrades, int expected)
    {
        Assert.Equal(expected, BattleLaunch.StartingMoney(Variables(("LevelStartMoney", money)), new SaveData { StartMoneyUpgrade = upgrades }));
    }

    [Fact]
    public void The_first_battle_takes_the_third_scene_later_ones_any_and_an_empty_name_the_test_scene()
    {
        var region = new LevelDefinition { Id = "r", Scene1 = "A", Scene2 = "B", Scene3 = "C" };
        for (int i = 0; i < 20; i++) Assert.Equal("C", BattleLaunch.ChooseScene(region, 0));
        var seen = new HashSet<string>();
        for (int i = 0; i < 200; i++) seen.Add(BattleLaunch.ChooseScene(region, 5));
        Assert.Equal(new[] { "A", "B", "C" }, seen.Order());
        Assert.Equal(Constants.TestSceneName, BattleLaunch.ChooseScene(new LevelDefinition { Id = "e" }, 0));
    }

    [Fact]
    public void The_menu_starts_the_first_battle_with_the_new_players_session()
    {
        SessionData.Clear();
        GameContent.Register(MenuScene.Name);
        SceneManager.LoadSceneNow(StartupScene.Name);
        Assert.True(RunUntil(() => App.Controller.IsInitialized && SceneManager.ActiveScene.Name == MenuScene.Name));
        Frames(2);
        var started = new List<string>();
        Action<string> record = started.Add;
        GameEvents.LoadScene.Add(record);
        try
        {
            var play = Find.FindSceneObject("Play")!.GetComponent<RectTransform>()!.GetScreenRect().Center;
            // Still clearing from black: the press reaches nothing.
            Click(play);
            Frames(60);
            Assert.Empty(started);
            Click(play);
            // The screen goes black first; a second press in the dark starts nothing more.
            Frames(10);
            Click(play);
            Assert.Empty(started);
            Frames(40);
        }
        finally { GameEvents.LoadScene.Remove(record); }

        var region = App.Definitions.DefinitionsData.Get<LevelDefinition>(Constants.DefaultLevel)!;
        Assert.Equal(new[] { region.Scene3 }, started);
        Assert.Equal(Constants.DefaultLevel, SessionData.LastLevel);
        Assert.Equal(App.Definitions.DefinitionsData.Get<VariableDefinition>("Level0Hp")!.IntValue, SessionData.Hp);
        Assert.Equal(App.Definitions.DefinitionsData.Get<VariableDefinition>("LevelStartMoney")!.IntValue, SessionData.Money);
        Assert.Equal(region.ZombieLevelNewPlayer, SessionData.ChosenLevelZombieLevel);
    }

    [Theory]
    [InlineData(true, 1, 0)]
    [InlineData(false, 0, 1)]
    public void The_menu_after_a_battle_counts_it_into_the_saved_record_once(bool won, int wins, int losses)
    {
        SessionData.Clear();
        GameContent.Register(MenuScene.Name);
        SceneManager.LoadSceneNow(StartupScene.Name);
        Assert.True(RunUntil(() => App.Controller.IsInitialized && SceneManager.ActiveScene.Name == MenuScene.Name));
        Assert.Equal((0, 0), (App.Save.LevelsWon, App.Save.LevelsLost));

        // What a battle's OK leaves behind.
        BattleLaunch.Prepare(Constants.DefaultLevel);
        SessionData.LevelsPlayed += 1;
        SessionData.LastLevelWon = won;
        for (int i = 0; i < 2; i++)
        {
            GameEvents.LoadScene.Raise(MenuScene.Name);
            Frames(2);
        }
        Assert.Equal((wins, losses), (App.Save.LevelsWon, App.Save.LevelsLost));
        Assert.Contains($"\"LevelsWon\":{wins}", File.ReadAllText(GameSave.FilePath));
        // The record now picks the second battle's hit points.
        BattleLaunch.Prepare(Constants.DefaultLevel);
        Assert.Equal(App.Definitions.DefinitionsData.Get<VariableDefinition>("Level1Hp")!.IntValue, SessionData.Hp);
    }
}
