/*
 * Checks the voice handling of RaylibAudioPlayer against FakeAudioBackend, which records uploads,
 * channels, volumes and closes, and ends a clip's playback through Finish. Play uploads a clip
 * when the player has no copy of its own yet, notes that copy in HostData and puts the voice on a
 * channel. Pump then frees one-shots that have ended and starts ended loops again. The tests
 * address channels by index in the order they were made, so the order of the Play calls decides
 * which channel an assertion reads.
 */
namespace OutbreakAtlas.Engine.Raylib.Tests;

public class RaylibAudioPlayerTests : WorldTestBase
{
    readonly FakeAudioBackend _backend = new();
    readonly RaylibAudioPlayer _player;
    readonly AudioClip _click = Clip("click");
    readonly AudioClip _boom = Clip("boom");

    public RaylibAudioPlayerTests() => _player = new RaylibAudioPlayer(_backend);

    /// <summary>
    /// The samples are all zero, since only the bookkeeping is tested; a length of 0 gives a clip
    /// that cannot sound.
    /// </summary>
    static AudioClip Clip(string name, int length = 100) => AudioClip.FromSamples(name, new float[length], 22050);

    public override void Dispose()
    {
        // Some tests have disposed the player already, so this relies on a repeated Dispose doing
        // nothing.
        _player.Dispose();
        base.Dispose();
    }

    [Fact]
    public void WithoutADeviceWarnsOnceAndPlaysNothing()
    {
        var backend = new FakeAudioBackend { HasDevice = false };
        using var player = new RaylibAudioPlayer(backend);

        // Five rounds of calls must add no second warning, and none of the clips may reach the
        // backend.
        for (int i = 0; i < 5; i++)
        {
            player.Play(_click, 1f, 1f, loop: true, voiceId: i);
            player.SetVoiceVolume(i, 0.5f);
            player.Pump();
        }
        player.Muted = true;
        player.Volume = 0.3f;

        Assert.False(player.HasDevice);
        Assert.False(player.IsPlaying(0));
        Assert.Empty(backend.Sounds);
        Assert.Null(_click.HostData);
        var line = Assert.Single(Log.Lines);
        Assert.Equal((LogLevel.Warning, "No audio device; the game runs silent."), line);
        // A player that found no device has nothing to close, so Closes stays 0 even after an
        // explicit dispose.
        player.Dispose();
        Assert.Equal(0, backend.Closes);
    }

    [Fact]
    public void PlayingOnASoundingVoiceRestartsItAndReusesChannels()
    {
        // Click takes channel 0; boom then replaces it on the same voice but needs a channel for
        // its own clip, channel 1.
        _player.Play(_click, 1f, 1f, false, voiceId: 7);
        _player.Play(_boom, 1f, 1f, false, voiceId: 7);

        Assert.Equal(new[] { "boom" }, _backend.Sounding());
        Assert.Equal(1, _player.VoiceCount);

        // The same clip again on the same voice takes the channel the voice just gave up.
        _player.Play(_boom, 1f, 1f, false, voiceId: 7);
        // Channel 0 has been idle since boom replaced click, so it is started a second time and no
        // third channel is made.
        _player.Play(_click, 1f, 1f, false, voiceId: 7);
        Assert.Equal(2, _backend.Channels.Count);
        Assert.Equal(2, _backend.Channels[1].Starts);
        Assert.Equal(2, _backend.Channels[0].Starts);
        Assert.Equal(new[] { "click" }, _backend.Sounding());
    }

    [Fact]
    public void OneClipSoundsOnSeveralVoicesAtOnceAndIsUploadedOnce()
    {
        // The three voices share one upload, but each needs its own channel to sound at the same
        // time.
        for (int voice = 1; voice <= 3; voice++) _player.Play(_click, 1f, 1f, false, voice);

        Assert.Equal(new[] { "click", "click", "click" }, _backend.Sounding());
        Assert.Single(_backend.Sounds);
        Assert.IsType<ClipSound>(_click.HostData);
        Assert.True(_player.IsPlaying(2));

        _player.Stop(2);
        Assert.False(_player.IsPlaying(2));
        Assert.True(_player.IsPlaying(1) && _player.IsPlaying(3));
        Assert.Equal(2, _backend.Sounding().Length);
        _player.Stop(99); // a voice that never sounded
        Assert.Equal(2, _player.VoiceCount);
    }

