using OutbreakAtlas.Game.Data;
using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.Battle;

/// <summary>
/// Decides the battle's waves: how many, when each starts, which zombie types it sends and how
/// tough they are, from the region's zombie level, the hordes and the player's record.
/// </summary>
public sealed partial class ZombieWaveManager : MBehaviour
{
    public const float PauseBetweenWaves = 20f;
    /// <summary>Wave w sends this many spawn steps per wave number, up to <see cref="MaxWaveSteps"/>.</summary>
    public const int StepsPerWaveNumber = 30;
    public const int MaxWaveSteps = 999;
    /// <summary>Every this many waves comes a boss wave of w / this steps of double-sized zombies.</summary>
    public const int BossWaveEvery = 5;
    /// <summary>The zombie level of a region a horde targets, and of one an uber horde targets.</summary>
    public const int HordeZombieLevel = 4;
    public const int UberHordeZombieLevel = 5;
    /// <summary>A player's second and third battles are short whatever the region's level.</summary>
    public const int SecondBattleWaves = 2;
    public const int ThirdBattleWaves = 3;
    /// <summary>The very first battle: waves of this many steps per wave number, this tough, topped up to this many waves at every wave.</summary>
    public const int FirstBattleStepsPerWaveNumber = 500;
    public const float FirstBattleHpCoef = 10f;
    public const int FirstBattleWavesLeft = 100;
    /// <summary>How many children a dying mother leaves.</summary>
    public const int MotherChildren = 5;
    /// <summary>A "basic" draw brings a pair, counted as one step.</summary>
    public const int BasicZombiesPerDraw = 2;

    public Battlefield Field = null!;
    ZombieSpawner Spawner => Field.Spawner;
    ZombieMover Mover => Field.Mover;
    float _timeToSpawn;
    float _waveDelay;
    public List<int> WaveCounts = new() { 10, 10, 20, 50, 100, 2000 };
    readonly List<string> _zombies = new()
    {
        Constants.ZombieBasic, Constants.ZombieFast, Constants.ZombieJump, Constants.ZombieTank,
        Constants.ZombieBig, Constants.ZombieWitch, Constants.ZombieMother,
    };
    public int ZombieLevel;
    public int LevelsPlayedThisSession;
    public int LevelsWonTotal;
    public int LevelsPlayedTotal;
    public float SpawnDelay = 0.01f;
    public int WavesLeft;
    public int Wave;
    public int WaveSizeLeft;
    public int WavesTotal;
    public readonly List<string> WaveTypes = new(7);
    public float HpCoef = 1f;
    public bool IsBossWave;
    public float WaveHpCoef;
    public float LevelWonHpCoef;
    /// <summary>Raised when a wave starts.</summary>
    public readonly GameEvent NewWaveStarted = new();
    readonly List<string> _motherSpawn = new() { Constants.ZombieBasic, Constants.ZombieFast };

    protected override void RegisterEvents()
    {
        base.RegisterEvents();
        Listen(GameEvents.LevelFinished, () => Enabled = false);
        Listen(BattleEvents.ZombieKilled, OnZombieKilled);
    }

    /// <summary>Reads the battle's set-up when the scene is built, so it holds before any frame runs.</summary>
    protected override void Awake()
    {
        base.Awake();
        WaveHpCoef = BattleVariables.Float("WaveHpCoef", 0.08f);
        LevelWonHpCoef = BattleVariables.Float("LevelWonHpCoef", 0.05f);
        SpawnDelay = 0.01f;
        var save = BattleVariables.Save ?? new SaveData();
        var chosen = SessionData.ChosenLevelSave;
        ZombieLevel = chosen.ZombieLevel;
        if (save.HordeTargets.Contains(chosen.Id)) ZombieLevel = HordeZombieLevel;
        if (save.UberHordeTargets.Contains(chosen.Id)) ZombieLevel = UberHordeZombieLevel;
        LevelsPlayedThisSession = SessionData.LevelsPlayed;
        LevelsWonTotal = save.LevelsWon;
        LevelsPlayedTotal = save.LevelsWon + save.LevelsLost;
        if (ZombieLevel < 0 || ZombieLevel >= WaveCounts.Count)
        {
            Debug.LogError($"No wave count for zombie level {ZombieLevel}; the battle uses level 0");
            ZombieLevel = 0;
        }
        WavesLeft = WavesTotal = WaveCounts[ZombieLevel];
        if (LevelsPlayedTotal == 1) WavesLeft = WavesTotal = SecondBattleWaves;
        else if (LevelsPlayedTotal == 2) WavesLeft = WavesTotal = ThirdBattleWaves;
        // The first wave waits for the player to build, or for the build phase to run out.
        _waveDelay = BuildPhaseSeconds;
    }

