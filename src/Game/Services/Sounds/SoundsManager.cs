using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.Services;

/// <summary>
/// Plays, stops and mutes sounds by name; a name it does not know is silently ignored. Its start-up
/// applies the player's stored mute choice.
/// </summary>
public sealed class SoundsManager : AppExtension
{
    readonly SoundsDictionary _audioSources = new();

    /// <summary>The named sources, filled when the application object is built.</summary>
    public SoundsDictionary AudioSources => _audioSources;

    public override void Initialize(Action p_onComplete, Action<string> p_onFailed)
    {
        SoundSettings.Load();
        p_onComplete?.Invoke();
    }

    /// <summary>Adds a source for the clip under its name, as a child of this object.</summary>
    public AudioSource Register(AudioClip clip, bool loop = false)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var holder = new GameObject("Sound " + clip.Name, Transform);
        var source = holder.AddComponent<AudioSource>(s => { s.Clip = clip; s.Loop = loop; });
        _audioSources[clip.Name] = source;
        return source;
    }

    /// <summary>Plays the sound on its source's own voice (a second play restarts it).</summary>
    public void PlaySound(string soundName)
    {
        if (TryGet(soundName, out var source)) source.Play();
    }

    /// <summary>
    /// Plays the sound once on a voice of its own, so it may overlap itself, at a pitch (1 = as made)
    /// and a volume scale (0 to 1).
    /// </summary>
    public void PlaySound(string soundName, float pitch, float volume)
    {
        if (!TryGet(soundName, out var source) || source.Clip == null) return;
        // The pitch is read only as the voice starts; the source keeps its own for plain plays.
        float own = source.Pitch;
        source.Pitch = pitch;
        source.PlayOneShot(source.Clip, volume);
        source.Pitch = own;
    }

    public void StopSound(string soundName)
    {
        if (TryGet(soundName, out var source)) source.Stop();
    }

    public void MuteSound(string soundName)
    {
        if (TryGet(soundName, out var source)) source.Mute = true;
    }

    public void UnmuteSound(string soundName)
    {
        if (TryGet(soundName, out var source)) source.Mute = false;
    }

    /// <summary>A source that was destroyed with its object counts as absent.</summary>
    bool TryGet(string soundName, out AudioSource source) =>
        _audioSources.TryGetValue(soundName ?? "", out source!) && source != null && !source.IsDestroyed;
}
