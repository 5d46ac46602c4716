/*
 * Sets up and plays a single battle without a window, then gathers its figures into a
 * SimulationResult. Setup must succeed first, because it creates the application objects and fills
 * Field and Save, which the rest relies on. Run then repeats Step until a win or defeat is shown
 * or the simulated time runs out, and Collect reads the final state. The engine loop, SessionData
 * and App are static state, so two simulations cannot be interleaved in one process.
 */
using OutbreakAtlas.Game.Campaign;
using OutbreakAtlas.Engine;
using System.Numerics;
using System.Diagnostics;
using OutbreakAtlas.Game.Battle;
using OutbreakAtlas.Game.Battle.Autoplay;
using OutbreakAtlas.Game.Content.Battle;
using OutbreakAtlas.Game.Content.Startup;
using OutbreakAtlas.Game.Data;
using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Simulate;

/// <summary>
/// One battle run headless at a fixed frame time: a small application object (definitions,
/// save game, coins), the session as the menu would set it, the battle scene, the defence
/// asked for, then frames until the result or the time limit.
/// </summary>
public sealed class BattleSimulation
{
    public const float FrameTime = 1f / 60f;

    readonly SimulationOptions _options;
    readonly SimulationResult _result = new();
    BattleAutoplay? _bot;
    /// <summary>
    /// Battle time in seconds, scaled by the time scale; Run compares it with the limit, and it is
    /// not wall-clock time.
    /// </summary>
    double _simulated;

    public BattleSimulation(SimulationOptions options) => _options = options;

    /// <summary>
    /// Null until Setup has loaded the battle scene, despite the non-nullable type.
    /// </summary>
    public Battlefield Field { get; private set; } = null!;
    public SaveData Save { get; private set; } = null!;

    /// <summary>Builds the application and the battle; false (with the reason in the result's warnings) when it cannot.</summary>
    public bool Setup(out string error)
    {
        // Seeding comes before anything is created, so random draws made during the setup also
        // follow from the seed.
        GlobalRandom.InitState(_options.Seed);
        BattleTemplates.Register();
        if (BattleMaps.Find(_options.Map) == null) { error = $"unknown map {_options.Map}"; return false; }
        var root = new GameObject("Application");
        root.AddComponent<Global>();
        new GameObject(nameof(Definitions), root.Transform).AddComponent<Definitions>();
        new GameObject(nameof(GameSave), root.Transform).AddComponent<GameSave>(s => s.NewPlayerSaveData = DataExtensions.CreateNewPlayerSaveData());
        new GameObject(nameof(Coins), root.Transform).AddComponent<Coins>();
        var controller = root.AddComponent<AppController>();
        // The controller gets ready over several frames, so the loop is run for it, for 20 frames
        // at most; after that the setup gives up instead of hanging.
        for (int i = 0; i < 20 && !controller.IsInitialized; i++) EngineLoop.Current.RunFrame(FrameTime);
        if (!controller.IsInitialized) { error = "the application did not start"; return false; }
        Save = App.Save;
        Save.LevelsWon = _options.Won;
        Save.LevelsLost = _options.Lost;
        foreach (var r in _options.Research)
        {
            var t = Save.GetOrCreateTowerSave(r.Id);
            (t.DamageLevel, t.RangeLevel, t.AmmoLevel, t.ReloadLevel, t.MaxLevel) = (r.Damage, r.Range, r.Ammo, r.Reload, r.MaxLevel);
            // Researching a tower also unlocks it here. The check keeps an id that is named twice
            // from being listed twice, while its levels are those of the last entry.
            if (!Save.Towers.Contains(r.Id)) Save.Towers.Add(r.Id);
        }
        SessionData.ChosenLevelSave = new LevelSave { Id = "Simulated", ZombieLevel = _options.ZombieLevel };
        SessionData.ChosenLevelZombieLevel = _options.ZombieLevel;
        var definitions = App.Definitions.DefinitionsData;
        // Starting health depends on the number of battles played, won and lost together: a record
        // of 3 won and 1 lost counts as 4.
        SessionData.Hp = BattleLaunch.StartingHp(definitions, _options.Won + _options.Lost);
        SessionData.Money = BattleLaunch.StartingMoney(definitions, Save);
        SessionData.ZombiesKilledInLevel = 0;
        // The session and the save are filled in before this line, so the scene finds them ready
        // when it loads; the map's name is also the scene's name.
        SceneManager.LoadSceneNow(_options.Map);
        Field = Battlefield.Current!;
        if (!PlaceDefence(out error)) return false;
        // Added only after the requested defence stands, so the bot finds those slots already
        // taken.
        if (_options.AutoTowers) _bot = Field.GameObject.AddComponent<BattleAutoplay>(a => a.Field = Field);
        // The defence stands already: the first wave comes on the first frame.
        Field.WaveManager.CallWave();
        return true;
    }