    [Fact]
    public void FinishedVoicesAreFreedAndTheirChannelsPlayTheNextSound()
    {
        _player.Play(_click, 1f, 1f, false, voiceId: 1);
        _player.Play(_click, 1f, 1f, false, voiceId: 2);
        // Finish goes by clip, so it ends both voices at once.
        _backend.Finish(_click);

        // Over before the frame's pump notices.
        Assert.False(_player.IsPlaying(1));
        _player.Pump();
        Assert.Equal(0, _player.VoiceCount);
        // The pump freed the one-shots without restarting them: each channel still counts only the
        // start from its Play.
        Assert.Equal(new[] { 1, 1 }, _backend.Channels.Select(c => c.Starts));

        _player.Play(_click, 1f, 1f, false, voiceId: 3);
        _player.Play(_click, 1f, 1f, false, voiceId: 4);
        // Voices 3 and 4 took over the two idle channels; a third one would mean that channels
        // leak as sounds come and go.
        Assert.Equal(2, _backend.Channels.Count);
        Assert.True(_player.IsPlaying(3) && _player.IsPlaying(4));
    }

    [Fact]
    public void LoopingVoicesStartOverUntilStopped()
    {
        _player.Play(_boom, 1f, 1f, loop: true, voiceId: 1);
        _player.Play(_click, 1f, 1f, loop: false, voiceId: 2);

        for (int lap = 0; lap < 3; lap++)
        {
            // The channel has run out here, yet the looping voice must count as playing until the
            // pump starts it again.
            _backend.Finish(_boom);
            Assert.True(_player.IsPlaying(1));
            _player.Pump();
        }

        var loopChannel = _backend.Channels[0];
        // One start from Play and one from each of the three laps make 4.
        Assert.Equal(4, loopChannel.Starts);
        Assert.True(loopChannel.Playing);
        Assert.True(_player.IsPlaying(2));

        _player.Stop(1);
        // A stopped loop must be forgotten, or this pump would take its silent channel for a
        // finished lap and start it a fifth time.
        _player.Pump();
        Assert.False(_player.IsPlaying(1));
        Assert.False(loopChannel.Playing);
        Assert.Equal(4, loopChannel.Starts);
    }

    /// <summary>
    /// Voice and master volume are each held to 0..1 before they are multiplied, with NaN counting
    /// as 0: 0.5 times 0.5 gives 0.25, while 1.5 and 2 give 1 and not 3. Muting gives 0 whatever
    /// the product.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f, false, 0.5f)]
    [InlineData(0.5f, 0.5f, false, 0.25f)]
    [InlineData(1f, 0.8f, true, 0f)]
    [InlineData(1.5f, 2f, false, 1f)]       // both held to 1
    [InlineData(-1f, 1f, false, 0f)]
    [InlineData(float.NaN, 1f, false, 0f)]
    [InlineData(0.5f, float.NaN, false, 0f)]
    public void DeviceVolumeIsTheVoicesTimesTheMasterUnlessMuted(float voice, float master, bool muted, float expected)
    {
        // Master settings made before the play…
        _player.Volume = master;
        _player.Muted = muted;
        _player.Play(_click, voice, 1f, false, voiceId: 1);
        // …and after it: a voice already sounding follows them.
        _player.Volume = 1f;
        _player.Muted = false;
        // Boom starts loud and unmuted and is turned down afterwards, so channel 1 reaches the
        // expected volume through live changes, where channel 0 began with the settings in place.
        _player.Play(_boom, 1f, 1f, false, voiceId: 2);
        _player.SetVoiceVolume(2, voice);
        _player.Volume = master;
        _player.Muted = muted;

        Assert.Equal(expected, _backend.Channels[0].Volume, 5);
        Assert.Equal(expected, _backend.Channels[1].Volume, 5);

        _player.Muted = false;
        _player.Volume = 1f;
        // Muting and the master leave the voice's own volume alone, so lifting both brings it
        // back, held to its range: 1.5 returns as 1.
        Assert.Equal(Math.Clamp(float.IsNaN(voice) ? 0f : voice, 0f, 1f), _backend.Channels[1].Volume, 5);
    }

