/*
 * Tests audio sources and clips by swapping the global audio player for one that writes each
 * command down as text. A test drives an AudioSource, then compares the recorded calls, in order,
 * with the exact list it expects. The player is static state, so the constructor installs the
 * recorder and Dispose puts the previous player back.
 */
using OutbreakAtlas.Engine;

namespace OutbreakAtlas.Engine.Tests.Audio;

public class AudioTests : EngineTestBase
{
    sealed class RecordingPlayer : IAudioPlayer
    {
        public readonly List<string> Calls = new();
        public readonly HashSet<int> Playing = new();
        public readonly Dictionary<int, int> Voices = new();

        /// <summary>
        /// Gives each voice id a small number in order of first use, so expected text does not
        /// depend on the real ids. Count is read before the entry is added, so the first id becomes
        /// v0 and the next v1.
        /// </summary>
        int Voice(int id) => Voices.TryGetValue(id, out var n) ? n : Voices[id] = Voices.Count;

        public void Play(AudioClip clip, float volume, float pitch, bool loop, int voiceId)
        {
            Playing.Add(voiceId);
            Calls.Add($"play v{Voice(voiceId)} {clip.Name} vol={volume} pitch={pitch} loop={loop}");
        }

        public void Stop(int voiceId)
        {
            Playing.Remove(voiceId);
            Calls.Add($"stop v{Voice(voiceId)}");
        }

        public bool IsPlaying(int voiceId) => Playing.Contains(voiceId);
        /// <summary>
        /// Volume changes for voices that are not playing are left out of the log.
        /// </summary>
        public void SetVoiceVolume(int voiceId, float volume) { if (Playing.Contains(voiceId)) Calls.Add($"volume v{Voice(voiceId)} {volume}"); }
        public float Volume { get; set; } = 1f;
        public bool Muted { get; set; }
    }

    /// <summary>
    /// Field initializers run before the constructor body, so this holds the player that was there
    /// before the recorder.
    /// </summary>
    readonly IAudioPlayer _previous = OutbreakAtlas.Engine.Audio.Player;
    readonly RecordingPlayer _player = new();
    static readonly AudioClip Beep = AudioClip.FromSamples("beep", new[] { 0f, 0.5f, -0.5f }, 8000);
    static readonly AudioClip Boom = AudioClip.FromSamples("boom", new[] { 1f }, 8000);

    public AudioTests() { OutbreakAtlas.Engine.Audio.Player = _player; }

    public override void Dispose()
    {
        OutbreakAtlas.Engine.Audio.Player = _previous;
        base.Dispose();
    }

    /// <summary>
    /// Samples are clamped to -1..1 and scaled by 32767, so -1 gives -32767 and not the lowest
    /// short. 0.5 scales to 16383.5 and rounds to 16384, and NaN becomes silence.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 32767)]
    [InlineData(-1f, -32767)]
    [InlineData(2.5f, 32767)]
    [InlineData(-7f, -32767)]
    [InlineData(0.5f, 16384)]
    [InlineData(float.NaN, 0)]
    public void Samples_become_clipped_16_bit_pcm(float sample, short expected)
    {
        var clip = AudioClip.FromSamples("s", new[] { sample }, 44100);
        Assert.Equal(expected, clip.Samples[0]);
    }

    [Fact]
    public void A_clip_knows_its_length_and_refuses_a_rate_of_zero()
    {
        // 11025 samples at 22050 per second last half a second.
        Assert.Equal(0.5f, AudioClip.FromSamples("half", new float[11025], 22050).Length, 5);
        Assert.Throws<ArgumentOutOfRangeException>(() => AudioClip.FromSamples("bad", new float[1], 0));
    }

    [Fact]
    public void A_source_plays_on_its_own_voice_and_one_shots_on_voices_of_their_own()
    {
        var source = new GameObject("s").AddComponent<AudioSource>(s => { s.Clip = Beep; s.Volume = 0.5f; s.Pitch = 2f; s.Loop = true; });
        source.Play();
        source.Play();
        source.PlayOneShot(Boom, 0.5f);
        Assert.True(source.IsPlaying);
        source.Stop();
        Assert.False(source.IsPlaying);
        // Playing twice reuses voice v0, while the one-shot gets v1. Its volume is the source's
        // times its own, 0.5 * 0.5 = 0.25; it takes the source's pitch but not its loop, and Stop
        // leaves it playing.
        Assert.Equal(new[]
        {
            "play v0 beep vol=0.5 pitch=2 loop=True",
            "play v0 beep vol=0.5 pitch=2 loop=True",
            "play v1 boom vol=0.25 pitch=2 loop=False",
            "stop v0",
        }, _player.Calls);
    }

    [Fact]
    public void Muting_silences_playing_voices_and_unmuting_restores_their_volume()
    {
        var source = new GameObject("s").AddComponent<AudioSource>(s => s.Clip = Beep);
        source.Play();
        source.PlayOneShot(Boom, 0.5f);
        source.Mute = true;
        // Play still starts the voice while muted, but at volume 0.
        source.Play();
        source.Mute = false;
        // 3 is clamped to 1, and the setter sends the volume to both voices again although the
        // value is unchanged. The one-shot keeps its own scale of 0.5.
        source.Volume = 3f;
        Assert.Equal(1f, source.Volume);
        Assert.Equal(new[]
        {
            "play v0 beep vol=1 pitch=1 loop=False",
            "play v1 boom vol=0.5 pitch=1 loop=False",
            "volume v0 0", "volume v1 0",
            "play v0 beep vol=0 pitch=1 loop=False",
            "volume v0 1", "volume v1 0.5",
            "volume v0 1", "volume v1 0.5",
        }, _player.Calls);
    }

    [Fact]
    public void Disabling_or_destroying_a_source_stops_its_voices()
    {
        var obj = new GameObject("s");
        var source = obj.AddComponent<AudioSource>(s => s.Clip = Beep);
        source.Play();
        source.PlayOneShot(Boom);
        obj.SetActive(false);
        Assert.Empty(_player.Playing);

        obj.SetActive(true);
        source.Play();
        GameObject.Destroy(obj);
        // A frame runs before the check, so destruction may take effect during the frame instead
        // of at once.
        Frames();
        Assert.Empty(_player.Playing);
    }

    [Fact]
    public void Playing_without_a_clip_warns_and_plays_nothing()
    {
        new GameObject("quiet").AddComponent<AudioSource>().Play();
        Assert.Empty(_player.Calls);
        Assert.True(Log.Contains(LogLevel.Warning, "AudioSource on quiet has no clip to play."));
    }

    [Fact]
    public void The_default_player_is_silent()
    {
        var silent = new SilentAudioPlayer();
        // Even a clip asked to loop must not count as playing here.
        silent.Play(Beep, 1f, 1f, true, 1);
        Assert.False(silent.IsPlaying(1));
        Assert.Throws<ArgumentNullException>(() => OutbreakAtlas.Engine.Audio.Player = null!);
    }
}
