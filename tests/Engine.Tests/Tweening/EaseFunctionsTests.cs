/*
 * Checks EaseFunctions.Evaluate as a pure function from progress to eased value, with no engine
 * loop involved. One theory takes its cases from the Ease enum itself and tests the end points,
 * the clamping outside them and NaN. The other two use hand-written rows: sample values on the
 * curves, and whether a curve overshoots 0 or 1 between its ends.
 */
using OutbreakAtlas.Engine.Tweening;

namespace OutbreakAtlas.Engine.Tests.Tweening;

public class EaseFunctionsTests
{
    /// <summary>
    /// Reads the enum at run time, so a newly added ease gets the end-point test without a change
    /// here.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_exactly_0_and_lands_on_exactly_1_even_outside_the_range(Ease ease)
    {
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, 0f));
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1f));
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, -0.5f));
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1.5f));
        // NaN fails every ordered comparison, so range checks alone can let it through; the rule
        // here is that it reads as the start.
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, float.NaN));
    }

    /// <summary>
    /// Rows can be worked out by hand: InOutQuad at 0.25 is 2 × 0.25² = 0.125, and OutBounce
    /// touches 1 at 1/2.75, the end of its first arc, because 7.5625 × (1/2.75)² = 1.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InSine, 0.5f, 0.2928932f)]
    [InlineData(Ease.OutSine, 0.5f, 0.7071068f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.1464466f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.Default, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InOutCubic, 0.5f, 0.5f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.InOutBack, 0.5f, 0.5f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.OutBounce, 1f / 2.75f, 1f)]
    [InlineData(Ease.OutElastic, 0.1f, 1.25f)]
    public void Eases_match_their_curves_at_known_points(Ease ease, float t, float expected)
    {
        Assert.Equal(expected, EaseFunctions.Evaluate(ease, t), 4);
    }

    [Theory]
    [InlineData(Ease.Linear, false, false)]
    [InlineData(Ease.InSine, false, false)]
    [InlineData(Ease.OutSine, false, false)]
    [InlineData(Ease.InOutSine, false, false)]
    [InlineData(Ease.InQuad, false, false)]
    [InlineData(Ease.OutQuad, false, false)]
    [InlineData(Ease.InOutQuad, false, false)]
    [InlineData(Ease.InCubic, false, false)]
    [InlineData(Ease.OutCubic, false, false)]
    [InlineData(Ease.InOutCubic, false, false)]
    [InlineData(Ease.InBack, true, false)]
    [InlineData(Ease.OutBack, false, true)]
    [InlineData(Ease.InOutBack, true, true)]
    [InlineData(Ease.OutElastic, false, true)]
    [InlineData(Ease.OutBounce, false, false)]
    public void Only_back_and_elastic_eases_leave_the_unit_range(Ease ease, bool dipsBelowZero, bool peaksAboveOne)
    {
        // Starting from the opposite extremes makes the first sample replace both.
        float min = float.MaxValue, max = float.MinValue;
        for (int i = 0; i <= 1000; i++)
        {
            float v = EaseFunctions.Evaluate(ease, i / 1000f);
            min = MathF.Min(min, v);
            max = MathF.Max(max, v);
        }
        // The 1e-4 margin keeps rounding noise at the ends from counting as an overshoot.
        Assert.Equal(dipsBelowZero, min < -1e-4f);
        Assert.Equal(peaksAboveOne, max > 1f + 1e-4f);
    }
}
