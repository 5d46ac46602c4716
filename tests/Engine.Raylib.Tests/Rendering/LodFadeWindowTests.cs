namespace OutbreakAtlas.Engine.Raylib.Tests;

public class LodFadeWindowTests : WindowTestBase
{
    public override void Dispose()
    {
        QualitySettings.LodBias = 1f;
        base.Dispose();
    }

    /// <summary>Runs and draws one frame of 1/60 s, then counts the box's white and red pixels.</summary>
    (int White, int Red) Frame(string name)
    {
        using var shot = FixedFrameShot(name);
        int white = 0, red = 0;
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                var p = shot[x, y];
                if (p.R > 200 && p.G > 200 && p.B > 200) white++;
                else if (p.R > 200 && p.G < 60 && p.B < 60) red++;
            }
        return (white, red);
    }

    [DisplayFact]
    public void A_change_of_level_dissolves_pixel_by_pixel_without_holes_or_overlap()
    {
        TestScene.AddCamera(new Vector3(0f, 0f, -6f), Vector3.Zero, Color.Black);
        var box = MeshFactory.Box(new Vector3(2f));
        var renderer = TestScene.AddRenderer("Box", box, new Material("White", ShaderKind.Unlit), Vector3.Zero);
        // The lighter level is the same box in red, so the two can be told apart on screen.
        renderer.Lods = new LodLevels(new LodLevel(box, new Material("Red", ShaderKind.Unlit) { Color = new Color(1f, 0f, 0f) }, 10f));

        var whole = Frame("whole");
        Assert.True(whole.White > 5000 && whole.Red == 0, $"whole: {whole}");

        // A tiny bias makes the box small enough for the lighter level: it fades in over FadeSeconds.
        QualitySettings.LodBias = 1e-4f;
        int halfway = (int)(LodSelector.FadeSeconds * 60f / 2f);
        for (int i = 1; i < halfway; i++) Frame("fading " + i);
        var fading = Frame("halfway");
        Assert.InRange(fading.White, whole.White / 4, whole.White * 3 / 4);
        Assert.InRange(fading.Red, whole.White / 4, whole.White * 3 / 4);
        Assert.InRange(fading.White + fading.Red, whole.White * 0.97, whole.White * 1.03);

        for (int i = 0; i < halfway + 2; i++) Frame("ending " + i);
        var light = Frame("light");
        Assert.Equal(0, light.White);
        Assert.InRange(light.Red, whole.White * 0.97, whole.White * 1.03);
    }
}
