/*
 * Checks the money rules: which store a resource id is kept in, how price lists merge, and how a
 * claim is cut into icons. The first two tests go through App.Coins and need StartApp, since the
 * amounts live in the save and in SessionData; the other two work on plain objects.
 */
using OutbreakAtlas.Engine;
using OutbreakAtlas.Game.Battle;
using OutbreakAtlas.Game.Data;
using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.Tests.Battle;

public class CoinsTests : BattleTestBase
{
    [Theory]
    [InlineData("Coin", 0, 5)]
    [InlineData("Money", 5, 0)]
    [InlineData("Gem", 5, 0)]   // every other id is the battle money
    public void Coins_go_to_the_save_and_everything_else_to_the_battle_money(string id, int money, int coins)
    {
        StartApp(money: 0);
        Save.Coins = 0;
        var changes = new List<(string, bool)>();
        Action<string, bool> onChange = (r, up) => changes.Add((r, up));
        GameEvents.ResourceChanged.Add(onChange);
        try { App.Coins.AddResource(id, 5); }
        finally { GameEvents.ResourceChanged.Remove(onChange); }
        Assert.Equal(money, SessionData.Money);
        Assert.Equal(coins, Save.Coins);
        // One call must raise the event once, with the id as given and true for a gain.
        Assert.Equal(new[] { (id, true) }, changes);
    }

    [Fact]
    public void HasResource_is_true_with_exactly_the_amount_and_RemoveResource_does_not_check()
    {
        StartApp(money: 40);
        Assert.True(App.Coins.HasResource(Constants.Money, 40));
        Assert.False(App.Coins.HasResource(Constants.Money, 41));
        // Taking 50 from 40 leaves -10, so a caller that must not go into debt has to ask
        // HasResource first.
        App.Coins.RemoveResource(Constants.Money, 50);
        Assert.Equal(-10, App.Coins.GetResourceAmount(Constants.Money));
    }

    [Fact]
    public void A_price_list_adds_up_prices_of_one_resource_and_ignores_empty_ones()
    {
        var first = new Price("Coin", 5);
        var list = new PriceList(new[] { first, new Price("Coin", 7), new Price("Money", 0), new Price("", 3) });
        list.Add(null);
        // The zero amount, the empty id and the null are dropped, and the two coin prices merge
        // into 5 + 7 = 12.
        Assert.Single(list.Prices);
        Assert.Equal(12, list.Prices["Coin"].Amount);
        // The list sums into a price of its own; adding into the first one would have changed the
        // caller's 5 to 12.
        Assert.NotSame(first, list.Prices["Coin"]);
        Assert.Equal(5, first.Amount);
        Assert.Equal(first, first.GetDeepCopyClone());
        Assert.False(new EventResourceClaimed { PriceList = list }.HasXp());
        Assert.True(new EventResourceClaimed { PriceList = new PriceList(new Price("Xp", 1)) }.HasXp());
    }

    [Theory]
    [InlineData(95, 31, 3, 5)]
    [InlineData(90, 30, 3, 3)]
    [InlineData(30, 30, 1, 1)]
    [InlineData(31, 31, 1, 1)]
    [InlineData(7, 7, 1, 1)]
    [InlineData(0, 0, 0, 0)]
    public void A_claim_splits_into_at_most_thirty_equal_icons_and_a_remainder(int amount, int icons, int each, int last)
    {
        var batches = new List<int>();
        // 95 gives thirty icons of 3 and one of 5 for the rest, 31 in all; 90 divides evenly and
        // needs no extra icon; 7 gives seven ones.
        FlyingResourcesManager.SplitIntoBatches(amount, batches);
        Assert.Equal(icons, batches.Count);
        int sum = 0;
        foreach (var b in batches) sum += b;
        Assert.Equal(amount, sum);
        // A claim of zero has no batches, so there is no first or last one to read.
        if (icons == 0) return;
        Assert.Equal(each, batches[0]);
        Assert.Equal(last, batches[^1]);
    }
}
