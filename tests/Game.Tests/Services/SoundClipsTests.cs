using System.Diagnostics;
using OutbreakAtlas.Game.Services;

namespace OutbreakAtlas.Game.Tests.Services;

public class SoundClipsTests
{
    [Fact]
    public void Every_clip_is_the_same_on_every_generation_short_quiet_and_without_clicks()
    {
        var first = SoundClips.CreateDefaults();
        var second = SoundClips.CreateDefaults();
        Assert.Equal(first.Count, first.Select(c => c.Name).Distinct().Count());
        for (int k = 0; k < first.Count; k++)
        {
            var clip = first[k];
            var s = clip.Samples;
            Assert.Equal(s, second[k].Samples);
            Assert.Equal(SoundClips.SampleRate, clip.SampleRate);
            bool loops = SoundClips.Loops(clip.Name);
            Assert.True(clip.Length <= (loops ? 5f : 1.6f), $"{clip.Name} lasts {clip.Length} s");

            double sum = 0;
            int peak = 0;
            foreach (var v in s) { sum += (double)v * v; peak = Math.Max(peak, Math.Abs((int)v)); }
            float peakLevel = peak / 32767f, rms = (float)Math.Sqrt(sum / s.Length) / 32767f;
            // Audible, but well below full scale: many sounds may overlap.
            Assert.InRange(peakLevel, 0.05f, 0.5f);
            Assert.True(rms > 0.01f, $"{clip.Name} is nearly silent (rms {rms})");
            if (loops)
                // The end runs into the start without a jump.
                Assert.True(Math.Abs(s[^1] - s[0]) < peak / 4, $"{clip.Name} jumps at its seam");
            else
                Assert.True(Math.Abs((int)s[0]) < 100 && Math.Abs((int)s[^1]) < 100, $"{clip.Name} starts or ends in a click");
        }
    }

    [Fact]
    public void All_clips_are_generated_well_within_the_start_up_budget()
    {
        SoundClips.CreateDefaults();
        // The best of a few runs, so a busy machine does not fail the test.
        double best = double.MaxValue;
        for (int i = 0; i < 3; i++)
        {
            var clock = Stopwatch.StartNew();
            SoundClips.CreateDefaults();
            best = Math.Min(best, clock.Elapsed.TotalMilliseconds);
        }
        Assert.True(best < 100, $"generation took {best:F1} ms");
    }

    [Fact]
    public void Each_tower_type_has_a_shot_of_its_own()
    {
        var clips = SoundClips.CreateDefaults().ToDictionary(c => c.Name);
        var shots = new[] { SoundClips.ShotFlame, SoundClips.ShotRocket, SoundClips.ShotObelisk, SoundClips.ShotAoe, SoundClips.ShotLong, SoundClips.ShotTesla };
        for (int i = 0; i < shots.Length; i++)
            for (int j = i + 1; j < shots.Length; j++)
                Assert.NotEqual(clips[shots[i]].Samples, clips[shots[j]].Samples);
    }
}
