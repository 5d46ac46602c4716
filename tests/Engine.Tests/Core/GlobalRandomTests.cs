/*
 * Checks the global random generator's repeatability, bounds and spread by drawing many values
 * from fixed seeds. The generator is static and shared, so each test that looks at a sequence
 * calls InitState first and then always sees the same draws. That makes the statistical limits
 * repeatable: a given generator passes or fails them every time.
 */
using OutbreakAtlas.Engine;

namespace OutbreakAtlas.Engine.Tests.Core;

public class GlobalRandomTests
{
    const int Draws = 200_000;

    /// <summary>
    /// Interleaves the three kinds of draw, so the comparison also covers how they advance the
    /// shared state together. Integers below 1000 fit a float exactly.
    /// </summary>
    static float[] MixedSequence(int seed)
    {
        GlobalRandom.InitState(seed);
        var values = new float[300];
        for (int i = 0; i < values.Length; i += 3)
        {
            values[i] = GlobalRandom.Value;
            values[i + 1] = GlobalRandom.Range(-5f, 5f);
            values[i + 2] = GlobalRandom.Range(0, 1000);
        }
        return values;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(12345)]
    [InlineData(-7)]
    [InlineData(int.MaxValue)]
    public void The_same_seed_gives_the_same_sequence_and_another_seed_another(int seed)
    {
        var first = MixedSequence(seed);
        Assert.Equal(first, MixedSequence(seed));
        // Seed still reports the value given to InitState after 300 draws.
        Assert.Equal(seed, GlobalRandom.Seed);
        // Flipping the lowest bit gives a neighbouring seed without overflow, even for
        // int.MaxValue.
        Assert.NotEqual(first, MixedSequence(seed ^ 1));
    }

    [Theory]
    [InlineData(0, 2)]
    [InlineData(0, 6)]
    [InlineData(-3, 4)]
    [InlineData(10, 11)]
    [InlineData(-1000, -990)]
    public void Integer_range_covers_min_to_max_exclusive_evenly(int min, int max)
    {
        GlobalRandom.InitState(99);
        var counts = new int[max - min];
        for (int i = 0; i < Draws; i++)
        {
            int v = GlobalRandom.Range(min, max);
            Assert.InRange(v, min, max - 1);
            counts[v - min]++;
        }
        // For 0 to 6 each value should come up about 33,333 times, and 5 percent either way allows
        // roughly 31,667 to 35,000.
        double expected = (double)Draws / counts.Length;
        foreach (int c in counts) Assert.InRange(c, expected * 0.95, expected * 1.05);
    }

    /// <summary>
    /// The widest span, 4,294,967,295, does not fit in an int, so a range computed as max - min in
    /// int would overflow.
    /// </summary>
    [Theory]
    [InlineData(int.MinValue, int.MaxValue)]
    [InlineData(0, int.MaxValue)]
    [InlineData(int.MinValue, 0)]
    public void Integer_range_over_the_widest_spans_stays_inside(int min, int max)
    {
        GlobalRandom.InitState(5);
        bool sawLowerHalf = false, sawUpperHalf = false;
        long middle = ((long)min + max) / 2;
        for (int i = 0; i < 10_000; i++)
        {
            int v = GlobalRandom.Range(min, max);
            Assert.True(v >= min && v < max, $"{v} outside [{min}, {max})");
            if (v < middle) sawLowerHalf = true; else sawUpperHalf = true;
        }
        Assert.True(sawLowerHalf && sawUpperHalf);
    }

    /// <summary>
    /// Reversed bounds count as empty too: 7 and 3 give 7.
    /// </summary>
    [Theory]
    [InlineData(5, 5)]
    [InlineData(7, 3)]
    [InlineData(-2, -2)]
    public void An_empty_integer_range_returns_min(int min, int max) =>
        Assert.Equal(min, GlobalRandom.Range(min, max));

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-2.5f, 2.5f)]
    [InlineData(100f, 100.5f)]
    public void Float_range_stays_within_both_ends_and_reaches_near_them(float min, float max)
    {
        GlobalRandom.InitState(3);
        float lowest = float.MaxValue, highest = float.MinValue;
        double sum = 0;
        for (int i = 0; i < Draws; i++)
        {
            float v = GlobalRandom.Range(min, max);
            Assert.InRange(v, min, max);
            lowest = MathF.Min(lowest, v);
            highest = MathF.Max(highest, v);
            sum += v;
        }
        // With 200,000 even draws, about 20 should land within this ten-thousandth of the width at
        // each end.
        float near = (max - min) * 1e-4f;
        Assert.True(lowest - min < near, $"lowest {lowest}");
        Assert.True(max - highest < near, $"highest {highest}");
        // The mean may be off by 1 percent of the width, so 0 to 1 allows 0.49 to 0.51.
        Assert.Equal((min + max) / 2.0, sum / Draws, (max - min) * 0.01);
    }

    [Fact]
    public void Value_reaches_both_ends_of_zero_to_one()
    {
        GlobalRandom.InitState(11);
        // Both start at the opposite end, so only real draws can bring them near their limits.
        float lowest = 1f, highest = 0f;
        for (int i = 0; i < Draws; i++)
        {
            float v = GlobalRandom.Value;
            Assert.InRange(v, 0f, 1f);
            lowest = MathF.Min(lowest, v);
            highest = MathF.Max(highest, v);
        }
        Assert.True(lowest < 1e-4f, $"lowest {lowest}");
        Assert.True(highest > 1f - 1e-4f, $"highest {highest}");
    }

    /// <summary>
    /// With equal ends the result is compared exactly, so scaling and adding must not introduce
    /// rounding.
    /// </summary>
    [Theory]
    [InlineData(5f)]
    [InlineData(-0.25f)]
    public void An_empty_float_range_returns_its_value(float value) =>
        Assert.Equal(value, GlobalRandom.Range(value, value));
}
