/*
 * Shows that merging distant props late changes nothing but the moment of the work. A real map is
 * built first and its distant meshes must still be pending; then the same boxes go through
 * DistantLooks and straight into a MeshBuilder, and both results are compared array by array.
 */
using OutbreakAtlas.Engine;
using OutbreakAtlas.Game.Content.Battle;
using OutbreakAtlas.Game.Data;
using OutbreakAtlas.Game.Tests.Battle;

namespace OutbreakAtlas.Game.Tests.Content.Scenery;

/// <summary>The distant looks of props squares are merged when first needed, the same as when merged at once.</summary>
public class DistantLooksTests : BattleTestBase
{
    [Fact]
    public void A_built_map_holds_no_distant_square_until_one_is_read_and_then_the_merge_it_would_have_had()
    {
        var map = BattleMaps.Find(BattleScenes.Bayou)!;
        var renderers = new List<MeshRenderer>();
        BattleScenery.Build(map, BattleLook.For(map.Theme)).GetComponentsInChildren(renderers, includeInactive: true);
        var distant = renderers.Where(r => r.Lods != null).Select(r => r.Lods![1].Mesh).ToList();
        Assert.NotEmpty(distant);
        Assert.All(distant, m => Assert.True(m.IsPending, $"{m.Name} was merged by the build"));
        Assert.All(distant, m => Assert.True(m.DrawOnly));

        // The same props merged at once, in the order they were added.
        var looks = new DistantLooks();
        var eager = new MeshBuilder();
        var tree = MeshFactory.Box(new Vector3(1f, 3f, 1f));
        foreach (var (x, mirrored) in new[] { (0f, false), (2f, true), (5f, false) })
        {
            // The scale applies before the move, so the mirrored box is flipped about its own
            // origin and then set at x = 2. Mirroring turns a triangle's winding round, which both
            // ways of merging must treat alike.
            var placement = Matrix4x4.CreateScale(mirrored ? -1f : 1f, 1f, 1f) * Matrix4x4.CreateTranslation(x, 0f, 1f);
            looks.Add(tree, placement, new Color(0.5f, 0.8f, 0.5f));
            eager.AddMesh(tree, placement, new Color(0.5f, 0.8f, 0.5f));
        }
        var later = looks.Mesh("Square distant", (b, name) => b.Build(name));
        var now = eager.Build("Square distant");
        Assert.Equal(eager.TriangleCount, looks.TriangleCount);
        // Has to come before the comparisons below, because reading the vertices sets off the
        // merge.
        Assert.True(later.IsPending);
        Assert.Equal(now.Vertices, later.Vertices);
        Assert.Equal(now.Triangles, later.Triangles);
        Assert.Equal(now.Colors, later.Colors);
        Assert.Equal(now.Bounds, later.Bounds);
    }
}
