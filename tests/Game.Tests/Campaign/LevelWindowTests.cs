/*
 * Drives the level window through the same event a tap on the globe raises, then reads its texts,
 * bar, warnings and button. Each test calls OpenMapWithWindow first, which finds the window and
 * subscribes the two counters for started and refused battles; Dispose unsubscribes them. Show
 * writes the saved level and the horde targets before it raises the selection, and then runs
 * frames, because the warning appears later than the window itself. Tests of the play button
 * compare the counters and the level chosen in SessionData.
 */
using OutbreakAtlas.Engine;
using OutbreakAtlas.Engine.Tweening;
using OutbreakAtlas.Engine.UI;
using OutbreakAtlas.Game.Campaign;
using OutbreakAtlas.Game.Data;
using OutbreakAtlas.Game.Framework;
using OutbreakAtlas.Game.Tests.UI;
using OutbreakAtlas.Game.UI;

namespace OutbreakAtlas.Game.Tests.Campaign;

/// <summary>The level window of the map, opened by selecting a region as a tap on the globe does.</summary>
public class LevelWindowTests : MapMenuTestBase
{
    const string Kansas = Constants.DefaultLevel;
    /// <summary>
    /// The report's lines are joined with the platform's line break, so expected texts are built
    /// with it too.
    /// </summary>
    static readonly string Line = Environment.NewLine;
    LevelWindow _content = null!;
    Window _window = null!;
    readonly List<Level> _started = new();
    int _refused;

    void CountStart(Level level) => _started.Add(level);
    void CountRefusal() => _refused++;

    void OpenMapWithWindow()
    {
        OpenMap();
        _window = WindowNamed("Level Window");
        _content = _window.GameObject.GetComponent<LevelWindow>()!;
        CampaignEvents.LevelStartRequested.Add(CountStart);
        GameEvents.ActionRefused.Add(CountRefusal);
    }

    public override void Dispose()
    {
        CampaignEvents.LevelStartRequested.Remove(CountStart);
        GameEvents.ActionRefused.Remove(CountRefusal);
        base.Dispose();
    }

    /// <summary>Selects the region and lets the window open, its warning included.</summary>
    Level Show(string id, int zombieLevel = -1, bool horde = false, bool uber = false, int warningFrames = 40)
    {
        // A zombieLevel of -1 keeps the saved level, since 0 is a real value meaning clean. Horde
        // targets are added to the save and stay there for later calls in the same test.
        var level = Region(id);
        if (zombieLevel >= 0) level.LevelSave.ZombieLevel = zombieLevel;
        if (horde) App.Save.HordeTargets.Add(id);
        if (uber) App.Save.UberHordeTargets.Add(id);
        CampaignEvents.LevelSelected.Raise(level);
        Frames(warningFrames);
        return level;
    }

    /// <summary>
    /// Gives the names of the active warnings, or an empty text when none is up. Two at once would
    /// be joined with a space, so comparing with a single name also proves that the others are
    /// hidden.
    /// </summary>
    string ShownWarnings() => string.Join(" ", new[] { _content.Warning0, _content.Warning4, _content.Warning5 }.Where(w => w!.GameObject.ActiveSelf).Select(w => w!.Name));

