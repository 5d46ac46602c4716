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
    /// <summary>
    /// A mesh of the polygons at <paramref name="radius"/>, walled down to <paramref name="wallBottom"/>;
    /// edges no longer than <paramref name="maxEdgeDegrees"/>.
    /// </summary>
    public static Mesh Build(IReadOnlyList<GeoPolygon> polygons, float radius, float wallBottom, float maxEdgeDegrees, float hatchPeriodDegrees, string name)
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
            foreach (var r in polygon.Rings) points.AddRange(r);
            PolygonTriangulator.Triangulate(polygon.Rings, polygonTriangles);
            for (int t = 0; t < polygonTriangles.Count; t += 3)
                Subdivide(points, midpoints, triangles, first + polygonTriangles[t], first + polygonTriangles[t + 1], first + polygonTriangles[t + 2], maxEdgeSquared, depth: 0);
        }
        var vertices = new List<Vector3>(points.Count);
        var normals = new List<Vector3>(points.Count);
        var uvs = new List<Vector2>(points.Count);
        for (int i = 0; i < points.Count; i++)
        {
            var up = GlobeProjection.ToLocal(points[i]);
            vertices.Add(up * radius);
            normals.Add(up);
            uvs.Add(points[i] / hatchPeriodDegrees);
        }
        FaceOutwards(vertices, triangles);
        var ring = new List<Vector2>();
        foreach (var polygon in polygons)
            for (int r = 0; r < polygon.Rings.Length; r++)
            {
                Sample(polygon.Rings[r], maxEdgeDegrees, ring);
                AddWall(ring, outline: r == 0, radius, wallBottom, hatchPeriodDegrees, vertices, normals, uvs, triangles);
            }
        var mesh = new Mesh(name);
        mesh.SetData(vertices.ToArray(), triangles.ToArray(), normals.ToArray(), uvs.ToArray());
        return mesh;
    }

    /// <summary>
    /// A sliver along a parallel can come out of the lift turned over: a parallel bends away from the
    /// straight chord between two of its points, and a corner a hair beside it may cross that chord.
    /// Such a triangle is turned back; it covers the same hair either way.
    /// </summary>
    static void FaceOutwards(List<Vector3> vertices, List<int> triangles)
    {
        for (int t = 0; t < triangles.Count; t += 3)
        {
            var a = vertices[triangles[t]];
            var face = Vector3.Cross(vertices[triangles[t + 1]] - a, vertices[triangles[t + 2]] - a);
            if (Vector3.Dot(face, a) < 0f) (triangles[t + 1], triangles[t + 2]) = (triangles[t + 2], triangles[t + 1]);
        }
    }

    /// <summary>The ring's points with long edges split, so the wall follows the curve.</summary>
    internal static void Sample(Vector2[] ring, float maxEdgeDegrees, List<Vector2> into)
    {
        into.Clear();
        for (int i = 0; i < ring.Length; i++)
        {
            var a = ring[i];
            var b = ring[(i + 1) % ring.Length];
            int steps = Math.Max(1, (int)MathF.Ceiling(MathF.Sqrt(EdgeSquared(a, b)) / maxEdgeDegrees));
            for (int s = 0; s < steps; s++) into.Add(Vector2.Lerp(a, b, s / (float)steps));
        }
    }

    /// <summary>
    /// One flat quad per edge, facing out of the polygon: an outline that winds counter-clockwise in
    /// (lon, lat) has the outside on its right, a hole (clockwise) too; a ring wound the other way is turned.
    /// </summary>
    static void AddWall(List<Vector2> ring, bool outline, float radius, float bottom, float hatchPeriodDegrees,
        List<Vector3> vertices, List<Vector3> normals, List<Vector2> uvs, List<int> triangles)
    {
        int n = ring.Count;
        if (n < 3) return;
        double area = 0;
        for (int i = 0, j = n - 1; i < n; j = i++) area += (double)(ring[j].X - ring[i].X) * (ring[i].Y + ring[j].Y);
        bool outsideOnRight = (area > 0) == outline;
        for (int i = 0; i < n; i++)
        {
            var a = ring[i];
            var b = ring[(i + 1) % n];
            var ua = GlobeProjection.ToLocal(a);
            var ub = GlobeProjection.ToLocal(b);
            var along = ub - ua;
            if (along.LengthSquared() < 1e-14f) continue;
            var up = Vector3.Normalize(ua + ub);
            // East along the equator at the front, (0,0,-1): up x along points south, the right of travel.
            var outside = Vector3.Normalize(Vector3.Cross(up, along));
            if (!outsideOnRight) outside = -outside;
            int first = vertices.Count;
            vertices.Add(ua * radius);
            vertices.Add(ub * radius);
            vertices.Add(ub * bottom);
            vertices.Add(ua * bottom);
            for (int k = 0; k < 4; k++) normals.Add(outside);
            uvs.Add(a / hatchPeriodDegrees);
            uvs.Add(b / hatchPeriodDegrees);
            uvs.Add(b / hatchPeriodDegrees);
            uvs.Add(a / hatchPeriodDegrees);
            var face = Vector3.Cross(vertices[first + 1] - vertices[first], vertices[first + 2] - vertices[first]);
            bool forward = Vector3.Dot(face, outside) >= 0f;
            AddQuad(triangles, first, forward);
        }
    }

    static void AddQuad(List<int> triangles, int first, bool forward)
    {
        if (forward)
        {
            triangles.Add(first); triangles.Add(first + 1); triangles.Add(first + 2);
            triangles.Add(first); triangles.Add(first + 2); triangles.Add(first + 3);
        }
        else
        {
            triangles.Add(first); triangles.Add(first + 2); triangles.Add(first + 1);
            triangles.Add(first); triangles.Add(first + 3); triangles.Add(first + 2);
        }
    }

    /// <summary>The land's area on the unit sphere: outlines less holes, by the usual sum over the edges of each ring.</summary>
    public static float Area(IReadOnlyList<GeoPolygon> polygons)
    {
        double total = 0;
        foreach (var polygon in polygons)
            for (int r = 0; r < polygon.Rings.Length; r++)
            {
                var ring = polygon.Rings[r];
                double sum = 0;
                for (int i = 0; i < ring.Length; i++)
                {
                    var a = ring[i];
                    var b = ring[(i + 1) % ring.Length];
                    sum += (b.X - a.X) * Mathf.Deg2Rad * (2 + Math.Sin(a.Y * Mathf.Deg2Rad) + Math.Sin(b.Y * Mathf.Deg2Rad));
                }
                total += (r == 0 ? 1 : -1) * Math.Abs(sum / 2);
            }
        return (float)total;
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
