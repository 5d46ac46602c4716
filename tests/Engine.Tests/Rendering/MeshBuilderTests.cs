/*
 * Checks that MeshBuilder.AddMesh appends meshes with a transform and a tint, and that the built
 * result is still a sound surface. The expected bounds, volumes and colours are worked out by
 * hand, while winding, closedness and normals are left to the MeshChecks helpers.
 */
namespace OutbreakAtlas.Engine.Tests.Rendering;

using static MeshChecks;

public class MeshBuilderTests
{
    [Fact]
    public void Added_meshes_are_placed_tinted_and_combined()
    {
        var cube = MeshFactory.Cube();
        var b = new MeshBuilder();
        b.AddMesh(cube, Matrix4x4.Identity, Color.Red);
        // AddMesh returns the index of the first vertex it added, 24 after one cube. Scale comes
        // before translation, so the offset of 5 isn't doubled: the cube spans 4 to 6 in X.
        int second = b.AddMesh(cube, Matrix4x4.CreateScale(2f) * Matrix4x4.CreateTranslation(5, 0, 0), Color.Blue);

        var mesh = b.Build("pair");

        Assert.Equal("pair", mesh.Name);
        Assert.Equal(24, second);
        Assert.Equal(48, mesh.VertexCount);
        Assert.Equal(new Vector3(-0.5f, -1f, -1f), mesh.Bounds.Min);
        Assert.Equal(new Vector3(6f, 1f, 1f), mesh.Bounds.Max);
        Assert.Equal(Color.Red, mesh.Colors[0]);
        Assert.Equal(Color.Blue, mesh.Colors[second]);
        // Doubling the side multiplies the volume by 2³ = 8.
        Assert.Equal(1f + 8f, SignedVolume(mesh), 4);
        AssertFlatNormals(mesh);
    }

    [Fact]
    public void A_tint_multiplies_existing_vertex_colours()
    {
        var b = new MeshBuilder();
        // Red is 1 × 0.5 and green 0.5 × 1 on the skin, giving (0.5, 0.5, 1); the white parts take
        // the tint itself.
        b.AddMesh(MeshFactory.Humanoid(new Color(1, 0.5f, 1), Color.White, Color.White), Matrix4x4.Identity, new Color(0.5f, 1, 1));
        var mesh = b.Build();
        Assert.Contains(new Color(0.5f, 0.5f, 1), mesh.Colors);
        Assert.Contains(new Color(0.5f, 1, 1), mesh.Colors);
    }

    [Theory]
    [InlineData(-1f, 1f, 1f)]
    [InlineData(1f, -2f, 1f)]
    [InlineData(1f, 1f, 1f)]
    public void Mirrored_and_turned_parts_keep_facing_outwards(float sx, float sy, float sz)
    {
        var b = new MeshBuilder();
        // One negative factor mirrors the mesh, which reverses its winding. Unless the builder
        // turns the triangles back, the signed volume comes out negative.
        var transform = Matrix4x4.CreateScale(sx, sy, sz) * Matrix4x4.CreateFromYawPitchRoll(0.4f, 0.3f, 0.2f) * Matrix4x4.CreateTranslation(1, 2, 3);
        b.AddMesh(MeshFactory.Cylinder(1f, 1f, 6), transform, Color.White);

        var mesh = b.Build();

        Assert.True(SignedVolume(mesh) > 0f);
        AssertClosed(mesh);
        AssertFlatNormals(mesh);
    }
}
