/*
 * Tests the label that shows an amount of money or coins and counts towards a new value when it
 * changes. Counter stores the starting amount, builds the label and lets it settle; the tests then
 * change the resource through App.Coins, step frames and read the number, colour and pulse from
 * the label. Checks made straight after a change, with no frame between, cover what has to happen
 * at once.
 */
using OutbreakAtlas.Engine;
using OutbreakAtlas.Engine.Tweening;
using OutbreakAtlas.Engine.UI;
using OutbreakAtlas.Game.Data;
using OutbreakAtlas.Game.Framework;
using OutbreakAtlas.Game.Tests.Battle;
using OutbreakAtlas.Game.UI;

namespace OutbreakAtlas.Game.Tests.UI.Counters;

public class UIResourceAmountTests : BattleTestBase
{
    /// <summary>
    /// The three colours differ, so a check on the label tells a gain, a loss and the resting state
    /// apart.
    /// </summary>
    static readonly Color Plain = new(0.9f, 0.9f, 0.9f);
    static readonly Color Gain = new(0f, 1f, 0f);
    static readonly Color Loss = new(1f, 0f, 0f);

    /// <summary>
    /// Coins live in the save and the other resource in the session data, so the amount goes to the
    /// matching store. It is set before the counter is built, so the counter starts from it. With
    /// onlyOnMinus set, a spend is written at once while a gain still counts up.
    /// </summary>
    UIResourceAmount Counter(string resource, int amount, bool onlyOnMinus = false)
    {
        StartApp();
        if (resource == Constants.Coin) Save.Coins = amount;
        else SessionData.Money = amount;
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var label = new GameObject("Amount", canvas.Transform).AddComponent<Text>(t => t.Color = Plain);
        var counter = label.GameObject.AddComponent<UIResourceAmount>(c =>
        {
            c.Text = label;
            c.Resource = resource;
            c.AnimateOnlyOnMinus = onlyOnMinus;
            c.AddColor = Gain;
            c.RemoveColor = Loss;
        });
        Frames(2);
        return counter;
    }

    static int Shown(UIResourceAmount counter) => int.Parse(counter.Text.Content);

    [Theory]
    [InlineData("Money")]
    [InlineData("Coin")]
    public void Quick_gains_count_up_to_the_new_amount_without_going_back_and_flash_the_gain_colour(string resource)
    {
        var counter = Counter(resource, 100);
        Assert.Equal("100", counter.Text.Content);
        var seen = new List<int>();
        // The gains come four frames apart, so each one lands while the count for the one before
        // is still running.
        for (int i = 0; i < 3; i++)
        {
            App.Coins.AddResource(resource, 10);
            Assert.Equal(Gain, counter.Text.Color);
            Assert.True(Tweens.IsTweening(counter.Transform), "the counter pulses");
            Frames(4);
            seen.Add(Shown(counter));
        }
        // The stored amount is now 130. A value below it proves that the count is unfinished and
        // that the gains did overlap.
        Assert.InRange(seen[^1], 100, 129);
        for (int i = 0; i < 60; i++)
        {
            Frames();
            seen.Add(Shown(counter));
        }
        Assert.Equal(130, seen[^1]);
        // A count restarted from an older value would show up here as a step down.
        for (int i = 1; i < seen.Count; i++) Assert.True(seen[i] >= seen[i - 1], $"went back from {seen[i - 1]} to {seen[i]}");
        Assert.Equal(Plain, counter.Text.Color);
    }

    [Theory]
    [InlineData("Money", "Coin")]
    [InlineData("Coin", "Money")]
    public void A_change_of_the_other_resource_does_nothing(string shown, string other)
    {
        var counter = Counter(shown, 100);
        App.Coins.AddResource(other, 40);
        App.Coins.RemoveResource(other, 5);
        Assert.False(Tweens.IsTweening(counter.Transform));
        Assert.Equal(Plain, counter.Text.Color);
        Frames(40);
        Assert.Equal("100", counter.Text.Content);
    }

    [Fact]
    public void With_only_gains_animated_a_spend_shows_at_once_and_a_gain_still_counts()
    {
        var counter = Counter(Constants.Money, 200, onlyOnMinus: true);
        App.Coins.RemoveResource(Constants.Money, 50);
        Assert.Equal("150", counter.Text.Content);
        Assert.False(Tweens.IsTweening(counter.Transform), "no pulse");
        Assert.Equal(Plain, counter.Text.Color);

        App.Coins.AddResource(Constants.Money, 50);
        // The label still reads 150 right after the gain, because the count only moves with the
        // frames that follow.
        Assert.Equal("150", counter.Text.Content);
        Assert.Equal(Gain, counter.Text.Color);
        Frames(40);
        Assert.Equal("200", counter.Text.Content);
    }

    [Fact]
    public void A_spend_during_a_count_counts_on_down_from_the_value_shown()
    {
        var counter = Counter(Constants.Money, 100);
        App.Coins.AddResource(Constants.Money, 100);
        Frames(10);
        int shown = Shown(counter);
        // The amount went from 100 to 200, so a value strictly between them shows that the spend
        // below interrupts a running count.
        Assert.InRange(shown, 101, 199);
        App.Coins.RemoveResource(Constants.Money, 150);
        Assert.Equal(Loss, counter.Text.Color);
        Frames(2);
        // The new target is 200 - 150 = 50. A count that first jumped to 200 would exceed the
        // value shown before the spend.
        Assert.InRange(Shown(counter), 50, shown);
        Frames(40);
        Assert.Equal("50", counter.Text.Content);
    }
}
