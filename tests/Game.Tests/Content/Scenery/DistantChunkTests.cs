using OutbreakAtlas.Engine;
using OutbreakAtlas.Game.Content.Battle;
using OutbreakAtlas.Game.Data;
using OutbreakAtlas.Game.Tests.Battle;

namespace OutbreakAtlas.Game.Tests.Content.Scenery;

/// <summary>Squares of props small on screen show the same props in their distant looks.</summary>
public class DistantChunkTests : BattleTestBase
{
    static List<MeshRenderer> Props(GameObject root)
    {
        var renderers = new List<MeshRenderer>();
        root.GetComponentsInChildren(renderers);
        renderers.RemoveAll(r => !r.GameObject.Name.StartsWith(PropLayers.Name, StringComparison.Ordinal));
        return renderers;
    }

    [Theory]
    // Woods lose the most: a tree's three crowns become one; a street's cars and fences have no lighter look.
    [InlineData(BattleScenes.Bayou, 0.6)]
    [InlineData(BattleScenes.Liberty, 0.9)]
    [InlineData(BattleScenes.Farmland, 0.9)]
    public void A_square_of_props_from_afar_covers_the_same_ground_in_fewer_triangles(string name, double share)
    {
        var map = BattleMaps.Find(name)!;
        var squares = Props(BattleScenery.Build(map, BattleLook.For(map.Theme)));
        long near = 0, far = 0;
        foreach (var r in squares)
        {
            var mesh = r.Mesh!;
            if (r.Lods == null)
            {
                near += mesh.Triangles.Length / 3;
                far += mesh.Triangles.Length / 3;
                continue;
            }
            var level = r.Lods[1];
            Assert.Equal(PropLayers.DistantBelowPixels, level.BelowPixels);
            Assert.Null(level.Material);
            Assert.True(level.Mesh.Triangles.Length < mesh.Triangles.Length, $"{mesh.Name}: no lighter from afar");
            // Same props in the same places: the outline on the ground stays within a prop's slack.
            var (a, b) = (mesh.Bounds, level.Mesh.Bounds);
            foreach (var (n, f) in new[] { (a.Min.X, b.Min.X), (a.Max.X, b.Max.X), (a.Min.Z, b.Min.Z), (a.Max.Z, b.Max.Z) })
                Assert.True(MathF.Abs(n - f) < BattleSceneBuilder.CellPitch * 0.5f, $"{mesh.Name}: its edge moves from {n:0.0} to {f:0.0} from afar");
            near += mesh.Triangles.Length / 3;
            far += level.Mesh.Triangles.Length / 3;
        }
        Assert.Contains(squares, r => r.Lods != null);
        Assert.True(far < near * share, $"{name}: {far} triangles from afar against {near} close by");
    }
}
