namespace OutbreakAtlas.Engine;

/// <summary>
/// Trims a mesh to the faces a camera looking down on it can see: a face that points down steeper
/// than the camera ever looks, in every pose the mesh takes, is only ever seen from behind, and
/// culled there, so it costs vertex work for nothing.
/// </summary>
public static class MeshFaces
{
    /// <summary>
    /// A copy of <paramref name="mesh"/> without the triangles that face away from every camera at least
    /// <paramref name="lowestElevationDegrees"/> above the horizon (from any bearing) in each of
    /// <paramref name="poses"/> (the mesh's vertex positions, one array per pose; the mesh's own
    /// positions when empty). Vertices no triangle keeps are dropped; the rest keep their order.
    /// </summary>
    public static Mesh DropUnseen(Mesh mesh, IReadOnlyList<Vector3[]> poses, float lowestElevationDegrees, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        ArgumentNullException.ThrowIfNull(poses);
        foreach (var pose in poses)
            if (pose.Length != mesh.VertexCount) throw new ArgumentException($"Mesh {mesh.Name}: a pose of {pose.Length} positions for {mesh.VertexCount} vertices.");
        float tan = MathF.Tan(Math.Clamp(lowestElevationDegrees, 0f, 90f) * Mathf.Deg2Rad);
        var t = mesh.Triangles;
        var kept = new List<int>(t.Length);
        for (int i = 0; i < t.Length; i += 3)
        {
            bool seen = poses.Count == 0 ? Seen(mesh.Vertices, t, i, tan) : false;
            for (int p = 0; p < poses.Count && !seen; p++) seen = Seen(poses[p], t, i, tan);
            if (seen) { kept.Add(t[i]); kept.Add(t[i + 1]); kept.Add(t[i + 2]); }
        }
        return Compact(mesh, kept, name ?? mesh.Name);
    }

    /// <summary>
    /// Whether a face is in front for some camera above the horizon by an angle whose tangent is at least
    /// <paramref name="tan"/>: its horizontal part toward the camera outweighs its downward part.
    /// </summary>
    static bool Seen(Vector3[] positions, int[] t, int i, float tan)
    {
        var a = positions[t[i]];
        var n = Vector3.Cross(positions[t[i + 1]] - a, positions[t[i + 2]] - a);
        if (n.Y >= 0f) return true;
        float horizontal = MathF.Sqrt(n.X * n.X + n.Z * n.Z);
        // Seen from elevation e when horizontal * cos e + n.Y * sin e > 0, likeliest at the lowest e.
        return horizontal > -n.Y * tan;
    }

    /// <summary>
    /// A copy of a faceted <paramref name="mesh"/> whose faces share the corners they have in common
    /// (same position, UVs and colour), for a shader that lights each face from its own slope: a box
    /// then has 8 corners to move instead of 24. The normals left are one face's per corner and mean
    /// nothing; the first use of each corner keeps its place, so vertex order follows the mesh's.
    /// </summary>
    public static Mesh ShareCorners(Mesh mesh, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        bool colored = mesh.Colors.Length == mesh.VertexCount, columns = mesh.Uv2.Length == mesh.VertexCount;
        var first = new Dictionary<(Vector3, Vector2, Vector2, Color), int>(mesh.VertexCount);
        var map = new int[mesh.VertexCount];
        var corners = new List<int>(mesh.VertexCount);
        for (int v = 0; v < map.Length; v++)
        {
            var key = (mesh.Vertices[v], mesh.Uvs[v], columns ? mesh.Uv2[v] : default, colored ? mesh.Colors[v] : default);
            if (!first.TryGetValue(key, out int corner))
            {
                first.Add(key, corner = corners.Count);
                corners.Add(v);
            }
            map[v] = corner;
        }
        var result = new Mesh(name ?? mesh.Name);
        result.SetData(Pick(mesh.Vertices, corners), Array.ConvertAll(mesh.Triangles, v => map[v]), Pick(mesh.Normals, corners),
            Pick(mesh.Uvs, corners), colored ? Pick(mesh.Colors, corners) : null);
        if (columns) result.SetUvs(2, Pick(mesh.Uv2, corners));
        return result;
    }

    static T[] Pick<T>(T[] source, List<int> indices)
    {
        var result = new T[indices.Count];
        for (int i = 0; i < result.Length; i++) result[i] = source[indices[i]];
        return result;
    }

    static Mesh Compact(Mesh mesh, List<int> triangles, string name)
    {
        var used = new bool[mesh.VertexCount];
        foreach (int v in triangles) used[v] = true;
        var map = new int[used.Length];
        int count = 0;
        for (int v = 0; v < map.Length; v++) map[v] = used[v] ? count++ : -1;
        var vertices = new Vector3[count];
        var normals = new Vector3[count];
        var uvs = new Vector2[count];
        bool colored = mesh.Colors.Length == mesh.VertexCount;
        var colors = colored ? new Color[count] : null;
        for (int v = 0; v < map.Length; v++)
        {
            int to = map[v];
            if (to < 0) continue;
            vertices[to] = mesh.Vertices[v];
            normals[to] = mesh.Normals[v];
            uvs[to] = mesh.Uvs[v];
            if (colors != null) colors[to] = mesh.Colors[v];
        }
        var indices = new int[triangles.Count];
        for (int i = 0; i < indices.Length; i++) indices[i] = map[triangles[i]];
        var result = new Mesh(name);
        result.SetData(vertices, indices, normals, uvs, colors);
        return result;
    }
}
