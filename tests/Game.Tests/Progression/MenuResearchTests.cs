using OutbreakAtlas.Engine;
using OutbreakAtlas.Engine.UI;
using OutbreakAtlas.Game.Content;
using OutbreakAtlas.Game.Data;
using OutbreakAtlas.Game.Framework;
using OutbreakAtlas.Game.Progression;
using OutbreakAtlas.Game.Tests.BattleUI;
using OutbreakAtlas.Game.UI;

namespace OutbreakAtlas.Game.Tests.Progression;

public class MenuResearchTests : GameTestBase
{
    void StartMenu()
    {
        Screen.SetSize(1280, 720);
        GameContent.Register(MenuScene.Name);
        SceneManager.LoadSceneNow(StartupScene.Name);
        Assert.True(RunUntil(() => App.Controller.IsInitialized && SceneManager.ActiveScene.Name == MenuScene.Name));
        // The menu clears from black before it takes clicks.
        Frames(30);
    }

    void ClickOn(string name) => Click(Find.FindSceneObject(name)!.GetComponent<RectTransform>()!.GetScreenRect().Center);

    Window Research => Find.FindSceneObject("Research Window")!.GetComponent<Window>()!;

    [Theory]
    [InlineData("Escape")]
    [InlineData("Close")]
    [InlineData("Bg Button")]
    public void The_research_button_opens_the_window_and_each_way_out_closes_it(string way)
    {
        StartMenu();
        Assert.False(Research.GameObject.ActiveSelf);
        ClickOn("Research");
        Frames(40);
        Assert.True(Research.IsShown);
        Assert.True(Research.GetComponentInChildren<UpgradesWindow>()!.Container.ChildCount > 0);

        if (way == "Escape") KeyPress.Press(Loop, KeyCode.Escape);
        else if (way == "Close") ClickOn("Close");
        else Click(new Vector2(20f, 20f));
        Frames(20);
        Assert.False(Research.IsShown);
        Assert.False(Research.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_menu_counts_the_coins_down_as_research_is_bought()
    {
        StartMenu();
        App.Coins.AddResource(OutbreakAtlas.Game.Data.Constants.Coin, 500);
        Frames(40);
        var counter = Find.FindSceneObject("Coins")!.GetComponent<Text>()!;
        Assert.Equal("500", counter.Content);

        ClickOn("Research");
        Frames(40);
        var row = Research.GetComponentInChildren<UpgradeRow>()!;
        Click(row.Button.GetComponent<RectTransform>()!.GetScreenRect().Center);
        Frames(60);
        Assert.Equal((500 - row.Price).ToString(), counter.Content);
    }
}
