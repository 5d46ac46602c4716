namespace OutbreakAtlas.Engine.Raylib.Tests;

/// <summary>A window that lets go of CPU copies once they are on the GPU, as the game's does, against one that keeps them.</summary>
public class ReleasedUploadsWindowTests : WindowTestBase
{
    bool _releases;

    protected override RaylibHostOptions Options => new() { Width = Width, Height = Height, VSync = false, TargetFps = 0, Title = "Outbreak Atlas tests", ReleasesUploadedData = _releases };

    /// <summary>The white box's mean x (-1 left edge, +1 right edge) and how many red pixels the picture holds.</summary>
    (float WhiteAcross, int Red) BoxShot(string name)
    {
        using var shot = FixedFrameShot(name);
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
        var first = BoxShot("first");
        // Only what is marked draw-only, and the clip the host plays, lose their CPU copies, and only where the host releases.
        Assert.Equal(!releases, clip.IsReadable);
        Assert.Equal(!releases, scenery.IsReadable);
        Assert.True(plain.IsReadable);
        Assert.Equal(releases ? 0 : scenery.VertexCount, scenery.Vertices.Length);

        // Later frames draw from the GPU's copies: the scenery as before, the clip at another frame.
        box.PropertyBlock.SetVector(ShaderProperty.AnimationPlay, new Vector4(0f, 0f, 0f, 0f));
        var second = BoxShot("second");
        Assert.True(first.Red > 500, $"the scenery drew {first.Red} red pixels");
        Assert.Equal(first.Red, second.Red);
        Assert.True(first.WhiteAcross > 0.15f, $"clip frame 1 at {first.WhiteAcross}");
        Assert.Equal(-first.WhiteAcross, second.WhiteAcross, 0.05f);
    }

    /// <summary>A clip without normals (baked for a look lit per face) is taken up and let go of all the same.</summary>
    [DisplayTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void Once_loading_settles_a_releasing_window_takes_every_live_clip_up_also_those_not_drawn_yet(bool withNormals)
    {
        _releases = true;
        TestScene.AddCamera(new Vector3(0f, 0.5f, -6f), new Vector3(0f, 0.5f, 0f), Color.Black);
        var (boxMesh, drawn) = BakedClipWindowTests.BoxClip(loops: true);
        var box = TestScene.AddRenderer("Box", boxMesh, new Material("Box", ShaderKind.Unlit) { VertexAnimation = drawn }, new Vector3(0f, 0.5f, 0f));
        var (_, waiting) = BakedClipWindowTests.BoxClip(loops: false, withNormals);

        DrawFrames(LoadSettle.DefaultQuietFrames - 1);
        Assert.False(drawn.IsReadable);
        Assert.True(waiting.IsReadable);
        DrawFrames(1);
        Assert.False(waiting.IsReadable);

        // Drawn later, it plays from the copy taken up then: held on its last frame, the box stands to the right.
        GameObject.Destroy(box.GameObject);
        TestScene.AddRenderer("Later", boxMesh, new Material("Later", ShaderKind.Unlit) { VertexAnimation = waiting, Faceted = !withNormals }, new Vector3(0f, 0.5f, 0f))
            .PropertyBlock.SetVector(ShaderProperty.AnimationPlay, new Vector4(7.25f, 0f, 0f, 0f));
        Assert.True(BoxShot("later").WhiteAcross > 0.15f);
    }

    [DisplayTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_mesh_past_16_bit_indices_draws_its_parts_where_they_belong(bool releases)
    {
        // A red square of many quads (over 65,535 vertices, so drawn in parts, each gathering its
        // vertices and colours): it covers what one red quad of its size covers, also once released.
        _releases = releases;
        TestScene.AddCamera(new Vector3(0f, 0f, -6f), Vector3.Zero, Color.Black);
        // The white box the shots look for.
        TestScene.AddRenderer("Marker", MeshFactory.Box(new Vector3(0.6f)), new Material("Marker", ShaderKind.Unlit), new Vector3(0f, 1.7f, 0f));
        var whole = Square(cells: 1);
        var renderer = TestScene.AddRenderer("Square", whole, new Material("Square", ShaderKind.Unlit), Vector3.Zero);
        int expected = BoxShot("whole").Red;
        var split = Square(cells: 130);
        Assert.True(split.VertexCount > ushort.MaxValue);
        split.DrawOnly = true;
        renderer.Mesh = split;
        Assert.True(expected > 2000, $"the square drew {expected} red pixels");
        Assert.InRange(BoxShot("split").Red, expected * 0.98, expected * 1.02);
        Assert.Equal(!releases, split.IsReadable);
        Assert.InRange(BoxShot("split again").Red, expected * 0.98, expected * 1.02);
    }

    /// <summary>A 2 m red square facing the camera, of cells × cells quads with their own corners.</summary>
    static Mesh Square(int cells)
    {
        var vertices = new Vector3[cells * cells * 4];
        var triangles = new int[cells * cells * 6];
        float step = 2f / cells;
        for (int z = 0, q = 0; z < cells; z++)
            for (int x = 0; x < cells; x++, q++)
            {
                float x0 = -1f + x * step, y0 = -1f + z * step;
                vertices[q * 4] = new Vector3(x0, y0, 0f);
                vertices[q * 4 + 1] = new Vector3(x0 + step, y0, 0f);
                vertices[q * 4 + 2] = new Vector3(x0 + step, y0 + step, 0f);
                vertices[q * 4 + 3] = new Vector3(x0, y0 + step, 0f);
                int[] corners = [0, 2, 1, 0, 3, 2];
                for (int k = 0; k < 6; k++) triangles[q * 6 + k] = q * 4 + corners[k];
            }
        var mesh = new Mesh($"Square {cells}");
        var red = new Color[vertices.Length];
        Array.Fill(red, new Color(1f, 0f, 0f));
        mesh.SetData(vertices, triangles, colors: red);
        return mesh;
    }

    [DisplayTheory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Uploads_after_a_build_collect_its_leftovers_first_where_the_window_releases(bool releases, bool collects)
    {
        _releases = releases;
        TestScene.AddCamera(new Vector3(0f, 0.5f, -6f), new Vector3(0f, 0.5f, 0f), Color.Black);
        TestScene.AddRenderer("First", MeshFactory.Box(new Vector3(0.5f)), new Material("First", ShaderKind.Unlit), Vector3.Zero);
        DrawFrames(LoadSettle.DefaultQuietFrames + 1);

        // What a scene's build leaves: held while it builds, garbage once it is done.
        Build(GpuResources.BuildLeftoverBytes + (8 << 20));
        TestScene.AddRenderer("Built", MeshFactory.Box(new Vector3(0.5f)), new Material("Built", ShaderKind.Unlit), Vector3.UnitX);
        int before = GC.CollectionCount(GC.MaxGeneration);
        DrawFrames(1);
        Assert.Equal(collects, GC.CollectionCount(GC.MaxGeneration) > before);

        // Within the same loading, uploads do not collect again.
        Build(GpuResources.BuildLeftoverBytes + (8 << 20));
        TestScene.AddRenderer("Also built", MeshFactory.Box(new Vector3(0.5f)), new Material("Also built", ShaderKind.Unlit), -Vector3.UnitX);
        before = GC.CollectionCount(GC.MaxGeneration);
        DrawFrames(1);
        Assert.Equal(before, GC.CollectionCount(GC.MaxGeneration));
    }

    static void Build(long bytes)
    {
        var held = new List<byte[]>();
        for (long made = 0; made < bytes; made += 1 << 20) held.Add(new byte[1 << 20]);
        GC.KeepAlive(held);
    }
}

