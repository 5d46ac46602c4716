using OutbreakAtlas.Engine;
using OutbreakAtlas.Engine.UI;
using OutbreakAtlas.Game.Campaign;
using OutbreakAtlas.Game.Content;
using OutbreakAtlas.Game.Framework;
using OutbreakAtlas.Game.Tests.BattleUI;
using OutbreakAtlas.Game.Tests.Campaign;
using OutbreakAtlas.Game.UI;
using MenuController = OutbreakAtlas.Game.Campaign.Menu;

namespace OutbreakAtlas.Game.Tests.UI;

/// <summary>The campaign map as the game opens it, at 1280x720, worked by clicks and keys once the globe's intro is over.</summary>
public abstract class MapMenuTestBase : GameTestBase
{
    protected MenuController Menu = null!;

    protected MapMenuTestBase() => Screen.SetSize(1280, 720);

    /// <summary>Starts the game on the map of a new player.</summary>
    protected void OpenMap()
    {
        GameContent.Register(MenuScene.Name);
        SceneManager.LoadSceneNow(StartupScene.Name);
        Assert.True(RunUntil(() => App.Controller.IsInitialized && SceneManager.ActiveScene.Name == MenuScene.Name));
        Menu = Root("Menu").GetComponent<MenuController>()!;
        // The map takes input once the globe's intro is over.
        GlobeIntro.Await(Loop);
        Frames(40);
    }

    static GameObject Root(string name)
    {
        var scene = SceneManager.ActiveScene;
        for (int i = 0; i < scene.RootCount; i++)
            if (scene.GetRoot(i).Name == name) return scene.GetRoot(i);
        throw new InvalidOperationException($"No root {name} in the map.");
    }

    protected T Control<T>(string name) where T : class => Find.FindSceneObject(name)!.GetComponent<T>()!;

    protected Window WindowNamed(string name) => Control<Window>(name);

    protected Vector2 Centre(string name) => Find.FindSceneObject(name)!.GetComponent<RectTransform>()!.GetScreenRect().Center;

    protected void ClickOn(string name) => Click(Centre(name));

    protected void ClickOn(Component control) => Click(control.GetComponent<RectTransform>()!.GetScreenRect().Center);

    protected void Key(KeyCode key) => KeyPress.Press(Loop, key);

    protected static Level Region(string id) => CampaignEvents.GetLevel.Ask(id)!;
}
