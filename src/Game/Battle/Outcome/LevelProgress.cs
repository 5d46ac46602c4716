using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.Battle;

/// <summary>The battle's counters: waves reached and zombies killed of zombies spawned, as label texts.</summary>
public sealed class LevelProgress : MBehaviour
{
    public const string WaveFormat = "Waves: {0}/{1}";
    /// <summary>A battle whose waves never run out shows no total.</summary>
    public const string EndlessWaveFormat = "Waves: {0}";
    public const string ZombiesFormat = "Zombies Killed: {0}/{1}";

    /// <summary>Set by the scene before the component is created, its wave manager first.</summary>
    public Battlefield Field = null!;
    ZombieWaveManager WaveManager => Field.WaveManager;
    int _zombiesTotal;
    int _zombiesKilled;
    bool _updateZombiesFlag;
    /// <summary>Label texts; the window side shows them.</summary>
    public string WaveText { get; private set; } = "";
    string _zombiesText = "";
    /// <summary>Raised after <see cref="WaveText"/> changed (the label bumps).</summary>
    public readonly GameEvent WaveTextChanged = new();

    public int ZombiesTotal => _zombiesTotal;
    public int ZombiesKilled => _zombiesKilled;

    protected override void RegisterEvents()
    {
        base.RegisterEvents();
        Listen(BattleEvents.ZombieSpawned, _ => { _zombiesTotal++; _updateZombiesFlag = true; });
        Listen(BattleEvents.ZombieKilled, (_, _) => { _zombiesKilled++; _updateZombiesFlag = true; });
        Listen(WaveManager.NewWaveStarted, OnNewWave);
        // Before the first wave the label tells what is coming; the manager has read the battle's set-up by now.
        WaveText = WaveTextOf(WaveManager);
    }

    /// <summary>Formatted only when read after a change, so a busy battle makes no text nobody shows.</summary>
    public string ZombiesText
    {
        get
        {
            if (!_updateZombiesFlag) return _zombiesText;
            _updateZombiesFlag = false;
            return _zombiesText = string.Format(ZombiesFormat, _zombiesKilled, _zombiesTotal);
        }
    }

    void OnNewWave()
    {
        WaveText = WaveTextOf(WaveManager);
        WaveTextChanged.Raise();
    }

    /// <summary>The wave label's text for the manager's current wave.</summary>
    public static string WaveTextOf(ZombieWaveManager waves) =>
        waves.IsEndless ? string.Format(EndlessWaveFormat, waves.Wave) : string.Format(WaveFormat, waves.Wave, waves.WavesTotal);
}
