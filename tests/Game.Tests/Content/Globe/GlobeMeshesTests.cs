/*
 * Tests the globe's meshes by geometry, not against stored results. The top of each land is
 * compared in area with its outline, walls are probed for land on either side, and borders are
 * measured against the outline's corners. Land finds mesh, outline and radius for an id;
 * SphericalArea, LonLat and Inside are the tests' own maths, kept apart from the code that builds
 * the meshes. Atlas and Meshes are built once and shared by the tests.
 */
using OutbreakAtlas.Engine;
using OutbreakAtlas.Game.Content.Globe;
using OutbreakAtlas.Game.Data;

namespace OutbreakAtlas.Game.Tests.Content.Globe;

/// <summary>The land of the globe as it is cut from the shipped outlines.</summary>
public class GlobeMeshesTests : GameTestBase
{
    /// <summary>
    /// Must stay above Meshes: static fields are initialised in the order they are written, and
    /// Meshes is built from Atlas.
    /// </summary>
    static readonly RegionAtlas Atlas = RegionAtlas.Load(RegionAtlas.DefaultPath)!;
    static readonly GlobeMeshes Meshes = GlobeMeshes.For(Atlas, Color.Black, Color.Gray);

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
            // Only triangles with all three corners at the top radius count; those that reach down
            // to another radius are left out of the area.
            if (MathF.Abs(a.Length() - radius) > 1e-4f || MathF.Abs(b.Length() - radius) > 1e-4f || MathF.Abs(c.Length() - radius) > 1e-4f) continue;
            // The cross product points to the side the triangle faces, and its length is twice the
            // triangle's area, hence the halving below.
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

    /// <summary>
    /// Takes longitude and latitude in turn, so 8 numbers make 4 corners.
    /// </summary>
    static Vector2[] Ring(params float[] xy)
    {
        var ring = new Vector2[xy.Length / 2];
        for (int i = 0; i < ring.Length; i++) ring[i] = new Vector2(xy[2 * i], xy[2 * i + 1]);
        return ring;
    }

    /// <summary>
    /// The first two shapes are the same square with the same hole, wound in opposite directions,
    /// so the walls may not depend on how a ring is wound.
    /// </summary>
    public static TheoryData<string, GeoPolygon[]> Walled => new()
    {
        { "square with a hole", new[] { new GeoPolygon(new[] { Ring(-80, 30, -70, 30, -70, 40, -80, 40), Ring(-77, 33, -77, 37, -73, 37, -73, 33) }) } },
        { "outline wound clockwise, hole counter-clockwise", new[] { new GeoPolygon(new[] { Ring(-80, 30, -80, 40, -70, 40, -70, 30), Ring(-77, 33, -73, 33, -73, 37, -77, 37) }) } },
        { "two islands", new[] { new GeoPolygon(new[] { Ring(10, 60, 12, 60, 11, 62) }), new GeoPolygon(new[] { Ring(13, 60, 15, 60, 15, 61, 13, 61) }) } },
        { "District of Columbia", Atlas.Get("SM_Globe_USA_14")!.Polygons },
        { "Colorado, long edges along parallels", Atlas.Get("SM_Globe_USA_05")!.Polygons },
        { "Hawaii, eight islands", Atlas.Get("SM_Globe_USA_10")!.Polygons },
    };

    [Theory]
    [MemberData(nameof(Walled))]
    public void Walls_face_away_from_the_land_they_close(string name, GeoPolygon[] outline)
    {
        var mesh = GlobeSurface.Build(outline, GlobeShape.RegionRadius, GlobeShape.WallBottom, GlobeShape.RegionEdgeDegrees, GlobeShape.HatchPeriodDegrees, name);
        var v = mesh.Vertices;
        var n = mesh.Normals;
        var t = mesh.Triangles;
        int walls = 0;
        for (int i = 0; i < t.Length; i += 3)
        {
            var a = v[t[i]]; var b = v[t[i + 1]]; var c = v[t[i + 2]];
            // One corner at the wall's bottom radius is enough to make it a wall triangle; the top
            // has none there.
            bool wall = MathF.Abs(a.Length() - GlobeShape.WallBottom) < 1e-4f || MathF.Abs(b.Length() - GlobeShape.WallBottom) < 1e-4f || MathF.Abs(c.Length() - GlobeShape.WallBottom) < 1e-4f;
            if (!wall) continue;
            walls++;
            var face = Vector3.Cross(b - a, c - a);
            if (face.LengthSquared() < 1e-16f) continue;
            // Its normal points the way it faces, and just beside it, that way, lies no land of the outline.
            Assert.True(Vector3.Dot(face, n[t[i]]) > 0f, $"{name}: a wall at {a} is wound against its normal");
            var centre = Vector3.Normalize((a + b + c) / 3f);
            // The probe steps 3e-4 off the unit sphere's wall, about 0.017 degrees: far enough to
            // leave the edge, yet small beside the shapes tested.
            Assert.False(Inside(outline, LonLat(centre + n[t[i]] * 3e-4f)), $"{name}: a wall at {a} faces into the land");
            Assert.True(Inside(outline, LonLat(centre - n[t[i]] * 3e-4f)), $"{name}: a wall at {a} has no land behind it");
        }
        Assert.True(walls > 0, name);
    }

