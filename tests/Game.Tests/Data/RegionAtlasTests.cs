/*
 * Loads the region file once into the static Atlas and checks it from several sides: ids and
 * states, the neighbour graph, agreement with the map sheet, polygon shapes, and placement on the
 * globe. The tests only read Atlas, so they can share it; a failed load leaves it null and they
 * break at first use. Points are longitude in X and latitude in Y, in degrees, and SignedArea and
 * Contains treat them as flat coordinates. The test for a bad file works on its own temporary
 * file.
 */
using OutbreakAtlas.Engine;
using OutbreakAtlas.Game.Data;

namespace OutbreakAtlas.Game.Tests.Data;

/// <summary>The shipped region file: what the globe and the campaign rely on.</summary>
public class RegionAtlasTests : GameTestBase
{
    static readonly RegionAtlas Atlas = RegionAtlas.Load(RegionAtlas.DefaultPath)!;

    /// <summary>
    /// Single throws when no region or more than one has the code, so a mistyped or repeated state
    /// cannot pass unnoticed.
    /// </summary>
    RegionShape ByState(string state) => Atlas.Regions.Single(r => r.State == state);

    [Fact]
    public void It_has_the_fifty_states_and_the_district_with_distinct_ids_and_land_for_the_world()
    {
        Assert.Equal(51, Atlas.Regions.Count);
        // As many distinct values as regions means that no id is used twice.
        Assert.Equal(51, Atlas.Regions.Select(r => r.Id).Distinct().Count());
        Assert.Equal(51, Atlas.Regions.Select(r => r.State).Distinct().Count());
        Assert.True(Atlas.World.Count > 10);
        Assert.True(new FileInfo(RegionAtlas.DefaultPath).Length < 400_000);
    }

    [Theory]
    [InlineData("SM_Globe_USA_44", "NY")]
    [InlineData("SM_Globe_USA_14", "DC")]
    [InlineData("SM_Globe_USA_25", "CA")]
    [InlineData(Constants.DefaultLevel, "KS")]
    public void The_regions_the_game_names_have_their_fixed_numbers(string id, string state)
    {
        Assert.Equal(state, Atlas.Get(id)!.State);
    }

    [Fact]
    public void Neighbours_are_known_regions_never_the_region_itself_and_always_mutual()
    {
        foreach (var r in Atlas.Regions)
        {
            Assert.NotEmpty(r.Neighbours);
            Assert.DoesNotContain(r.Id, r.Neighbours);
            // Checks the link from the other end: if KS lists CO, CO must list KS. A neighbour id
            // that the atlas does not know fails here as well.
            foreach (var n in r.Neighbours) Assert.Contains(r.Id, Atlas.Get(n)!.Neighbours);
        }
    }

    /// <summary>
    /// Touching at a corner is not sharing a border, so AZ does not list CO. AK and HI border no
    /// other state and get their nearest one, WA and CA, which keeps them linked to the rest.
    /// </summary>
    [Theory]
    [InlineData("KS", "CO MO NE OK")]
    [InlineData("NY", "CT MA NJ PA VT")]
    [InlineData("DC", "MD VA")]
    [InlineData("AZ", "CA NM NV UT")]
    [InlineData("MI", "IN OH WI")]
    [InlineData("AK", "WA")]
    [InlineData("HI", "CA")]
    public void Neighbours_are_the_states_sharing_a_border_and_the_nearest_for_the_remote_ones(string state, string expected)
    {
        // Sorted by ordinal value, so the result depends neither on the order in the file nor on
        // the culture. The expected codes must be written in that order.
        var actual = ByState(state).Neighbours.Select(id => Atlas.Get(id)!.State).OrderBy(s => s, StringComparer.Ordinal);
        Assert.Equal(expected.Split(' '), actual);
    }

    [Fact]
    public void Ids_and_names_match_the_map_sheet()
    {
        var store = new DefinitionsData();
        Assert.True(PackagedSheets.Load(PackagedSheets.DefaultFolder, store));
        // The world row is left out because the atlas has no region for it. Ids and names are
        // compared as pairs, so two swapped names fail even though both lists hold the same names.
        var sheet = store.SerializedDefinitions.OfType<LevelDefinition>().Where(l => l.Id != Constants.LevelWorld)
            .Select(l => (l.Id, l.Name)).OrderBy(p => p.Id, StringComparer.Ordinal);
        var atlas = Atlas.Regions.Select(r => (r.Id, r.Name)).OrderBy(p => p.Id, StringComparer.Ordinal);
        Assert.Equal(atlas, sheet);
    }

