namespace OutbreakAtlas.Engine;

/// <summary>The sound output: the window host installs its player; headless runs keep the silent one.</summary>
public static class Audio
{
    static IAudioPlayer _player = new SilentAudioPlayer();
    static int _lastVoiceId;

    public static IAudioPlayer Player
    {
        get => _player;
        set => _player = value ?? throw new ArgumentNullException(nameof(value), "Audio.Player needs a player; use SilentAudioPlayer for none.");
    }

    /// <summary>A voice id never handed out before in this process.</summary>
    public static int NextVoiceId() => Interlocked.Increment(ref _lastVoiceId);
}
