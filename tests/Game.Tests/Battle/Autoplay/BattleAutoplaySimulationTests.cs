using OutbreakAtlas.Engine;
using OutbreakAtlas.Simulate;

namespace OutbreakAtlas.Game.Tests.Battle.Autoplay;

/// <summary>The tuned sheets against the bot: a player's second battle is won with towers, lost without.</summary>
public class BattleAutoplaySimulationTests : GameTestBase
{
    static SimulationResult Run(string args) => BattleSimulationTests.Start(args).Run();

    [Theory]
    [InlineData("Battle_Liberty")]
    [InlineData("Battle_WhiteHouse")]
    [InlineData("Battle_GoldenGate")]
    [InlineData("Battle_Suburbs")]
    [InlineData("Battle_Farmland")]
    public void The_second_battle_is_won_by_the_bot_and_lost_without_towers(string map)
    {
        var bot = Run($"--map {map} --won 1 --lost 0 --seed 1 --max-minutes 10 --towers auto");
        Assert.Equal("won", bot.Outcome);
        Assert.True(bot.TowersBuilt > 3, $"{bot.TowersBuilt} towers"); // it spent the kills' money too
        Assert.Equal(bot.ZombiesSpawned, bot.ZombiesKilled);
        EngineLoop.Reset();
        var none = Run($"--map {map} --won 1 --lost 0 --seed 1 --max-minutes 10");
        Assert.Equal("lost", none.Outcome);
        Assert.Equal(0, none.HpLeft);
    }
}
