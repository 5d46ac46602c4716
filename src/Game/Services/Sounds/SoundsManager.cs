using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.Services;

/// <summary>Plays, stops and mutes sounds by name; a name it does not know is silently ignored.</summary>
public sealed class SoundsManager : AppExtension
{
    readonly SoundsDictionary _audioSources = new();

    /// <summary>The named sources, filled when the application object is built.</summary>
    public SoundsDictionary AudioSources => _audioSources;

    public override void Initialize(Action p_onComplete, Action<string> p_onFailed) => p_onComplete?.Invoke();

    public void PlaySound(string soundName)
    {
        if (TryGet(soundName, out var source)) source.Play();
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
