namespace OutbreakAtlas.Engine;

/// <summary>Plays nothing: the player of headless runs and tests until a host installs its own.</summary>
public sealed class SilentAudioPlayer : IAudioPlayer
{
    float _volume = 1f;

    public void Play(AudioClip clip, float volume, float pitch, bool loop, int voiceId) { }
    public void Stop(int voiceId) { }
    public bool IsPlaying(int voiceId) => false;
    public void SetVoiceVolume(int voiceId, float volume) { }
    public float Volume { get => _volume; set => _volume = Math.Clamp(value, 0f, 1f); }
    public bool Muted { get; set; }
}
