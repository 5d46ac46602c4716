namespace OutbreakAtlas.Engine.Raylib;

/// <summary>
/// The sound library under <see cref="RaylibAudioPlayer"/>. A sound holds a clip's uploaded samples;
/// a channel plays one sound's samples (sharing them) with its own volume and pitch. Handles are
/// never reused before <see cref="CloseDevice"/>.
/// </summary>
internal interface IAudioBackend
{
    /// <summary>Opens the output device; false when the machine has none.</summary>
    bool OpenDevice();

    /// <summary>Frees every sound and channel, then closes the device.</summary>
    void CloseDevice();

    /// <summary>Uploads a clip's samples; -1 when that failed.</summary>
    int LoadSound(AudioClip clip);

    /// <summary>A new channel on an uploaded sound; -1 when that failed.</summary>
    int LoadChannel(int sound);

    /// <summary>Starts the channel from the beginning.</summary>
    void Play(int channel);

    void Stop(int channel);
    bool IsPlaying(int channel);
    void SetVolume(int channel, float volume);
    void SetPitch(int channel, float pitch);
}
