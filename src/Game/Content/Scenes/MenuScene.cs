using OutbreakAtlas.Engine.Tweening;
using OutbreakAtlas.Engine.UI;
using OutbreakAtlas.Game.Battle.Autoplay;
using OutbreakAtlas.Game.Campaign;
using OutbreakAtlas.Game.Content.Menu;
using OutbreakAtlas.Game.Data;
using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.Content;

/// <summary>
/// A plain stand-in for the campaign map: it tells how the last battle went, shows the coins,
/// starts the next battle in the same region and opens the research window. The globe replaces it.
/// </summary>
public static class MenuScene
{
    public const string Name = "Menu";
    /// <summary>Seconds a demonstration shows the menu before it starts the next battle.</summary>
    public const float AutoplayStartDelay = 2f;

    public static void Register() => SceneManager.Register(Name, _ => Build());

    static void Build()
    {
        // The battle just finished counts into the record at once, and the record is on disk before anything else happens.
        BattleRecord.CountLastBattleAndSave();
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" };
        camera.AddComponent<Camera>(c => { c.ClearColor = Color.FromHex("#14202B"); c.CullingMask = 0; });
        new GameObject("EventSystem").AddComponent<EventSystem>();

        var canvas = UiFactory.Canvas("Menu", 0);
        var card = UiFactory.Rect("Card", canvas.Transform, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(560, 340));
        UiFactory.Panel(card, UiTheme.Panel);
        UiFactory.Label(UiFactory.Rect("Title", card.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0, 24), new Vector2(520, 56)),
            "OUTBREAK ATLAS", UiTheme.Title, 44, UiTheme.Text);

        var notice = UiFactory.Label(UiFactory.Rect("Notice", canvas.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0, UiTheme.Grid * 2f), new Vector2(900, 72)),
            "", UiTheme.Body, 18, UiTheme.Danger);
        notice.Wrap = true;
        notice.GameObject.AddComponent<PlayerNoticeLabel>(n => n.Label = notice);

        string region = string.IsNullOrEmpty(SessionData.LastLevel) ? Constants.DefaultLevel : SessionData.LastLevel;
        string regionName = App.Definitions.DefinitionsData.Get<LevelDefinition>(region)?.Name ?? region;
        var (summary, colour) = Summary(regionName);
        UiFactory.Label(UiFactory.Rect("Result", card.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0, 92), new Vector2(520, 32)),
            summary, UiTheme.Body, 20, colour);

        Button? play = null;
        play = UiFactory.Button(UiFactory.Rect("Play", card.Transform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0, -104), new Vector2(320, 64)),
            $"Defend {regionName}", () =>
            {
                var scene = BattleLaunch.Prepare(region);
                if (scene == null) { SimpleAnimation.Invalid(play!); return; }
                SimpleAnimation.Bump(play!);
                // The screen goes black (taking no more clicks) before the battle replaces the menu.
                GameEvents.FullScreenFade.Raise();
                Tweens.DelayedCall(ScreenFade.LoadDelay, () => GameEvents.LoadScene.Raise(scene)).SetUpdate(true);
            });

        // A demonstration goes on to the next battle by itself.
        if (BattleAutoplay.Requested) Tweens.DelayedCall(AutoplayStartDelay, () => { if (!play.IsDestroyed) play.OnClick.Invoke(); }).SetUpdate(true);

        var coinBar = UiFactory.Rect("Coin Bar", canvas.Transform, Vector2.Zero, Vector2.Zero, new Vector2(UiTheme.Grid * 2f), new Vector2(MenuCoins.Width + UiTheme.Grid * 2f, 52));
        UiFactory.Panel(coinBar, UiTheme.Panel);
        MenuCoins.Build(coinBar, new Vector2(0f, 0.5f), new Vector2(UiTheme.Grid * 1.5f, 0));

        // The research rows find the tower pictures by name once they are being drawn.
        TowerIcons.RenderAll();
        var research = ResearchWindowBuilder.Build(canvas);
        UiFactory.Button(UiFactory.Rect("Research", card.Transform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0, -28), new Vector2(320, 60)),
            ResearchWindowBuilder.Title, research.Show, UiTheme.PanelLight with { A = 1f }).GetComponentInChildren<Text>()!.Color = UiTheme.Text;
        ScreenFade.Add();
    }

    static (string Text, Color Colour) Summary(string regionName)
    {
        if (SessionData.LevelsPlayed == 0) return ("The outbreak has begun.", UiTheme.TextDim);
        return SessionData.LastLevelWon
            ? ($"{regionName} is holding. The horde fell back.", UiTheme.Gain)
            : ($"{regionName} was overrun.", UiTheme.Danger);
    }
}
