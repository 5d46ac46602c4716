namespace OutbreakAtlas.Game.Battle;

/// <summary>
/// The player calls the waves: the first waits through a build phase until "Start wave" is
/// pressed or the phase runs out, and a press in the pause between two waves brings the next one
/// at once. Whoever plays (the player's button, the bot, the simulator) presses through here.
/// </summary>
public sealed partial class ZombieWaveManager
{
    /// <summary>Seconds the first wave waits for the player to build before it comes on its own.</summary>
    public const float BuildPhaseSeconds = 30f;

    /// <summary>A wave is due that a press may bring now: the first, or the next after a pause. None once the last has come.</summary>
    public bool CanCallWave => Enabled && !Mover.IsSpawningFinished && WavesLeft > 0 && _waveDelay > 0f;

    /// <summary>No wave has come yet.</summary>
    public bool IsBuildPhase => Wave == 0;

    /// <summary>Seconds until the due wave comes on its own (0 while a wave is being spawned).</summary>
    public float TimeToNextWave => _waveDelay > 0f ? _waveDelay : 0f;

    /// <summary>Brings the due wave on the next frame; false (nothing changes) when none is due.</summary>
    public bool CallWave()
    {
        if (!CanCallWave) return false;
        _waveDelay = 0f;
        return true;
    }
}
