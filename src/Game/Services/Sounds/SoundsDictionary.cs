namespace OutbreakAtlas.Game.Services;

/// <summary>Sound name → the audio source that plays it, filled on the application object.</summary>
public sealed class SoundsDictionary : Dictionary<string, AudioSource>
{
    public SoundsDictionary() : base(StringComparer.Ordinal) { }
}