    [Fact]
    public void TheBackgroundSilencesEveryVoiceAndGivesBackTheMutePlayersChose()
    {
        _player.Play(_click, 0.5f, 1f, true, voiceId: 1);
        _player.InBackground = true;
        Assert.Equal(0f, _backend.Channels[0].Volume);
        // Being in the background silences the output without touching the player's own mute
        // setting.
        Assert.False(_player.Muted);
        _player.InBackground = false;
        Assert.Equal(0.5f, _backend.Channels[0].Volume, 5);
        _player.Muted = true;
        _player.InBackground = true;
        _player.InBackground = false;
        // Returning to the front must not undo a mute that was chosen before leaving.
        Assert.Equal(0f, _backend.Channels[0].Volume);
    }

    [Fact]
    public void VoiceVolumeOfAVoiceNotSoundingChangesNothing()
    {
        _player.Play(_click, 0.4f, 1f, false, voiceId: 1);
        _backend.Finish(_click);
        _player.Pump();

        // Voice 1 has ended and voice 2 never began. Channel 0 still exists but belongs to no
        // voice, so it must keep its 0.4.
        _player.SetVoiceVolume(1, 1f);
        _player.SetVoiceVolume(2, 1f);

        Assert.Equal(0.4f, _backend.Channels[0].Volume, 5);
        Assert.Equal(0, _player.VoiceCount);
    }

    /// <summary>
    /// Pitch is held to 0.1..4, so 0 and -2 become 0.1 and 10 becomes 4; NaN falls back to the
    /// normal pitch of 1.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(1.5f, 1.5f)]
    [InlineData(0f, 0.1f)]
    [InlineData(-2f, 0.1f)]
    [InlineData(10f, 4f)]
    [InlineData(float.NaN, 1f)]
    public void PitchIsHeldToWhatTheResamplerCanDo(float pitch, float expected)
    {
        _player.Play(_click, 1f, pitch, false, voiceId: 1);
        Assert.Equal(expected, _backend.Channels[0].Pitch, 5);
    }

    [Fact]
    public void AFullTableGivesUpItsOldestOneShotBeforeAnyLoop()
    {
        _player.Play(_boom, 1f, 1f, loop: true, voiceId: 1000);
        // Together with the loop, voices 1 to MaxVoices - 1 fill the table exactly.
        for (int voice = 1; voice < RaylibAudioPlayer.MaxVoices; voice++) _player.Play(_click, 1f, 1f, false, voice);
        Assert.Equal(RaylibAudioPlayer.MaxVoices, _player.VoiceCount);

        // Each play beyond the limit evicts the oldest one-shot: 2000 pushes out voice 1 and 2001
        // pushes out voice 2. The loop is older than both and stays.
        _player.Play(_click, 1f, 1f, false, voiceId: 2000);
        _player.Play(_click, 1f, 1f, false, voiceId: 2001);

        Assert.Equal(RaylibAudioPlayer.MaxVoices, _player.VoiceCount);
        Assert.True(_player.IsPlaying(1000));
        Assert.False(_player.IsPlaying(1));
        Assert.False(_player.IsPlaying(2));
        Assert.True(_player.IsPlaying(3));
        Assert.True(_player.IsPlaying(2000) && _player.IsPlaying(2001));
        // Evicted voices must also fall silent on the backend, or more channels than MaxVoices
        // would sound.
        Assert.Equal(RaylibAudioPlayer.MaxVoices, _backend.Sounding().Length);
    }

