/*
 * Checks that research bought in the window reaches towers built afterwards on a battle field.
 */
using OutbreakAtlas.Game.Progression;

namespace OutbreakAtlas.Game.Tests.Progression;

public class ResearchInBattleTests : ResearchTestBase
{
    [Fact]
    public void A_tower_built_after_buying_a_higher_max_level_offers_its_upgrade()
    {
        OpenResearch(1000);
        var field = Field(false, "S.......F", "..T...T..", ".........");
        var before = BuildTower(field, "flame", 0);
        // With nothing bought, a new tower already stands at its highest level.
        Assert.False(before.HasUpgrade);

        ClickBuy(Row("level"));
        Frames(60);

        Assert.Equal(2, Save.GetOrCreateTowerSave("flame").MaxLevel);
        // The second tower needs a free site of its own, hence index 1.
        var after = BuildTower(field, "flame", 1);
        Assert.Equal(1, after.Level);
        Assert.True(after.HasUpgrade);
    }
}
