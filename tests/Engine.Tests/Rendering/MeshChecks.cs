namespace OutbreakAtlas.Engine.Tests.Rendering;

/// <summary>Geometric checks on triangle meshes shared by the mesh tests.</summary>
internal static class MeshChecks
{
    /// <summary>Divergence theorem: positive when every face winds counter-clockwise seen from outside.</summary>
    public static float SignedVolume(Mesh mesh)
    {
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        float volume = 0f;
        for (int i = 0; i < t.Length; i += 3) volume += Vector3.Dot(v[t[i]], Vector3.Cross(v[t[i + 1]], v[t[i + 2]])) / 6f;
        return volume;
    }

    /// <summary>
    /// Every edge, matched by position since flat faces do not share vertices, is used once in
    /// each direction: the surface has no holes and consistent winding.
    /// </summary>
    public static void AssertClosed(Mesh mesh)
    {
        var edges = new Dictionary<(Vector3, Vector3), int>();
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        for (int i = 0; i < t.Length; i += 3)
            for (int e = 0; e < 3; e++)
            {
                var key = (Snap(v[t[i + e]]), Snap(v[t[i + (e + 1) % 3]]));
                edges[key] = edges.GetValueOrDefault(key) + 1;
            }
        foreach (var ((a, b), count) in edges)
        {
            Assert.True(count == 1, $"{mesh.Name}: edge {a}→{b} is used {count} times");
            Assert.True(edges.ContainsKey((b, a)), $"{mesh.Name}: edge {a}→{b} has no neighbour");
        }
    }

    static Vector3 Snap(Vector3 p) => new(MathF.Round(p.X, 4), MathF.Round(p.Y, 4), MathF.Round(p.Z, 4));

    /// <summary>Each corner's normal is unit length and equals its face's normal.</summary>
    public static void AssertFlatNormals(Mesh mesh)
    {
        var v = mesh.Vertices;
        var n = mesh.Normals;
        var t = mesh.Triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            var face = Vector3.Normalize(Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]));
            for (int c = 0; c < 3; c++)
            {
                var normal = n[t[i + c]];
                Assert.True(MathF.Abs(normal.Length() - 1f) < 1e-4f, $"{mesh.Name}: normal {normal} is not unit length");
                Assert.True(Vector3.Dot(normal, face) > 0.9999f, $"{mesh.Name}: normal {normal} differs from face {face}");
            }
        }
    }

    public static Vector3 FaceCentre(Mesh mesh, int triangle)
    {
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        return (v[t[triangle * 3]] + v[t[triangle * 3 + 1]] + v[t[triangle * 3 + 2]]) / 3f;
    }
}
