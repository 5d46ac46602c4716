/*
 * Runs the briefing inside the game's real menu scene. OpenMap starts the game, stores a tutorial
 * step and ends the globe's intro; WaitForLine and Tap then walk through the lines. Handlers added
 * in the constructor record which regions were looked at or selected, which windows were shown,
 * and how often play and finish were raised. Each test compares these records with the step kept
 * in App.Save, and some also with the save file. Dispose removes the handlers and clears the
 * session data.
 */
using OutbreakAtlas.Engine;
using OutbreakAtlas.Engine.UI;
using OutbreakAtlas.Game.Campaign;
using OutbreakAtlas.Game.Content;
using OutbreakAtlas.Game.Content.Campaign;
using OutbreakAtlas.Game.Data;
using OutbreakAtlas.Game.Framework;
using OutbreakAtlas.Game.UI;

namespace OutbreakAtlas.Game.Tests.Campaign;

/// <summary>Olivia's briefing on the map as the game opens it, driven by taps on its surface.</summary>
public class TutorialTests : GameTestBase
{
    static readonly Vector2 TapPoint = new(640f, 160f);

    /// <summary>
    /// Filled in the order the events arrive, so comparing a whole list checks the sequence as well
    /// as the names.
    /// </summary>
    readonly List<string> _lookedAt = new(), _selected = new(), _windowsShown = new();
    int _playClicks, _finished;

    public TutorialTests()
    {
        CampaignEvents.LookAtLevel.Add(OnLookAt);
        CampaignEvents.LevelSelected.Add(OnSelected);
        GameEvents.LevelWindowPlayClicked.Add(OnPlay);
        GameEvents.TutorialFinished.Add(OnFinished);
        WindowEvents.WindowShow.Add(OnWindowShow);
    }

    void OnLookAt(Level l) => _lookedAt.Add(l.Name);
    void OnSelected(Level l) => _selected.Add(l.Name);
    void OnPlay() => _playClicks++;
    void OnFinished() => _finished++;
    void OnWindowShow(Window w) => _windowsShown.Add(w.Name);

    public override void Dispose()
    {
        CampaignEvents.LookAtLevel.Remove(OnLookAt);
        CampaignEvents.LevelSelected.Remove(OnSelected);
        GameEvents.LevelWindowPlayClicked.Remove(OnPlay);
        GameEvents.TutorialFinished.Remove(OnFinished);
        WindowEvents.WindowShow.Remove(OnWindowShow);
        SessionData.Clear();
        base.Dispose();
    }

    /// <summary>Opens the map with the stored step; the intro ends, and with no battle to show the briefing begins.</summary>
    Tutorial? OpenMap(int step)
    {
        SessionData.Clear();
        Screen.SetSize(1280, 720);
        GameContent.Register(MenuScene.Name);
        SceneManager.LoadSceneNow(StartupScene.Name);
        Assert.True(RunUntil(() => App.Controller.IsInitialized && SceneManager.ActiveScene.Name == MenuScene.Name));
        // The step can be stored only after the app has loaded its save, and it must be there
        // before the intro ends, since that is when the briefing begins.
        App.Save.TutorialStep = step;
        Frames(2);
        // Null when the scene has no Tutorial root; tests that expect a briefing assert that away
        // with an exclamation mark.
        var tutorial = Root("Tutorial")?.GetComponent<Tutorial>();
        GlobeIntro.Await(Loop);
        Frames(1);
        return tutorial;
    }

    static GameObject? Root(string name)
    {
        var scene = SceneManager.ActiveScene;
        // Destroyed roots are passed over, so null means the object is gone even if the scene
        // still lists it.
        for (int i = 0; i < scene.RootCount; i++)
            if (scene.GetRoot(i).Name == name && !scene.GetRoot(i).IsDestroyed) return scene.GetRoot(i);
        return null;
    }

    /// <summary>
    /// Needed before a tap that should move on: while a line is typing, a tap only completes it.
    /// </summary>
    void WaitForLine(Tutorial t)
    {
        Assert.True(RunUntil(() => !t.IsTyping));
        Frames(2);
    }

    void Tap() { Click(TapPoint); Frames(1); }

    static Level Region(string name) => CampaignEvents.GetLevel.Ask(name)!;

