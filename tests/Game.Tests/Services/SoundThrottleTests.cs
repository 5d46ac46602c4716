using OutbreakAtlas.Game.Services;

namespace OutbreakAtlas.Game.Tests.Services;

public class SoundThrottleTests
{
    [Theory]
    // gap, max plays, window, attempts every step seconds for a duration, expected passes
    [InlineData(0.06f, 100, 1f, 0.001f, 1f, 17)]  // only the gap limits: 0, 0.06 … 0.96
    [InlineData(0.05f, 8, 1f, 0.01f, 0.99f, 8)]   // the window cap bites before the gap
    [InlineData(0.05f, 8, 1f, 0.01f, 1.5f, 16)]    // a second later the window is free again
    [InlineData(0f, 3, 0.5f, 0f, 0f, 3)]          // a burst in one instant: the cap alone
    public void Plays_are_capped_by_the_gap_and_by_the_plays_per_window(float gap, int maxPlays, float window, float step, float duration, int expected)
    {
        var throttle = new SoundThrottle();
        throttle.Limit("shot", gap, maxPlays, window);
        int passed = 0;
        int attempts = step > 0f ? (int)Math.Round(duration / step) + 1 : 1000;
        for (int i = 0; i < attempts; i++)
            if (throttle.TryPass("shot", i * step)) passed++;
        Assert.Equal(expected, passed);
    }

    [Fact]
    public void Names_are_limited_separately_and_an_unlimited_name_always_passes()
    {
        var throttle = new SoundThrottle();
        throttle.Limit("a", 1f, 1, 1f);
        throttle.Limit("b", 1f, 1, 1f);
        Assert.True(throttle.TryPass("a", 0f));
        Assert.True(throttle.TryPass("b", 0f));
        Assert.False(throttle.TryPass("a", 0.5f));
        Assert.True(throttle.TryPass("a", 1f));
        for (int i = 0; i < 100; i++) Assert.True(throttle.TryPass("free", 0f));
    }
}
