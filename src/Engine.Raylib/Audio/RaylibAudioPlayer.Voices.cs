namespace OutbreakAtlas.Engine.Raylib;

public sealed partial class RaylibAudioPlayer
{
    /// <summary>Voices sounding at once; a play beyond that takes over the oldest voice.</summary>
    internal const int MaxVoices = 32;
    /// <summary>Pitches the resampler is held to: beyond them a clip is a click or a drone.</summary>
    internal const float MinPitch = 0.1f, MaxPitch = 4f;

    readonly Voice[] _voices = new Voice[MaxVoices];
    readonly Dictionary<int, int> _slotOf = new(MaxVoices);
    int _voiceCount;
    long _plays;
    bool _channelFailureLogged;

    internal int VoiceCount => _voiceCount;

    public void Play(AudioClip clip, float volume, float pitch, bool loop, int voiceId)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!HasDevice) return;
        // A voice that sounds already starts over with the new clip.
        if (_slotOf.TryGetValue(voiceId, out int slot)) Release(slot);
        var sound = SoundOf(clip);
        if (sound == null) return;
        int channel = sound.IdleChannels.Count > 0 ? sound.IdleChannels.Pop() : NewChannel(sound);
        if (channel < 0) return;
        if (_voiceCount == MaxVoices) Release(OldestSlot());

        float ownVolume = Unit(volume);
        _backend.SetVolume(channel, Heard(ownVolume));
        _backend.SetPitch(channel, float.IsNaN(pitch) ? 1f : Math.Clamp(pitch, MinPitch, MaxPitch));
        _backend.Play(channel);
        _voices[_voiceCount] = new Voice { Id = voiceId, Clip = sound, Channel = channel, Volume = ownVolume, Loop = loop, Started = ++_plays };
        _slotOf[voiceId] = _voiceCount++;
    }

    public void Stop(int voiceId)
    {
        if (_slotOf.TryGetValue(voiceId, out int slot)) Release(slot);
    }

    /// <summary>A looping voice counts as sounding while it waits for <see cref="Pump"/> to restart it.</summary>
    public bool IsPlaying(int voiceId)
    {
        if (!_slotOf.TryGetValue(voiceId, out int slot)) return false;
        ref var voice = ref _voices[slot];
        return voice.Loop || _backend.IsPlaying(voice.Channel);
    }

    public void SetVoiceVolume(int voiceId, float volume)
    {
        if (!_slotOf.TryGetValue(voiceId, out int slot)) return;
        ref var voice = ref _voices[slot];
        voice.Volume = Unit(volume);
        _backend.SetVolume(voice.Channel, Heard(voice.Volume));
    }

    /// <summary>Once a frame: restarts looping voices that reached their end and frees the finished ones.</summary>
    public void Pump()
    {
        for (int i = _voiceCount - 1; i >= 0; i--)
        {
            ref var voice = ref _voices[i];
            if (_backend.IsPlaying(voice.Channel)) continue;
            if (voice.Loop) _backend.Play(voice.Channel);
            else Release(i);
        }
    }

    void RefreshVolumes()
    {
        for (int i = 0; i < _voiceCount; i++) _backend.SetVolume(_voices[i].Channel, Heard(_voices[i].Volume));
    }

    void StopAll()
    {
        for (int i = _voiceCount - 1; i >= 0; i--) Release(i);
    }

    /// <summary>The clip's upload, made on its first play; null for a clip that cannot sound.</summary>
    ClipSound? SoundOf(AudioClip clip)
    {
        if (clip.HostData is ClipSound known && known.Owner == this) return known.Sound >= 0 ? known : null;
        if (clip.Samples.Length == 0) return null;
        int handle = _backend.LoadSound(clip);
        if (handle < 0) Debug.LogError($"The sound {clip.Name} could not be loaded; it stays silent.");
        var sound = new ClipSound(this, clip, handle);
        clip.HostData = sound;
        _clips.Add(sound);
        return handle >= 0 ? sound : null;
    }

    int NewChannel(ClipSound sound)
    {
        int channel = _backend.LoadChannel(sound.Sound);
        if (channel < 0 && !_channelFailureLogged)
        {
            _channelFailureLogged = true;
            Debug.LogError($"No channel could be made to play {sound.Clip.Name}; sounds that need one are skipped.");
        }
        return channel;
    }

    /// <summary>The oldest voice, looping ones only when every voice loops.</summary>
    int OldestSlot()
    {
        int best = 0;
        for (int i = 1; i < _voiceCount; i++)
        {
            ref var candidate = ref _voices[i];
            ref var current = ref _voices[best];
            if (candidate.Loop != current.Loop ? !candidate.Loop : candidate.Started < current.Started) best = i;
        }
        return best;
    }

    /// <summary>Stops the voice in <paramref name="slot"/>, keeps its channel for the clip's next play, and fills the gap with the last voice.</summary>
    void Release(int slot)
    {
        ref var voice = ref _voices[slot];
        _backend.Stop(voice.Channel);
        voice.Clip.IdleChannels.Push(voice.Channel);
        _slotOf.Remove(voice.Id);
        int last = --_voiceCount;
        if (slot != last)
        {
            voice = _voices[last];
            _slotOf[voice.Id] = slot;
        }
        _voices[last] = default;
    }
}