    [Fact]
    public void A_new_player_hears_the_welcome_then_is_led_to_New_York_and_its_battle_starts_with_step_1_stored()
    {
        var t = OpenMap(0)!;
        Assert.True(t.Window.IsShown);
        Assert.Equal(BriefingScript.Steps[0].Lines[0].Text, t.Text.Content);
        for (int line = 1; line < 5; line++)
        {
            WaitForLine(t);
            Tap();
            Assert.Equal(BriefingScript.Steps[0].Lines[line].Text, t.Text.Content);
        }
        Assert.Equal(new[] { BriefingScript.California, BriefingScript.NewYork }, _lookedAt);
        WaitForLine(t);
        Tap();
        Assert.True(RunUntil(() => !t.Window.IsShown));
        Assert.Equal(new[] { BriefingScript.NewYork }, _selected);
        // Closing the window has selected New York but not started anything: play and the stored
        // step wait for one more tap.
        Assert.Equal((0, 0), (_playClicks, App.Save.TutorialStep));

        Tap();
        Assert.Equal(1, _playClicks);
        Assert.Equal(1, App.Save.TutorialStep);
        // Reads the file itself, because the step must be on disk, not just in memory, by the time
        // the battle starts.
        Assert.Contains("\"TutorialStep\":1", File.ReadAllText(GameSave.FilePath));
        // The battle is on its way: more taps do nothing more.
        Tap();
        Tap();
        Assert.Equal((1, 1, 0), (_playClicks, _selected.Count, _finished));
    }

    [Fact]
    public void A_tap_while_a_line_types_shows_it_whole_and_the_next_tap_moves_on()
    {
        var t = OpenMap(0)!;
        // More than three visible characters prove that typing is under way, so the next tap
        // really interrupts it.
        Assert.True(RunUntil(() => t.Text.MaxVisibleCharacters > 3));
        Assert.True(t.IsTyping);
        Assert.NotNull(t.Portrait);
        Tap();
        Assert.False(t.IsTyping);
        // -1 is the value the text holds once no limit on its characters is left.
        Assert.Equal(-1, t.Text.MaxVisibleCharacters);
        Assert.Equal(BriefingScript.Steps[0].Lines[0].Text, t.Text.Content);
        // The regions' camera moves come with later lines, so an empty list confirms that the tap
        // did not skip ahead.
        Assert.Empty(_lookedAt);

        // A tap before the typing even started completes the line too, with a portrait.
        Tap();
        Assert.Equal(BriefingScript.Steps[0].Lines[1].Text, t.Text.Content);
        Assert.True(t.IsTyping);
        Tap();
        Assert.Equal(-1, t.Text.MaxVisibleCharacters);
        Assert.Equal(BriefingScript.Steps[0].Lines[1].Text, t.Text.Content);
        Assert.Matches(@"^Girl/olivia-idle-[1-5]$", t.Portrait!);
        Assert.NotNull(Resources.Load<Texture2D>(t.Portrait!));
    }

    [Fact]
    public void A_rich_text_line_types_its_shown_characters_and_keeps_its_tags_whole()
    {
        var t = OpenMap(0)!;
        WaitForLine(t);
        // The line has 37 characters with its tags but only 14 that show. At a limit of 7 the
        // visible part is "Hold Ne", which ends inside the coloured words, where counting raw
        // characters would cut a tag.
        const string line = "Hold <color=#F2A531>New York</color>!";
        t.ShowText(line);
        Assert.True(RunUntil(() => t.Text.MaxVisibleCharacters >= 7));
        Assert.Equal(line, t.Text.Content);
        Assert.Equal("Hold New York!".Length, t.Text.CharacterCount);
        WaitForLine(t);
        Assert.Equal(-1, t.Text.MaxVisibleCharacters);
    }

