/*
 * Checks the copies that play a zombie's fall after it has been shot dead. A kill by a tower hides
 * the zombie and shows a copy with the same mesh and place, which goes away when the clip ends.
 * The number of copies is limited, and the oldest is used again when they run out. The tests start
 * the app and a field first, since the remains are looked up among the active scene's root
 * objects.
 */
using OutbreakAtlas.Engine;
using OutbreakAtlas.Game.Battle;
using OutbreakAtlas.Game.Content.Battle;
using OutbreakAtlas.Game.Data;
using OutbreakAtlas.Game.Effects;
using OutbreakAtlas.Game.Tests.Battle;

namespace OutbreakAtlas.Game.Tests.Effects;

public class ZombieRemainsTests : BattleTestBase
{
    static ZombieRemains RemainsOfScene()
    {
        var scene = SceneManager.ActiveScene;
        for (int i = 0; i < scene.RootCount; i++)
            if (scene.GetRoot(i).GetComponent<ZombieRemains>() is { } remains) return remains;
        throw new InvalidOperationException("the battle has no remains");
    }

    /// <summary>
    /// The speed is set to 0 so that the zombie stays on its cell and the place of its copy can be
    /// compared exactly.
    /// </summary>
    Zombie Standing(Battlefield field, string type, int x)
    {
        var zombie = field.Spawner.Spawn(type, 1f, false, false, new Vector3(x * 3f, 0f, 0f))!;
        zombie.Speed = 0f;
        zombie.SceneNode.Position = Cell(field.Grid, x, 0).WorldPosition;
        return zombie;
    }

    static List<MeshRenderer> Showing(ZombieRemains remains)
    {
        var all = new List<MeshRenderer>();
        remains.GameObject.GetComponentsInChildren(all);
        return all.Where(r => r.GameObject.Name == "Remains").ToList();
    }

    [Fact]
    public void A_zombie_shot_dead_falls_where_it_stood_and_is_gone_once_its_fall_has_played()
    {
        StartApp();
        var field = Field(false, "S......F", "...T....");
        var tower = BuildTower(field, "obelisk");
        var remains = RemainsOfScene();
        var zombie = Standing(field, Constants.ZombieTank, 4);
        Frames(10);
        // Taken before the kill, so the checks do not depend on what happens to the zombie's node
        // afterwards.
        var stood = zombie.SceneNode.Position;
        var facing = zombie.SceneNode.Rotation;

        BulletsManager.ApplyDamage(tower, 100000, zombie);

        var copy = Assert.Single(Showing(remains));
        Assert.False(zombie.GameObject.ActiveSelf);
        var fall = ZombieTemplates.MotionsOf(ZombieTemplates.All.First(s => s.Type == Constants.ZombieTank)).Fall;
        Assert.Same(fall, copy.Material);
        // The zombie is inactive by now, so its renderer is found only with inactive objects
        // included.
        Assert.Same(zombie.GameObject.GetComponentInChildren<MeshRenderer>(true)!.Mesh, copy.Mesh);
        Assert.Equal(stood, copy.Transform.Position);
        Assert.Equal(facing, copy.Transform.Rotation);
        Assert.Equal(zombie.SceneNode.LossyScale, copy.Transform.LossyScale);
        // The clip starts now: at this game time its place is 0, one fall later it is 1.
        Assert.True(copy.PropertyBlock.TryGetVector(ShaderProperty.AnimationPlay, out var play));
        float length = fall.VertexAnimation!.Length;
        // The place is X + Y * time, so these two checks fix Y at 1 / length and X at -time /
        // length. A fall of 2 s begun at time 10 has Y = 0.5 and X = -5.
        Assert.Equal(0f, play.X + play.Y * Time.GameTime, 4);
        Assert.Equal(1f, play.X + play.Y * (Time.GameTime + length), 4);

        // Stops about 0.1 s before the fall ends, and the 12 frames after that pass the end by
        // about as much.
        Frames((int)(length * 60f) - 6);
        Assert.Single(Showing(remains));
        Frames(12);
        Assert.Empty(Showing(remains));
        Assert.Equal(0, remains.Showing);
    }

    [Fact]
    public void A_zombie_that_reaches_the_safe_zone_leaves_nothing_behind()
    {
        StartApp();
        var field = Field(false, "S......F", "...T....");
        var remains = RemainsOfScene();
        var zombie = Standing(field, Constants.ZombieBasic, 6);
        // Raised without a killer, which is what sets this apart from being shot: no copy may
        // appear.
        BattleEvents.ZombieKilled.Raise(zombie, null);
        Assert.Empty(Showing(remains));
    }

    [Fact]
    public void When_every_copy_shows_the_oldest_falls_again_at_the_new_kill()
    {
        StartApp();
        var field = Field(false, "S......F", "...T....");
        var tower = BuildTower(field, "obelisk");
        var remains = RemainsOfScene();
        var positions = new List<Vector3>();
        // Three kills more than there are copies, with no frames between, so no fall can end by
        // itself. Kills 0 to 2 lose their copies and kill 3 is the oldest left.
        for (int i = 0; i < ZombieRemains.MaxRemains + 3; i++)
        {
            var zombie = Standing(field, Constants.ZombieBasic, 1 + i % 6);
            // The cells repeat after six zombies; the small shift keeps the positions distinct, so
            // each can be looked up in the set.
            zombie.SceneNode.Position += new Vector3(0f, 0f, i * 0.01f);
            positions.Add(zombie.SceneNode.Position);
            BulletsManager.ApplyDamage(tower, 100000, zombie);
        }
        var shown = Showing(remains);
        Assert.Equal(ZombieRemains.MaxRemains, shown.Count);
        Assert.Equal(ZombieRemains.MaxRemains, remains.Showing);
        var at = shown.Select(r => r.Transform.Position).ToHashSet();
        Assert.DoesNotContain(positions[0], at);
        Assert.DoesNotContain(positions[2], at);
        Assert.Contains(positions[3], at);
        Assert.Contains(positions[^1], at);
    }
}
