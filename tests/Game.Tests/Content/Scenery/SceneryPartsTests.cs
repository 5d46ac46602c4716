/*
 * Checks the pieces a battle's scenery is made of: prop meshes, landmark headers, water, zone
 * borders and street dashes. The map-based tests parse a small text map, whose grid follows the
 * --- line, build from it and read cells, vertex colours or child objects back instead of
 * rendering. A glowing border or a lane dash is recognised by its exact vertex colour, and corners
 * are counted in fours because a quad has four. The zone material and the time scale are static,
 * so the glow test changes state that outlives its own scene.
 */
using OutbreakAtlas.Engine;
using OutbreakAtlas.Game.Content.Battle;
using OutbreakAtlas.Game.Content.Models;
using OutbreakAtlas.Game.Data;
using OutbreakAtlas.Game.Tests.Battle;

namespace OutbreakAtlas.Game.Tests.Content.Scenery;

public class SceneryPartsTests : BattleTestBase
{
    public static TheoryData<PropKind> Kinds()
    {
        var kinds = new TheoryData<PropKind>();
        foreach (var kind in Enum.GetValues<PropKind>()) kinds.Add(kind);
        return kinds;
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_prop_variant_stands_on_the_ground_is_shared_and_differs_from_the_others(PropKind kind)
    {
        var seen = new HashSet<Mesh>();
        for (int v = 0; v < PropModels.Variants; v++)
        {
            var mesh = PropModels.Get(kind, v);
            // The variant number wraps round: asking for v + Variants must hand back the very same
            // mesh object, which also shows that meshes are shared rather than built per call.
            Assert.Same(mesh, PropModels.Get(kind, v + PropModels.Variants));
            Assert.True(seen.Add(mesh));
            Assert.InRange(mesh.Bounds.Min.Y, -0.05f, 0.05f);
            Assert.True(mesh.Bounds.Size.Y > 0.2f, $"{kind} {v} is flat");
            Assert.Equal(mesh.VertexCount, mesh.Colors.Length);
            // Triangles holds three indices per face, so dividing by three gives the face count.
            Assert.InRange(mesh.Triangles.Length / 3, 4, 1500);
        }
        // Variants must look different, not be copies.
        Assert.True(PropModels.Get(kind, 0).VertexCount != PropModels.Get(kind, 1).VertexCount
            || PropModels.Get(kind, 0).Bounds.Size != PropModels.Get(kind, 1).Bounds.Size, $"{kind}: variants 0 and 1 look alike");
    }

    [Theory]
    [InlineData("liberty 11.5 31 180", true, "liberty", 11.5f, 31f, 180f)]
    [InlineData("whitehouse -3 8.6", true, "whitehouse", -3f, 8.6f, 0f)]
    [InlineData("goldengate 23.5 x", false, "goldengate", 0f, 0f, 0f)]
    [InlineData("liberty", false, "liberty", 0f, 0f, 0f)]
    [InlineData("liberty 1 2 3 4", false, "liberty", 0f, 0f, 0f)]
    public void Landmark_headers_read_an_id_a_cell_and_a_turn(string text, bool ok, string id, float x, float z, float yaw)
    {
        Assert.Equal(ok, BattleLandmarks.TryParse(text, out var readId, out var readX, out var readZ, out var readYaw));
        Assert.Equal(id, readId);
        // The id is read even when parsing fails, but the numbers are not compared then, so the
        // zeros in the failing rows assert nothing.
        if (!ok) return;
        Assert.Equal((x, z, yaw), (readX, readZ, readYaw));
    }

    [Fact]
    public void A_bad_landmark_is_reported_and_the_battle_still_builds()
    {
        // The header has a proper id and cell, so the map still parses; the unusable id has to
        // surface as a logged warning, not as a null map or an exception.
        var map = BattleMap.Parse("name: Battle_Test\nlandmark: eiffel 1 1\n---\nS.#\n..F\n", out var error)!;
        Assert.True(map != null, error);
        var root = BattleScenery.Build(map, BattleLook.For("city"));
        Assert.True(Log.Contains(LogLevel.Warning, "eiffel"));
        Assert.True(root.Transform.ChildCount > 0);
    }

    [Fact]
    public void Water_cells_block_zombies_and_are_drawn_as_water()
    {
        var map = BattleMap.Parse("name: Battle_Test\ntheme: swamp\n---\nS~.\n..F\n", out var error);
        Assert.True(map != null, error);
        var grid = BattleSceneBuilder.BuildGrid(map!, BattleLook.For(map!.Theme));
        // Cells are addressed by column and row, with the first text row as 0: (1, 0) is the ~ and
        // (2, 0) the dot beside it. The flow stays valid because S and F are still joined through
        // the second row.
        Assert.True(Cell(grid, 1, 0).IsBlocked);
        Assert.False(Cell(grid, 2, 0).IsBlocked);
        Assert.True(grid.IsFlowValid());
        var root = BattleScenery.Build(map, BattleLook.For(map.Theme));
        Assert.NotNull(root.Transform.Find("Water"));
    }

    /// <summary>
    /// Sides between two cells of the same zone are left out. One S has 4 edges, SS has 2 * 4 - 2 =
    /// 6, and in the last map the three S cells have 3 * 4 - 2 * 2 = 8 and the two F cells 6. Where
    /// S touches F, both zones keep that side.
    /// </summary>
    [Theory]
    [InlineData(new[] { "S..", "..F" }, 4, 4)]
    [InlineData(new[] { "SS.", "..F" }, 6, 4)]
    [InlineData(new[] { "SS.", "SFF" }, 8, 6)]
    public void Spawn_and_safe_zones_glow_along_their_outer_edges(string[] rows, int spawnEdges, int safeEdges)
    {
        var root = new GameObject("Root");
        var borders = BattleZones.Build(Map(rows), root.Transform)!;
        var mesh = borders.GetComponent<MeshRenderer>()!.Mesh!;
        // Each edge: a line on the ground and a curtain seen from both sides, four corners each.
        int red = 0, green = 0;
        // Steps over whole quads and looks at the first corner of each. The expected totals equal
        // the edge counts, so just one quad per edge may begin with the exact glow colour.
        for (int i = 0; i < mesh.VertexCount; i += 4)
        {
            var c = mesh.Colors[i];
            if (c == BattleZones.SpawnGlow) red++;
            else if (c == BattleZones.SafeGlow) green++;
        }
        Assert.Equal((spawnEdges, safeEdges), (red, green));
        Assert.Equal(ShaderKind.Additive, BattleZones.Material.Shader);
    }

    [Fact]
    public void The_zone_glow_breathes_between_its_depth_and_full_brightness_even_when_paused()
    {
        BattleZones.Build(Map("S..", "..F"), new GameObject("Root").Transform);
        Time.TimeScale = 0f;
        var seen = new List<float>();
        for (int i = 0; i < 12; i++)
        {
            // Twelve samples, 12 frames of 1/60 s apart, are 0.2 s from each other and span 2.4 s,
            // enough to catch the glow at clearly different strengths.
            Frames(12, 1f / 60f);
            seen.Add(BattleZones.Material.Color.R);
        }
        // Reset before the asserts, so a failing one cannot leave time stopped for later tests.
        Time.TimeScale = 1f;
        Assert.All(seen, k => Assert.InRange(k, 0.69f, 1f));
        Assert.True(seen.Max() - seen.Min() > 0.15f, "the glow stands still");
    }

    [Theory]
    [InlineData("city", 5 + 2 * 26)]
    [InlineData("desert", 2 * 26)]
    [InlineData("forest", 0)]
    public void A_street_three_cells_wide_is_dashed_down_its_middle_on_and_off_the_map(string theme, int dashes)
    {
        var map = BattleMap.Parse($"name: Battle_Test\ntheme: {theme}\n---\n#####\nS....\n.....\n....F\n#####\n", out var error);
        Assert.True(map != null, error);
        var root = BattleScenery.Build(map!, BattleLook.For(theme));
        var renderers = new List<MeshRenderer>();
        root.GetComponentsInChildren(renderers);
        int corners = 0;
        foreach (var r in renderers)
        {
            if (!r.GameObject.Name.StartsWith("Ground ", StringComparison.Ordinal)) continue;
            foreach (var c in r.Mesh!.Colors) if (c == BattleGround.LaneColor) corners++;
        }
        // A dash is one quad, hence four corners: 57 * 4 = 228 for the city, 52 * 4 = 208 for the
        // desert and none for the forest.
        Assert.Equal(dashes * 4, corners);
    }
}
