/*
 * Runs real battles and checks which sounds the game asks for, by reading the plays and stops a
 * counting player records. StartBattle brings up the app, registers the default clips with a sound
 * manager, builds the battlefield and its interface, and only then hands the manager to the
 * interface's BattleSounds. The tests then raise battle events, call the game or click at fixed
 * screen points, and compare the recorded clips, pitches and times. Setup makes sounds of its own,
 * so a test that counts exactly must clear the recorded plays first. The last test leaves the
 * manager out and expects silence.
 */
using OutbreakAtlas.Engine;
using OutbreakAtlas.Game.Battle;
using OutbreakAtlas.Game.BattleUI;
using OutbreakAtlas.Game.Content.Battle;
using OutbreakAtlas.Game.Data;
using OutbreakAtlas.Game.Framework;
using OutbreakAtlas.Game.Services;
using OutbreakAtlas.Game.Tests.Battle;
using OutbreakAtlas.Game.Tests.Services;
using OutbreakAtlas.Game.UI;

namespace OutbreakAtlas.Game.Tests.BattleUI.Sounds;

/// <summary>The battle's sounds on a real battle scene with its interface, heard through a counting player.</summary>
public class BattleSoundsTests : BattleTestBase
{
    /// <summary>
    /// These are pixel positions on the 1280 by 720 screen set in the constructor. Moving a button
    /// in the layout, or changing that size, makes the clicks miss without any compile error.
    /// </summary>
    static readonly Vector2 PauseButton = new(1220, 36);
    static readonly Vector2 SoundToggleButton = new(640, 324);
    static readonly Vector2 ResumeButton = new(640, 386);

    /// <summary>
    /// xUnit creates the test class anew for each test case, so the recorded plays and stops start
    /// empty every time.
    /// </summary>
    readonly CountingAudioPlayer _player = new();
    Battlefield _field = null!;
    BattleHud _hud = null!;

    public BattleSoundsTests()
    {
        // The size is set before any test builds the interface, because the click points above
        // only hold for it.
        Screen.SetSize(1280, 720);
        GameLayers.Define();
    }

    public override void Dispose()
    {
        _player.Dispose();
        base.Dispose();
    }

    /// <summary>A battle whose sounds play through a manager holding every generated clip.</summary>
    void StartBattle(bool waves, params string[] rows)
    {
        StartApp(money: 100000);
        var manager = new GameObject("Sounds").AddComponent<SoundsManager>();
        // The loop flag is looked up by clip name. The wind test depends on it, since it expects
        // the wind to be played as a loop.
        foreach (var clip in SoundClips.CreateDefaults()) manager.Register(clip, SoundClips.Loops(clip.Name));
        _field = Field(waves, rows);
        _hud = BattleUiBuilder.Build(_field);
        // BattleSounds comes with the built interface, so the manager can only be attached
        // afterwards. The wind test expects the wind to have started exactly once by the end of
        // the two frames that follow.
        _hud.GameObject.GetComponent<BattleSounds>()!.Sounds = manager;
        Frames(2);
    }

    void Key(KeyCode key) => KeyPress.Press(Loop, key);

    /// <summary>
    /// A set loses order and repeats, so a test that cares how often a clip played must also ask
    /// the player for its count.
    /// </summary>
    HashSet<string> Heard() => _player.Plays.Select(p => p.Clip).ToHashSet();

