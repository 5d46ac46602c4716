namespace OutbreakAtlas.Engine.Raylib;

/// <summary>raylib's audio: a sound per clip, channels are sound aliases sharing its samples.</summary>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    readonly List<Sound> _sounds = new(16);
    readonly List<Sound> _channels = new(32);

    public bool OpenDevice()
    {
        AlsaErrors.Silence();
        // A failed start logs several lines of its own; the player says it once, in the game's words.
        RL.SetTraceLogLevel(TraceLogLevel.None);
        RL.InitAudioDevice();
        // Back to the level the window host's log forwarding uses.
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        return RL.IsAudioDeviceReady();
    }

    public void CloseDevice()
    {
        // Aliases borrow their sound's samples: they go first.
        for (int i = 0; i < _channels.Count; i++) RL.UnloadSoundAlias(_channels[i]);
        for (int i = 0; i < _sounds.Count; i++) RL.UnloadSound(_sounds[i]);
        _channels.Clear();
        _sounds.Clear();
        RL.CloseAudioDevice();
    }

    public int LoadSound(AudioClip clip)
    {
        Sound sound;
        // raylib converts the samples into a buffer of its own, so they need only stay pinned for the call.
        fixed (short* samples = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.Samples.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = samples,
            };
            sound = RL.LoadSoundFromWave(wave);
        }
        if (!RL.IsSoundValid(sound)) return -1;
        _sounds.Add(sound);
        return _sounds.Count - 1;
    }

    public int LoadChannel(int sound)
    {
        var alias = RL.LoadSoundAlias(_sounds[sound]);
        if (!RL.IsSoundValid(alias)) return -1;
        _channels.Add(alias);
        return _channels.Count - 1;
    }

    public void Play(int channel) => RL.PlaySound(_channels[channel]);
    public void Stop(int channel) => RL.StopSound(_channels[channel]);
    public bool IsPlaying(int channel) => RL.IsSoundPlaying(_channels[channel]);
    public void SetVolume(int channel, float volume) => RL.SetSoundVolume(_channels[channel], volume);
    public void SetPitch(int channel, float pitch) => RL.SetSoundPitch(_channels[channel], pitch);
}
