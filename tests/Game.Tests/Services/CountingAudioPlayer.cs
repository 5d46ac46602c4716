using OutbreakAtlas.Engine;

namespace OutbreakAtlas.Game.Tests.Services;

/// <summary>
/// A player that remembers every play (clip, pitch, volume, time) without allocating once its
/// buffer is warm; installed as <see cref="Audio.Player"/> until disposed.
/// </summary>
public sealed class CountingAudioPlayer : IAudioPlayer, IDisposable
{
    public readonly record struct Played(string Clip, float Pitch, float Volume, bool Loop, int Voice, float Time);

    readonly IAudioPlayer _previous;
    public readonly List<Played> Plays = new(8192);
    public readonly List<int> Stops = new(64);

    public CountingAudioPlayer()
    {
        _previous = Audio.Player;
        Audio.Player = this;
    }

    public void Play(AudioClip clip, float volume, float pitch, bool loop, int voiceId) =>
        Plays.Add(new Played(clip.Name, pitch, volume, loop, voiceId, OutbreakAtlas.Engine.Time.UnscaledTime));
    public void Stop(int voiceId) => Stops.Add(voiceId);
    public bool IsPlaying(int voiceId) => false;
    public void SetVoiceVolume(int voiceId, float volume) { }
    public float Volume { get; set; } = 1f;
    public bool Muted { get; set; }

    public int Count(string clip)
    {
        int n = 0;
        for (int i = 0; i < Plays.Count; i++) if (Plays[i].Clip == clip) n++;
        return n;
    }

    public void Dispose() => Audio.Player = _previous;
}