    /// <summary>
    /// An uber horde's target counts as 5 and a horde's as 4; otherwise the saved level stands.
    /// With saved level 2 and both hordes coming, the uber horde wins: threat 5, bar 8, Warning5.
    /// The bar is not linear: threats 0 to 3 give 1 to 4, then 4 gives 6 and 5 gives 8.
    /// </summary>
    [Theory]
    // saved level, horde target, uber horde target -> threat shown and played, bar, warning
    [InlineData(0, false, false, 0, 1, "Warning0")]
    [InlineData(1, false, false, 1, 2, "")]
    [InlineData(2, false, false, 2, 3, "")]
    [InlineData(3, false, false, 3, 4, "")]
    [InlineData(4, false, false, 4, 6, "Warning4")]
    [InlineData(5, false, false, 5, 8, "Warning5")]
    [InlineData(0, true, false, 4, 6, "Warning4")]
    [InlineData(2, true, true, 5, 8, "Warning5")]
    [InlineData(1, false, true, 5, 8, "Warning5")]
    public void The_window_shows_the_threat_of_the_region_or_of_the_horde_about_to_enter_it(int saved, bool horde, bool uber, int threat, int bar, string warning)
    {
        OpenMapWithWindow();
        Show(Kansas, saved, horde, uber, warningFrames: 20);
        Assert.True(_window.IsShown);
        // After 20 frames the window is open but its warning is still pending; it is up by frame
        // 40.
        Assert.Equal("", ShownWarnings());
        Frames(20);

        Assert.Equal((threat, (float)bar, warning), (_content.ShownZombieLevel, _content.Slider.Value, ShownWarnings()));
        Assert.Equal("Kansas", _content.TextName.Content);
        var colour = GameEvents.GetLevelColor.Ask(threat);
        Assert.Equal(colour, _content.SliderFill.Color);
        // The expected colour comes from the window's own Readable, so this checks that the label
        // uses it, not which shade results.
        Assert.Equal(LevelWindow.Readable(colour), _content.PlayButton.GetComponentInChildren<Text>()!.Color);
        Assert.Equal("THREAT " + threat, _content.TextThreat!.Content);
        Assert.True(_content.PlayButton.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_clean_region_refuses_to_play_with_a_shake_and_starts_nothing()
    {
        OpenMapWithWindow();
        Show(Kansas, zombieLevel: 0);
        // Taken before the click, to show that a refusal leaves the previously chosen level and
        // its threat untouched.
        var session = (SessionData.ChosenLevelSave, SessionData.ChosenLevelZombieLevel);
        var rest = _content.PlayButton.Transform.LocalPosition;
        ClickOn(_content.PlayButton);
        // Three frames land in the middle of the shake; 60 more let it end, and the button must be
        // back exactly where it rested.
        Frames(3);
        Assert.NotEqual(rest.X, _content.PlayButton.Transform.LocalPosition.X);
        Assert.True(Tweens.IsTweening(_content.Warning0!.Transform), "the clean warning bumps");
        Frames(60);

        Assert.Equal((0, 1), (_started.Count, _refused));
        Assert.Equal(session, (SessionData.ChosenLevelSave, SessionData.ChosenLevelZombieLevel));
        Assert.False(Menu.IsStartingBattle);
        Assert.True(_window.IsShown);
        Assert.Equal(rest, _content.PlayButton.Transform.LocalPosition);
    }

    /// <summary>
    /// The second row is saved as clean but is a horde's target, so it is played at 4 instead of
    /// being refused.
    /// </summary>
    [Theory]
    [InlineData(2, false, 2)]
    [InlineData(0, true, 4)]
    public void Play_on_an_infected_region_hands_the_region_s_own_save_to_the_battle_once(int saved, bool horde, int played)
    {
        OpenMapWithWindow();
        var level = Show(Kansas, saved, horde);
        ClickOn(_content.PlayButton);
        // A second click and a directly raised play event must not start the battle again.
        ClickOn(_content.PlayButton);
        GameEvents.LevelWindowPlayClicked.Raise();
        Frames(2);

        Assert.Equal(new[] { level }, _started);
        Assert.Equal(0, _refused);
        Assert.Equal(played, SessionData.ChosenLevelZombieLevel);
        // The very entry of the save, so what the battle adds to it (kills) is kept.
        Assert.Same(App.Save.Levels.Find(l => l.Id == Kansas), SessionData.ChosenLevelSave);
        Assert.True(Menu.IsStartingBattle);
    }

    [Fact]
    public void The_report_of_a_region_without_a_situation_line_is_its_figures()
    {
        OpenMapWithWindow();
        var level = Region(Kansas);
        // An empty situation line moves the figures into the main text and hides the separate
        // figures text.
        level.LevelDefinition!.Info = "";
        level.LevelSave.KillCount = 0;
        Show(Kansas, zombieLevel: 0);
        Assert.Equal($"Infection: Stopped{Line}Zombie Kills: 0{Line}Zombies left: None{Line}Difficulty: Nothing", _content.TextInfo.Content);
        Assert.False(_content.TextFigures!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The last row shows the split: the horde raises the threat to 4, yet the figures follow the
    /// saved 0 and read Stopped, None and Nothing, while the 40 kills are kept.
    /// </summary>
    [Theory]
    [InlineData(1, 17, "Active", "Hundreds", "Easy")]
    [InlineData(3, 1234, "Active", "Ten Thousands", "Hard")]
    [InlineData(5, 98765, "Active", "Millions", "Impossible")]
    [InlineData(0, 40, "Stopped", "None", "Nothing")]
    public void A_situation_line_is_the_report_and_the_figures_of_the_saved_level_stand_beside_it(int saved, int kills, string infection, string zombies, string difficulty)
    {
        OpenMapWithWindow();
        var level = Region(Kansas);
        level.LevelDefinition!.Info = "Wheat fields burn outside Topeka.";
        level.LevelSave.KillCount = kills;
        // A horde about to enter changes the threat, not the figures of what is there now.
        Show(Kansas, saved, horde: true);

        Assert.Equal("Wheat fields burn outside Topeka.", _content.TextInfo.Content);
        Assert.True(_content.TextFigures!.GameObject.ActiveSelf);
        Assert.Equal($"Infection: {infection}{Line}Zombie Kills: {kills}{Line}Zombies left: {zombies}{Line}Difficulty: {difficulty}", _content.TextFigures.Content);
    }

    [Fact]
    public void The_world_says_the_usa_come_first_and_offers_no_battle()
    {
        OpenMapWithWindow();
        // Gathers the bar over twelve openings, as it may differ from one to the next. The final
        // check demands only that the values seen are among 5, 6 and 7, not that all three turn
        // up.
        var bars = new HashSet<float>();
        for (int i = 0; i < 12; i++)
        {
            Show(Constants.LevelWorld);
            bars.Add(_content.Slider.Value);
            Assert.Equal(LevelWindow.WorldInfo + Line + LevelWindow.WorldHint, _content.TextInfo.Content);
            Assert.False(_content.PlayButton.GameObject.ActiveSelf);
            Assert.False(_content.TextThreat!.GameObject.ActiveSelf);
            Assert.Equal("", ShownWarnings());
            // The play button is hidden here, so the event is raised directly to prove that even
            // then no battle starts.
            GameEvents.LevelWindowPlayClicked.Raise();
            _window.Hide();
            Frames(20);
        }
        Assert.Subset(new HashSet<float> { 5, 6, 7 }, bars);
        Assert.Empty(_started);
    }

    [Fact]
    public void The_window_leaves_the_globe_clear_and_a_click_beside_it_closes_it()
    {
        OpenMapWithWindow();
        Show(Kansas, zombieLevel: 2);
        // The catcher behind the panel is fully transparent, so the globe stays visible, yet it
        // still takes the click that closes the window.
        var catcher = _window.Transform.FindInChildren("Bg Button")!.GameObject;
        Assert.Null(_window.BgCloseImage);
        Assert.Equal(0f, catcher.GetComponentInChildren<Image>()!.Color.A);
        Click(new Vector2(300f, 400f));
        Frames(20);
        Assert.False(_window.IsShown);
        Assert.Null(Menu.CurrentOpenWindow);
    }

    [Theory]
    [InlineData(900f, true)]
    [InlineData(300f, false)]
    public void The_window_opens_on_the_half_of_the_screen_away_from_the_tap(float tapX, bool onLeft)
    {
        OpenMapWithWindow();
        // Show raises the selection without a click, so the pointer is placed beforehand to give
        // the window a tap position to open away from.
        Input.NextFrame();
        Input.SetMousePosition(new Vector2(tapX, 400f));
        Frames();
        Show(Kansas, zombieLevel: 2);
        var panel = _window.WindowTransform.GameObject.GetComponent<RectTransform>()!.GetScreenRect();
        // Both edges are tested against the middle of the screen, so a panel straddling it fails
        // in either case.
        Assert.Equal(onLeft, panel.XMax < Screen.Width / 2f);
        Assert.Equal(!onLeft, panel.X > Screen.Width / 2f);
        Assert.False(panel.Contains(new Vector2(tapX, 400f)));
    }

    [Fact]
    public void Opening_another_region_replaces_the_content_and_a_pending_warning()
    {
        OpenMapWithWindow();
        // Hidden after 10 frames, before the clean warning is due. Texas at level 2 has no warning
        // of its own, so any shown after its 40 frames would be left over from Kansas.
        Show(Kansas, zombieLevel: 0, warningFrames: 10);
        _window.Hide();
        Frames(20);
        Show("SM_Globe_USA_43", zombieLevel: 2);
        Assert.Equal(("Texas", "", 2), (_content.TextName.Content, ShownWarnings(), _content.ShownZombieLevel));
    }
}
