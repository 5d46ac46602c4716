/*
 * Checks that Pack, which rearranges the mover's slots, changes nothing a zombie can see of its
 * own walk. The test first makes the slots untidy through deaths, a pass that drops the fallen and
 * spawns that refill the gaps. It then compares the walks before and after packing, and lets the
 * mover run on.
 */
using OutbreakAtlas.Engine;
using OutbreakAtlas.Game.Battle;
using OutbreakAtlas.Game.Data;

namespace OutbreakAtlas.Game.Tests.Battle;

public class ZombieMoverPackingTests : BattleTestBase
{
    [Fact]
    public void Packing_after_deaths_and_new_zombies_keeps_every_walk_and_leaves_no_hole_between_the_slots()
    {
        StartApp();
        var field = Field(false, "S.........F", "...........", "...........");
        var zombies = new List<Zombie>();
        for (int i = 0; i < 40; i++) zombies.Add(field.Spawner.Spawn(i % 3 == 0 ? Constants.ZombieTank : Constants.ZombieFast, 1f, false, true, Vector3.Zero)!);
        Frames(20, 1f / 30f);
        var tower = new GameObject("Tower").AddComponent<Tower>();
        for (int i = 0; i < zombies.Count; i += 4) BulletsManager.ApplyDamage(tower, 1_000_000, zombies[i]);
        // This pass lets the mover drop the ten just killed, which frees their slots for the
        // spawns below.
        Frames(1, 1f / 30f);
        // New zombies take the slots the fallen left, out of their type's order.
        for (int i = 0; i < 6; i++) zombies.Add(field.Spawner.Spawn(Constants.ZombieFast, 1f, false, true, Vector3.Zero)!);
        // Spawns may return pooled zombies already in the list; counting one twice would spoil the
        // slot and living counts.
        zombies = zombies.Distinct().ToList();
        // One more fallen, still listed when the arrays are packed.
        BulletsManager.ApplyDamage(tower, 1_000_000, zombies[^1]);
        var living = zombies.Where(z => !z.IsDead).ToList();
        // The values are copied into tuples now, so reading the same zombies after Pack shows
        // whether any walk was mixed up.
        var walks = living.Select(z => (z.Position, z.Direction, z.AnimationPlay, z.Speed, z.RotationSpeed, z.HasTarget, z.TargetPosition)).ToList();

        field.Mover.Pack();

        Assert.Equal(walks, living.Select(z => (z.Position, z.Direction, z.AnimationPlay, z.Speed, z.RotationSpeed, z.HasTarget, z.TargetPosition)).ToList());
        var slots = zombies.Where(z => z.MoverSlot >= 0).Select(z => z.MoverSlot).Order().ToList();
        // The slots in use must run from 0 to Count - 1 without gaps or repeats. The zombie just
        // killed still holds one, hence one more than the living; the frames below drop it.
        Assert.Equal(Enumerable.Range(0, field.Mover.Count), slots);
        Assert.Equal(living.Count + 1, field.Mover.Count);

        Frames(30, 1f / 30f);
        Assert.Equal(living.Count, field.Mover.Count);
        field.Spawner.Spawn(Constants.ZombieFast, 1f, false, true, Vector3.Zero);
        Assert.Equal(living.Count + 1, field.Mover.Count);
    }
}
