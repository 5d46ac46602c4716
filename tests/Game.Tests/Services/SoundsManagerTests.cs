using OutbreakAtlas.Engine;
using OutbreakAtlas.Game.Content;
using OutbreakAtlas.Game.Services;

namespace OutbreakAtlas.Game.Tests.Services;

public class SoundsManagerTests : ServicesTestBase
{
    sealed class RecordingPlayer : IAudioPlayer
    {
        public readonly List<string> Calls = new();
        public void Play(AudioClip clip, float volume, float pitch, bool loop, int voiceId) => Calls.Add($"play {clip.Name} {volume}");
        public void Stop(int voiceId) => Calls.Add("stop");
        public bool IsPlaying(int voiceId) => false;
        public void SetVoiceVolume(int voiceId, float volume) => Calls.Add($"volume {volume}");
        public float Volume { get; set; } = 1f;
        public bool Muted { get; set; }
    }

    readonly IAudioPlayer _previous = Audio.Player;
    readonly RecordingPlayer _player = new();
    // Made after the base has set its own data folder, so this one wins.
    readonly TestSettings _settings;

    public SoundsManagerTests()
    {
        _settings = new TestSettings();
        Audio.Player = _player;
    }

    public override void Dispose()
    {
        Audio.Player = _previous;
        base.Dispose();
        _settings.Dispose();
    }

    SoundsManager StartedManager()
    {
        var app = BuildApp(root => ServiceExtensions.AddTo(root, withPlatformPlaceholders: false));
        Assert.True(RunUntil(() => app.IsInitialized));
        return app.GetExtension<SoundsManager>()!;
    }

    [Fact]
    public void Named_sounds_play_stop_mute_and_unmute_their_source()
    {
        var sounds = StartedManager();
        sounds.PlaySound(SoundClips.Click);
        sounds.MuteSound(SoundClips.Click);
        sounds.PlaySound(SoundClips.Click);
        sounds.UnmuteSound(SoundClips.Click);
        sounds.StopSound(SoundClips.Click);
        Assert.Equal(new[] { "play click 1", "volume 0", "play click 0", "volume 1", "stop" }, _player.Calls);
    }

    [Fact]
    public void An_unknown_sound_name_is_silent_and_raises_nothing()
    {
        var sounds = StartedManager();
        _player.Calls.Clear();
        sounds.PlaySound("no such sound");
        sounds.StopSound("no such sound");
        sounds.MuteSound("no such sound");
        sounds.UnmuteSound("no such sound");
        Assert.Empty(_player.Calls);
        Assert.DoesNotContain(Log.Lines, l => l.Level != LogLevel.Info);
    }

    [Fact]
    public void Every_generated_sound_is_registered_with_a_non_silent_clip()
    {
        var sounds = StartedManager();
        Assert.Equal(new[]
        {
            SoundClips.ShotFlame, SoundClips.ShotRocket, SoundClips.ShotObelisk, SoundClips.ShotAoe, SoundClips.ShotLong, SoundClips.ShotTesla,
            SoundClips.Hit, SoundClips.Explosion, SoundClips.Kill, SoundClips.Build, SoundClips.Coin, SoundClips.Upgrade, SoundClips.Error,
            SoundClips.Wall, SoundClips.Alarm, SoundClips.Victory, SoundClips.Defeat, SoundClips.Click, SoundClips.Wind,
        }, sounds.AudioSources.Keys);
        foreach (var source in sounds.AudioSources.Values)
        {
            var clip = source.Clip!;
            Assert.Equal(clip.Name == SoundClips.Wind, source.Loop);
            Assert.Equal(SoundClips.SampleRate, clip.SampleRate);
            Assert.Contains(clip.Samples, s => Math.Abs((int)s) > 1000);
            // A loop runs on into its own start instead of ending.
            if (!source.Loop) Assert.True(Math.Abs((int)clip.Samples[^1]) < 200, $"{clip.Name} ends in a click");
        }
    }

    [Fact]
    public void A_varied_play_overlaps_on_voices_of_its_own_at_the_pitch_and_volume_asked()
    {
        var sounds = StartedManager();
        _player.Calls.Clear();
        using var counting = new CountingAudioPlayer();
        sounds.PlaySound(SoundClips.Hit, 1.05f, 0.5f);
        sounds.PlaySound(SoundClips.Hit, 0.95f, 0.9f);
        sounds.PlaySound("no such sound", 1f, 1f);
        Assert.Equal(2, counting.Plays.Count);
        var (a, b) = (counting.Plays[0], counting.Plays[1]);
        Assert.Equal((SoundClips.Hit, 1.05f, 0.5f, false), (a.Clip, a.Pitch, a.Volume, a.Loop));
        Assert.Equal((SoundClips.Hit, 0.95f, 0.9f, false), (b.Clip, b.Pitch, b.Volume, b.Loop));
        Assert.NotEqual(a.Voice, b.Voice);
        // A plain play afterwards is at the pitch the sound was made at.
        sounds.PlaySound(SoundClips.Hit);
        Assert.Equal(1f, counting.Plays[^1].Pitch);
    }

    [Fact]
    public void Playing_allocates_nothing_once_warm()
    {
        var sounds = StartedManager();
        using var counting = new CountingAudioPlayer();
        for (int i = 0; i < 50; i++) { sounds.PlaySound(SoundClips.Kill, 1f, 1f); sounds.PlaySound(SoundClips.Click); }
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 2000; i++)
        {
            sounds.PlaySound(SoundClips.Kill, 0.9f + i % 20 * 0.01f, 0.8f);
            sounds.PlaySound(SoundClips.Click);
            sounds.PlaySound("no such sound", 1f, 1f);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
