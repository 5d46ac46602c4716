namespace OutbreakAtlas.Engine.Raylib.Tests;

/// <summary>
/// A faceted material lights each face from its slope on screen: a box whose faces share their
/// corners (and so carry no usable normals) must look as the same box with a normal per face does,
/// standing still and moved by a baked clip that has no normals at all.
/// </summary>
public class FacetedShadingWindowTests : WindowTestBase
{
    static readonly Vector3 At = new(0f, 0.5f, 0f);

    public FacetedShadingWindowTests()
    {
        RenderSettings.MainLightDirection = Vector3.Normalize(new Vector3(-0.3f, -1f, 0.5f));
        RenderSettings.AmbientColor = new Color(0.2f, 0.2f, 0.2f);
    }

    /// <summary>A box of one colour and one UV, as a figure's part is: its faces can share their corners.</summary>
    static Mesh ColouredBox()
    {
        var box = MeshFactory.Box(new Vector3(1.2f));
        var colors = new Color[box.VertexCount];
        Array.Fill(colors, new Color(0.9f, 0.6f, 0.3f));
        box.SetData(box.Vertices, box.Triangles, box.Normals, new Vector2[box.VertexCount], colors);
        return box;
    }

    /// <summary>Pixels of the box (not the black background) and how many of them differ by more than a shade.</summary>
    static (int Box, int Differ) Compare(RlColor[] expected, RlColor[] actual)
    {
        int box = 0, differ = 0;
        for (int i = 0; i < expected.Length; i++)
        {
            var e = expected[i];
            var a = actual[i];
            if (e.R + e.G + e.B > 0) box++;
            if (Math.Abs(e.R - a.R) > 3 || Math.Abs(e.G - a.G) > 3 || Math.Abs(e.B - a.B) > 3) differ++;
        }
        return (box, differ);
    }

    static VertexAnimation StandingClip(Mesh mesh)
    {
        int width = (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)mesh.VertexCount);
        var columns = new Vector2[mesh.VertexCount];
        for (int i = 0; i < columns.Length; i++) columns[i] = new Vector2((i + 0.5f) / width, 0f);
        mesh.SetUvs(2, columns);
        var positions = new ComputeTexture(width, 2, "box.stand.posTex");
        for (int f = 0; f < 2; f++)
            for (int i = 0; i < mesh.VertexCount; i++) positions.Write(i, f, new Vector4(mesh.Vertices[i], 1f));
        // No normals at all, as a look lit per face is baked: a faceted program must not need them.
        return new VertexAnimation("box.stand", positions, null, null, 1f, true, mesh.Bounds);
    }

    [DisplayFact]
    public void Shared_corners_lit_per_face_look_as_a_normal_per_face_does() => LooksTheSame(baked: false);

    [DisplayFact]
    public void A_faceted_figure_moved_by_a_clip_without_normals_is_lit_as_well() => LooksTheSame(baked: true);

    void LooksTheSame(bool baked)
    {
        TestScene.AddCamera(new Vector3(2.2f, 3f, -3.4f), At, Color.Black);
        var box = ColouredBox();
        var renderer = TestScene.AddRenderer("Box", box, new Material("Box"), At);
        renderer.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
        var expected = Shot("normals");

        var shared = MeshFaces.ShareCorners(box);
        Assert.Equal(8, shared.VertexCount);
        renderer.Mesh = shared;
        renderer.Material = new Material("Faceted box") { Faceted = true, VertexAnimation = baked ? StandingClip(shared) : null };
        var (pixels, differ) = Compare(expected, Shot("faceted"));

        Assert.True(pixels > 2000, $"the box covers {pixels} pixels");
        // Edges may rasterise a pixel apart; faces must not change shade.
        Assert.True(differ < pixels / 50, $"{differ} of {pixels} pixels differ");
    }
}
