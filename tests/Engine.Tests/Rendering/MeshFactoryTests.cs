/*
 * Checks the primitives of MeshFactory for their counts, bounds, volume, winding and normals. Make
 * turns a name from the test rows into a mesh of fixed size, so one set of shapes serves nearly
 * all the tests, with the geometric work done by the MeshChecks helpers. Expected values come from
 * formulas or from the sizes in Make.
 */
namespace OutbreakAtlas.Engine.Tests.Rendering;

using static MeshChecks;

public class MeshFactoryTests
{
    /// <summary>
    /// The bounds, counts and volumes expected below are worked out from these sizes and segment
    /// numbers, so changing one here means changing them there too.
    /// </summary>
    static Mesh Make(string kind) => kind switch
    {
        "cube" => MeshFactory.Cube(2f),
        "box" => MeshFactory.Box(new Vector3(1, 2, 3)),
        "cylinder" => MeshFactory.Cylinder(0.5f, 2f, 8),
        "cone" => MeshFactory.Cone(1f, 3f, 6),
        "sphere0" => MeshFactory.Sphere(2f, 0),
        "sphere2" => MeshFactory.Sphere(2f, 2),
        "smooth sphere" => MeshFactory.SmoothSphere(2f, 24, 12),
        "plane" => MeshFactory.Plane(4f, 6f, 3, 2),
        "ring" => MeshFactory.Ring(0.8f, 1f, 16),
        _ => throw new ArgumentException(kind),
    };

    /// <summary>
    /// The cylinder has 8 sides of 4 vertices and two caps of a centre plus 8 rim points; the cone
    /// has 6 sides of 3 and one base of 7. Each sphere subdivision makes four triangles of one: 20
    /// × 4 × 4 = 320, with 3 vertices each. The plane shares its grid points, (3 + 1) × (2 + 1) =
    /// 12.
    /// </summary>
    [Theory]
    [InlineData("cube", 24, 12)]
    [InlineData("box", 24, 12)]
    [InlineData("cylinder", 4 * 8 + 2 * 9, 4 * 8)]
    [InlineData("cone", 3 * 6 + 7, 2 * 6)]
    [InlineData("sphere0", 60, 20)]
    [InlineData("sphere2", 960, 320)]
    [InlineData("plane", 4 * 3, 2 * 3 * 2)]
    [InlineData("ring", 32, 32)]
    public void Primitives_have_the_expected_counts(string kind, int vertices, int triangles)
    {
        var mesh = Make(kind);
        Assert.Equal(vertices, mesh.VertexCount);
        Assert.Equal(triangles, mesh.Triangles.Length / 3);
        Assert.Equal(vertices, mesh.Normals.Length);
        Assert.Equal(vertices, mesh.Uvs.Length);
    }

    [Theory]
    [InlineData("cube", -1, -1, -1, 1, 1, 1)]
    [InlineData("box", -0.5f, -1, -1.5f, 0.5f, 1, 1.5f)]
    [InlineData("cylinder", -0.5f, 0, -0.5f, 0.5f, 2, 0.5f)]
    [InlineData("cone", -1, 0, -1, 1, 3, 1)]
    [InlineData("plane", -2, 0, -3, 2, 0, 3)]
    [InlineData("ring", -1, 0, -1, 1, 0, 1)]
    public void Primitives_fill_the_documented_bounds(string kind, float x0, float y0, float z0, float x1, float y1, float z1)
    {
        var bounds = Make(kind).Bounds;
        // Faceted round shapes touch their radius on the X axis only; allow the facets' inset elsewhere.
        float inset = kind is "cylinder" or "cone" or "ring" ? 0.15f : 1e-5f;
        Assert.InRange(bounds.Min.X, x0 - 1e-5f, x0 + 1e-5f);
        Assert.InRange(bounds.Max.X, x1 - 1e-5f, x1 + 1e-5f);
        Assert.InRange(bounds.Min.Y, y0 - 1e-5f, y0 + 1e-5f);
        Assert.InRange(bounds.Max.Y, y1 - 1e-5f, y1 + 1e-5f);
        // The inset only lets a shape fall short, never stick out. A cone of 6 sides and radius 1
        // reaches sin 60° = 0.866 in Z, 0.134 short of the full radius and within 0.15.
        Assert.InRange(bounds.Min.Z, z0 - 1e-5f, z0 + inset);
        Assert.InRange(bounds.Max.Z, z1 - inset, z1 + 1e-5f);
    }

    [Theory]
    [InlineData("cube")]
    [InlineData("box")]
    [InlineData("cylinder")]
    [InlineData("cone")]
    [InlineData("sphere0")]
    [InlineData("sphere2")]
    [InlineData("smooth sphere")]
    public void Solids_are_closed_and_wound_outwards(string kind)
    {
        var mesh = Make(kind);
        // Comes first because the signed volume means something only for a closed surface.
        AssertClosed(mesh);
        float expected = kind switch
        {
            "cube" => 8f,
            "box" => 6f,
            // Prism and pyramid over a regular polygon of n sides: area n/2 r² sin(2π/n).
            "cylinder" => 4f * 0.25f * MathF.Sin(MathF.Tau / 8) * 2f,
            "cone" => 3f * MathF.Sin(MathF.Tau / 6) * 3f / 3f,
            _ => float.NaN,
        };
        float volume = SignedVolume(mesh);
        // Spheres have no exact value here. Flat faces with corners on the radius enclose less
        // than the round ball, so the full volume is the upper limit; a regular icosahedron fills
        // about 60.5 % of it, just above the lower one.
        if (float.IsNaN(expected)) Assert.InRange(volume, 0.6f * 4f / 3f * MathF.PI * 8f, 4f / 3f * MathF.PI * 8f);
        else Assert.Equal(expected, volume, 3);
    }

    [Theory]
    [InlineData("cube")]
    [InlineData("box")]
    [InlineData("cylinder")]
    [InlineData("cone")]
    [InlineData("sphere2")]
    [InlineData("plane")]
    [InlineData("ring")]
    public void Every_face_is_flat_shaded(string kind) => AssertFlatNormals(Make(kind));

    [Theory]
    [InlineData("plane")]
    [InlineData("ring")]
    public void Flat_markers_face_up(string kind)
    {
        foreach (var n in Make(kind).Normals) Assert.Equal(Vector3.UnitY, n);
    }

    /// <summary>
    /// The centre of a face serves as the direction outwards, which works only for shapes centred
    /// on the origin. A cylinder standing on y = 0 would fail: its base has a centre at height 0,
    /// and the dot product with its normal is 0.
    /// </summary>
    [Theory]
    [InlineData("cube")]
    [InlineData("sphere0")]
    [InlineData("sphere2")]
    [InlineData("smooth sphere")]
    public void Cube_and_sphere_normals_point_away_from_the_centre(string kind)
    {
        var mesh = Make(kind);
        var t = mesh.Triangles;
        for (int i = 0; i < t.Length / 3; i++)
            Assert.True(Vector3.Dot(mesh.Normals[t[i * 3]], FaceCentre(mesh, i)) > 0f, $"face {i} of {kind} faces inwards");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void Sphere_corners_lie_on_the_radius(int subdivisions)
    {
        // Corners added by subdividing must be pushed out to the radius; plain midpoints of edges
        // would lie inside it.
        foreach (var v in MeshFactory.Sphere(1.5f, subdivisions).Vertices) Assert.Equal(1.5f, v.Length(), 4);
    }
}
