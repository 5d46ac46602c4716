using OutbreakAtlas.Game.Data;

namespace OutbreakAtlas.Game.Content.Globe;

/// <summary>
/// Outline ribbons on the globe: a strip of even width along every ring of the polygons, lying on
/// a sphere just above the land it frames, mitred at the corners so thin spikes stay closed.
/// </summary>
public static class GlobeBorders
{
    /// <summary>How far a sharp corner's mitre may reach, in half widths.</summary>
    const float MaxMiter = 3f;
    /// <summary>Points closer than this on the unit sphere count as one (the pole end of a ring closed along the pole).</summary>
    const float SamePoint = 1e-6f;

    public static Mesh Build(IReadOnlyList<GeoPolygon> polygons, float radius, float halfWidth, float maxEdgeDegrees, string name)
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var triangles = new List<int>();
        var degrees = new List<Vector2>();
        var ring3 = new List<Vector3>();
        foreach (var polygon in polygons)
            foreach (var ring in polygon.Rings)
            {
                Sample(ring, maxEdgeDegrees, degrees, ring3);
                if (ring3.Count >= 3) AddRibbon(ring3, radius, halfWidth, vertices, normals, triangles);
            }
        var mesh = new Mesh(name);
        mesh.SetData(vertices.ToArray(), triangles.ToArray(), normals.ToArray());
        return mesh;
    }

    /// <summary>The ring's points on the unit sphere, long edges split so the strip follows the curve (a parallel stays a parallel).</summary>
    static void Sample(Vector2[] ring, float maxEdgeDegrees, List<Vector2> degrees, List<Vector3> into)
    {
        GlobeSurface.Sample(ring, maxEdgeDegrees, degrees);
        into.Clear();
        foreach (var d in degrees)
        {
            var p = GlobeProjection.ToLocal(d);
            if (into.Count == 0 || Vector3.DistanceSquared(into[^1], p) > SamePoint * SamePoint) into.Add(p);
        }
        while (into.Count > 1 && Vector3.DistanceSquared(into[0], into[^1]) <= SamePoint * SamePoint) into.RemoveAt(into.Count - 1);
    }

    static void AddRibbon(List<Vector3> ring, float radius, float halfWidth, List<Vector3> vertices, List<Vector3> normals, List<int> triangles)
    {
        int n = ring.Count;
        int first = vertices.Count;
        for (int i = 0; i < n; i++)
        {
            var up = ring[i];
            var side = Side(up, ring[(i + n - 1) % n], ring[(i + 1) % n], out float reach);
            // Offsets are taken on the unit sphere, then scaled out with the point.
            var offset = side * (halfWidth / radius * reach);
            vertices.Add(Vector3.Normalize(up + offset) * radius);
            vertices.Add(Vector3.Normalize(up - offset) * radius);
            normals.Add(up);
            normals.Add(up);
        }
        for (int i = 0; i < n; i++)
        {
            int a = first + 2 * i, b = first + 2 * ((i + 1) % n);
            AddOutward(vertices, triangles, a, a + 1, b + 1);
            AddOutward(vertices, triangles, a, b + 1, b);
        }
    }

    /// <summary>The unit mitre direction across the ring at a point, and how far to reach along it for an even width.</summary>
    static Vector3 Side(Vector3 up, Vector3 previous, Vector3 next, out float reach)
    {
        var incoming = Across(up, up - previous);
        var outgoing = Across(up, next - up);
        var miter = incoming + outgoing;
        reach = 1f;
        if (miter.LengthSquared() < 1e-12f) return incoming.LengthSquared() > 0f ? incoming : outgoing;
        miter = Vector3.Normalize(miter);
        float cos = Vector3.Dot(miter, incoming.LengthSquared() > 0f ? incoming : outgoing);
        reach = MathF.Min(MaxMiter, 1f / MathF.Max(cos, 1f / MaxMiter));
        return miter;
    }

    /// <summary>The unit direction in the sphere's tangent plane square to a direction of travel; zero for no travel.</summary>
    static Vector3 Across(Vector3 up, Vector3 travel)
    {
        var side = Vector3.Cross(up, travel);
        return side.LengthSquared() > 1e-18f ? Vector3.Normalize(side) : Vector3.Zero;
    }

    /// <summary>A triangle wound to face away from the centre.</summary>
    static void AddOutward(List<Vector3> vertices, List<int> triangles, int a, int b, int c)
    {
        var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
        bool outward = Vector3.Dot(face, vertices[a]) >= 0f;
        triangles.Add(a);
        triangles.Add(outward ? b : c);
        triangles.Add(outward ? c : b);
    }
}
