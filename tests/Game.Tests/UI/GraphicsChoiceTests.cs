/*
 * Works the graphics level row in both windows that hold it, by clicking the screen centre of the
 * named choices. The settings test builds scenery beside the window and checks that one click
 * reaches the level, the quality settings, the visible props, the button colours and the settings
 * file. The pause test opens the window in a battle and checks that the row can be clicked and
 * overlaps nothing. The chosen level is shared by the whole test process, so Dispose puts the
 * default back.
 */
using OutbreakAtlas.Engine;
using OutbreakAtlas.Engine.UI;
using OutbreakAtlas.Game.BattleUI;
using OutbreakAtlas.Game.Content;
using OutbreakAtlas.Game.Content.Battle;
using OutbreakAtlas.Game.Content.Menu;
using OutbreakAtlas.Game.Data;
using OutbreakAtlas.Game.Framework;
using OutbreakAtlas.Game.Tests.Battle;
using OutbreakAtlas.Game.UI;

namespace OutbreakAtlas.Game.Tests.UI;

/// <summary>The graphics row of the map's settings window and of the battle's pause window, worked by clicks at 1280x720.</summary>
public class GraphicsChoiceTests : BattleTestBase
{
    /// <summary>
    /// A fixed screen point, valid only at the 1280x720 set in the constructor.
    /// </summary>
    static readonly Vector2 PauseButton = new(1220, 36);

    public GraphicsChoiceTests()
    {
        Screen.SetSize(1280, 720);
        GameLayers.Define();
        GameSettings.Reload();
    }

    /// <summary>
    /// A level left over from a test would otherwise be the starting level of the next, and the
    /// settings test counts on starting at Medium.
    /// </summary>
    public override void Dispose()
    {
        GraphicsSettings.Use(GraphicsSettings.Default);
        GameSettings.Reload();
        base.Dispose();
    }

    /// <summary>
    /// Finds the control by name below the root, so renaming it in a builder breaks the lookup.
    /// Clicking the returned point also shows whether something else covers the control.
    /// </summary>
    static Vector2 Centre(Transform root, string name) => root.FindInChildren(name)!.GameObject.GetComponent<RectTransform>()!.GetScreenRect().Center;

    /// <summary>How many of the scenery's prop groups are on show.</summary>
    static int GroupsShown(GameObject scenery) => scenery.GetComponent<SceneryDensity>()!.Levels.Count(g => g.ActiveSelf);

    /// <summary>
    /// The first case changes the level with each click, starting from Medium. The second clicks
    /// Low twice, so choosing the current level again must leave it in force.
    /// </summary>
    [Theory]
    [InlineData("Low", "High", "Medium")]
    [InlineData("High", "Low", "Low")]
    public void Each_choice_in_the_settings_window_applies_at_once_and_is_kept(params string[] clicks)
    {
        StartApp();
        var map = BattleMaps.Find(BattleScenes.Liberty)!;
        var scenery = BattleScenery.Build(map, BattleLook.For(map.Theme));
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var window = SettingsWindowBuilder.Build(UiFactory.Canvas("Menu", 0));
        var choice = window.GameObject.GetComponentInChildren<GraphicsChoice>(includeInactive: true)!;
        Frames();
        window.Show();
        // The window needs these frames to finish its opening animation before its controls are
        // clicked where they come to rest.
        Frames(40);
        Assert.Equal(2, GroupsShown(scenery));
        Assert.Equal(UiTheme.Accent, choice.Faces[(int)GraphicsLevel.Medium].Color);

        foreach (var click in clicks)
        {
            Click(Centre(window.Transform, click));
            var level = Enum.Parse<GraphicsLevel>(click);
            var values = GraphicsSettings.Values(level);
            Assert.Equal(level, GraphicsSettings.Level);
            Assert.Equal((values.DetailBias, values.Antialiasing), (QualitySettings.LodBias, QualitySettings.Antialiasing));
            // The groups add up with the level: Medium has the value 1 and shows 1 + 1 = 2 groups,
            // as the check before the loop found.
            Assert.Equal((int)level + 1, GroupsShown(scenery));
            // Exactly one face may carry the accent colour, so the face of the former choice has
            // to change back as well.
            for (int i = 0; i < choice.Faces.Length; i++) Assert.Equal(i == (int)level ? UiTheme.Accent : choice.OtherFace, choice.Faces[i].Color);
            // The file is read right after the click, with no window closed in between, so the
            // choice has to be written at once.
            Assert.Contains($"\"{click}\"", File.ReadAllText(GameSettings.FilePath));
            Assert.True(window.IsShown);
        }
        Assert.DoesNotContain(Log.Lines, l => l.Level >= LogLevel.Warning);
    }

    [Fact]
    public void The_pause_window_offers_the_same_choice_mid_battle_and_its_buttons_stay_clear()
    {
        StartApp();
        var field = Field(false, "S..F");
        var hud = BattleUiBuilder.Build(field);
        Frames(2);
        var pause = hud.Windows.PauseWindow;
        Click(PauseButton);
        Frames(35);
        Assert.True(hud.Windows.IsPauseOpen);

        Click(Centre(pause.Transform, "Low"));
        Assert.Equal(GraphicsLevel.Low, GraphicsSettings.Level);
        Assert.True(hud.Windows.IsPauseOpen, "the row is not under another control");
        // The row sits between the keys and the sound toggle, overlapping neither.
        var row = pause.Transform.FindInChildren("Graphics")!.GameObject.GetComponent<RectTransform>()!.GetScreenRect();
        var sound = pause.Transform.FindInChildren("Sound")!.GameObject.GetComponent<RectTransform>()!.GetScreenRect();
        var keys = pause.Transform.FindInChildren("Keys")!.GameObject.GetComponent<RectTransform>()!.GetScreenRect();
        var panel = pause.Transform.FindInChildren("Window")!.GameObject.GetComponent<RectTransform>()!.GetScreenRect();
        // Touching edges are allowed here, since both comparisons accept equal values; the
        // distances to the panel's edges below must be above zero.
        Assert.True(keys.YMax <= row.Y && row.YMax <= sound.Y, $"keys {keys}, graphics {row}, sound {sound}");
        Assert.True(panel.X < row.X && row.XMax < panel.XMax && panel.Y < keys.Y, $"panel {panel}, graphics {row}");
    }
}
