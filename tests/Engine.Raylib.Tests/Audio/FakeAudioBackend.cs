/*
 * Stands in for the sound library in tests and records what it is asked to do. Handles are
 * positions in the Sounds and Channels lists: a sound is loaded first, then channels are made for
 * it. Nothing ends by itself; a channel plays until Stop or Finish.
 */
namespace OutbreakAtlas.Engine.Raylib.Tests;

/// <summary>A sound library without a device: channels play until a test says they reached their end.</summary>
internal sealed class FakeAudioBackend : IAudioBackend
{
    internal sealed class Channel
    {
        public int Sound;
        public bool Playing;
        public int Starts;
        public float Volume = 1f;
        public float Pitch = 1f;
    }

    public readonly List<AudioClip> Sounds = new();
    public readonly List<Channel> Channels = new();

    public bool HasDevice { get; init; } = true;
    public bool FailLoads { get; set; }
    public bool FailChannels { get; set; }
    public bool DeviceOpen { get; private set; }
    /// <summary>
    /// Counts each call, even when no device was open, so a test can notice a double close.
    /// </summary>
    public int Closes { get; private set; }

    /// <summary>
    /// Assigns and returns in one go: without a device it yields false and DeviceOpen stays false.
    /// </summary>
    public bool OpenDevice() => DeviceOpen = HasDevice;

    public void CloseDevice()
    {
        DeviceOpen = false;
        Closes++;
    }

    public int LoadSound(AudioClip clip)
    {
        // A refused load returns -1 and records nothing, so the handles of later sounds stay in
        // step with the list.
        if (FailLoads) return -1;
        Sounds.Add(clip);
        return Sounds.Count - 1;
    }

    public int LoadChannel(int sound)
    {
        // A handle that was never given out fails the test right here.
        Assert.InRange(sound, 0, Sounds.Count - 1);
        if (FailChannels) return -1;
        Channels.Add(new Channel { Sound = sound });
        return Channels.Count - 1;
    }

    public void Play(int channel)
    {
        Channels[channel].Playing = true;
        // Rises even if the channel is already playing, so restarts can be told from a single
        // start.
        Channels[channel].Starts++;
    }

    public void Stop(int channel) => Channels[channel].Playing = false;
    public bool IsPlaying(int channel) => Channels[channel].Playing;
    public void SetVolume(int channel, float volume) => Channels[channel].Volume = volume;
    public void SetPitch(int channel, float pitch) => Channels[channel].Pitch = pitch;

    /// <summary>The channels that sound now, as the clips' names.</summary>
    public string[] Sounding() => Channels.Where(c => c.Playing).Select(c => Sounds[c.Sound].Name).ToArray();

    /// <summary>Every channel playing <paramref name="clip"/> reaches its end.</summary>
    public void Finish(AudioClip clip)
    {
        // Several channels can share a clip, so the loop does not stop at the first match.
        foreach (var c in Channels)
            if (Sounds[c.Sound] == clip) c.Playing = false;
    }
}