    [Fact]
    public void Every_polygon_is_a_real_ring_and_every_centre_lies_in_its_region()
    {
        foreach (var r in Atlas.Regions)
        {
            Assert.All(r.Polygons.SelectMany(p => p.Rings), ring => Assert.True(ring.Length >= 3, r.Name));
            // A positive area means the outer ring runs counterclockwise with latitude upwards.
            Assert.True(SignedArea(r.Polygons[0].Outer) > 0, r.Name);
            // The centre is tested against the first polygon, so for a region of several pieces
            // that one must be the piece containing the centre.
            Assert.True(Contains(r.Polygons[0].Outer, r.Center), r.Name);
        }
    }

    [Fact]
    public void No_ring_jumps_across_the_date_line_so_outlines_triangulate_in_degrees()
    {
        // The index j trails i and starts at the last point, so the edge that closes the ring is
        // checked too.
        foreach (var ring in Atlas.World.Concat(Atlas.Regions.SelectMany(r => r.Polygons)).SelectMany(p => p.Rings))
            for (int i = 0, j = ring.Length - 1; i < ring.Length; j = i++)
            {
                // Longitudes meet at a pole, so an edge along latitude 90 or -90 may span any
                // width. Elsewhere an edge from 179 to -179 differs by 358 and fails.
                bool alongPole = MathF.Abs(ring[i].Y) == 90 && ring[i].Y == ring[j].Y;
                Assert.True(alongPole || MathF.Abs(ring[i].X - ring[j].X) < 180, $"{ring[j]} -> {ring[i]}");
            }
    }

    [Fact]
    public void A_region_s_yaw_turns_its_centre_to_the_front_with_east_to_the_right()
    {
        var camera = new GameObject("cam").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -3);
        foreach (var r in Atlas.Regions)
        {
            var turn = Mathf.FromEuler(0, r.Yaw, 0);
            var centre = Vector3.Transform(GlobeProjection.ToLocal(r.Center), turn);
            // A point one degree further east gets the same turn. Comparing its X with the
            // centre's in view space shows that the globe is not mirrored.
            var east = Vector3.Transform(GlobeProjection.ToLocal(r.Center.X + 1, r.Center.Y), turn);
            var view = camera.ViewMatrix;
            var c = Vector3.Transform(centre, view);
            var e = Vector3.Transform(east, view);
            Assert.True(MathF.Abs(c.X) < 0.01f, r.Name);
            // View space looks along negative Z, so a negative value lies in front of the camera.
            Assert.True(c.Z < 0, r.Name);
            Assert.True(e.X > c.X, r.Name);
        }
    }

    [Fact]
    public void An_unreadable_region_file_is_logged_and_yields_nothing()
    {
        var path = Path.Combine(Path.GetTempPath(), "oa-regions-" + Guid.NewGuid().ToString("N") + ".json");
        // The text is valid JSON, but its region has nothing beyond an id, so the load must reject
        // incomplete content and not just broken syntax.
        File.WriteAllText(path, """{"regions":[{"id":"x"}]}""");
        try
        {
            Assert.Null(RegionAtlas.Load(path));
            Assert.StartsWith("Region file " + path + " could not be read: ", Log.LastError);
        }
        finally
        {
            File.Delete(path);
        }
    }

    /// <summary>
    /// Shoelace formula: half the sum of the cross products of neighbouring points. The square
    /// (0,0), (1,0), (1,1), (0,1) sums to 2 and gives 1; the same points in reverse order give -1.
    /// </summary>
    static float SignedArea(Vector2[] ring)
    {
        float s = 0;
        for (int i = 0, j = ring.Length - 1; i < ring.Length; j = i++) s += ring[j].X * ring[i].Y - ring[i].X * ring[j].Y;
        return s / 2;
    }

    /// <summary>
    /// Counts the edges crossed by a ray from p towards larger X; an odd number means inside. In a
    /// square from 0 to 2, the point (1,1) crosses only the right edge, while (-1,1) crosses two
    /// and is outside. The first condition skips horizontal edges, which would otherwise divide by
    /// zero.
    /// </summary>
    static bool Contains(Vector2[] ring, Vector2 p)
    {
        bool inside = false;
        for (int i = 0, j = ring.Length - 1; i < ring.Length; j = i++)
            if ((ring[i].Y > p.Y) != (ring[j].Y > p.Y) &&
                p.X < (ring[j].X - ring[i].X) * (p.Y - ring[i].Y) / (ring[j].Y - ring[i].Y) + ring[i].X)
                inside = !inside;
        return inside;
    }
}
