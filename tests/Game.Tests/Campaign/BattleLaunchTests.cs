/*
 * Checks the rules that prepare a battle: starting hit points, starting money and the choice of
 * scene. The first two read their numbers from a small set of variables made by the Variables
 * helper, so the game's real data plays no part.
 */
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

    /// <summary>
    /// The first three battles have their own values, and from three finished battles on LevelXHp
    /// applies, so 3 and 40 give the same.
    /// </summary>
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

    /// <summary>
    /// The tenth is cut to a whole number before it is multiplied: 255 gives 25, and two levels
    /// make 305, while 9 gives 0 and never grows.
    /// </summary>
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
        // The choice is random, so 200 draws make it practically certain that all three scenes
        // turn up.
        var seen = new HashSet<string>();
        for (int i = 0; i < 200; i++) seen.Add(BattleLaunch.ChooseScene(region, 5));
        Assert.Equal(new[] { "A", "B", "C" }, seen.Order());
        Assert.Equal(Constants.TestSceneName, BattleLaunch.ChooseScene(new LevelDefinition { Id = "e" }, 0));
    }
}
