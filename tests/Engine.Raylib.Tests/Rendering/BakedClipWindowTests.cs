namespace OutbreakAtlas.Engine.Raylib.Tests;

public class BakedClipWindowTests : WindowTestBase
{
    const float Offset = 1.6f;

    /// <summary>
    /// A clip of two frames that carries a box from the left of the picture (frame 0) to the right
    /// (frame 1), each vertex reading its own texel column through the third UV set.
    /// </summary>
    internal static (Mesh Mesh, VertexAnimation Clip) BoxClip(bool loops, bool withNormals = true)
    {
        var mesh = MeshFactory.Box(new Vector3(0.8f));
        int n = mesh.VertexCount;
        int width = (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)n);
        var columns = new Vector2[n];
        for (int i = 0; i < n; i++) columns[i] = new Vector2((i + 0.5f) / width, 0f);
        mesh.SetUvs(2, columns);
        var positions = new ComputeTexture(width, 2, "box.slide.posTex");
        var normals = new ComputeTexture(width, 2, "box.slide.normTex");
        var tangents = new ComputeTexture(width, 2, "box.slide.tangentTex");
        for (int f = 0; f < 2; f++)
            for (int i = 0; i < n; i++)
            {
                var p = mesh.Vertices[i] + new Vector3(f == 0 ? -Offset : Offset, 0f, 0f);
                positions.Write(i, f, new Vector4(p, 1f));
                normals.Write(i, f, new Vector4(mesh.Normals[i], 0f));
            }
        var bounds = Bounds.FromMinMax(mesh.Bounds.Min - new Vector3(Offset, 0, 0), mesh.Bounds.Max + new Vector3(Offset, 0, 0));
        return (mesh, withNormals ? new VertexAnimation("box.slide", positions, normals, tangents, 1f, loops, bounds)
            : new VertexAnimation("box.slide", positions, null, null, 1f, loops, bounds));
    }

    /// <summary>Where the box shows across the picture: the mean x of its white pixels, 0 at the centre, ±1 at the edges.</summary>
    float Across(string name)
    {
        using var shot = FixedFrameShot(name);
        double sum = 0;
        int count = 0;
        for (int y = 0; y < Height; y += 2)
            for (int x = 0; x < Width; x++)
            {
                var p = shot[x, y];
                if (p.R < 200 || p.G < 200 || p.B < 200) continue;
                sum += x;
                count++;
            }
        Assert.True(count > 200, $"{name}: the box is not in the picture");
        return (float)(sum / count / (Width / 2.0) - 1.0);
    }

    [DisplayFact]
    public void Each_copy_is_drawn_where_its_place_in_the_clip_puts_its_vertices()
    {
        TestScene.AddCamera(new Vector3(0f, 0.5f, -6f), new Vector3(0f, 0.5f, 0f), Color.Black);
        var (mesh, clip) = BoxClip(loops: true);
        var box = TestScene.AddRenderer("Box", mesh, new Material("Box", ShaderKind.Unlit) { VertexAnimation = clip }, new Vector3(0f, 0.5f, 0f));

        // Place 0 is frame 0; half a play on is frame 1; a quarter is halfway between.
        box.PropertyBlock.SetVector(ShaderProperty.AnimationPlay, new Vector4(0f, 0f, 0f, 0f));
        float first = Across("first");
        box.PropertyBlock.SetVector(ShaderProperty.AnimationPlay, new Vector4(0.5f, 0f, 0f, 0f));
        float second = Across("second");
        box.PropertyBlock.SetVector(ShaderProperty.AnimationPlay, new Vector4(0.25f, 0f, 0f, 0f));
        float between = Across("between");

        // Frames 0 and 1 stand well to either side, mirrored; halfway the box is back in the middle.
        Assert.True(MathF.Abs(first) > 0.15f, $"frame 0 at {first}");
        Assert.Equal(-first, second, 0.05f);
        Assert.Equal(0f, between, 0.05f);
    }

    [DisplayFact]
    public void A_clip_that_does_not_loop_holds_its_last_frame()
    {
        TestScene.AddCamera(new Vector3(0f, 0.5f, -6f), new Vector3(0f, 0.5f, 0f), Color.Black);
        var (loopMesh, looping) = BoxClip(loops: true);
        var (onceMesh, once) = BoxClip(loops: false);
        var box = TestScene.AddRenderer("Box", loopMesh, new Material("Box", ShaderKind.Unlit) { VertexAnimation = looping }, new Vector3(0f, 0.5f, 0f));
        box.PropertyBlock.SetVector(ShaderProperty.AnimationPlay, new Vector4(0f, 0f, 0f, 0f));
        float start = Across("start");

        box.Mesh = onceMesh;
        box.Material = new Material("Box once", ShaderKind.Unlit) { VertexAnimation = once };
        box.PropertyBlock.SetVector(ShaderProperty.AnimationPlay, new Vector4(7.25f, 0f, 0f, 0f));
        // Far past its end a looping clip would be a quarter through; this one stays on its last frame.
        float held = Across("held");
        Assert.True(MathF.Abs(start) > 0.15f, $"frame 0 at {start}");
        Assert.Equal(-start, held, 0.05f);
    }
}
