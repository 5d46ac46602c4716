using OutbreakAtlas.Game.Data;

namespace OutbreakAtlas.Game.Content.Globe;

/// <summary>
/// Land meshes on the globe: outlines in degrees are cut into triangles in the (lon, lat) plane,
/// long edges are halved until they follow the curve, and every point is lifted onto a sphere.
/// Normals point away from the centre (soft, round light); the UVs are degrees over the hatch
/// period, so a repeating pattern keeps its size across regions.
/// </summary>
public static class GlobeSurface
{
    /// <summary>A mesh of the polygons at the given radius; edges no longer than <paramref name="maxEdgeDegrees"/>.</summary>
    public static Mesh Build(IReadOnlyList<GeoPolygon> polygons, float radius, float maxEdgeDegrees, float hatchPeriodDegrees, string name)
    {
        var points = new List<Vector2>();
        var triangles = new List<int>();
        var polygonTriangles = new List<int>();
        var midpoints = new Dictionary<(int, int), int>();
        float maxEdgeSquared = maxEdgeDegrees * maxEdgeDegrees;
        foreach (var polygon in polygons)
        {
            polygonTriangles.Clear();
            midpoints.Clear();
            int first = points.Count;
            foreach (var ring in polygon.Rings) points.AddRange(ring);
            PolygonTriangulator.Triangulate(polygon.Rings, polygonTriangles);
            for (int t = 0; t < polygonTriangles.Count; t += 3)
                Subdivide(points, midpoints, triangles, first + polygonTriangles[t], first + polygonTriangles[t + 1], first + polygonTriangles[t + 2], maxEdgeSquared, depth: 0);
        }
        var vertices = new Vector3[points.Count];
        var normals = new Vector3[points.Count];
        var uvs = new Vector2[points.Count];
        for (int i = 0; i < points.Count; i++)
        {
            var up = GlobeProjection.ToLocal(points[i]);
            vertices[i] = up * radius;
            normals[i] = up;
            uvs[i] = points[i] / hatchPeriodDegrees;
        }
        var mesh = new Mesh(name);
        mesh.SetData(vertices, triangles.ToArray(), normals, uvs);
        return mesh;
    }

    /// <summary>Deep enough for a triangle across half the world at one degree.</summary>
    const int MaxDepth = 24;

    /// <summary>
    /// Halves the longest edge until all are short. A halved edge keeps its midpoint, so the
    /// triangle on its other side that halves it too meets it without a crack.
    /// </summary>
    static void Subdivide(List<Vector2> points, Dictionary<(int, int), int> midpoints, List<int> triangles, int a, int b, int c, float maxEdgeSquared, int depth)
    {
        float ab = EdgeSquared(points[a], points[b]), bc = EdgeSquared(points[b], points[c]), ca = EdgeSquared(points[c], points[a]);
        float longest = MathF.Max(ab, MathF.Max(bc, ca));
        if (longest <= maxEdgeSquared || depth >= MaxDepth)
        {
            // Counter-clockwise in (lon, lat) seen from outside is clockwise in the engine's
            // left-handed world, where a front face's normal is (b - a) x (c - a): swap two corners.
            triangles.Add(a);
            triangles.Add(c);
            triangles.Add(b);
            return;
        }
        // Turn the corners so the longest edge is a-b; the winding stays the same.
        if (bc == longest) (a, b, c) = (b, c, a);
        else if (ca == longest) (a, b, c) = (c, a, b);
        int m = Midpoint(points, midpoints, a, b);
        Subdivide(points, midpoints, triangles, a, m, c, maxEdgeSquared, depth + 1);
        Subdivide(points, midpoints, triangles, m, b, c, maxEdgeSquared, depth + 1);
    }

    static int Midpoint(List<Vector2> points, Dictionary<(int, int), int> midpoints, int a, int b)
    {
        var key = a < b ? (a, b) : (b, a);
        if (midpoints.TryGetValue(key, out int m)) return m;
        m = points.Count;
        points.Add((points[a] + points[b]) * 0.5f);
        midpoints.Add(key, m);
        return m;
    }

    /// <summary>Squared length in degrees of great circle, near enough for short edges: longitude shrinks towards the poles.</summary>
    public static float EdgeSquared(Vector2 a, Vector2 b)
    {
        float shrink = MathF.Cos((a.Y + b.Y) * 0.5f * Mathf.Deg2Rad);
        float dx = (b.X - a.X) * shrink, dy = b.Y - a.Y;
        return dx * dx + dy * dy;
    }
}
