namespace OutbreakAtlas.Engine.Raylib.Tests;

/// <summary>A window that lets go of CPU copies once they are on the GPU, as the game's does, against one that keeps them.</summary>
public class ReleasedUploadsWindowTests : WindowTestBase
{
    bool _releases;

    protected override RaylibHostOptions Options => new() { Width = Width, Height = Height, VSync = false, TargetFps = 0, Title = "Outbreak Atlas tests", ReleasesUploadedData = _releases };

    /// <summary>The white box's mean x (-1 left edge, +1 right edge) and how many red pixels the picture holds.</summary>
    (float WhiteAcross, int Red) Shot(string name)
    {
        Host.BeginFrame();
        Loop.RunFrame(1f / 60f);
        Host.Render();
        var path = ShotPath(name);
        Assert.True(Host.SaveScreenshot(path));
        using var shot = new ScreenshotImage(path);
        double sum = 0;
        int white = 0, red = 0;
        for (int y = 0; y < Height; y += 2)
            for (int x = 0; x < Width; x++)
            {
                var p = shot[x, y];
                if (p.R > 200 && p.G > 200 && p.B > 200) { sum += x; white++; }
                else if (p.R > 200 && p.G < 60 && p.B < 60) red++;
            }
        Assert.True(white > 200, $"{name}: the sliding box is not in the picture");
        return ((float)(sum / white / (Width / 2.0) - 1.0), red);
    }

    [DisplayFact]
    public void A_releasing_window_lets_go_of_the_clip_and_draw_only_meshes_and_still_draws_them() => DrawsFromTheGpu(releases: true);

    [DisplayFact]
    public void A_keeping_window_lets_go_of_nothing() => DrawsFromTheGpu(releases: false);

    void DrawsFromTheGpu(bool releases)
    {
        _releases = releases;
        TestScene.AddCamera(new Vector3(0f, 0.5f, -6f), new Vector3(0f, 0.5f, 0f), Color.Black);
        var (boxMesh, clip) = BakedClipWindowTests.BoxClip(loops: true);
        var box = TestScene.AddRenderer("Box", boxMesh, new Material("Box", ShaderKind.Unlit) { VertexAnimation = clip }, new Vector3(0f, 0.5f, 0f));
        var scenery = MeshFactory.Box(new Vector3(6f, 0.3f, 1f));
        scenery.DrawOnly = true;
        TestScene.AddRenderer("Scenery", scenery, new Material("Scenery", ShaderKind.Unlit) { Color = new Color(1f, 0f, 0f) }, new Vector3(0f, -1f, 0f));
        var plain = MeshFactory.Box(new Vector3(0.3f));
        TestScene.AddRenderer("Plain", plain, new Material("Plain", ShaderKind.Unlit) { Color = new Color(0f, 0f, 1f) }, new Vector3(0f, 2f, 0f));

        box.PropertyBlock.SetVector(ShaderProperty.AnimationPlay, new Vector4(0.5f, 0f, 0f, 0f));
        var first = Shot("first");
        // Only what is marked draw-only, and the clip the host plays, lose their CPU copies, and only where the host releases.
        Assert.Equal(!releases, clip.IsReadable);
        Assert.Equal(!releases, scenery.IsReadable);
        Assert.True(plain.IsReadable);
        Assert.Equal(releases ? 0 : scenery.VertexCount, scenery.Vertices.Length);

        // Later frames draw from the GPU's copies: the scenery as before, the clip at another frame.
        box.PropertyBlock.SetVector(ShaderProperty.AnimationPlay, new Vector4(0f, 0f, 0f, 0f));
        var second = Shot("second");
        Assert.True(first.Red > 500, $"the scenery drew {first.Red} red pixels");
        Assert.Equal(first.Red, second.Red);
        Assert.True(first.WhiteAcross > 0.15f, $"clip frame 1 at {first.WhiteAcross}");
        Assert.Equal(-first.WhiteAcross, second.WhiteAcross, 0.05f);
    }

    [DisplayFact]
    public void Once_loading_settles_a_releasing_window_takes_every_live_clip_up_also_those_not_drawn_yet()
    {
        _releases = true;
        TestScene.AddCamera(new Vector3(0f, 0.5f, -6f), new Vector3(0f, 0.5f, 0f), Color.Black);
        var (boxMesh, drawn) = BakedClipWindowTests.BoxClip(loops: true);
        var box = TestScene.AddRenderer("Box", boxMesh, new Material("Box", ShaderKind.Unlit) { VertexAnimation = drawn }, new Vector3(0f, 0.5f, 0f));
        var (_, waiting) = BakedClipWindowTests.BoxClip(loops: false);

        DrawFrames(LoadSettle.DefaultQuietFrames - 1);
        Assert.False(drawn.IsReadable);
        Assert.True(waiting.IsReadable);
        DrawFrames(1);
        Assert.False(waiting.IsReadable);

        // Drawn later, it plays from the copy taken up then: held on its last frame, the box stands to the right.
        GameObject.Destroy(box.GameObject);
        TestScene.AddRenderer("Later", boxMesh, new Material("Later", ShaderKind.Unlit) { VertexAnimation = waiting }, new Vector3(0f, 0.5f, 0f))
            .PropertyBlock.SetVector(ShaderProperty.AnimationPlay, new Vector4(7.25f, 0f, 0f, 0f));
        Assert.True(Shot("later").WhiteAcross > 0.15f);
    }
}
