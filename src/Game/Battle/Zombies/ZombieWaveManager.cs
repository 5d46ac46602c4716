using OutbreakAtlas.Game.Data;
using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.Battle;

/// <summary>
/// Decides the battle's waves: how many, when each starts, which zombie types it sends and how
/// tough they are, from the region's zombie level, the hordes and the player's record.
/// </summary>
public sealed class ZombieWaveManager : MBehaviour
{
    public const float PauseBetweenWaves = 20f;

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
    public List<string> WaveTypes = new();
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
        if (save.HordeTargets.Contains(chosen.Id)) ZombieLevel = 4;
        if (save.UberHordeTargets.Contains(chosen.Id)) ZombieLevel = 5;
        LevelsPlayedThisSession = SessionData.LevelsPlayed;
        LevelsWonTotal = save.LevelsWon;
        LevelsPlayedTotal = save.LevelsWon + save.LevelsLost;
        if (ZombieLevel < 0 || ZombieLevel >= WaveCounts.Count)
        {
            Debug.LogError($"No wave count for zombie level {ZombieLevel}; the battle uses level 0");
            ZombieLevel = 0;
        }
        WavesLeft = WavesTotal = WaveCounts[ZombieLevel];
        if (LevelsPlayedTotal == 1) WavesLeft = WavesTotal = 2;
        else if (LevelsPlayedTotal == 2) WavesLeft = WavesTotal = 3;
    }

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
        IsBossWave = w % 5 == 0;
        WaveSizeLeft = Math.Min(30 * w, 999);
        HpCoef = WaveHpCoef * w + 1f + LevelWonHpCoef * LevelsWonTotal;
        if (IsBossWave)
        {
            WaveSizeLeft = w / 5;
            HpCoef += BattleVariables.Float("BossHpCoef", 5f);
        }
        if (LevelsPlayedTotal == 0)
        {
            // The very first battle is a show of force that cannot run out of waves.
            HpCoef = 10f;
            WavesLeft = 100;
            _timeToSpawn = 0f;
            IsBossWave = false;
            WaveSizeLeft = 500 * w;
        }
        WaveTypes = ChooseWaveTypes(w);
        if (WaveTypes.Count == 0) WaveTypes.AddRange(_zombies);
        NewWaveStarted.Raise();
    }

    List<string> ChooseWaveTypes(int w)
    {
        var types = new List<string>(7);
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
        return types;
    }

    void SpawnStep()
    {
        _timeToSpawn += SpawnDelay;
        var type = WaveTypes.Random();
        int count = type == Constants.ZombieBasic ? 2 : 1;
        for (int i = 0; i < count; i++) Spawner.Spawn(type, HpCoef, IsBossWave, true, Vector3.Zero);
        WaveSizeLeft--;
        if (WaveSizeLeft > 0 || Mover.IsSpawningFinished) return;
        _waveDelay = LevelsPlayedTotal == 0 ? 0f : _waveDelay + PauseBetweenWaves;
    }

    void OnZombieKilled(Zombie zombie, Tower? tower)
    {
        if (zombie.Type != Constants.ZombieMother) return;
        var at = zombie.Position;
        for (int i = 0; i < 5; i++) Spawner.Spawn(_motherSpawn.Random(), HpCoef, false, false, at);
    }
}
