/*
 * Follows zombies through their life: spawning, walking down the grid's flow, reaching the finish
 * or being killed, and coming back from the pool. Zombies come from the field's Spawner, frames
 * drive the mover, and deaths come from ApplyDamage, the finish or the IsDead flag. Results are
 * read from the zombie, the mover's count, the session's hit points and the battle events. Those
 * events are static, so listeners are removed in finally blocks to keep them out of other tests.
 */
using OutbreakAtlas.Engine;
using System.Numerics;
using OutbreakAtlas.Game.Battle;
using OutbreakAtlas.Game.Data;
using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.Tests.Battle;

public class ZombieTests : BattleTestBase
{
    [Theory]
    [InlineData("S....FF")]
    // A lone finish cell has no equal neighbour to step to; the zombie must still reach the safe zone.
    [InlineData("S.....F")]
    public void A_zombie_at_the_finish_leaves_without_a_tower_and_costs_exactly_one_hit_point(string row)
    {
        StartApp(hp: 10);
        var field = Field(false, row);
        // Records the tower given with each kill; a zombie that walks out reports null.
        var kills = new List<Tower?>();
        Action<Zombie, Tower?> onKill = (_, t) => kills.Add(t);
        BattleEvents.ZombieKilled.Add(onKill);
        try
        {
            var z = field.Spawner.Spawn(Constants.ZombieFast, 1f, false, true, Vector3.Zero)!;
            Assert.True(FramesUntil(() => z.IsDead, 600));
            // Further frames would reveal a second event or a second lost hit point for the same
            // zombie.
            Frames(5);
        }
        finally { BattleEvents.ZombieKilled.Remove(onKill); }
        Assert.Equal(new Tower?[] { null }, kills);
        Assert.Equal(9, SessionData.Hp);
        Assert.Equal(0, field.Mover.Count);
    }

    [Fact]
    public void LastZombieKilled_comes_once_after_spawning_is_over_and_the_mover_is_gone()
    {
        StartApp();
        var field = Field(false, "S..FF");
        int raised = 0;
        Action onLast = () => raised++;
        GameEvents.LastZombieKilled.Add(onLast);
        try
        {
            field.Spawner.Spawn(Constants.ZombieFast, 1f, false, true, Vector3.Zero);
            // Set by hand because no waves run here. The last kill counts as the last only once
            // this is set, and the zombie still walking must hold the event back.
            field.Mover.IsSpawningFinished = true;
            Frames(3);
            Assert.Equal(0, raised);
            Assert.True(FramesUntil(() => raised > 0, 600));
            // Runs on after the event to show that it is not raised again.
            Frames(10);
        }
        finally { GameEvents.LastZombieKilled.Remove(onLast); }
        Assert.Equal(1, raised);
        Assert.True(field.Mover.GameObject.IsDestroyed);
        Assert.True(field.Win.IsShown);
    }

    [Fact]
    public void After_LevelFinished_zombies_stand_and_cost_nothing()
    {
        StartApp(hp: 10);
        var field = Field(false, "S.........FF");
        var z = field.Spawner.Spawn(Constants.ZombieFast, 1f, false, true, Vector3.Zero)!;
        // Lets the zombie get under way first, so that it is stopped in the middle of its walk.
        Frames(20);
        GameEvents.LevelFinished.Raise();
        var at = z.Position;
        // Ten times the distance in frames is not needed, but 600 is the same limit within which a
        // zombie elsewhere here must reach the finish, so standing still cannot be mere slowness.
        Frames(600);
        Assert.Equal(at, z.Position);
        Assert.Equal(10, SessionData.Hp);
    }

    [Fact]
    public void A_zombie_whose_neighbours_all_lie_uphill_never_moves()
    {
        StartApp();
        var field = Field(false, "S.F");
        var z = field.Spawner.Spawn(Constants.ZombieBasic, 1f, false, true, Vector3.Zero)!;
        // The zombie is put on this cell by hand without moving its body. With flow 0 here and 5
        // on its one neighbour, there is no step that is level or downhill, so it gets no target.
        z.GridCell = Cell(field.Grid, 2, 0); // on the finish, alone: no neighbour is as low
        z.GridCell.Flow = 0;
        Cell(field.Grid, 1, 0).Flow = 5;
        var at = z.Position;
        Frames(60);
        Assert.False(z.HasTarget);
        Assert.Equal(at, z.Position);
    }

    [Fact]
    public void A_pooled_boss_comes_back_with_normal_size_and_speed()
    {
        StartApp();
        var field = Field(false, "S.....F");
        var boss = field.Spawner.Spawn(Constants.ZombieTank, 1f, true, true, Vector3.Zero)!;
        // A boss has twice the speed and scale of a normal zombie, so half of each is what the
        // reused one must show.
        float speed = boss.Speed / 2f;
        var scale = boss.SceneNode.LocalScale / 2f;
        // Death puts the zombie back in the pool at once, and the next spawn of the same type
        // takes the same object without a frame between.
        BulletsManager.ApplyDamage(BuildFakeTower(field), 1_000_000, boss);
        var again = field.Spawner.Spawn(Constants.ZombieTank, 1f, false, true, Vector3.Zero)!;
        Assert.Same(boss, again);
        Assert.False(again.IsBoss);
        Assert.Equal(speed, again.Speed, 4);
        Assert.Equal(scale, again.SceneNode.LocalScale);
    }