    [Fact]
    public void A_player_at_step_4_never_sees_the_window_and_the_hidden_interface_slides_in()
    {
        // The opening steps are spelled out here instead of calling OpenMap, because the bar has
        // to be built after the menu is open and before the intro ends.
        SessionData.Clear();
        Screen.SetSize(1280, 720);
        GameContent.Register(MenuScene.Name);
        SceneManager.LoadSceneNow(StartupScene.Name);
        Assert.True(RunUntil(() => App.Controller.IsInitialized && SceneManager.ActiveScene.Name == MenuScene.Name));
        App.Save.TutorialStep = 4;
        var canvas = UiFactory.Canvas("Bar", 1);
        var bar = UiFactory.Rect("Bar", canvas.Transform, Vector2.Zero, Vector2.Zero, new Vector2(10f, 10f), new Vector2(100f, 40f));
        var slide = TutorialBuilder.SlideInAfterBriefing(bar, new Vector2(0f, -200f));
        Frames(2);
        // The bar is first pushed away by the given offset; the finish event later brings it back
        // to zero.
        Assert.Equal(new Vector3(0f, -200f, 0f), bar.Transform.LocalPosition);

        GlobeIntro.Await(Loop);
        // With no briefing left to give, the finish is raised as soon as the intro is over.
        Assert.Equal(1, _finished);
        Frames(60);
        Assert.Empty(_windowsShown);
        Assert.Null(Root("Tutorial"));
        Assert.Equal(Vector3.Zero, bar.Transform.LocalPosition);
        Assert.Equal(4, App.Save.TutorialStep);
        _ = slide;
    }

    [Theory]
    [InlineData(1, BriefingScript.WhiteHouse, 1)]
    [InlineData(2, BriefingScript.California, 2)]
    public void Each_battle_step_sets_its_regions_zombie_level_before_its_first_line_and_ends_at_that_region(int step, string region, int level)
    {
        var t = OpenMap(step)!;
        Assert.Equal(level, Region(region).ZombieLevel);
        // The level must be changed both on the live region and in its save record, or the two
        // would disagree after the next load.
        Assert.Equal(level, App.Save.Levels.Single(l => l.Id == region).ZombieLevel);
        var lines = BriefingScript.Steps[step].Lines;
        Assert.Equal(lines[0].Text, t.Text.Content);
        // Runs up to and including lines.Length: one tap for each line, the last of which ends the
        // briefing's text and selects the region.
        for (int i = 1; i <= lines.Length; i++)
        {
            WaitForLine(t);
            Tap();
        }
        Assert.Equal(new[] { region }, _lookedAt);
        Assert.Equal(new[] { region }, _selected);
        Tap();
        // For example, step 1 leaves 2 in the save after its battle is started.
        Assert.Equal((1, step + 1), (_playClicks, App.Save.TutorialStep));
    }

    [Fact]
    public void The_last_visit_gives_the_research_hint_then_removes_the_briefing_for_good()
    {
        var t = OpenMap(3)!;
        Assert.Contains("Research", t.Text.Content);
        WaitForLine(t);
        Tap();
        Assert.Equal(4, App.Save.TutorialStep);
        // The step is stored at once on the tap, while the finish event follows only within the
        // next 30 frames.
        Assert.Equal(0, _finished);
        Frames(30);
        Assert.Equal(1, _finished);
        Assert.Null(Root("Tutorial"));
        Assert.Equal((0, 0), (_playClicks, _selected.Count));
    }

    [Fact]
    public void Skip_briefing_asks_first_and_then_ends_the_briefing_at_step_4()
    {
        var t = OpenMap(0)!;
        WaitForLine(t);
        // Taken while the button is on screen and used again for the second press, after the
        // question was cancelled.
        var skip = t.SkipButton!.GetComponent<RectTransform>()!.GetScreenRect().Center;
        Click(skip);
        Frames(40);
        Assert.True(t.SkipQuestion!.IsShown);
        // Pressing skip did not move the briefing on.
        Assert.Equal(BriefingScript.Steps[0].Lines[0].Text, t.Text.Content);
        Assert.Equal(0, App.Save.TutorialStep);
        Click(t.SkipCancel!.GetComponent<RectTransform>()!.GetScreenRect().Center);
        Frames(30);
        Assert.False(t.SkipQuestion.IsShown);
        // Cancelling closes only the question; the briefing is still running and can be skipped
        // again.
        Assert.Equal(0, _finished);

        Click(skip);
        Frames(40);
        Click(t.SkipConfirm!.GetComponent<RectTransform>()!.GetScreenRect().Center);
        Frames(30);
        Assert.Equal(4, App.Save.TutorialStep);
        Assert.Equal(1, _finished);
        // Skipping must end the briefing without starting a battle.
        Assert.Equal(0, _playClicks);
        Assert.Contains("\"TutorialStep\":4", File.ReadAllText(GameSave.FilePath));
    }
}
