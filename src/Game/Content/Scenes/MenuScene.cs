using OutbreakAtlas.Engine.UI;
using OutbreakAtlas.Game.Campaign;
using OutbreakAtlas.Game.Data;
using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.Content;

/// <summary>
/// A plain stand-in for the campaign map: it tells how the last battle went and starts the next
/// one in the same region. The globe replaces it.
/// </summary>
public static class MenuScene
{
    public const string Name = "Menu";

    public static void Register() => SceneManager.Register(Name, _ => Build());

    static void Build()
    {
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" };
        camera.AddComponent<Camera>(c => { c.ClearColor = Color.FromHex("#14202B"); c.CullingMask = 0; });
        new GameObject("EventSystem").AddComponent<EventSystem>();

        var canvas = UiFactory.Canvas("Menu", 0);
        var card = UiFactory.Rect("Card", canvas.Transform, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(560, 300));
        UiFactory.Panel(card, UiTheme.Panel);
        UiFactory.Label(UiFactory.Rect("Title", card.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0, 24), new Vector2(520, 56)),
            "OUTBREAK ATLAS", UiTheme.Title, 44, UiTheme.Text);

        string region = string.IsNullOrEmpty(SessionData.LastLevel) ? Constants.DefaultLevel : SessionData.LastLevel;
        string regionName = App.Definitions.DefinitionsData.Get<LevelDefinition>(region)?.Name ?? region;
        var (summary, colour) = Summary(regionName);
        UiFactory.Label(UiFactory.Rect("Result", card.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0, 92), new Vector2(520, 32)),
            summary, UiTheme.Body, 20, colour);
        UiFactory.Label(UiFactory.Rect("Coins", card.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0, 130), new Vector2(520, 28)),
            $"Coins: {App.Save.Coins}", UiTheme.Title, 22, UiTheme.Accent);

        Button? play = null;
        play = UiFactory.Button(UiFactory.Rect("Play", card.Transform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0, -28), new Vector2(320, 64)),
            $"Defend {regionName}", () =>
            {
                var scene = BattleLaunch.Prepare(region);
                if (scene == null) { SimpleAnimation.Invalid(play!); return; }
                SimpleAnimation.Bump(play!);
                GameEvents.LoadScene.Raise(scene);
            });
    }

    static (string Text, Color Colour) Summary(string regionName)
    {
        if (SessionData.LevelsPlayed == 0) return ("The outbreak has begun.", UiTheme.TextDim);
        return SessionData.LastLevelWon
            ? ($"{regionName} is holding. The horde fell back.", UiTheme.Gain)
            : ($"{regionName} was overrun.", UiTheme.Danger);
    }
}
