namespace OutbreakAtlas.Engine;

/// <summary>
/// What a host does to make sounds heard. A voice is one playing sound, named by the id its
/// source chose; playing on a voice that already sounds restarts it with the new clip.
/// The player applies <see cref="Volume"/> and <see cref="Muted"/> on top of each voice's volume.
/// </summary>
public interface IAudioPlayer
{
    void Play(AudioClip clip, float volume, float pitch, bool loop, int voiceId);
    void Stop(int voiceId);
    bool IsPlaying(int voiceId);
    /// <summary>Changes the volume of a voice that is playing; nothing for one that is not.</summary>
    void SetVoiceVolume(int voiceId, float volume);
    /// <summary>Master volume, 0 to 1.</summary>
    float Volume { get; set; }
    bool Muted { get; set; }
}
