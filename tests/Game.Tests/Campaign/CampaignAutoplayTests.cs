using OutbreakAtlas.Game.Campaign;

namespace OutbreakAtlas.Game.Tests.Campaign;

/// <summary>Which region the demonstration's map bot defends next.</summary>
public class CampaignAutoplayTests : CampaignMapFixture
{
    [Theory]
    [InlineData("A:1 B:0 C:4 D:5 E:2", "C-B D-E", "C>B U:D>E", 'E')] // the uber horde's target first
    [InlineData("A:1 B:0 C:4 D:2", "C-B", "C>B", 'B')]               // a horde's target, even a clean one
    [InlineData("A:1 B:3 C:2", "A-B", "", 'B')]                      // the worst infected
    [InlineData("A:0 B:0", "A-B", "", null)]                           // a clean map: nothing to defend
    public void The_bot_defends_where_a_horde_arrives_next_else_the_worst_infected(string regions, string edges, string hordes, char? expected)
    {
        BuildMap(regions, edges, hordes);
        var picked = CampaignAutoplay.PickRegion(Map);
        Assert.Equal(expected == null ? null : Id(expected.Value), picked?.Name);
    }

    [Fact]
    public void Among_equally_infected_regions_the_bot_draws_one()
    {
        BuildMap("A:1 B:3 C:2 D:3 E:3", "A-B");
        var seen = new HashSet<string>();
        for (int i = 0; i < 100; i++) seen.Add(CampaignAutoplay.PickRegion(Map)!.Name);
        Assert.Equal(new[] { Id('B'), Id('D'), Id('E') }, seen.Order());
    }
}