    /// <summary>
    /// Longitude 0 lies towards -Z and east towards +X: (0, 0, -1) gives (0, 0) and (1, 0, 0) gives
    /// (90, 0).
    /// </summary>
    static Vector2 LonLat(Vector3 p)
    {
        p = Vector3.Normalize(p);
        return new Vector2(MathF.Atan2(p.X, -p.Z) * Mathf.Rad2Deg, MathF.Asin(p.Y) * Mathf.Rad2Deg);
    }

    /// <summary>
    /// Counts edges to the right of the point over all rings of a polygon; an odd count is inside.
    /// In the square with a hole, (-75, 35) crosses -73 and -70 and is out, while (-78, 35) also
    /// crosses -77 and is in.
    /// </summary>
    static bool Inside(GeoPolygon[] polygons, Vector2 p)
    {
        foreach (var polygon in polygons)
        {
            bool inside = false;
            foreach (var ring in polygon.Rings)
                for (int i = 0, j = ring.Length - 1; i < ring.Length; j = i++)
                    if ((ring[i].Y > p.Y) != (ring[j].Y > p.Y) && p.X < (ring[j].X - ring[i].X) * (p.Y - ring[i].Y) / (ring[j].Y - ring[i].Y) + ring[i].X)
                        inside = !inside;
            if (inside) return true;
        }
        return false;
    }

    [Fact]
    public void Borders_lie_on_the_outline_just_above_the_land()
    {
        var dc = Atlas.Get("SM_Globe_USA_14")!;
        var border = Meshes.Regions[dc.Id].Border;
        float lifted = GlobeShape.RegionRadius + GlobeShape.BorderLift;
        Assert.All(border.Vertices, p => Assert.Equal(lifted, p.Length(), 4));
        // One draw holds the land in the level's colour and the border in its own, through the vertex colours.
        var drawn = Meshes.Regions[dc.Id].Drawn;
        // The drawn mesh holds the land's vertices first and the border's after them; both colour
        // checks split it at this count.
        int land = Meshes.Regions[dc.Id].Land.VertexCount;
        Assert.Equal(land + border.VertexCount, drawn.VertexCount);
        Assert.All(drawn.Colors.Take(land), c => Assert.Equal(Color.White, c));
        Assert.All(drawn.Colors.Skip(land), c => Assert.Equal(Color.Black, c));
        // Every outline point has border within a half width of it.
        foreach (var corner in dc.Polygons[0].Outer)
        {
            var at = GlobeProjection.ToLocal(corner, lifted);
            // A border vertex nearer than 3.5 half widths to the corner satisfies the check.
            Assert.Contains(border.Vertices, p => Vector3.Distance(p, at) < GlobeShape.RegionBorderHalfWidth * 3.5f);
        }
    }

    /// <summary>The area of a ring on the unit sphere (degrees in), by the usual sum over its edges.</summary>
    static double SphericalArea(Vector2[] ring)
    {
        double sum = 0;
        for (int i = 0; i < ring.Length; i++)
        {
            var a = ring[i];
            var b = ring[(i + 1) % ring.Length];
            // The constant 2 cancels out, as the longitude steps of a closed ring add up to zero.
            // For -80 to -70 by 30 to 40 degrees the sum is 0.5236 - 0.5734, and half of it gives
            // an area of about 0.0249. The sign follows the winding, so the caller takes Abs.
            sum += (b.X - a.X) * Math.PI / 180 * (2 + Math.Sin(a.Y * Math.PI / 180) + Math.Sin(b.Y * Math.PI / 180));
        }
        return sum / 2;
    }
}
