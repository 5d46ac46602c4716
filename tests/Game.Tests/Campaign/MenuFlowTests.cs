/*
 * Drives the start-up scene through to the map and into battles, and checks what the session, the
 * save object and the save file hold at each point. OpenGame comes first in each test: it clears
 * the session, loads the start-up scene and waits until the map is active and its intro has ended.
 * A test then raises campaign events, clicks on the screen or fills in the session by hand.
 * RecordLoads has to precede the play request, because only its handler fills _loaded and
 * _fieldOfViewAtLoad. Dispose removes that handler and clears the session for the next test.
 */
using OutbreakAtlas.Engine;
using OutbreakAtlas.Game.Campaign;
using OutbreakAtlas.Game.Content;
using OutbreakAtlas.Game.Data;
using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.Tests.Campaign;

/// <summary>The map scene as the game opens it, from the start-up to a battle and back.</summary>
public class MenuFlowTests : GameTestBase
{
    readonly List<string> _loaded = new();
    float _fieldOfViewAtLoad;

    /// <summary>
    /// With pastBriefing the tutorial step is set once the map is up but before FinishIntro,
    /// because the end of the intro is what would start the briefing.
    /// </summary>
    void OpenGame(bool pastBriefing = false)
    {
        SessionData.Clear();
        Screen.SetSize(1280, 720);
        GameContent.Register(MenuScene.Name);
        SceneManager.LoadSceneNow(StartupScene.Name);
        Assert.True(RunUntil(() => App.Controller.IsInitialized && SceneManager.ActiveScene.Name == MenuScene.Name));
        // Olivia's briefing, which starts after the intro, would take every tap on the globe.
        if (pastBriefing) App.Save.TutorialStep = BriefingScript.FinishedStep;
        Frames(2);
        FinishIntro();
    }

    /// <summary>
    /// Looked up again on each use, so after a reload it gives the new scene's globe and not the
    /// one a test saw before.
    /// </summary>
    static MenuLevels Map => Root("Globe").GetComponent<MenuLevels>()!;

    /// <summary>
    /// Searches the top-level objects of the active scene only, and throws with the name so that a
    /// failed lookup says what was missing.
    /// </summary>
    static GameObject Root(string name)
    {
        var scene = SceneManager.ActiveScene;
        for (int i = 0; i < scene.RootCount; i++)
            if (scene.GetRoot(i).Name == name) return scene.GetRoot(i);
        throw new InvalidOperationException("No root " + name);
    }

    void FinishIntro() => GlobeIntro.Await(Loop);

    void RecordLoads() => GameEvents.LoadScene.Add(OnLoad);

    /// <summary>
    /// Reads the camera while the event is being raised, which is how a test learns how far the
    /// dive had come when the load was asked for. A value of -1 means there was no main camera.
    /// </summary>
    void OnLoad(string scene)
    {
        _loaded.Add(scene);
        _fieldOfViewAtLoad = Camera.Main?.FieldOfView ?? -1f;
    }

    /// <summary>What the level window does on play: the region's own save entry into the session, then the start request.</summary>
    static void PressPlay(Level level)
    {
        CampaignEvents.LevelSelected.Raise(level);
        // The session gets the save entry itself, not a copy, so kills counted during a battle
        // land in the object that App.Save writes out.
        SessionData.ChosenLevelSave = level.LevelSave;
        SessionData.ChosenLevelZombieLevel = level.ZombieLevel;
        CampaignEvents.LevelStartRequested.Raise(level);
    }

    public override void Dispose()
    {
        GameEvents.LoadScene.Remove(OnLoad);
        SessionData.Clear();
        base.Dispose();
    }

    [Fact]
    public void A_new_players_map_has_every_region_and_hordes_exactly_where_they_start()
    {
        OpenGame();
        var map = Map;
        Assert.Equal(RegionAtlasIds(), map.Levels.Select(l => l.Name).Order());
        // Order counts here: the save lists the regions as the map does, with the World's entry
        // after them.
        Assert.Equal(map.Levels.Select(l => l.Name).Append(Constants.LevelWorld), App.Save.Levels.Select(l => l.Id));
        Assert.All(map.Levels, l => Assert.Same(App.Save.Levels.Single(s => s.Id == l.Name), l.LevelSave));
        // Level 4 marks a horde and level 5 an uber horde, and each list follows the order of the
        // map's regions.
        Assert.Equal(map.Levels.Where(l => l.ZombieLevel == 4).Select(l => l.Name), App.Save.Hordes);
        Assert.Equal(map.Levels.Where(l => l.ZombieLevel == 5).Select(l => l.Name), App.Save.UberHordes);
        // Hordes and HordeTargets run in parallel: the target at index i belongs to the horde at
        // index i and has to border it.
        for (int i = 0; i < App.Save.Hordes.Count; i++)
            Assert.Contains(map.GetLevel(App.Save.HordeTargets[i]), map.GetLevel(App.Save.Hordes[i]).Neighbours);
        Assert.Equal(App.Save.Hordes.Count + App.Save.UberHordes.Count, map.HordeArrows.Count);
    }

