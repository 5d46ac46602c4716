/*
 * Checks that an open window plays clips through its own audio player and that disposing the host
 * restores the player from before. A sound device may be missing, so the expectations follow
 * HasDevice.
 */
using OutbreakAtlas.Game.Services;

namespace OutbreakAtlas.Engine.Raylib.Tests;

public class AudioWindowTests : WindowTestBase
{
    [DisplayFact]
    public void TheWindowPlaysGeneratedClipsAndHandsBackThePreviousPlayer()
    {
        // Kept before any frame is drawn, to be compared with the player in place after disposal.
        var headless = Audio.Player;
        var loop = SoundClips.Square("siren", 440f, 0.2f, 0.01f);
        var boom = SoundClips.Noise(SoundClips.Explosion, 0.45f, seed: 7);
        DrawFrames(1);
        var player = Assert.IsType<RaylibAudioPlayer>(Audio.Player);
        var source = new GameObject("Speaker").AddComponent<AudioSource>(s =>
        {
            s.Clip = loop;
            s.Loop = true;
        });

        source.Play();
        source.PlayOneShot(boom, 0.5f);
        DrawFrames(3);
        // Without a device a started source must not claim to be playing.
        Assert.Equal(player.HasDevice, source.IsPlaying);
        source.Volume = 0.3f;
        Audio.Player.Muted = true;
        Audio.Player.Volume = 0.5f;
        DrawFrames(2);
        source.Stop();
        Assert.False(source.IsPlaying);

        // On a machine without sound (or under Xvfb) that is said once, and the game goes on.
        Assert.Equal(player.HasDevice ? 0 : 1, Log.Lines.Count(l => l == (LogLevel.Warning, RaylibAudioPlayer.NoDeviceWarning)));
        Assert.DoesNotContain(Log.Lines, l => l.Level == LogLevel.Error);
        Host.Dispose();
        Assert.Same(headless, Audio.Player);
        // Disposal must also clear what the player attached to each clip.
        Assert.Null(loop.HostData);
        Assert.Null(boom.HostData);
    }
}