    [Theory]
    [InlineData("build", SoundClips.Build)]
    [InlineData("sell", SoundClips.Coin)]
    [InlineData("upgrade", SoundClips.Upgrade)]
    [InlineData("wall", SoundClips.Wall)]
    [InlineData("refuse", SoundClips.Error)]
    [InlineData("reach the finish", SoundClips.Alarm)]
    [InlineData("click", SoundClips.Click)]
    public void Each_battle_event_is_heard_once_as_its_own_sound(string action, string sound)
    {
        StartBattle(false, "S...FF", ".T....");
        // Selling and upgrading need a standing tower. It is built before the plays are cleared,
        // so that its own build sound is not counted with the action's.
        Tower? tower = action is "sell" or "upgrade" ? BuildTower(_field, "flame") : null;
        // Drops the wind and whatever else the setup played; otherwise the exact comparison at the
        // end would fail.
        _player.Plays.Clear();
        switch (action)
        {
            case "build": BuildTower(_field, "flame"); break;
            case "sell": _field.Slots[0].Clear(); break;
            case "upgrade": Assert.NotNull(tower!.Upgrade()); break;
            case "wall":
                // The click chooses the cell and Build then places the wall there, so the order
                // matters. Cell (3, 1) is open ground in the second row, clear of the route in the
                // first.
                _field.Walls.OnEmptyGridCellClicked(Cell(_field.Grid, 3, 1));
                Assert.Equal(WallSpawner.BuildResult.Built, _field.Walls.Build());
                break;
            case "refuse": SimpleAnimation.Invalid(_hud.SpeedButton); break;
            case "reach the finish":
                // Hp is read before the spawn, and the wait ends on the first point lost, within
                // 900 frames.
                int hp = SessionData.Hp;
                _field.Spawner.Spawn(Constants.ZombieFast, 1f, false, true, Vector3.Zero);
                Assert.True(FramesUntil(() => SessionData.Hp < hp, 900));
                break;
            case "click": Click(PauseButton); break;
        }
        // The set comparison proves that no other clip was heard, and the count proves that this
        // one was not doubled.
        Assert.Equal(new[] { sound }, Heard());
        Assert.Equal(1, _player.Count(sound));
    }

    [Theory]
    [InlineData(true, SoundClips.Victory)]
    [InlineData(false, SoundClips.Defeat)]
    public void The_wind_blows_through_the_battle_and_gives_way_to_the_result_jingle(bool won, string jingle)
    {
        StartBattle(false, "S...F");
        // The play's voice is kept because stops are recorded by voice, which ties the later stop
        // to this very play.
        var wind = Assert.Single(_player.Plays, p => p.Clip == SoundClips.Wind);
        Assert.True(wind.Loop);
        Assert.DoesNotContain(wind.Voice, _player.Stops);

        if (won) GameEvents.LastZombieKilled.Raise();
        else
        {
            // With one hit point left, a single loss is enough for defeat.
            SessionData.Hp = 1;
            GameEvents.LevelHpLost.Raise();
        }
        // No frame runs between the raised event and these checks, so the jingle must start and
        // the wind must stop while the event is being handled.
        Assert.Equal(1, _player.Count(jingle));
        Assert.Contains(wind.Voice, _player.Stops);
    }

    [Fact]
    public void A_storm_of_hits_makes_a_handful_of_varied_sounds_capped_per_window_without_allocating()
    {
        StartBattle(false, "S...F", ".T.T.");
        var flame = BuildTower(_field, "flame", 0);
        var mortar = BuildTower(_field, "aoe", 1);
        Frames(2);
        _player.Plays.Clear();
        long allocated = 0;
        // Two seconds of a thousand hits a frame from each tower.
        for (int frame = 0; frame < 120; frame++)
        {
            // Only the raising of the events is measured; the frame run afterwards is left out.
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 1000; i++)
            {
                // The zombie is null here, so whatever listens to a hit must work without one.
                BattleEvents.ZombieHit.Raise(null!, flame);
                BattleEvents.ZombieHit.Raise(null!, mortar);
            }
            // The first ten frames are not counted, which leaves room for one-time allocations.
            // The other 110 frames must allocate nothing at all.
            if (frame >= 10) allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            Frames(1);
        }
        Assert.Equal(0, allocated);