    /// <summary>The very first battle is a show of force whose waves never run out.</summary>
    public bool IsEndless => LevelsPlayedTotal == 0;

    protected override void Update()
    {
        if (Mover.IsSpawningFinished) return;
        float dt = Time.DeltaTime;
        if (_waveDelay >= 0f)
        {
            _waveDelay -= dt;
            if (_waveDelay < 0f) StartWave();
            return;
        }
        _timeToSpawn -= dt;
        if (_timeToSpawn <= 0f) SpawnStep();
    }

    internal void StartWave()
    {
        if (Mover.IsSpawningFinished) return;
        if (WavesLeft <= 0)
        {
            Mover.IsSpawningFinished = true;
            return;
        }
        WavesLeft--;
        _timeToSpawn = 0f;
        Wave++;
        int w = Wave;
        IsBossWave = w % BossWaveEvery == 0;
        WaveSizeLeft = Math.Min(StepsPerWaveNumber * w, MaxWaveSteps);
        HpCoef = WaveHpCoef * w + 1f + LevelWonHpCoef * LevelsWonTotal;
        if (IsBossWave)
        {
            WaveSizeLeft = w / BossWaveEvery;
            HpCoef += BattleVariables.Float("BossHpCoef", 5f);
        }
        if (IsEndless)
        {
            HpCoef = FirstBattleHpCoef;
            WavesLeft = FirstBattleWavesLeft;
            _timeToSpawn = 0f;
            IsBossWave = false;
            WaveSizeLeft = FirstBattleStepsPerWaveNumber * w;
        }
        ChooseWaveTypes(w, WaveTypes);
        if (WaveTypes.Count == 0) WaveTypes.AddRange(_zombies);
        NewWaveStarted.Raise();
    }

    /// <summary>Fills the wave's list again rather than making one per wave.</summary>
    void ChooseWaveTypes(int w, List<string> types)
    {
        types.Clear();
        switch (LevelsPlayedTotal)
        {
            case 0:
                types.Add(Constants.ZombieFast);
                break;
            case 1:
                if (w == 1) types.Add(Constants.ZombieBasic);
                else if (w == 2) { types.Add(Constants.ZombieBasic); types.Add(Constants.ZombieFast); }
                else types.AddRange(_zombies);
                break;
            case 2:
                if (w == 1 || w == 5) types.Add(Constants.ZombieBasic);
                else if (w == 2 || w == 4) { types.Add(Constants.ZombieBasic); types.Add(Constants.ZombieFast); }
                else if (w == 3) { types.Add(Constants.ZombieBasic); types.Add(Constants.ZombieFast); types.Add(Constants.ZombieBig); }
                else types.AddRange(_zombies);
                break;
            default:
                int picks = w switch
                {
                    1 => 0,
                    2 => 2,
                    3 or 4 => 3,
                    <= 9 => 4,
                    <= 14 => 5,
                    <= 19 => 6,
                    _ => -1,
                };
                if (w == 1) types.Add(Constants.ZombieBasic);
                else if (picks < 0) types.AddRange(_zombies);
                else for (int i = 0; i < picks; i++) types.Add(_zombies.Random());
                break;
        }
    }

    void SpawnStep()
    {
        _timeToSpawn += SpawnDelay;
        var type = WaveTypes.Random();
        int count = type == Constants.ZombieBasic ? BasicZombiesPerDraw : 1;
        for (int i = 0; i < count; i++) Spawner.Spawn(type, HpCoef, isBoss: IsBossWave, useRandomSpawnPoint: true, position: Vector3.Zero);
        WaveSizeLeft--;
        if (WaveSizeLeft > 0 || Mover.IsSpawningFinished) return;
        // The first battle sends its next wave on the next frame; later ones pause, the overshoot of this wave's start included.
        _waveDelay = IsEndless ? 0f : _waveDelay + PauseBetweenWaves;
    }

    void OnZombieKilled(Zombie zombie, Tower? tower)
    {
        if (zombie.Type != Constants.ZombieMother) return;
        var at = zombie.Position;
        for (int i = 0; i < MotherChildren; i++) Spawner.Spawn(_motherSpawn.Random(), HpCoef, isBoss: false, useRandomSpawnPoint: false, position: at);
    }
}
