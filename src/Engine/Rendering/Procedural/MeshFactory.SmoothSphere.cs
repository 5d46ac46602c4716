namespace OutbreakAtlas.Engine;

public static partial class MeshFactory
{
    /// <summary>
    /// A round-shaded sphere centred on the origin: a grid of <paramref name="segments"/> meridians by
    /// <paramref name="rings"/> bands with shared corners whose normals point away from the centre,
    /// so light falls off smoothly (an ocean, a planet). UVs run 0..1 round (u) and from the south pole up (v).
    /// </summary>
    public static Mesh SmoothSphere(float radius, int segments = 64, int rings = 32)
    {
        segments = Math.Max(3, segments);
        rings = Math.Max(2, rings);
        int columns = segments + 1;
        var vertices = new Vector3[columns * (rings + 1)];
        var normals = new Vector3[vertices.Length];
        var uvs = new Vector2[vertices.Length];
        for (int i = 0; i <= rings; i++)
        {
            float lat = MathF.PI * (i / (float)rings - 0.5f);
            for (int j = 0; j <= segments; j++)
            {
                float lon = MathF.Tau * j / segments;
                var n = new Vector3(MathF.Cos(lat) * MathF.Sin(lon), MathF.Sin(lat), -MathF.Cos(lat) * MathF.Cos(lon));
                int k = i * columns + j;
                normals[k] = n;
                vertices[k] = n * radius;
                uvs[k] = new Vector2(j / (float)segments, i / (float)rings);
            }
        }
        var triangles = new List<int>(segments * rings * 6);
        for (int i = 0; i < rings; i++)
            for (int j = 0; j < segments; j++)
            {
                int a = i * columns + j, b = a + 1, c = a + columns, d = c + 1;
                // The band touching a pole keeps only the triangle that is not a point there.
                if (i > 0) AddOutwardTriangle(vertices, triangles, a, b, d);
                if (i < rings - 1) AddOutwardTriangle(vertices, triangles, a, d, c);
            }
        var mesh = new Mesh("Smooth sphere");
        mesh.SetData(vertices, triangles.ToArray(), normals, uvs);
        return mesh;
    }

    /// <summary>A triangle of a surface round the origin, wound so its front faces away from the centre.</summary>
    static void AddOutwardTriangle(Vector3[] vertices, List<int> triangles, int a, int b, int c)
    {
        var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
        bool outward = Vector3.Dot(face, vertices[a] + vertices[b] + vertices[c]) >= 0f;
        triangles.Add(a);
        triangles.Add(outward ? b : c);
        triangles.Add(outward ? c : b);
    }
}
