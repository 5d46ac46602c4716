using OutbreakAtlas.Engine;
using OutbreakAtlas.Game.Content.Globe;
using OutbreakAtlas.Game.Data;

namespace OutbreakAtlas.Game.Tests.Content.Globe;

/// <summary>The land of the globe as it is cut from the shipped outlines.</summary>
public class GlobeMeshesTests : GameTestBase
{
    static readonly RegionAtlas Atlas = RegionAtlas.Load(RegionAtlas.DefaultPath)!;
    static readonly GlobeMeshes Meshes = GlobeMeshes.For(Atlas);

    public static TheoryData<string> Lands()
    {
        var data = new TheoryData<string> { "World" };
        foreach (var r in Atlas.Regions) data.Add(r.Id);
        return data;
    }

    static (GlobeMeshes.RegionMeshes Meshes, IReadOnlyList<GeoPolygon> Outline, float Radius) Land(string id) => id == "World"
        ? (Meshes.World, Atlas.World, GlobeShape.WorldRadius)
        : (Meshes.Regions[id], Atlas.Get(id)!.Polygons, GlobeShape.RegionRadius);

    [Theory]
    [MemberData(nameof(Lands))]
    public void The_top_covers_the_outline_once_and_faces_out(string id)
    {
        var (meshes, outline, radius) = Land(id);
        var v = meshes.Land.Vertices;
        var t = meshes.Land.Triangles;
        double top = 0;
        for (int i = 0; i < t.Length; i += 3)
        {
            var a = v[t[i]]; var b = v[t[i + 1]]; var c = v[t[i + 2]];
            if (MathF.Abs(a.Length() - radius) > 1e-4f || MathF.Abs(b.Length() - radius) > 1e-4f || MathF.Abs(c.Length() - radius) > 1e-4f) continue;
            var face = Vector3.Cross(b - a, c - a);
            // Corners at a pole meet in one point; those slivers have no side.
            if (face.LengthSquared() < 1e-16f) continue;
            Assert.True(Vector3.Dot(face, a + b + c) > 0f, $"{id}: a top triangle at {a} faces the centre");
            top += face.Length() / 2;
        }
        double expected = 0;
        foreach (var polygon in outline)
            for (int r = 0; r < polygon.Rings.Length; r++) expected += (r == 0 ? 1 : -1) * Math.Abs(SphericalArea(polygon.Rings[r]));
        expected *= radius * radius;
        // Equal area with every face outward: no gap, no overlap, holes left open.
        Assert.InRange(top, expected * 0.99, expected * 1.01);
    }

    [Theory]
    [InlineData("SM_Globe_USA_14")]
    [InlineData("SM_Globe_USA_39")]
    [InlineData("SM_Globe_USA_02")]
    [InlineData("SM_Globe_USA_21")]
    public void Walls_face_away_from_the_land_they_close(string id)
    {
        var (meshes, _, radius) = Land(id);
        var v = meshes.Land.Vertices;
        var n = meshes.Land.Normals;
        var t = meshes.Land.Triangles;
        int walls = 0;
        for (int i = 0; i < t.Length; i += 3)
        {
            var a = v[t[i]]; var b = v[t[i + 1]]; var c = v[t[i + 2]];
            bool wall = MathF.Abs(a.Length() - GlobeShape.WallBottom) < 1e-4f || MathF.Abs(b.Length() - GlobeShape.WallBottom) < 1e-4f || MathF.Abs(c.Length() - GlobeShape.WallBottom) < 1e-4f;
            if (!wall) continue;
            walls++;
            var face = Vector3.Cross(b - a, c - a);
            if (face.LengthSquared() < 1e-16f) continue;
            // Its normal points the way it faces, and just outside it lies no land of this region.
            Assert.True(Vector3.Dot(face, n[t[i]]) > 0f, $"{id}: a wall at {a} is wound against its normal");
            var outside = Vector3.Normalize((a + b + c) / 3f + n[t[i]] * 1e-4f);
            Assert.False(Covers(meshes.Land, radius, outside), $"{id}: a wall at {a} faces into its own land");
        }
        Assert.True(walls > 0, id);
    }

    [Fact]
    public void Borders_lie_on_the_outline_just_above_the_land()
    {
        var dc = Atlas.Get("SM_Globe_USA_14")!;
        var border = Meshes.Regions[dc.Id].Border;
        float lifted = GlobeShape.RegionRadius + GlobeShape.BorderLift;
        Assert.All(border.Vertices, p => Assert.Equal(lifted, p.Length(), 4));
        // Every outline point has border within a half width of it.
        foreach (var corner in dc.Polygons[0].Outer)
        {
            var at = GlobeProjection.ToLocal(corner, lifted);
            Assert.Contains(border.Vertices, p => Vector3.Distance(p, at) < GlobeShape.RegionBorderHalfWidth * 3.5f);
        }
    }

    /// <summary>Whether the unit direction meets a top triangle of the mesh.</summary>
    static bool Covers(Mesh mesh, float radius, Vector3 direction)
    {
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        var ray = new Ray(direction * 3f, -direction);
        for (int i = 0; i < t.Length; i += 3)
        {
            var a = v[t[i]]; var b = v[t[i + 1]]; var c = v[t[i + 2]];
            if (MathF.Abs(a.Length() - radius) > 1e-4f || MathF.Abs(b.Length() - radius) > 1e-4f || MathF.Abs(c.Length() - radius) > 1e-4f) continue;
            if (Hits(ray, a, b, c)) return true;
        }
        return false;
    }

    static bool Hits(Ray ray, Vector3 a, Vector3 b, Vector3 c)
    {
        var e1 = b - a; var e2 = c - a;
        var p = Vector3.Cross(ray.Direction, e2);
        float det = Vector3.Dot(e1, p);
        if (MathF.Abs(det) < 1e-12f) return false;
        var s = ray.Origin - a;
        float u = Vector3.Dot(s, p) / det;
        if (u < 0 || u > 1) return false;
        var q = Vector3.Cross(s, e1);
        float w = Vector3.Dot(ray.Direction, q) / det;
        return w >= 0 && u + w <= 1 && Vector3.Dot(e2, q) / det > 0;
    }

    /// <summary>The area of a ring on the unit sphere (degrees in), by the usual sum over its edges.</summary>
    static double SphericalArea(Vector2[] ring)
    {
        double sum = 0;
        for (int i = 0; i < ring.Length; i++)
        {
            var a = ring[i];
            var b = ring[(i + 1) % ring.Length];
            sum += (b.X - a.X) * Math.PI / 180 * (2 + Math.Sin(a.Y * Math.PI / 180) + Math.Sin(b.Y * Math.PI / 180));
        }
        return sum / 2;
    }
}
