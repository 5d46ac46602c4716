namespace OutbreakAtlas.Engine.Tests.Rendering;

public class LodSelectorTests
{
    // Level 1 below 100 pixels, level 2 below 50; a change needs 10 % past a threshold.
    static readonly LodLevels Levels = new(new LodLevel(new Mesh("medium"), null, 100f), new LodLevel(new Mesh("far"), null, 50f));

    [Theory]
    [InlineData(300f, 0, 1f, 0)]    // near stays whole
    [InlineData(300f, 2, 1f, 0)]    // coming close skips the middle level at once
    [InlineData(10f, 0, 1f, 2)]     // far goes to the lightest at once
    [InlineData(70f, 0, 1f, 1)]
    [InlineData(95f, 0, 1f, 0)]     // just under a threshold: keeps the heavier level...
    [InlineData(95f, 1, 1f, 1)]     // ...and the lighter one
    [InlineData(105f, 1, 1f, 1)]    // just over it, likewise
    [InlineData(89f, 0, 1f, 1)]     // 10 % under: lighter
    [InlineData(111f, 1, 1f, 0)]    // 10 % over: heavier
    [InlineData(52f, 2, 1f, 2)]
    [InlineData(56f, 2, 1f, 1)]
    [InlineData(60f, 0, 2f, 0)]     // a bias of 2 keeps detail to half the size
    [InlineData(150f, 0, 0.5f, 1)]  // a bias of 0.5 drops it at twice the size
    [InlineData(60f, 0, 0.5f, 2)]
    [InlineData(30f, 2, 2f, 1)]
    public void Choose_follows_screen_size_and_bias_with_a_margin_at_each_threshold(float pixels, int current, float bias, int expected)
    {
        Assert.Equal(expected, LodSelector.Choose(Levels, current, pixels, bias));
    }

    [Fact]
    public void A_copy_wavering_about_a_threshold_changes_level_once()
    {
        var pick = new LodPick();
        int changes = 0;
        int last = -1;
        for (int frame = 0; frame < 200; frame++)
        {
            // 120 px shrinking to 85, then wavering 8 % about the threshold of 100.
            float pixels = frame < 30 ? 120f - frame * 35f / 29f : 100f * (1f + 0.08f * MathF.Sin(frame * 0.7f));
            LodSelector.Update(ref pick, Levels, pixels, 1f, frame / 60f);
            if (pick.Level != last && last >= 0) changes++;
            last = pick.Level;
        }
        Assert.Equal(1, changes);
        Assert.Equal(1, pick.Level);
    }

    [Fact]
    public void The_first_sight_shows_at_once_and_a_change_fades_for_its_time()
    {
        var pick = new LodPick();
        LodSelector.Update(ref pick, Levels, 10f, 1f, now: 5f);
        Assert.Equal(2, pick.Level);
        Assert.Equal(1f, LodSelector.FadeProgress(pick, 5f));

        LodSelector.Update(ref pick, Levels, 300f, 1f, now: 6f);
        Assert.Equal((0, 2), (pick.Level, pick.From));
        float start = LodSelector.FadeProgress(pick, 6f);
        float middle = LodSelector.FadeProgress(pick, 6f + LodSelector.FadeSeconds / 2f);
        Assert.InRange(start, 1e-4f, 0.01f);
        Assert.Equal(0.5f, middle, 3);
        Assert.Equal(1f, LodSelector.FadeProgress(pick, 6f + LodSelector.FadeSeconds));
        // A clock set back (a new world) ends the fade instead of freezing it.
        Assert.Equal(1f, LodSelector.FadeProgress(pick, 0f));

        pick.Reset();
        LodSelector.Update(ref pick, Levels, 70f, 1f, now: 7f);
        Assert.Equal((1, 1), (pick.Level, pick.From));
    }

    [Theory]
    [InlineData(1f, 10f, 60f, 720f, 124.7f)]
    [InlineData(1f, 20f, 60f, 720f, 62.35f)]
    [InlineData(1f, 10f, 60f, 1440f, 249.4f)]   // a taller screen shows it larger
    [InlineData(1f, 10f, 90f, 720f, 72f)]       // a wider view smaller
    public void Screen_pixels_are_the_bounds_across_over_the_view_at_that_distance(float radius, float distance, float fov, float height, float expected)
    {
        Assert.Equal(expected, LodSelector.ScreenPixels(radius, distance, LodSelector.PixelScale(fov, height)), 0.1f);
    }

    [Fact]
    public void A_camera_inside_the_bounds_counts_as_filling_the_screen()
    {
        Assert.Equal(float.MaxValue, LodSelector.ScreenPixels(2f, 1f, 1000f));
        Assert.Equal(float.MaxValue, LodSelector.ScreenPixels(2f, -5f, 1000f));
    }

    [Fact]
    public void Levels_must_get_smaller_one_after_another()
    {
        var m = new Mesh("m");
        Assert.Throws<ArgumentException>(() => new LodLevels());
        Assert.Throws<ArgumentException>(() => new LodLevels(new LodLevel(m, null, 50f), new LodLevel(m, null, 80f)));
        Assert.Throws<ArgumentException>(() => new LodLevels(new LodLevel(m, null, 0f)));
        Assert.Throws<ArgumentException>(() => new LodLevels(new LodLevel(m, null, float.NaN)));
    }

    [Fact]
    public void Picking_levels_for_a_crowd_allocates_nothing()
    {
        var picks = new LodPick[1000];
        for (int i = 0; i < picks.Length; i++) LodSelector.Update(ref picks[i], Levels, i % 200, 1f, 0f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 1; frame < 30; frame++)
            for (int i = 0; i < picks.Length; i++)
            {
                LodSelector.Update(ref picks[i], Levels, (i + frame * 7) % 200, 1f, frame / 60f);
                LodSelector.FadeProgress(picks[i], frame / 60f);
            }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
