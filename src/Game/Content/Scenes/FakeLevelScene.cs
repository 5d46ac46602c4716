/*
 * Registers a builder that makes a screen with two buttons and no battle behind it. The camera
 * only clears the screen, the canvas carries the card, and the finished buttons go to a FakeLevel
 * component on the canvas object.
 */
using OutbreakAtlas.Engine.UI;
using OutbreakAtlas.Game.Campaign;
using OutbreakAtlas.Game.Data;

namespace OutbreakAtlas.Game.Content;

/// <summary>The stand-in battle: a dark screen with a win and a fail button, for a region that names no battle scene.</summary>
public static class FakeLevelScene
{
    public const string Name = Constants.TestSceneName;

    public static void Register() => SceneManager.Register(Name, _ => Build());

    static void Build()
    {
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" };
        // An empty culling mask draws no scene objects, leaving the clear colour behind the
        // canvas.
        camera.AddComponent<Camera>(c => { c.ClearColor = GlobePalette.Load().Water; c.CullingMask = 0; });
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var canvas = UiFactory.Canvas("Fake Level", 0);
        var card = UiFactory.Rect("Card", canvas.Transform, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(480, 220));
        UiFactory.Panel(card, UiTheme.Panel);
        UiFactory.Label(UiFactory.Rect("Title", card.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0, 20), new Vector2(440, 48)),
            "TEST BATTLE", UiTheme.Title, 36, UiTheme.Text);
        // Both buttons hang from the card's bottom centre, this one by its right edge and the next
        // by its left; offsets of -12 and 12 leave a gap of 24.
        var win = UiFactory.Button(UiFactory.Rect("Win", card.Transform, new Vector2(0.5f, 1f), new Vector2(1f, 1f), new Vector2(-12, -28), new Vector2(180, 60)), "Win", () => { }, UiTheme.Gain);
        var fail = UiFactory.Button(UiFactory.Rect("Fail", card.Transform, new Vector2(0.5f, 1f), new Vector2(0f, 1f), new Vector2(12, -28), new Vector2(180, 60)), "Fail", () => { }, UiTheme.Danger);
        // The actions given above are empty, so a click has an effect only through what FakeLevel
        // does with these references.
        canvas.GameObject.AddComponent<FakeLevel>(f => { f.Win = win; f.Fail = fail; });
    }
}
