/*
 * Plays short one-shots and a looping hum on a real audio device backed by the null card, then
 * checks that disposing the player clears the HostData of both clips. The card is created first
 * and disposed last, because ALSA must find its setting when the player opens. PumpUntil keeps the
 * player running between the checks.
 */
using System.Diagnostics;
using OutbreakAtlas.Game.Services;

namespace OutbreakAtlas.Engine.Raylib.Tests;

/// <summary>raylib's audio for real, on a sound card that plays faster than time.</summary>
[Collection(WindowCollection.Name)]
public class RaylibAudioBackendTests : WorldTestBase
{
    [NullSoundCardFact]
    public void UploadsClipsAndPlaysFinishesAndLoopsVoices()
    {
        var click = SoundClips.Square(SoundClips.Click, 880f, 0.05f, 0.004f);
        var hum = SoundClips.Square("hum", 110f, 0.1f, 0.01f);
        using (new NullSoundCard())
        using (var player = RaylibAudioPlayer.Open())
        {
            Assert.True(player.HasDevice, "the null sound card did not open");
            player.Play(click, 0.8f, 1.5f, false, voiceId: 1);
            player.Play(click, 0.8f, 0.75f, false, voiceId: 2);
            player.Play(hum, 0.5f, 1f, true, voiceId: 3);
            Assert.IsType<ClipSound>(click.HostData);

            // One voice left means both one-shots were freed, as the loop on voice 3 does not end
            // by itself.
            Assert.True(PumpUntil(player, () => player.VoiceCount == 1), "the one-shots never finished");
            Assert.False(player.IsPlaying(1) || player.IsPlaying(2));
            Assert.True(player.IsPlaying(3));
            // Several laps of the loop later it still sounds.
            var lapped = Stopwatch.StartNew();
            PumpUntil(player, () => lapped.ElapsedMilliseconds > 100);
            Assert.True(player.IsPlaying(3));
            player.Stop(3);
            Assert.False(player.IsPlaying(3));
            // Left running, so that the dispose meets a voice that was never stopped.
            player.Play(click, 1f, 1f, false, voiceId: 4);
        }
        Assert.Null(click.HostData);
        Assert.Null(hum.HostData);
        Assert.DoesNotContain(Log.Lines, l => l.Level >= LogLevel.Warning);
    }

    /// <summary>
    /// Pumps about once a millisecond and tests the condition after each pump; gives up with false
    /// after three seconds.
    /// </summary>
    static bool PumpUntil(RaylibAudioPlayer player, Func<bool> done)
    {
        var clock = Stopwatch.StartNew();
        while (clock.ElapsedMilliseconds < 3000)
        {
            player.Pump();
            if (done()) return true;
            Thread.Sleep(1);
        }
        return false;
    }
}