    [Fact]
    public void ClipsThatCannotSoundStayQuietWithOneErrorEach()
    {
        _player.Play(_click, 1f, 1f, false, voiceId: 1);
        _backend.FailLoads = true;
        // The same broken clip is tried three times but may be reported only once, or a repeated
        // effect would flood the log.
        for (int i = 0; i < 3; i++) _player.Play(_boom, 1f, 1f, false, voiceId: 1);
        var empty = Clip("nothing", length: 0);
        _player.Play(empty, 1f, 1f, false, voiceId: 2);

        Assert.False(_player.IsPlaying(1));      // its click gave way to the broken clip
        Assert.False(_player.IsPlaying(2));
        Assert.Equal(0, _player.VoiceCount);
        Assert.Equal("The sound boom could not be loaded; it stays silent.", Log.LastError);
        // The empty clip stays silent without an error of its own, so the only error is the one
        // for boom.
        Assert.Single(Log.Lines, l => l.Level == LogLevel.Error);
        Assert.Throws<ArgumentNullException>(() => _player.Play(null!, 1f, 1f, false, 3));
    }

    [Fact]
    public void WhenNoChannelCanBeMadeThePlayIsSkippedWithOneError()
    {
        _player.Play(_click, 1f, 1f, false, voiceId: 1);
        _backend.FailChannels = true;
        for (int voice = 2; voice < 5; voice++) _player.Play(_boom, 1f, 1f, false, voice);

        // The failed plays used other voices, so the one already sounding carries on.
        Assert.True(_player.IsPlaying(1));
        Assert.Equal(1, _player.VoiceCount);
        Assert.Single(Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void DisposeStopsEverythingFreesTheUploadsAndClosesTheDevice()
    {
        _player.Play(_click, 1f, 1f, loop: true, voiceId: 1);
        _player.Play(_boom, 1f, 1f, loop: false, voiceId: 2);

        _player.Dispose();
        // The second call must not close the device again, which is why Closes is checked to be 1.
        _player.Dispose();

        Assert.Empty(_backend.Sounding());
        Assert.Equal(1, _backend.Closes);
        Assert.Null(_click.HostData);
        Assert.Null(_boom.HostData);
        Assert.False(_player.HasDevice);
        _player.Play(_click, 1f, 1f, false, voiceId: 3);
        _player.Pump();
        Assert.False(_player.IsPlaying(3));
        // Sounds keeps its record after the uploads are freed, so a single click in it shows that
        // the late Play uploaded nothing.
        Assert.Single(_backend.Sounds, _click);
    }

    [Fact]
    public void ACopyUploadedByAnotherPlayerIsNotUsed()
    {
        using var other = new RaylibAudioPlayer(new FakeAudioBackend());
        other.Play(_click, 1f, 1f, false, voiceId: 1);

        // HostData already holds the other player's copy, which belongs to a different backend.
        // The owner has to be compared, not just the presence of a copy, before it is reused.
        _player.Play(_click, 1f, 1f, false, voiceId: 1);

        Assert.Single(_backend.Sounds, _click);
        Assert.Same(_player, Assert.IsType<ClipSound>(_click.HostData).Owner);
    }

    [Fact]
    public void SteadyPlayAllocatesNothing()
    {
        void Round()
        {
            // Even voices play click and odd ones boom; only voice 1 loops.
            for (int voice = 1; voice <= 8; voice++) _player.Play(voice % 2 == 0 ? _click : _boom, 0.5f, 1.2f, voice == 1, voice);
            _player.Play(_click, 1f, 1f, false, voiceId: 2);
            _player.SetVoiceVolume(3, 0.2f);
            _player.Muted = !_player.Muted;
            _backend.Finish(_click);
            _backend.Finish(_boom);
            _player.Pump();
            // The pump has just restarted the loop on voice 1, so it must be stopped for the round
            // to end with no voices.
            _player.Stop(1);
        }
        // The first rounds may allocate for uploads and channels. Two of them also cover both
        // states of Muted, which flips once a round.
        Round();
        Round();

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++) Round();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(0, _player.VoiceCount);
    }
}
