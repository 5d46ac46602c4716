namespace OutbreakAtlas.Engine.Raylib;

/// <summary>
/// The window host's sound output. Each clip is uploaded once; each voice plays on a channel of
/// its clip, and channels of finished voices are kept for the next play, so steady play allocates
/// nothing. Without an audio device it warns once and plays nothing. Main thread only.
/// </summary>
public sealed partial class RaylibAudioPlayer : IAudioPlayer, IDisposable
{
    internal const string NoDeviceWarning = "No audio device; the game runs silent.";

    readonly IAudioBackend _backend;
    readonly List<ClipSound> _clips = new(16);
    float _volume = 1f;
    bool _muted;
    bool _disposed;

    internal RaylibAudioPlayer(IAudioBackend backend)
    {
        _backend = backend;
        HasDevice = backend.OpenDevice();
        if (!HasDevice) Debug.LogWarning(NoDeviceWarning);
    }

    /// <summary>Opens the machine's audio device through raylib.</summary>
    public static RaylibAudioPlayer Open() => new(new RaylibAudioBackend());

    /// <summary>False when no device could be opened (or after dispose): the player then plays nothing.</summary>
    public bool HasDevice { get; private set; }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Unit(value);
            RefreshVolumes();
        }
    }

    public bool Muted
    {
        get => _muted;
        set
        {
            if (_muted == value) return;
            _muted = value;
            RefreshVolumes();
        }
    }

    /// <summary>Silent while the window is in the background, without touching the player's own mute.</summary>
    public bool InBackground
    {
        get => _inBackground;
        set
        {
            if (_inBackground == value) return;
            _inBackground = value;
            RefreshVolumes();
        }
    }

    bool _inBackground;

    /// <summary>What the device is told for a voice of <paramref name="voiceVolume"/>.</summary>
    float Heard(float voiceVolume) => _muted || _inBackground ? 0f : voiceVolume * _volume;

    static float Unit(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);

    /// <summary>Stops every voice, frees the uploaded clips and closes the device.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        StopAll();
        for (int i = 0; i < _clips.Count; i++)
            if (ReferenceEquals(_clips[i].Clip.HostData, _clips[i])) _clips[i].Clip.HostData = null;
        _clips.Clear();
        if (HasDevice) _backend.CloseDevice();
        HasDevice = false;
    }
}