    static IEnumerable<string> RegionAtlasIds() => RegionAtlas.Load(RegionAtlas.DefaultPath)!.Regions.Select(r => r.Id).Order();

    [Fact]
    public void Play_closes_the_window_dives_fades_and_starts_the_first_battle_in_the_third_scene()
    {
        OpenGame();
        RecordLoads();
        var region = Map.GetLevel(Constants.DefaultLevel);
        PressPlay(region);
        // The load must wait for the window and the dive, so after 60 frames nothing may have been
        // asked for yet.
        Frames(60);
        Assert.Empty(_loaded);
        Assert.True(RunUntil(() => _loaded.Count > 0, 5000));

        var definitions = App.Definitions.DefinitionsData;
        // Comparing the whole list also proves that there was one load and no more.
        Assert.Equal(new[] { region.LevelDefinition!.Scene3 }, _loaded);
        Assert.Equal(Constants.DefaultLevel, SessionData.LastLevel);
        Assert.Equal(definitions.Get<VariableDefinition>("Level0Hp")!.IntValue, SessionData.Hp);
        Assert.Equal(definitions.Get<VariableDefinition>("LevelStartMoney")!.IntValue, SessionData.Money);
        Assert.Same(App.Save.Levels.Single(l => l.Id == Constants.DefaultLevel), SessionData.ChosenLevelSave);
        Assert.Equal(Menu.DiveFieldOfView, _fieldOfViewAtLoad, 0.5f);
    }

    [Fact]
    public void A_second_play_request_starts_one_battle()
    {
        OpenGame();
        RecordLoads();
        var region = Map.GetLevel(Constants.DefaultLevel);
        PressPlay(region);
        // Raised with no frame in between, so the second request meets a start that is already
        // under way.
        CampaignEvents.LevelStartRequested.Raise(region);
        Assert.True(RunUntil(() => _loaded.Count > 0, 5000));
        // RunUntil stops at the first load; the extra frames give a second one time to show up
        // before the count.
        Frames(120);
        Assert.Single(_loaded);
    }

    [Theory]
    [InlineData(true, 1, 0)]
    [InlineData(false, 0, 1)]
    public void The_map_after_a_battle_counts_it_once_keeps_its_kills_and_writes_the_save(bool won, int wins, int losses)
    {
        OpenGame();
        var region = Map.GetLevel(Constants.DefaultLevel);
        // Stands in for PressPlay and the battle: the session is filled by hand with what the map
        // reads on its return.
        SessionData.ChosenLevelSave = region.LevelSave;
        SessionData.LastLevel = region.Name;
        // What the battle leaves: kills counted into the region's record, then the result window's OK.
        SessionData.ChosenLevelSave.KillCount += 37;
        SessionData.LevelsPlayed += 1;
        SessionData.LastLevelWon = won;
        // The first pass applies the result; the second opens the map again with the same session
        // and must not count it twice, so a win leaves LevelsWon at 1, not 2.
        for (int i = 0; i < 2; i++)
        {
            GameEvents.LoadScene.Raise(MenuScene.Name);
            FinishIntro();
        }
        Assert.Equal((wins, losses), (App.Save.LevelsWon, App.Save.LevelsLost));
        // Read from disk, since the save object in memory would look right even if nothing had
        // been written.
        var written = File.ReadAllText(GameSave.FilePath);
        Assert.Contains($"\"LevelsWon\":{wins}", written);
        Assert.Equal(37, Map.GetLevel(Constants.DefaultLevel).LevelSave.KillCount);
        Assert.Contains("\"KillCount\":37", written);
    }

