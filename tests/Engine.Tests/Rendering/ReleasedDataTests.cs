/*
 * Checks what ComputeTexture, VertexAnimation and Mesh still answer after their CPU data is
 * released. Each test fills or measures an object, releases it, then reads and writes again:
 * sizes, bounds and triangles must survive, and calls that touch the lost data must do nothing
 * instead of throwing.
 */
using OutbreakAtlas.Engine;

namespace OutbreakAtlas.Engine.Tests.Rendering;

/// <summary>What is left of a mesh or a float texture once a host let go of its CPU copy.</summary>
public class ReleasedDataTests
{
    [Fact]
    public void A_released_texture_keeps_its_size_reads_zero_and_drops_writes()
    {
        var texture = new ComputeTexture(4, 2, "clip");
        texture.Write(3, 1, Vector4.One);
        Assert.True(texture.IsReadable);
        Assert.Equal(Vector4.One, texture.Read(3, 1));

        texture.ReleaseTexels();
        // Neither call may throw or bring the texels back; the reads below would show the 2s if
        // the write had been kept.
        texture.Write(3, 1, new Vector4(2f));
        texture.Clear();

        Assert.False(texture.IsReadable);
        Assert.Equal((4, 2), (texture.Width, texture.Height));
        // Inside and outside alike: nothing throws, nothing is there.
        foreach (var (x, y) in new[] { (0, 0), (3, 1), (-1, 0), (4, 0), (0, 2) }) Assert.Equal(Vector4.Zero, texture.Read(x, y));
    }

    [Fact]
    public void A_clip_is_readable_until_its_three_textures_are_released()
    {
        ComputeTexture Texture(string name) => new(8, 2, name);
        var clip = new VertexAnimation("walk", Texture("positions"), Texture("normals"), Texture("tangents"), 1f, loops: true, default);
        Assert.True(clip.IsReadable);
        clip.ReleaseTexels();
        Assert.False(clip.IsReadable);
        Assert.All(new[] { clip.Positions, clip.Normals!, clip.Tangents! }, t => Assert.False(t.IsReadable));
        // Two frames for textures 2 texels high: the count still holds after the release because
        // it doesn't need the texels.
        Assert.Equal(2, clip.FrameCount);
    }

    [Fact]
    public void A_released_mesh_keeps_what_drawing_it_needs_and_new_data_makes_it_readable_again()
    {
        var mesh = MeshFactory.Box(new Vector3(2f, 1f, 4f));
        // Taken before the release, as the vertex arrays are empty afterwards and the count can no
        // longer be read from them.
        int vertices = mesh.VertexCount;
        var triangles = mesh.Triangles;
        var bounds = mesh.Bounds;

        mesh.ReleaseVertexData();
        // With no vertices left to measure, this must leave the old bounds alone; an empty box
        // would lose the mesh's extent.
        mesh.RecalculateBounds();

        Assert.False(mesh.IsReadable);
        Assert.Empty(mesh.Vertices);
        Assert.Empty(mesh.Normals);
        Assert.Empty(mesh.Uvs);
        Assert.Equal(vertices, mesh.VertexCount);
        Assert.Same(triangles, mesh.Triangles);
        Assert.Equal(bounds, mesh.Bounds);

        var fresh = MeshFactory.Box(Vector3.One);
        // The new box has another size, so matching bounds show that they were measured again from
        // the new data.
        mesh.SetData(fresh.Vertices, fresh.Triangles);
        Assert.True(mesh.IsReadable);
        Assert.Equal(fresh.VertexCount, mesh.VertexCount);
        Assert.Equal(fresh.Bounds, mesh.Bounds);
    }
}
