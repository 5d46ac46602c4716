using OutbreakAtlas.Engine;
using OutbreakAtlas.Game.Content.Battle;
using OutbreakAtlas.Game.Content.Models;

namespace OutbreakAtlas.Game.Tests.Content.Scenery;

/// <summary>
/// Squares merged for the faceted material share their faces' corners: every prop kind and variant, turned,
/// scaled and tinted, and shapes added directly must keep the same faces in the same places, wound the
/// same way, each face one colour (a face's colour is taken from one of its corners), with far fewer vertices.
/// </summary>
public class MergedCornersTests : GameTestBase
{
    const float Size = 48f;

    static List<MeshRenderer> Merge(Material material)
    {
        var chunks = new SceneryChunks(Size, distantBelowPixels: 200f);
        int i = 0;
        foreach (var kind in Enum.GetValues<PropKind>())
            for (int v = 0; v < PropModels.Variants; v++, i++)
            {
                var placement = Matrix4x4.CreateScale(0.8f + 0.1f * v) * Matrix4x4.CreateRotationY(0.7f * i)
                    * Matrix4x4.CreateTranslation(7f * (i % 12), 0f, 9f * (i / 12));
                var tint = new Color(0.8f + 0.05f * v, 0.9f, 1f - 0.03f * (i % 5));
                chunks.Add(PropModels.Get(kind, v), PropModels.GetDistant(kind, v), placement, tint);
            }
        // A square of shapes added directly, as the ground's banks are: a strip of quads meeting edge to edge.
        var shapes = chunks.At(new Vector3(-Size / 2, 0f, -Size / 2));
        for (int q = 0; q < 8; q++)
        {
            float x = -Size + q * 3f;
            var color = q % 3 == 0 ? new Color(0.4f, 0.3f, 0.2f) : new Color(0.3f, 0.4f, 0.2f);
            shapes.AddQuad(new(x, -1f, -2f), new(x + 3f, -1f, -2f), new(x + 3f, 0f, -2f), new(x, 0f, -2f), color);
        }
        var root = new GameObject("Root");
        chunks.Build(root.Transform, "Props", material);
        var renderers = new List<MeshRenderer>();
        root.GetComponentsInChildren(renderers);
        return renderers.OrderBy(r => r.GameObject.Name, StringComparer.Ordinal).ToList();
    }

    /// <summary>Each face as its corners from the lowest-sorted one on, keeping the winding, with its colour.</summary>
    static List<string> Faces(Mesh mesh)
    {
        var faces = new List<string>(mesh.Triangles.Length / 3);
        for (int t = 0; t < mesh.Triangles.Length; t += 3)
        {
            var corners = new[] { mesh.Triangles[t], mesh.Triangles[t + 1], mesh.Triangles[t + 2] };
            var colors = corners.Select(c => mesh.Colors[c]).Distinct().ToList();
            Assert.True(colors.Count == 1, $"{mesh.Name}: a face with {colors.Count} colours on its corners");
            var p = corners.Select(c => mesh.Vertices[c]).ToArray();
            int first = Enumerable.Range(0, 3).MinBy(k => (p[k].X, p[k].Y, p[k].Z));
            faces.Add(string.Join(" ", Enumerable.Range(0, 3).Select(k => p[(first + k) % 3].ToString("F4", null))) + " " + colors[0]);
        }
        faces.Sort(StringComparer.Ordinal);
        return faces;
    }

    [Fact]
    public void Shared_corners_keep_every_face_in_place_and_colour_with_a_fraction_of_the_vertices()
    {
        var plain = Merge(PropModels.Material);
        var shared = Merge(PropModels.Merged);
        Assert.Equal(plain.Select(r => r.GameObject.Name), shared.Select(r => r.GameObject.Name));
        Assert.Contains(shared, r => r.Lods != null);
        long plainVertices = 0, sharedVertices = 0;
        for (int i = 0; i < plain.Count; i++)
        {
            var levels = new List<(Mesh, Mesh)> { (plain[i].Mesh!, shared[i].Mesh!) };
            if (plain[i].Lods is { } lods) levels.Add((lods[1].Mesh, shared[i].Lods![1].Mesh));
            foreach (var (a, b) in levels)
            {
                Assert.Equal(Faces(a), Faces(b));
                plainVertices += a.VertexCount;
                sharedVertices += b.VertexCount;
            }
        }
        // The strip's quads share the corners where they meet though each quad's own UVs differ there,
        // but not where the colour changes (five times): 9 edges of 2 corners, 5 of them twice.
        var strip = shared.Single(r => r.Lods == null && r.Mesh!.Bounds.Max.Y <= 0f).Mesh!;
        Assert.Equal((9 + 5) * 2, strip.VertexCount);
        Assert.True(sharedVertices * 2 < plainVertices, $"{sharedVertices} corners shared against {plainVertices} vertices");
    }
}