    /// <summary>The towers and walls of the options stand before the first wave, at no cost.</summary>
    bool PlaceDefence(out string error)
    {
        // A bad tower entry fails the whole setup, whereas a wall that cannot stand only leaves a
        // warning and the battle goes ahead without it.
        var definitions = App.Definitions.DefinitionsData;
        foreach (var (id, slotIndex) in _options.Towers)
        {
            if (slotIndex >= Field.Slots.Count) { error = $"tower slot {slotIndex} does not exist; {_options.Map} has {Field.Slots.Count}"; return false; }
            // An id of another sheet (a variable, a region) is no tower either.
            if ((definitions.Has(id) ? definitions.Get<TowerDefinition>(id) : null) is not { } tower) { error = $"unknown tower {id}"; return false; }
            var slot = Field.Slots[slotIndex];
            if (slot.Tower != null) { error = $"tower slot {slotIndex} is named twice"; return false; }
            if (slot.Build(tower, Save.GetOrCreateTowerSave(id)) != null) _result.TowersBuilt++;
        }
        foreach (var (x, z) in _options.Walls)
        {
            // Wall coordinates count cells, not world units: 2,-1 means two pitches along x and
            // one pitch back along z from the world's origin.
            var cell = Field.Grid.GetNearestGridCell(new Vector3(x * BattleSceneBuilder.CellPitch, 0f, z * BattleSceneBuilder.CellPitch));
            if (cell == null || cell.IsBlocked || cell.IsFinish || cell.IsSpawn || cell.IsTurret)
            {
                _result.Warnings.Add($"wall {x},{z}: not a free cell");
                continue;
            }
            var walls = Field.Walls;
            // The wall goes through the same steps as a click: choose the cell, ask whether it is
            // blocked, then build. A refused choice is closed again before the next wall is tried.
            walls.OnEmptyGridCellClicked(cell);
            if (walls.IsBlocked)
            {
                _result.Warnings.Add($"wall {x},{z}: {walls.BlockText}");
                walls.Close();
                continue;
            }
            App.Coins.AddResource(Constants.Money, walls.NextWallPrice);
            if (walls.Build() == WallSpawner.BuildResult.Built) _result.WallsBuilt++;
        }
        error = "";
        return true;
    }

    /// <summary>
    /// Reads Field, so it may be asked only after Setup has succeeded.
    /// </summary>
    public bool IsFinished => Field.Win.IsShown || Field.Defeat.IsShown;

    /// <summary>One frame of battle at the fixed frame time.</summary>
    public void Step()
    {
        EngineLoop.Current.RunFrame(FrameTime);
        // At a time scale of 2 a frame adds 1/30 s, so the limit is reached in half as many
        // frames.
        _simulated += FrameTime * Time.TimeScale;
    }

    public SimulationResult Run()
    {
        var clock = Stopwatch.StartNew();
        // The default of 60 minutes gives 3600 s, which is about 216,000 frames at a time scale of
        // 1.
        double limit = _options.MaxMinutes * 60.0;
        while (!IsFinished && _simulated < limit) Step();
        clock.Stop();
        return Collect(clock.Elapsed.TotalSeconds);
    }

    SimulationResult Collect(double wallClock)
    {
        var r = _result;
        r.Map = _options.Map;
        r.Seed = _options.Seed;
        r.Won = _options.Won;
        r.Lost = _options.Lost;
        r.ZombieLevel = Field.WaveManager.ZombieLevel;
        r.Outcome = Field.Win.IsShown ? "won" : Field.Defeat.IsShown ? "lost" : "unfinished";
        r.Wave = Field.WaveManager.Wave;
        r.WavesTotal = Field.WaveManager.WavesTotal;
        r.EndlessWaves = Field.WaveManager.LevelsPlayedTotal == 0;
        r.ZombiesSpawned = Field.Progress.ZombiesTotal;
        r.ZombiesKilled = Field.Progress.ZombiesKilled;
        // Setup sets this session counter to zero, so it holds the kills of this battle alone.
        r.KilledByTowers = SessionData.ZombiesKilledInLevel;
        // Health below zero is reported as 0.
        r.HpLeft = Math.Max(0, SessionData.Hp);
        r.MoneyLeft = SessionData.Money;
        r.CoinReward = Field.Win.IsShown ? Field.Win.Reward : Field.Defeat.IsShown ? Field.Defeat.Reward : 0;
        // The bot keeps its own counts, and the result already holds the towers and walls placed
        // by Setup, hence adding rather than assigning. A second Collect would add the bot's share
        // again.
        if (_bot != null)
        {
            r.TowersBuilt += _bot.TowersBuilt;
            r.TowerUpgrades += _bot.TowerUpgrades;
            r.WallsBuilt += _bot.WallsBuilt;
        }
        r.SimulatedSeconds = _simulated;
        r.WallClockSeconds = wallClock;
        return r;
    }
}
