/*
 * Checks that the graphics level thins the scenery by hiding props, without moving or rebuilding
 * them. The level tests build a shipped map's scenery, switch the level through the static
 * GraphicsSettings and compare what is on show before and after. Props are compared as multisets
 * of rounded vertex positions, so it does not matter how the vertices are spread over meshes. The
 * rank test covers the number a map and cell give a prop, and how evenly a threshold on it thins.
 */
using OutbreakAtlas.Engine;
using OutbreakAtlas.Game.Content.Battle;
using OutbreakAtlas.Game.Data;
using OutbreakAtlas.Game.Framework;
using OutbreakAtlas.Game.Tests.Battle;

namespace OutbreakAtlas.Game.Tests.Content.Scenery;

public class SceneryThinningTests : BattleTestBase
{
    const float Pitch = BattleSceneBuilder.CellPitch;

    public override void Dispose()
    {
        // The level is static and outlives the test; without this the next test would start at
        // whatever level this one ended on.
        GraphicsSettings.Use(GraphicsSettings.Default);
        base.Dispose();
    }

    static BattleMap Shipped(string name) => BattleMaps.Find(name) ?? throw new InvalidOperationException("no map " + name);

    /// <summary>Every corner of every prop triangle on show, rounded, with how often it shows.</summary>
    static Dictionary<(int, int, int), int> PropsShown(GameObject root, Func<Vector3, bool>? where = null)
    {
        var renderers = new List<MeshRenderer>();
        root.GetComponentsInChildren(renderers);
        var corners = new Dictionary<(int, int, int), int>();
        foreach (var r in renderers)
        {
            // The active check ties the result to the level: an object switched off, by itself or
            // through a parent, adds nothing.
            if (!r.GameObject.Name.StartsWith(PropLayers.Name, StringComparison.Ordinal) || !r.GameObject.ActiveInHierarchy) continue;
            // Vertices are read as stored in the mesh, with no transform applied, and one shared
            // by several faces counts once.
            foreach (var v in r.Mesh!.Vertices)
            {
                if (where != null && !where(v)) continue;
                // Positions are keyed in hundredths of a unit, so 1.234 and 1.2301 both become 123
                // and tiny float differences rarely split a corner in two.
                var key = ((int)MathF.Round(v.X * 100f), (int)MathF.Round(v.Y * 100f), (int)MathF.Round(v.Z * 100f));
                corners[key] = corners.GetValueOrDefault(key) + 1;
            }
        }
        return corners;
    }

    /// <summary>
    /// Multiset inclusion: a position seen three times in the smaller set needs at least three in
    /// the larger, and an absent key counts as 0. Comparing keys alone would miss one of two
    /// overlapping props vanishing.
    /// </summary>
    static bool Within(Dictionary<(int, int, int), int> smaller, Dictionary<(int, int, int), int> larger)
    {
        foreach (var (key, count) in smaller)
            if (larger.GetValueOrDefault(key) < count) return false;
        return true;
    }

    static int Total(Dictionary<(int, int, int), int> corners) => corners.Values.Sum();

    [Theory]
    [InlineData(BattleScenes.Bayou)]
    [InlineData(BattleScenes.Liberty)]
    [InlineData(BattleScenes.Farmland)]
    public void Each_level_shows_the_props_of_the_one_below_and_a_change_mid_battle_moves_none(string name)
    {
        var map = Shipped(name);
        GraphicsSettings.Use(GraphicsLevel.Low);
        // Built once at Low; the Medium and High readings come from this same root, which is what
        // tests a switch in mid battle.
        var root = BattleScenery.Build(map, BattleLook.For(map.Theme));
        var low = PropsShown(root);
        GraphicsSettings.Use(GraphicsLevel.Medium);
        var medium = PropsShown(root);
        GraphicsSettings.Use(GraphicsLevel.High);
        var high = PropsShown(root);

        // Strictly growing totals keep the inclusion checks below from passing trivially on three
        // equal sets.
        Assert.True(Total(low) < Total(medium) && Total(medium) < Total(high), $"{name}: {Total(low)}, {Total(medium)}, {Total(high)} corners at Low, Medium, High");
        Assert.True(Within(low, medium), $"{name}: a prop shown at Low is missing at Medium");
        Assert.True(Within(medium, high), $"{name}: a prop shown at Medium is missing at High");

        // Built at High from the start, the same props stand in the same places: the level only hides some.
        var builtHigh = PropsShown(BattleScenery.Build(map, BattleLook.For(map.Theme)));
        Assert.Equal(builtHigh.Count, high.Count);
        // Inclusion in both directions means equal counts at every position.
        Assert.True(Within(builtHigh, high) && Within(high, builtHigh), $"{name}: the props changed with the level they were built at");
        GraphicsSettings.Use(GraphicsLevel.Low);
        Assert.Equal(low, PropsShown(root));
    }

    [Fact]
    public void The_field_and_its_frame_lose_no_prop_at_any_level()
    {
        var map = Shipped(BattleScenes.Bayou);
        int frame = GraphicsSettings.Values(GraphicsLevel.Low).SceneryFullWithin;
        // Cell centres lie at multiples of Pitch, so the framed land begins at -(frame + 0.5) *
        // Pitch. Each side is then drawn in by Prop, or a thinned prop outside the frame could
        // lean in and be counted. With a frame of 4, say, the lower limit is -4.5 + 2 = -2.5
        // pitches.
        bool Near(Vector3 v) =>
            v.X > -(frame + 0.5f) * Pitch + Prop && v.X < (map.Width - 0.5f + frame) * Pitch - Prop &&
            v.Z > -(frame + 0.5f) * Pitch + Prop && v.Z < (map.Height - 0.5f + frame) * Pitch - Prop;
        GraphicsSettings.Use(GraphicsLevel.Low);
        var root = BattleScenery.Build(map, BattleLook.For(map.Theme));
        var low = PropsShown(root, Near);
        GraphicsSettings.Use(GraphicsLevel.High);
        // Without this, a region with no props would satisfy the equality below.
        Assert.True(Total(low) > 0);
        Assert.Equal(Total(PropsShown(root, Near)), Total(low));
    }

    /// <summary>How far a prop may reach past its own cell (the widest far props lean over their neighbours).</summary>
    const float Prop = 2f * Pitch;

    [Fact]
    public void A_prop_rank_is_fixed_by_map_and_cell_and_spreads_evenly()
    {
        Assert.Equal(BattleProps.Rank("Battle_Bayou", 40, -7, 1), BattleProps.Rank("Battle_Bayou", 40, -7, 1));
        Assert.NotEqual(BattleProps.Rank("Battle_Bayou", 40, -7, 1), BattleProps.Rank("Battle_Snow", 40, -7, 1));
        // Thinning to a share keeps about that share, in every part of the land: no bare side, no clumps.
        for (int quarter = 0; quarter < 4; quarter++)
        {
            int kept = 0, all = 0;
            for (int z = -30; z < 30; z++)
            for (int x = quarter * 20; x < quarter * 20 + 20; x++, all++)
                if (BattleProps.Rank("Battle_Bayou", x, z, 0) < 0.3f) kept++;
            // A quarter has 60 rows of 20 cells, 1200 in all, so about 360 should be kept and the
            // limits are 312 and 408. The four quarters cover x from 0 to 79.
            Assert.InRange(kept / (float)all, 0.26f, 0.34f);
        }
    }
}