    [Fact]
    public void A_region_naming_no_scene_is_defended_in_the_test_battle_whose_buttons_go_back_to_the_map()
    {
        OpenGame();
        RecordLoads();
        var region = Map.GetLevel(Constants.DefaultLevel);
        // With no scene name in the definition, the start falls back to the scene named by
        // Constants.TestSceneName.
        region.LevelDefinition!.Scene3 = "";
        try
        {
            PressPlay(region);
            Assert.True(RunUntil(() => _loaded.Count > 0, 5000));
            Assert.Equal(Constants.TestSceneName, _loaded[0]);
            Frames(5);
            var fake = Root(Constants.TestSceneName).GetComponent<FakeLevel>()!;
            int coins = App.Save.Coins;
            // Fail has to count as a battle played and lost, and must leave the coins as they
            // were.
            fake.Fail!.OnClick.Invoke();
            Frames(3);
            Assert.Equal(MenuScene.Name, SceneManager.ActiveScene.Name);
            Assert.Equal((1, false), (SessionData.LevelsPlayed, SessionData.LastLevelWon));
            Assert.Equal(coins, App.Save.Coins);
        }
        finally { region.LevelDefinition!.Scene3 = App.Definitions.DefinitionsData.Get<LevelDefinition>(Constants.DefaultLevel)!.Scene3; }
    }

    [Fact]
    public void A_tap_on_the_District_of_Columbia_a_won_battle_and_the_map_plays_it_back_and_keeps_it()
    {
        OpenGame(pastBriefing: true);
        const string whiteHouse = "SM_Globe_USA_14";
        // The second battle: a short one the bot wins on this map.
        App.Save.LevelsWon = 1;
        // A static switch that outlives the test, hence the reset in the finally block.
        global::OutbreakAtlas.Game.Battle.Autoplay.BattleAutoplay.Requested = true;
        try
        {
            var dc = Map.GetLevel(whiteHouse);
            // Turns the globe without an animation, so two frames later the region faces the
            // camera and its dot has a screen position that can be clicked.
            CampaignEvents.LookAtLevelInstant.Raise(dc);
            Frames(2);
            // Where the player sees it: the dot on its place on the globe.
            var at = Camera.Main!.WorldToScreenPoint(dc.GetComponent<RegionTapTarget>()!.Centre);
            Click(new Vector2(at.X, at.Y));
            // Leaves the level window time to open before its Play button is looked up and
            // clicked.
            Frames(40);
            Assert.Same(dc, CampaignEvents.GetSelectedLevel.Ask());
            var play = Find.FindSceneObject("Play")!;
            Click(play.GetComponent<Engine.UI.RectTransform>()!.GetScreenRect().Center);
            Assert.True(RunUntil(() => SceneManager.ActiveScene.Name.StartsWith("Battle_", StringComparison.Ordinal), 5000));
            Assert.Same(App.Save.Levels.Single(l => l.Id == whiteHouse), SessionData.ChosenLevelSave);

            // The bot defends and presses OK; the map comes back and plays the win back.
            var changes = new List<LevelVisualChange>();
            void OnChange(LevelVisualChange c) => changes.Add(c);
            bool finished = false;
            void OnFinished() => finished = true;
            // The handlers go on while the battle runs and stay through the scene change, so they
            // catch the playback from its first change.
            CampaignEvents.LevelVisualChanged.Add(OnChange);
            GameEvents.MenuLevelProgressFinished.Add(OnFinished);
            try
            {
                // The limit is 60 * 60 * 10 = 36,000 frames; a battle or playback that hangs ends
                // the loop with finished still false, and the assertion below fails.
                for (int i = 0; i < 60 * 60 * 10 && !finished; i++) Frames();
            }
            finally
            {
                CampaignEvents.LevelVisualChanged.Remove(OnChange);
                GameEvents.MenuLevelProgressFinished.Remove(OnFinished);
            }
            Assert.True(finished);
            Assert.Equal(MenuScene.Name, SceneManager.ActiveScene.Name);
            Assert.True(SessionData.LastLevelWon);
            // The played region's own change comes first in the queue, and after a win it is a
            // lowering.
            Assert.Equal(whiteHouse, changes[0].Level.Name);
            Assert.False(changes[0].IsRaise);
            var saved = File.ReadAllText(GameSave.FilePath);
            // The count was set to 1 before the battle, so one win makes it 2.
            Assert.Contains("\"LevelsWon\":2", saved);
            var dcSave = App.Save.Levels.Single(l => l.Id == whiteHouse);
            // The win has to bring the region down to 0 and give it the full protection, both in
            // memory and in the file.
            Assert.Equal((0, Constants.LevelProtectionOnWin), (dcSave.ZombieLevel, dcSave.Protection));
            Assert.True(dcSave.KillCount > 0);
            Assert.Contains("\"Protection\":5", saved);
            // The globe shows the state the save holds.
            Assert.All(Map.Levels, l => Assert.Equal(l.ZombieLevel, l.ShownZombieLevel));
        }
        finally { global::OutbreakAtlas.Game.Battle.Autoplay.BattleAutoplay.Requested = false; }
    }
}
