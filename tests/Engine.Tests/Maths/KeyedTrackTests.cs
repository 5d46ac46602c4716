using OutbreakAtlas.Engine;

namespace OutbreakAtlas.Engine.Tests.Maths;

/// <summary>Gradients and curves: values between keys, before the first and after the last, keys in any order.</summary>
public class KeyedTrackTests
{
    static readonly Color Dark = new(0.2f, 0.2f, 0.4f);
    static readonly Color Warm = new(1f, 0.6f, 0.2f);

    [Theory]
    [InlineData(-1f, 0.2f)]   // before the first key: held
    [InlineData(0.25f, 0.2f)] // on a key
    [InlineData(0.5f, 0.6f)]  // halfway: linear
    [InlineData(0.75f, 1f)]
    [InlineData(2f, 1f)]      // after the last key: held
    [InlineData(float.NaN, 0.2f)]
    public void A_gradient_blends_linearly_between_its_keys(float t, float red)
    {
        // Given out of order on purpose.
        var g = new Gradient((0.75f, Warm), (0.25f, Dark));
        Assert.Equal(red, g.Evaluate(t).R, 4);
    }

    [Fact]
    public void A_gradient_without_keys_is_white_and_one_key_is_everywhere()
    {
        Assert.Equal(Color.White, new Gradient().Evaluate(0.3f));
        Assert.Equal(Warm, new Gradient((0.5f, Warm)).Evaluate(0.1f));
        Assert.Equal(Warm, new Gradient((0.5f, Warm)).Evaluate(0.9f));
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.25f, 0.84375f)] // smooth step: 3·¼² − 2·¼³ = 0.15625 of the way from 1 to 0
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 0f)]
    [InlineData(1.5f, 0.5f)]
    [InlineData(3f, 1f)]
    public void A_curve_eases_between_its_keys(float t, float expected)
    {
        var c = new Curve((2f, 1f), (0f, 1f), (1f, 0f));
        Assert.Equal(expected, c.Evaluate(t), 4);
    }

    [Fact]
    public void A_curve_without_keys_is_zero_and_a_constant_is_the_same_everywhere()
    {
        Assert.Equal(0f, new Curve().Evaluate(0.5f));
        Assert.Equal(0.7f, Curve.Constant(0.7f).Evaluate(-3f));
        Assert.Equal(0.7f, Curve.Constant(0.7f).Evaluate(99f));
    }
}