    [Fact]
    public void A_zombie_reused_before_the_mover_dropped_it_is_listed_once_and_left_no_cell()
    {
        StartApp();
        var field = Field(false, "S......F");
        var z = field.Spawner.Spawn(Constants.ZombieFast, 1f, false, true, Vector3.Zero)!;
        // Waits until it is listed in a cell past the spawn, so that its death has a real listing
        // to clear.
        Assert.True(FramesUntil(() => z.GridCell != null && z.GridCell.Zombies.Contains(z) && !z.GridCell.IsSpawn, 300));
        var cell = z.GridCell!;
        BulletsManager.ApplyDamage(BuildFakeTower(field), 1_000_000, z);
        // The cell lets go at the moment of death, not at the mover's next pass.
        Assert.DoesNotContain(z, cell.Zombies);
        var again = field.Spawner.Spawn(Constants.ZombieFast, 1f, false, true, Vector3.Zero)!;
        Assert.Same(z, again);
        // No pass ran between death and reuse, so the mover still had the old entry; the spawn
        // must not add a second.
        Assert.Equal(1, field.Mover.Count);
        Frames(200);
        int registered = 0;
        foreach (var c in field.Grid.Cells) registered += c.Zombies.Contains(z) ? 1 : 0;
        // None is also right, since by now the zombie may have reached the finish and left.
        Assert.True(registered <= 1);
    }

    [Fact]
    public void A_zombie_keeps_its_walk_state_when_the_mover_drops_it_and_brings_it_back_when_listed_again()
    {
        StartApp();
        var field = Field(false, "S.........F");
        var z = field.Spawner.Spawn(Constants.ZombieFast, 1f, false, true, Vector3.Zero)!;
        Frames(20, 1f / 30f);
        Assert.True(z.HasTarget);
        var (at, heading, speed, turn) = (z.Position, z.Direction, z.Speed, z.RotationSpeed);
        Assert.NotEqual(Vector3.Zero, at);
        // Setting the flag directly leaves out the damage and its kill handling, so the mover's
        // dropping of the zombie is seen alone.
        z.IsDead = true;
        Frames(1, 1f / 30f);
        Assert.Equal(0, field.Mover.Count);
        Assert.Equal((at, heading, speed, turn), (z.Position, z.Direction, z.Speed, z.RotationSpeed));
        // Written while no mover lists the zombie, so the new speed must be kept by the zombie
        // itself and carried over when it is listed again.
        z.Speed = speed * 2f;
        z.IsDead = false;
        // Raising this event is what puts the zombie back on the mover's list; no spawner is
        // involved.
        BattleEvents.ZombieSpawned.Raise(z);
        Assert.Equal(1, field.Mover.Count);
        Assert.Equal((at, speed * 2f), (z.Position, z.Speed));
        Frames(1, 1f / 30f);
        // One pass is enough to bring the scene node in line with the mover's position again.
        Assert.Equal(z.Position, z.SceneNode.Position);
    }

    [Fact]
    public void A_dead_mother_leaves_five_children_of_the_two_small_kinds_around_her()
    {
        StartApp();
        var field = Field(false, "S.........F", "...........");
        var mother = field.Spawner.Spawn(Constants.ZombieMother, 1f, false, true, Vector3.Zero)!;
        Frames(30);
        var spawned = new List<Zombie>();
        Action<Zombie> onSpawn = spawned.Add;
        // Subscribed only after the mother has spawned, so the list holds her children alone.
        BattleEvents.ZombieSpawned.Add(onSpawn);
        try { BulletsManager.ApplyDamage(BuildFakeTower(field), 1_000_000, mother); }
        finally { BattleEvents.ZombieSpawned.Remove(onSpawn); }
        Assert.Equal(5, spawned.Count);
        foreach (var child in spawned)
        {
            Assert.Contains(child.Type, new[] { Constants.ZombieBasic, Constants.ZombieFast });
            Assert.False(child.IsBoss);
            Assert.True(Vector3.Distance(child.Position, mother.Position) <= 1.5f);
        }
    }

    [Fact]
    public void Spawning_a_type_without_a_template_logs_the_path_and_gives_nothing()
    {
        StartApp();
        var field = Field(false, "S..F");
        // An unknown type gives null and a logged error instead of an exception, so callers have
        // to check the result.
        Assert.Null(field.Spawner.Spawn("ghost", 1f, false, true, Vector3.Zero));
        Assert.Contains("Zombies/ghost", Log.LastError);
    }

    /// <summary>
    /// Uses a real tower where the map has a slot for one, and otherwise a bare component, which is
    /// enough as a source of damage.
    /// </summary>
    Tower BuildFakeTower(Battlefield field) => field.Slots.Count > 0 ? BuildTower(field, "obelisk") : new GameObject("t").AddComponent<Tower>();
}
