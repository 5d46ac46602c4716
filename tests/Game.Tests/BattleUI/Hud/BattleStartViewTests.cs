using OutbreakAtlas.Engine;
using OutbreakAtlas.Game.BattleUI;
using OutbreakAtlas.Game.Content.Battle;
using OutbreakAtlas.Game.Framework;
using OutbreakAtlas.Game.Tests.Battle;

namespace OutbreakAtlas.Game.Tests.BattleUI.Hud;

public class BattleStartViewTests : BattleTestBase
{
    public static TheoryData<string, int> MapsAndRecords()
    {
        var cases = new TheoryData<string, int>();
        foreach (var map in BattleMaps.All)
            // The first battles keep the scene's bearing; from the fifth on each battle has a bearing of its own.
            foreach (int played in new[] { 0, 4, 5, 6, 9, 13 }) cases.Add(map.Name, played);
        return cases;
    }

    [Theory]
    [MemberData(nameof(MapsAndRecords))]
    public void The_first_view_shows_the_spawns_the_routes_and_the_safe_zone_below_the_top_bar(string name, int battlesPlayed)
    {
        Screen.SetSize(1280, 720);
        GameLayers.Define();
        StartApp(won: battlesPlayed);
        var map = BattleMaps.Find(name)!;
        GlobalRandom.InitState(11);
        float next = GlobalRandom.Value;
        GlobalRandom.InitState(11);
        var rig = BattleUiBuilder.AddCameraRig(map, BattleLook.For(map.Theme));
        Frames();
        // The bearing comes from no draw of the battle's own random sequence.
        Assert.Equal(next, GlobalRandom.Value);

        var m = BattleUiBuilder.StartMargins;
        var points = BattleUiBuilder.StartView(map);
        Assert.NotEmpty(points);
        foreach (var p in points)
        {
            var v = rig.Camera.WorldToViewportPoint(p);
            Assert.True(v.Z > 0f && v.X >= m.Sides - 0.005f && v.X <= 1f - m.Sides + 0.005f && v.Y >= m.Top - 0.005f && v.Y <= 1f - m.Bottom + 0.005f,
                $"{name} after {battlesPlayed} battles: {p} shows at {v}");
        }
        // The view is as close as it can be: something of interest reaches an edge of the free screen.
        float reach = 0f;
        foreach (var p in points)
        {
            var v = rig.Camera.WorldToViewportPoint(p);
            reach = MathF.Max(reach, MathF.Max(MathF.Max(m.Sides - v.X, v.X - (1f - m.Sides)) + 0.1f, MathF.Max(m.Top - v.Y, v.Y - (1f - m.Bottom)) + 0.1f));
        }
        Assert.InRange(reach, 0.09f, 0.1f + 0.005f);
        // The rig rests there: the pivot is inside the borders and the camera within its zoom track.
        float distance = rig.Camera.Transform.LocalPosition.Length();
        Assert.InRange(distance, rig.Min.LocalPosition.Length() - 1e-3f, rig.Max.LocalPosition.Length() + 1e-3f);
        var before = rig.CameraPivot.Transform.Position;
        Frames(30);
        Assert.True(Vector3.Distance(before, rig.CameraPivot.Transform.Position) < 1e-3f, $"the pivot drifted from {before} to {rig.CameraPivot.Transform.Position}");
    }

    [Fact]
    public void The_routes_run_from_every_spawn_to_a_finish_and_skip_the_dead_ends()
    {
        var map = Map(
            "S.#.....",
            ".T#.###.",
            "......#F");
        var cells = BattleRoutes.Cells(map);
        Assert.Equal(cells.Count, cells.Distinct().Count());
        // Round the slot and the blocks; the dead ends beside the slot and under the middle block are left out.
        var expected = new[] { (0, 0), (0, 1), (0, 2), (1, 2), (2, 2), (3, 2), (3, 1), (3, 0), (4, 0), (5, 0), (6, 0), (7, 0), (7, 1), (7, 2) };
        Assert.Equal(expected.OrderBy(c => c), cells.Select(c => (c.X, c.Z)).OrderBy(c => c));
    }

    [Fact]
    public void A_spawn_with_no_way_out_is_still_in_view()
    {
        var cells = BattleRoutes.Cells(Map("S#..F"));
        Assert.Equal(new[] { (0, 0), (4, 0) }, cells.Select(c => (c.X, c.Z)).OrderBy(c => c));
    }
}
