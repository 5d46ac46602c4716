/*
 * Draws one red cube while the antialiasing setting goes on, off, off, on, recording after each
 * step what the host reports and how many red pixels the screenshot holds. The checks run
 * afterwards, against the first step's count.
 */
namespace OutbreakAtlas.Engine.Raylib.Tests;

/// <summary>The window is created multisampled; the quality setting turns multisampling off and on between frames.</summary>
public class MultisampleWindowTests : WindowTestBase
{
    /// <summary>
    /// The setting is static, so a test that ends with it off would otherwise leave it off for
    /// later tests.
    /// </summary>
    public override void Dispose()
    {
        QualitySettings.Antialiasing = true;
        base.Dispose();
    }

    /// <summary>
    /// The cube's 0.9 red comes out near 230; an edge pixel blended half with the black background
    /// falls to about 115 and is not counted.
    /// </summary>
    static bool Red(RlColor c) => c.R > 200 && c.G < 24 && c.B < 24;

    /// <summary>Draws two frames and counts the cube's pixels in the last.</summary>
    int CubePixels(string name)
    {
        DrawFrames(2);
        var path = ShotPath(name);
        Assert.True(Host.SaveScreenshot(path));
        using var shot = new ScreenshotImage(path);
        return shot.Count(0, 0, Width, Height, Red);
    }

    [DisplayFact]
    public void Multisampling_follows_the_setting_from_one_frame_to_the_next_and_the_scene_still_draws()
    {
        TestScene.AddCamera(new Vector3(0, 2, -6), new Vector3(0, 0.5f, 0), Color.Black);
        var cube = TestScene.AddRenderer("Cube", TestMeshes.Cube(), new Material("Crate", ShaderKind.Unlit) { Color = new Color(0.9f, 0f, 0f) }, new Vector3(0, 0.5f, 0), new Vector3(2f));
        cube.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.5f, 0.3f, 0.2f);

        var drawn = new List<(bool Wanted, bool On, int Pixels)>();
        foreach (bool wanted in new[] { true, false, false, true })
        {
            QualitySettings.Antialiasing = wanted;
            int pixels = CubePixels(wanted ? "on" : "off");
            drawn.Add((wanted, Host.Multisampled, pixels));
        }

        foreach (var (wanted, on, pixels) in drawn)
        {
            Assert.Equal(wanted, on);
            // Smoothed edges change the count slightly, hence the 5% leeway either way.
            Assert.InRange(pixels, drawn[0].Pixels * 0.95, drawn[0].Pixels * 1.05);
        }
        Assert.True(drawn[0].Pixels > 5000, $"the cube covers {drawn[0].Pixels} pixels");
    }
}
