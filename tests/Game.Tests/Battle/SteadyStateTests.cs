/*
 * Guards the reuse of objects in battle. One test lets a crowded field run until its pools and
 * lists have grown, then measures a further stretch of frames for allocated bytes and for a change
 * in the number of updated objects. The other works on EffectPool alone and follows one effect
 * kind through its full set of copies and back to the first.
 */
using OutbreakAtlas.Engine;
using System.Numerics;
using OutbreakAtlas.Game.Battle;
using OutbreakAtlas.Game.Content.Battle;
using OutbreakAtlas.Game.Data;
using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.Tests.Battle;

/// <summary>A battle that has settled creates nothing per frame: crowds, shots and effects all reuse what exists.</summary>
public class SteadyStateTests : BattleTestBase
{
    [Fact]
    public void A_settled_battle_with_a_walking_crowd_and_firing_towers_allocates_nothing_per_frame()
    {
        StartApp(hp: int.MaxValue);
        var field = Field(false,
            "S..............F",
            ".T.T.T.T.T.T.T..",
            "S...............",
            "..T.T.T.T.T.T...",
            "S..............F");
        string[] towers = { "flame", "rocket", "obelisk", "aoe", "long", Constants.Tesla };
        for (int i = 0; i < field.Slots.Count; i++) BuildTower(field, towers[i % towers.Length], i);
        // Zombies that reach a safe zone come back at a spawn; a mother would leave children each time and grow the crowd.
        var types = ZombieTemplates.All.Where(t => t.Type != Constants.ZombieMother).ToList();
        // Each killed zombie is replaced by one of its own type, which holds the crowd at the 300
        // asserted at the end.
        Action<Zombie, Tower?> again = (z, _) => field.Spawner.Spawn(z.Type, 1_000_000f, false, true, Vector3.Zero);
        BattleEvents.ZombieKilled.Add(again);
        try
        {
            for (int i = 0; i < 300; i++) field.Spawner.Spawn(types[i % types.Count].Type, 1_000_000f, false, true, Vector3.Zero);
            // 3600 frames of 1/30 s are two minutes of warm-up, in which first-use allocations may
            // happen; the 600 measured frames cover another 20 seconds.
            Frames(3600, 1f / 30f);
            int objects = EngineLoop.Current.UpdateListCount;
            // This counter covers the current thread only and never falls after a collection, so
            // even short-lived garbage shows in the difference.
            long before = GC.GetAllocatedBytesForCurrentThread();
            Frames(600, 1f / 30f);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.Equal(0, bytes);
            Assert.Equal(objects, EngineLoop.Current.UpdateListCount);
            Assert.Equal(300, field.Mover.Count);
        }
        finally { BattleEvents.ZombieKilled.Remove(again); }
    }

    [Fact]
    public void An_effect_kind_makes_all_its_copies_at_first_use_and_then_reuses_the_oldest()
    {
        var pool = new GameObject("Effects").AddComponent<EffectPool>();
        var first = EffectPool.Spawn(BattleTemplates.Blood, Vector3.Zero, Quaternion.Identity);
        Assert.Equal(EffectPool.MaxCopies, pool.CopiesOf(BattleTemplates.Blood));
        var shown = new HashSet<GameObject> { first };
        // The loop starts at 1 because the first spawn already took one copy; a set of MaxCopies
        // distinct objects proves that none was reused early.
        for (int i = 1; i < EffectPool.MaxCopies; i++) shown.Add(EffectPool.Spawn(BattleTemplates.Blood, Vector3.One * i, Quaternion.Identity));
        Assert.Equal(EffectPool.MaxCopies, shown.Count);
        Assert.All(shown, o => Assert.True(o.ActiveSelf));
        // One spawn beyond MaxCopies has to take the oldest copy, which is the first, and move it
        // to the new position without enlarging the pool.
        var again = EffectPool.Spawn(BattleTemplates.Blood, new Vector3(5f, 0f, 7f), Quaternion.Identity);
        Assert.Same(first, again);
        Assert.Equal(new Vector3(5f, 0f, 7f), again.Transform.Position);
        Assert.Equal(EffectPool.MaxCopies, pool.CopiesOf(BattleTemplates.Blood));
    }
}
