/*
 * Checks the blob shadow in two halves: the shared mesh and material as BlobShadow exposes them,
 * and the picture that SoftDisc draws for a given size. The picture is read texel by texel through
 * AlphaAt, since its darkness lies in the alpha channel. Both halves depend on
 * BlobShadow.Softness, which sets how far the mesh and the fade reach past the unit radius.
 */
using OutbreakAtlas.Engine;
using OutbreakAtlas.Game.Content.Models;

namespace OutbreakAtlas.Game.Tests.Content.Models;

public class BlobShadowTests
{
    /// <summary>
    /// Four bytes make a texel, stored row by row with alpha last, so texel (1, 0) has its alpha at
    /// index 7.
    /// </summary>
    static byte AlphaAt(Texture2D t, int x, int y) => t.Pixels[(y * t.Width + x) * 4 + 3];

    [Fact]
    public void The_shadow_is_two_triangles_lying_flat_around_the_unit_disc_and_its_soft_edge_facing_up()
    {
        var mesh = BlobShadow.Mesh;
        Assert.Equal(6, mesh.Triangles.Length);
        Assert.All(mesh.Vertices, v => Assert.Equal(0f, v.Y));
        Assert.Equal(new Vector3(1f + BlobShadow.Softness, 0f, 1f + BlobShadow.Softness), mesh.Bounds.Extents);
        Assert.All(mesh.Normals, n => Assert.Equal(Vector3.UnitY, n));
        Assert.NotNull(BlobShadow.Material.Texture);
        Assert.Equal(ShaderKind.Transparent, BlobShadow.Material.Shader);
    }

    [Fact]
    public void The_picture_is_dark_in_the_middle_and_fades_smoothly_to_clear_at_the_rim_and_in_the_corners()
    {
        var disc = BlobShadow.SoftDisc(BlobShadow.TextureSize);
        int size = disc.Width, middle = size / 2;
        Assert.Equal(255, AlphaAt(disc, middle, middle));
        foreach (var (x, y) in new[] { (0, 0), (size - 1, 0), (0, size - 1), (size - 1, size - 1) })
            Assert.Equal(0, AlphaAt(disc, x, y));
        foreach (var (x, y) in new[] { (0, middle), (middle, size - 1) })
            Assert.InRange(AlphaAt(disc, x, y), 0, 4);
        // Half dark at the disc's own radius: as large as the hard disc it replaces.
        float texelsToRadius = middle / (1f + BlobShadow.Softness);
        // The middle-to-edge span stands for 1 + Softness units, so dividing by that puts the unit
        // radius here; the wide range accepts any gentle fade through half dark.
        Assert.InRange(AlphaAt(disc, middle + (int)MathF.Round(texelsToRadius), middle), 80, 175);
        // Along a radius the darkness only falls, and never by a hard step.
        for (int x = middle + 1; x < size; x++)
        {
            int inner = AlphaAt(disc, x - 1, middle), outer = AlphaAt(disc, x, middle);
            Assert.True(outer <= inner, $"alpha rises at {x}: {inner} -> {outer}");
            Assert.True(inner - outer <= 64, $"hard edge at {x}: {inner} -> {outer}");
        }
        // Round: the same darkness at the same distance across and down.
        Assert.Equal(AlphaAt(disc, middle + 20, middle), AlphaAt(disc, middle, middle + 20));
        // The first byte of each texel stays 255 even where it is clear, so the fade is in alpha
        // alone.
        Assert.All(Enumerable.Range(0, size * size), i => Assert.Equal(255, disc.Pixels[i * 4]));
    }
}
