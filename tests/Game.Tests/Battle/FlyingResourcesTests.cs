/*
 * Checks that a raised claim becomes flying icons under the manager, and that the save gains coins
 * only as those icons arrive.
 */
using OutbreakAtlas.Engine;
using OutbreakAtlas.Game.Battle;
using OutbreakAtlas.Game.Data;

namespace OutbreakAtlas.Game.Tests.Battle;

public class FlyingResourcesTests : BattleTestBase
{
    [Fact]
    public void Claimed_coins_are_credited_piece_by_piece_as_the_icons_arrive()
    {
        StartApp();
        Save.Coins = 0;
        var canvas = new GameObject("Canvas").AddComponent<OutbreakAtlas.Engine.UI.Canvas>();
        var icon = new ObjectTemplate("Icon", parent => new GameObject("Icon", parent));
        var manager = new GameObject("Flying", canvas.Transform).AddComponent<FlyingResourcesManager>(m => m.FlyingResourceTemplate = icon);
        BattleEvents.ResourceClaimed.Raise(new EventResourceClaimed { PriceList = new PriceList(new Price(Constants.Coin, 95)) });
        // 95 coins split into thirty icons of 3 and one of 5.
        Assert.Equal(31, manager.Transform.ChildCount);
        Assert.Equal(0, Save.Coins);
        Frames(30, 1f / 30f);
        // After one second some icons may have landed, but not the whole claim.
        Assert.InRange(Save.Coins, 0, 94);
        Frames(150, 1f / 30f);
        Assert.Equal(95, Save.Coins);
        // One more frame lets the landed icons leave the hierarchy.
        Frames(1);
        Assert.Equal(0, manager.Transform.ChildCount);
    }
}
