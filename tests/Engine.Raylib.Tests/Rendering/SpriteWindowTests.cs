namespace OutbreakAtlas.Engine.Raylib.Tests;

/// <summary>
/// A figure drawn as its sprite sheet's quad covers the pixels its mesh covers at the same place and
/// heading: the atlas is rendered along the camera's view, the quad stands where the figure is, faces the
/// camera and shows the cell of the figure's heading.
/// </summary>
public class SpriteWindowTests : WindowTestBase
{
    static readonly Vector3 At = new(0f, 0.9f, 0f);

    /// <summary>A slab wide across its front and thin from the side, as a figure is: a wrong heading shows at once.</summary>
    static Mesh Slab()
    {
        var box = MeshFactory.Box(new Vector3(1.2f, 1.8f, 0.3f));
        var colors = new Color[box.VertexCount];
        Array.Fill(colors, new Color(0.9f, 0.2f, 0.2f));
        box.SetData(box.Vertices, box.Triangles, box.Normals, new Vector2[box.VertexCount], colors);
        return MeshFaces.ShareCorners(box);
    }

    bool[] Covered(string name)
    {
        DrawFrames(2);
        var path = ShotPath(name);
        Assert.True(Host.SaveScreenshot(path));
        using var shot = new ScreenshotImage(path);
        var covered = new bool[shot.Width * shot.Height];
        for (int y = 0; y < shot.Height; y++)
            for (int x = 0; x < shot.Width; x++)
            {
                var c = shot[x, y];
                covered[y * shot.Width + x] = c.R + c.G + c.B > 30;
            }
        return covered;
    }

    [DisplayFact]
    public void A_sprite_covers_the_pixels_its_mesh_covers_at_every_heading()
    {
        // Looking along +Z, so the figure's headings below are the sheet's own, give or take a little:
        // a heading between two rendered ones shows the nearer, and a slab this flat would differ then.
        TestScene.AddCamera(new Vector3(0f, 7f, -6f), At, Color.Black);
        var slab = Slab();
        var material = new Material("Slab") { Faceted = true };
        var renderer = TestScene.AddRenderer("Slab", slab, material, At);
        var sheet = new SpriteSheet("Slab sprites", slab, material, headings: 8, frames: 2, cellWidth: 48, cellHeight: 64);
        // Every size is below the level's threshold: with the levels set, the sprite is drawn.
        var sprites = new LodLevels(sheet.Level(belowPixels: 1e6f));
        // A quarter turn shows the slab's edge, an eighth one side of it: a heading picked the wrong way round shows the other.
        foreach (float heading in new[] { 0f, MathF.PI / 4f + 0.1f, MathF.PI / 2f, -3f * MathF.PI / 4f - 0.1f })
        {
            renderer.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading);
            renderer.Lods = null;
            var mesh = Covered($"mesh {heading}");
            renderer.Lods = sprites;
            renderer.Lod.Reset();
            var sprite = Covered($"sprite {heading}");

            int both = 0, either = 0, meshPixels = 0;
            for (int i = 0; i < mesh.Length; i++)
            {
                if (mesh[i]) meshPixels++;
                if (mesh[i] && sprite[i]) both++;
                if (mesh[i] || sprite[i]) either++;
            }
            Assert.True(meshPixels > 800, $"heading {heading}: the slab covers {meshPixels} pixels");
            // The picture is resampled and the quad stands a little nearer the camera: edges may differ.
            Assert.True(both > 0.75f * either, $"heading {heading}: {both} pixels covered by both of {either} covered by either ({meshPixels} by the mesh)");
        }
    }
}
