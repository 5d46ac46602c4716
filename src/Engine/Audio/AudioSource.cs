namespace OutbreakAtlas.Engine;

/// <summary>
/// Plays clips through <see cref="Audio.Player"/>. <see cref="Play"/> uses the source's own voice
/// (a second Play restarts it); <see cref="PlayOneShot"/> starts an extra voice that runs to its
/// end. A muted source keeps playing at volume 0. Disabling or destroying the source stops its voices.
/// </summary>
public sealed class AudioSource : Script
{
    readonly int _voiceId = Audio.NextVoiceId();
    readonly List<(int Voice, float Scale)> _oneShots = new(4);
    float _volume = 1f;
    bool _mute;

    public AudioClip? Clip { get; set; }
    public float Pitch { get; set; } = 1f;
    public bool Loop { get; set; }

    /// <summary>0 to 1.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            RefreshVolume();
        }
    }

    public bool Mute
    {
        get => _mute;
        set
        {
            if (_mute == value) return;
            _mute = value;
            RefreshVolume();
        }
    }

    /// <summary>The source's own voice is sounding (one-shots are not counted).</summary>
    public bool IsPlaying => Audio.Player.IsPlaying(_voiceId);

    float HeardVolume => _mute ? 0f : _volume;

    public void Play()
    {
        if (Clip == null)
        {
            Debug.LogWarning($"AudioSource on {GameObject.Name} has no clip to play.");
            return;
        }
        Audio.Player.Play(Clip, HeardVolume, Pitch, Loop, _voiceId);
    }

    /// <summary>Plays <paramref name="clip"/> once on a voice of its own, at the source's volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ForgetFinishedOneShots();
        int voice = Audio.NextVoiceId();
        float scale = Math.Clamp(volumeScale, 0f, 1f);
        _oneShots.Add((voice, scale));
        Audio.Player.Play(clip, HeardVolume * scale, Pitch, false, voice);
    }

    /// <summary>Stops the source's own voice.</summary>
    public void Stop() => Audio.Player.Stop(_voiceId);

    protected override void OnDisable()
    {
        Stop();
        for (int i = 0; i < _oneShots.Count; i++) Audio.Player.Stop(_oneShots[i].Voice);
        _oneShots.Clear();
    }

    void RefreshVolume()
    {
        var player = Audio.Player;
        player.SetVoiceVolume(_voiceId, HeardVolume);
        for (int i = 0; i < _oneShots.Count; i++) player.SetVoiceVolume(_oneShots[i].Voice, HeardVolume * _oneShots[i].Scale);
    }

    void ForgetFinishedOneShots()
    {
        var player = Audio.Player;
        for (int i = _oneShots.Count - 1; i >= 0; i--)
            if (!player.IsPlaying(_oneShots[i].Voice)) _oneShots.RemoveAt(i);
    }
}
