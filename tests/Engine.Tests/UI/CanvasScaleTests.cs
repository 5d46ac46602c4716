/*
 * Checks how a canvas turns the window size into a scale factor, and how its size and stretched
 * children follow. The expected numbers rest on a 1280×720 reference and start window, and tests
 * change the window through the shared Screen.
 */
using OutbreakAtlas.Engine;
using OutbreakAtlas.Engine.UI;

namespace OutbreakAtlas.Engine.Tests.UI;

public class CanvasScaleTests : UITestBase
{
    /// <summary>
    /// The factor is 2 raised to the blend of both log ratios: 2560×720 gives ratios 2 and 1, so a
    /// match of 0.5 yields 2^0.5 = 1.4142, where a plain average would give 1.5.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 0.5f, 1f)]
    [InlineData(2560, 1440, 0.5f, 2f)]
    [InlineData(640, 360, 0f, 0.5f)]
    [InlineData(2560, 720, 0f, 2f)]
    [InlineData(2560, 720, 1f, 1f)]
    [InlineData(2560, 720, 0.5f, 1.4142135f)]
    [InlineData(1280, 1440, 0.25f, 1.1892071f)]
    public void Scale_factor_blends_width_and_height_ratios_logarithmically(int width, int height, float match, float expected)
    {
        var canvas = NewCanvas();
        canvas.MatchWidthOrHeight = match;
        Screen.SetSize(width, height);

        Assert.Equal(expected, canvas.ScaleFactor, 4);
        Assert.Equal(width / expected, canvas.Size.X, 2);
        Assert.Equal(height / expected, canvas.Size.Y, 2);
    }

    [Fact]
    public void A_stretched_panel_follows_a_window_resize_and_a_new_reference()
    {
        var canvas = NewCanvas();
        var panel = new GameObject("panel", canvas.Transform).AddComponent<RectTransform>();
        panel.Stretch(10, 10, 10, 10);
        AssertRect(new Rect(10, 10, 1260, 700), panel.GetScreenRect());

        Screen.SetSize(1920, 1080);
        // Scale is 1920 / 1280 = 1.5, so the inset of 10 becomes 15 and the width 1920 − 30 =
        // 1890.
        AssertRect(new Rect(15, 15, 1890, 1050), panel.GetScreenRect());

        canvas.ReferenceResolution = new Vector2(960, 540);
        // Halving the 1920×1080 reference ratio's divisor to 960×540 gives scale 2, hence insets
        // of 20.
        AssertRect(new Rect(20, 20, 1880, 1040), panel.GetScreenRect());
    }

    [Fact]
    public void A_reference_resolution_that_is_not_positive_is_refused_and_logged()
    {
        var canvas = NewCanvas();
        canvas.ReferenceResolution = new Vector2(0, 720);
        // One zero component rejects the whole value and the former resolution stays, which keeps
        // the window-to-reference ratio finite.
        Assert.Equal(new Vector2(1280, 720), canvas.ReferenceResolution);
        Assert.True(Log.Contains(LogLevel.Error, "reference resolution"));
    }
}
