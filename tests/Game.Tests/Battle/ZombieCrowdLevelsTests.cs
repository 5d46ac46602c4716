using OutbreakAtlas.Engine;
using OutbreakAtlas.Game.Battle;
using OutbreakAtlas.Game.Data;

namespace OutbreakAtlas.Game.Tests.Battle;

/// <summary>Each zombie of the crowd keeps the level of detail it was drawn at, whatever its place in the arrays.</summary>
public class ZombieCrowdLevelsTests : BattleTestBase
{
    static readonly string[] Road = { "S..........F", "............", "............" };

    [Fact]
    public void A_zombie_s_level_stays_with_it_through_deaths_and_packing_and_a_newcomer_starts_afresh()
    {
        StartApp();
        var field = Field(false, Road);
        var zombies = Enumerable.Range(0, 8).Select(_ => field.Spawner.Spawn(Constants.ZombieBasic, 1f, false, true, Vector3.Zero)!).ToList();
        Frames(10, 1f / 30f);
        field.Mover.FillRenderers();
        var bodies = field.Mover.BodiesOf(Constants.ZombieBasic)!;
        Assert.NotNull(bodies.Lods);
        Zombie At(int copy) => zombies.Distinct().Single(z => z.MoverSlot == bodies.Keys[copy] && !z.IsDead);
        // As the window host would leave them: each zombie's pick marked with its own number.
        for (int i = 0; i < bodies.Count; i++)
            bodies.PickOf(i) = new LodPick { Level = 2, From = 2, Placed = true, ChangedAt = zombies.IndexOf(At(i)) };

        var tower = new GameObject("Tower").AddComponent<Tower>();
        BulletsManager.ApplyDamage(tower, 1_000_000, zombies[2]);
        BulletsManager.ApplyDamage(tower, 1_000_000, zombies[5]);
        Frames(1, 1f / 30f);
        var newcomer = field.Spawner.Spawn(Constants.ZombieBasic, 1f, false, true, Vector3.Zero)!;
        zombies.Add(newcomer);
        field.Mover.Pack();
        field.Mover.FillRenderers();

        Assert.Equal(7, bodies.Count);
        for (int i = 0; i < bodies.Count; i++)
        {
            var zombie = At(i);
            var pick = bodies.PickOf(i);
            if (zombie == newcomer) Assert.False(pick.Placed, "the newcomer took a fallen zombie's level");
            else Assert.Equal((2, (float)zombies.IndexOf(zombie)), (pick.Level, pick.ChangedAt));
        }
        // What the copies are drawn with follows: the far figure for the marked, the whole one for the newcomer.
        int old = Enumerable.Range(0, bodies.Count).First(i => At(i) != newcomer);
        int fresh = Enumerable.Range(0, bodies.Count).Single(i => At(i) == newcomer);
        Assert.Same(bodies.Lods![2].Mesh, bodies.MeshOf(old));
        Assert.Same(bodies.Lods![2].Material, bodies.MaterialOf(old));
        Assert.Same(bodies.Mesh, bodies.MeshOf(fresh));
    }
}
