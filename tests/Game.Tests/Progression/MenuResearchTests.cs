/*
 * Drives the map's research window with simulated clicks and keys, from the button that opens it
 * to the coin counter that follows a purchase. Each step runs some frames before its check, since
 * windows and counter change over frames and not within the click.
 */
using OutbreakAtlas.Engine;
using OutbreakAtlas.Engine.UI;
using OutbreakAtlas.Game.Data;
using OutbreakAtlas.Game.Framework;
using OutbreakAtlas.Game.Progression;
using OutbreakAtlas.Game.Tests.UI;
using OutbreakAtlas.Game.UI;

namespace OutbreakAtlas.Game.Tests.Progression;

public class MenuResearchTests : MapMenuTestBase
{
    Window Research => WindowNamed("Research Window");

    [Theory]
    [InlineData("Escape")]
    [InlineData("Close")]
    [InlineData("Bg Button")]
    public void The_maps_research_button_opens_the_window_and_each_way_out_closes_it(string way)
    {
        OpenMap();
        Assert.False(Research.GameObject.ActiveSelf);
        ClickOn("Research Button");
        // At the default step of 1/60 s, 40 frames are about 0.67 s of game time.
        Frames(40);
        Assert.True(Research.IsShown);
        Assert.Same(Research, Menu.CurrentOpenWindow);
        Assert.True(Research.GetComponentInChildren<UpgradesWindow>()!.Container.ChildCount > 0);

        if (way == "Escape") Key(KeyCode.Escape);
        else if (way == "Close") Click(Research.Transform.FindInChildren("Close")!.GameObject.GetComponent<RectTransform>()!.GetScreenRect().Center);
        else Click(new Vector2(20f, 700f));
        Frames(20);
        Assert.False(Research.IsShown);
        Assert.False(Research.GameObject.ActiveSelf);
        Assert.Null(Menu.CurrentOpenWindow);
        // One Escape closed the window and opened nothing else.
        Assert.False(WindowNamed("Exit Window").GameObject.ActiveSelf);
    }

    [Fact]
    public void The_maps_coin_counter_counts_the_coins_down_as_research_is_bought()
    {
        OpenMap();
        App.Coins.AddResource(OutbreakAtlas.Game.Data.Constants.Coin, 500);
        Frames(40);
        var counter = Find.FindSceneObject("Coins")!.GetComponent<Text>()!;
        Assert.Equal("500", counter.Content);

        ClickOn("Research Button");
        Frames(40);
        var row = Research.GetComponentInChildren<UpgradeRow>()!;
        ClickOn(row.Button);
        Frames(60);
        // The price comes from the row itself, so a change to the research prices does not break
        // the test.
        Assert.Equal((500 - row.Price).ToString(), counter.Content);
    }
}
