/*
 * Checks that GridSpawner spreads its copies over time instead of making them all in one frame.
 */
using OutbreakAtlas.Engine;
using System.Numerics;
using OutbreakAtlas.Game.Battle;

namespace OutbreakAtlas.Game.Tests.Battle;

public class GridSpawnerTests : GameTestBase
{
    [Fact]
    public void The_scenery_lattice_appears_one_copy_a_millisecond()
    {
        int made = 0;
        var template = new ObjectTemplate("Rock", parent => { made++; return new GameObject("Rock", parent); });
        new GameObject("Spawner").AddComponent<GridSpawner>(s => { s.Template = template; s.Grid = new Vector3(2, 1, 3); });
        Frames(1, 0.0001f);
        Assert.InRange(made, 0, 2);
        // A tenth of a second is ample for 2 × 1 × 3 = 6 copies, and no more may follow.
        Frames(10, 0.01f);
        Assert.Equal(6, made);
    }
}
