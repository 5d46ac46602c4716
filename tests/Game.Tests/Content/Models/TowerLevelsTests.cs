/*
 * Checks the lighter models that towers use at a distance, first on the looks themselves and then
 * on the objects made from them. The first test walks each type and level, comparing triangle
 * counts and heights of base and head. The second makes sure that a tower built directly and one
 * loaded as a battle template both end up with those levels on their renderers.
 */
using OutbreakAtlas.Engine;
using OutbreakAtlas.Game.Content.Models;

namespace OutbreakAtlas.Game.Tests.Content.Models;

public class TowerLevelsTests : GameTestBase
{
    static int Triangles(Mesh mesh) => mesh.Triangles.Length / 3;

    [Fact]
    public void Every_tower_at_every_level_has_a_medium_and_a_far_model_each_lighter()
    {
        foreach (var id in TowerModels.Types)
            for (int level = 1; level <= TowerModels.MaxLevel; level++)
            {
                var look = TowerModels.GetLook(id, level);
                foreach (var (whole, levels) in new[] { (look.Base, look.BaseLevels), (look.Head, look.HeadLevels) })
                {
                    Assert.Equal(3, levels.Count);
                    // Equal counts pass here, since a simple part may have nothing to drop; the
                    // real saving is demanded below, over base and head together.
                    Assert.True(Triangles(levels[1].Mesh) <= Triangles(whole) && Triangles(levels[2].Mesh) <= Triangles(levels[1].Mesh),
                        $"{id} {level}: {Triangles(whole)}, {Triangles(levels[1].Mesh)}, {Triangles(levels[2].Mesh)}");
                    Assert.Null(levels[1].Material);
                }
                // Seen from afar the tower still stands where the whole one does, as tall.
                Assert.Equal(look.Base.Bounds.Min.Y, look.BaseLevels[2].Mesh.Bounds.Min.Y, 3);
                Assert.Equal(look.Base.Bounds.Max.Y, look.BaseLevels[2].Mesh.Bounds.Max.Y, 3);
                int all = Triangles(look.Base) + Triangles(look.Head);
                int far = Triangles(look.BaseLevels[2].Mesh) + Triangles(look.HeadLevels[2].Mesh);
                // The far tower must lose more than a fifth: of 1000 triangles, fewer than 800 may
                // remain.
                Assert.True(far < all * 0.8f, $"{id} {level}: the far model has {far} of {all} triangles");
            }
    }

    [Fact]
    public void Built_towers_and_battle_towers_carry_their_lighter_models()
    {
        var built = TowerModels.Build("rocket", 7);
        var look = TowerModels.GetLook("rocket", 7);
        // The renderer has to hold the look's own list, not an equal copy.
        Assert.Same(look.BaseLevels, built.GetComponent<MeshRenderer>()!.Lods);
        Assert.Same(look.HeadLevels, built.Transform.Find(TowerModels.HeadName)!.GameObject.GetComponent<MeshRenderer>()!.Lods);

        // Registration comes before the load by path, whose result is used without a null check.
        Game.Content.Battle.TowerTemplates.Register();
        var battle = GameObject.Instantiate(Resources.Load("Towers/flame3")!);
        var all = new List<MeshRenderer>();
        battle.GetComponentsInChildren(all, includeInactive: true);
        // A renderer without a mesh gives null here, which the comparison with true drops; base
        // and head should be the two left.
        var renderers = all.Where(r => r.Mesh?.Name.StartsWith("Tower") == true).ToList();
        Assert.Equal(2, renderers.Count);
        Assert.All(renderers, r => Assert.NotNull(r.Lods));
    }
}