        int hits = _player.Count(SoundClips.Hit), booms = _player.Count(SoundClips.Explosion);
        // At most 6 hits and 4 bursts in any half second, so about 24 and 16 in two seconds.
        Assert.InRange(hits, 12, 25);
        // The upper bounds allow one sound over the expected 24 and 16, and the lower bounds are
        // half of those, so a limiter that swallows nearly everything fails too.
        Assert.InRange(booms, 8, 17);
        var pitches = _player.Plays.Where(p => p.Clip == SoundClips.Hit).Select(p => p.Pitch).ToList();
        Assert.All(pitches, p => Assert.InRange(p, 1f - BattleSounds.PitchSpread, 1f + BattleSounds.PitchSpread));
        // With 24 hits heard, at least 13 different pitches are needed.
        Assert.True(pitches.Distinct().Count() > hits / 2, "repeats play at the same pitch");
    }

    [Fact]
    public void A_real_horde_is_heard_with_shots_and_kills_but_never_more_kills_than_the_cap_per_second()
    {
        StartBattle(true, "S...........F", "...T.T.T.T...");
        BuildTower(_field, "long", 0);
        BuildTower(_field, "flame", 1);
        BuildTower(_field, Constants.Tesla, 2);
        BuildTower(_field, "obelisk", 3);
        int shots = 0, kills = 0;
        // The handlers are kept in variables so that the very same delegates can be removed later.
        Action<Tower, Zombie> onShot = (_, _) => shots++;
        // Only deaths credited to a tower are counted.
        Action<Zombie, Tower?> onKill = (_, t) => { if (t != null) kills++; };
        BattleEvents.BulletShot.Add(onShot);
        BattleEvents.ZombieKilled.Add(onKill);
        try
        {
            // Allows up to 9000 steps of a thirtieth of a second, which is 300 seconds of battle.
            Assert.True(FramesUntil(() => kills >= 20, 9000, 1f / 30f), $"kills {kills}");
        }
        finally
        {
            // The events are static and outlive the test, so the handlers are removed even when
            // the wait fails.
            BattleEvents.BulletShot.Remove(onShot);
            BattleEvents.ZombieKilled.Remove(onKill);
        }
        Assert.Contains(SoundClips.ShotLong, Heard());
        Assert.Contains(SoundClips.ShotFlame, Heard());
        Assert.Contains(SoundClips.Kill, Heard());
        var killTimes = _player.Plays.Where(p => p.Clip == SoundClips.Kill).Select(p => p.Time).ToList();
        // Compares each kill sound with the one a full cap earlier. If the cap were 5, sounds 0
        // and 5 would have to be a second apart, or six would fall within one second. The small
        // tolerance absorbs float rounding.
        for (int i = BattleSounds.KillsPerSecond; i < killTimes.Count; i++)
            Assert.True(killTimes[i] - killTimes[i - BattleSounds.KillsPerSecond] >= 1f - 1e-4f, "more kills heard in a second than the cap");
        int shotSounds = _player.Plays.Count(p => p.Clip.StartsWith("shot_", StringComparison.Ordinal));
        // A shot may go unheard, but a shot sound without a shot is an error.
        Assert.True(shotSounds <= shots, $"{shotSounds} shot sounds for {shots} shots");
    }

    [Fact]
    public void The_pause_windows_toggle_and_the_M_key_mute_all_sound_and_the_caption_follows()
    {
        StartBattle(false, "S..F");
        var windows = _hud.Windows;
        // The pause window is still closed, so the search has to include inactive objects.
        var toggle = windows.PauseWindow.GameObject.GetComponentInChildren<SoundToggle>(includeInactive: true)!;
        Assert.Equal(SoundToggle.OnText, toggle.Label.Content);

        Click(PauseButton);
        // Gives the window time to open, so that the next click lands on the toggle.
        Frames(35);
        Click(SoundToggleButton);
        Assert.True(Audio.Player.Muted);
        Assert.Equal(SoundToggle.OffText, toggle.Label.Content);
        Assert.True(windows.IsPauseOpen, "the toggle is not under another control");
        // The setting must be in the file right after the click, not only once the game closes.
        Assert.Contains("true", File.ReadAllText(SoundSettings.FilePath));

        Key(KeyCode.M);
        Assert.False(Audio.Player.Muted);
        Assert.Equal(SoundToggle.OnText, toggle.Label.Content);
        Click(ResumeButton);
        Frames(15);
        Assert.False(windows.IsPauseOpen);

        // Changed while the window is closed, the caption is right when it opens again.
        Key(KeyCode.M);
        Assert.True(Audio.Player.Muted);
        Click(PauseButton);
        Frames(35);
        Assert.Equal(SoundToggle.OffText, toggle.Label.Content);
    }

    [Fact]
    public void A_battle_without_a_sound_manager_stays_silent_and_logs_nothing()
    {
        // No manager is created or attached here, while the build, the refusal and the click would
        // each make a sound in a battle that has one.
        StartApp();
        _field = Field(false, "S...F", ".T...");
        _hud = BattleUiBuilder.Build(_field);
        Frames(2);
        BuildTower(_field, "flame");
        SimpleAnimation.Invalid(_hud.SpeedButton);
        Click(PauseButton);
        Assert.Empty(_player.Plays);
        Assert.DoesNotContain(Log.Lines, l => l.Level >= LogLevel.Warning);
    }
}
