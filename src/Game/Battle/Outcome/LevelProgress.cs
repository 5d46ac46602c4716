using System.Text;
using OutbreakAtlas.Engine.UI;
using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.Battle;

/// <summary>The battle's counters: waves reached and zombies killed of zombies spawned, and their label texts.</summary>
public sealed class LevelProgress : MBehaviour
{
    public const string WaveFormat = "Waves: {0}/{1}";
    /// <summary>A battle whose waves never run out shows no total.</summary>
    public const string EndlessWaveFormat = "Waves: {0}";
    public const string ZombiesFormat = "Zombies Killed: {0}/{1}";

    static readonly CompositeFormat Waves = CompositeFormat.Parse(WaveFormat);
    static readonly CompositeFormat EndlessWaves = CompositeFormat.Parse(EndlessWaveFormat);
    static readonly CompositeFormat Zombies = CompositeFormat.Parse(ZombiesFormat);

    /// <summary>Set by the scene before the component is created, its wave manager first.</summary>
    public Battlefield Field = null!;
    ZombieWaveManager WaveManager => Field.WaveManager;
    int _zombiesTotal;
    int _zombiesKilled;
    /// <summary>Raised when a new wave changed the wave text (the label bumps).</summary>
    public readonly GameEvent WaveTextChanged = new();

    public int ZombiesTotal => _zombiesTotal;
    public int ZombiesKilled => _zombiesKilled;

    protected override void RegisterEvents()
    {
        base.RegisterEvents();
        Listen(BattleEvents.ZombieSpawned, _ => _zombiesTotal++);
        Listen(BattleEvents.ZombieKilled, (_, _) => _zombiesKilled++);
        Listen(WaveManager.NewWaveStarted, WaveTextChanged.Raise);
    }

    /// <summary>The kill counter's text, as a label shows it.</summary>
    public string ZombiesText => string.Format(ZombiesFormat, _zombiesKilled, _zombiesTotal);

    /// <summary>The wave label's text for the current wave (before the first, what is coming).</summary>
    public string WaveText => WaveTextOf(WaveManager);

    /// <summary>Puts the kill counter's text in a label without making a string.</summary>
    public void ShowZombies(Text label) => label.SetContent(null, Zombies, _zombiesKilled, _zombiesTotal);

    /// <summary>Puts the wave text in a label without making a string.</summary>
    public void ShowWave(Text label)
    {
        var waves = WaveManager;
        if (waves.IsEndless) label.SetContent(null, EndlessWaves, waves.Wave);
        else label.SetContent(null, Waves, waves.Wave, waves.WavesTotal);
    }

    /// <summary>The wave label's text for the manager's current wave.</summary>
    public static string WaveTextOf(ZombieWaveManager waves) =>
        waves.IsEndless ? string.Format(EndlessWaveFormat, waves.Wave) : string.Format(WaveFormat, waves.Wave, waves.WavesTotal);
}
