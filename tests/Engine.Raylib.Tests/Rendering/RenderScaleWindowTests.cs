namespace OutbreakAtlas.Engine.Raylib.Tests;

/// <summary>The scene drawn into a smaller picture and stretched over the window: same place, same way up, interface untouched.</summary>
public class RenderScaleWindowTests : WindowTestBase
{
    public override void Dispose()
    {
        QualitySettings.RenderScale = 1f;
        base.Dispose();
    }

    static bool Red(RlColor c) => c.R > 200 && c.G < 40 && c.B < 40;
    static bool Sky(RlColor c) => c.B > 200 && c.R < 40 && c.G < 40;

    /// <summary>Where the cube's pixels lie: their count and their centre.</summary>
    (int Pixels, double X, double Y) Cube(string name)
    {
        DrawFrames(2);
        var path = ShotPath(name);
        Assert.True(Host.SaveScreenshot(path));
        using var shot = new ScreenshotImage(path);
        Assert.True(Sky(shot[2, 2]) && Sky(shot[Width - 3, Height - 3]), "the sky reaches every corner of the window");
        int n = 0;
        double sx = 0, sy = 0;
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
                if (Red(shot[x, y])) { n++; sx += x; sy += y; }
        return (n, n == 0 ? 0 : sx / n, n == 0 ? 0 : sy / n);
    }

    [DisplayFact]
    public void A_smaller_scene_covers_the_window_upright_and_in_the_same_place()
    {
        TestScene.AddCamera(new Vector3(0, 0, -6), Vector3.Zero, new Color(0f, 0f, 1f));
        // Above and beside the centre: a picture turned over or shifted shows it elsewhere.
        TestScene.AddRenderer("Cube", TestMeshes.Cube(), new Material("Crate", ShaderKind.Unlit) { Color = new Color(1f, 0f, 0f) }, new Vector3(1.2f, 0.8f, 0), new Vector3(1.2f));

        var full = Cube("full");
        Assert.Equal((Width, Height), Host.LastSceneSize);
        // A scale below the smallest draws at the smallest; one of 1 or more, or no number, at the window's size.
        foreach (var (scale, pictureWidth) in new[] { (0.5f, Width / 2), (0.7f, 448), (0f, (int)(Width * QualitySettings.MinRenderScale)), (float.NaN, Width), (2f, Width) })
        {
            QualitySettings.RenderScale = scale;
            var scaled = Cube($"scale {scale}");
            Assert.Equal(pictureWidth, Host.LastSceneSize.Width);
            Assert.InRange(scaled.Pixels, full.Pixels * 0.85, full.Pixels * 1.15);
            Assert.InRange(scaled.X, full.X - 4, full.X + 4);
            Assert.InRange(scaled.Y, full.Y - 4, full.Y + 4);
        }
        Assert.True(full.Pixels > 2000, $"the cube covers {full.Pixels} pixels");
        Assert.True(full.Y < Height / 2.0, "the cube stands in the upper half");
    }
}
