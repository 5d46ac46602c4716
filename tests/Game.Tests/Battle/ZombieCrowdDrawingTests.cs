/*
 * Checks that the renderers filled by the mover show the crowd as the zombies' own state describes
 * it. A test starts the app, builds a field from text rows, spawns zombies and runs frames. It
 * then calls FillRenderers by hand where it needs copies, because frames run headless leave the
 * renderers empty. Bodies are read from one renderer per zombie type and shadows from a single
 * shared one. The graphics level and the headless flag are static, so tests that change them
 * restore them in a finally block.
 */
using OutbreakAtlas.Engine;
using OutbreakAtlas.Game.Battle;
using OutbreakAtlas.Game.Content.Battle;
using OutbreakAtlas.Game.Content.Models;
using OutbreakAtlas.Game.Data;
using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.Tests.Battle;

/// <summary>The crowd drawn from the mover's arrays: one batch a type, one for all the shadows.</summary>
public class ZombieCrowdDrawingTests : BattleTestBase
{
    /// <summary>
    /// Three rows leave the zombies room to spread out; S marks where they start and F the finish.
    /// </summary>
    static readonly string[] Road = { "S..........F", "............", "............" };

    static IEnumerable<Vector3> Places(InstancedRenderer r)
    {
        var places = new List<Vector3>();
        foreach (var m in r.Transforms) places.Add(m.Translation);
        return places;
    }

    /// <summary>
    /// Compares the two sets of places without regard to order, since a copy's index in a renderer
    /// says nothing about the order of spawning. Coordinates are rounded to three decimals and
    /// sorted as text, so a missing, extra or doubled place still fails.
    /// </summary>
    static void AssertSamePlaces(IEnumerable<Vector3> expected, IEnumerable<Vector3> actual)
    {
        static string Key(Vector3 v) => $"{v.X:F3},{v.Y:F3},{v.Z:F3}";
        Assert.Equal(expected.Select(Key).Order(), actual.Select(Key).Order());
    }

    [Fact]
    public void Before_any_zombie_nothing_is_drawn()
    {
        StartApp();
        var field = Field(false, Road);
        Frames(3);
        // Renderers come into being with the first zombie that needs them, so both lookups give
        // null here rather than an empty renderer.
        Assert.Null(field.Mover.Shadows);
        Assert.Null(field.Mover.BodiesOf(Constants.ZombieBasic));
        Assert.Equal(0, InstancedRenderers.Count);
    }

    [Fact]
    public void Each_type_draws_its_living_zombies_where_the_mover_has_them_and_the_shadows_follow_all()
    {
        StartApp();
        var field = Field(false, Road);
        var basics = Enumerable.Range(0, 6).Select(_ => field.Spawner.Spawn(Constants.ZombieBasic, 1f, false, true, Vector3.Zero)!).ToList();
        var tanks = Enumerable.Range(0, 3).Select(_ => field.Spawner.Spawn(Constants.ZombieTank, 1f, false, true, Vector3.Zero)!).ToList();
        // One second of walking moves the zombies off the spawn point, so that matching places
        // mean something.
        Frames(30, 1f / 30f);
        // The damage needs a tower as its source; a bare component outside the field is enough.
        var tower = new GameObject("Tower").AddComponent<Tower>();
        BulletsManager.ApplyDamage(tower, 1_000_000, basics[1]);
        BulletsManager.ApplyDamage(tower, 1_000_000, tanks[0]);
        // Killed this frame, still listed until the next pass: not drawn.
        field.Mover.FillRenderers();
        // Seven remain of the nine, six basics and three tanks less one of each. The list is fixed
        // here, so its count stays seven after the later spawn.
        var living = basics.Concat(tanks).Where(z => !z.IsDead).ToList();

        var bodies = field.Mover.BodiesOf(Constants.ZombieBasic)!;
        Assert.Same(basics[0].Body!.Mesh, bodies.Mesh);
        Assert.Same(basics[0].Body!.Material, bodies.Material);
        AssertSamePlaces(basics.Where(z => !z.IsDead).Select(z => z.Position), Places(bodies));
        AssertSamePlaces(tanks.Where(z => !z.IsDead).Select(z => z.Position), Places(field.Mover.BodiesOf(Constants.ZombieTank)!));
        var shadows = field.Mover.Shadows!;
        Assert.Same(BlobShadow.Mesh, shadows.Mesh);
        Assert.Equal(living.Count, shadows.Count);

        // A new zombie takes a freed slot; the copies follow.
        var again = field.Spawner.Spawn(Constants.ZombieBasic, 1f, false, true, Vector3.Zero)!;
        Frames(2, 1f / 30f);
        field.Mover.FillRenderers();
        // The pool may hand back the zombie killed above, which would then be in the list twice;
        // Distinct keeps its place from being expected twice. The renderer fetched before the
        // spawn must still be the one in use.
        AssertSamePlaces(basics.Append(again).Distinct().Where(z => !z.IsDead).Select(z => z.Position), Places(bodies));
        Assert.Equal(living.Count + 1, shadows.Count);
    }

    [Fact]
    public void A_level_without_shadows_drops_the_crowds_shadows_at_once_and_the_next_level_brings_them_back()
    {
        StartApp();
        var field = Field(false, Road);
        var zombies = Enumerable.Range(0, 5).Select(_ => field.Spawner.Spawn(Constants.ZombieBasic, 1f, false, true, Vector3.Zero)!).ToList();
        Frames(10, 1f / 30f);
        var shadows = field.Mover.Shadows!;
        var bodies = field.Mover.BodiesOf(Constants.ZombieBasic)!;
        // The level is found by its values, so the test holds whichever level has shadows turned
        // off.
        var shadowless = Enum.GetValues<GraphicsLevel>().First(l => !GraphicsSettings.Values(l).Shadows);
        field.Mover.FillRenderers();
        // Places copies the positions into a list of its own, so this record survives the refills
        // that follow.
        var shadowed = Places(shadows);
        Assert.Equal(zombies.Count, shadows.Count);
        try
        {
            GraphicsSettings.Use(shadowless);
            // No frame runs between the change of level and the fill, so one fill alone must empty
            // the shadows and leave the bodies untouched. It also keeps the zombies still, which
            // lets the last comparison expect the very same places.
            field.Mover.FillRenderers();
            Assert.Equal(0, shadows.Count);
            Assert.Equal(zombies.Count, bodies.Count);

            GraphicsSettings.Use(GraphicsLevel.Medium);
            field.Mover.FillRenderers();
            AssertSamePlaces(shadowed, Places(shadows));
        }
        finally { GraphicsSettings.Use(GraphicsSettings.Default); }
    }

    [Fact]
    public void A_copy_is_drawn_as_its_scene_node_would_place_it_and_its_shadow_lies_under_it_at_its_size()
    {
        StartApp();
        var field = Field(false, Road);
        // A boss is spawned at another scale than a normal zombie, so a copy that ignored the
        // scale would show up here.
        var boss = field.Spawner.Spawn(Constants.ZombieBig, 1f, true, true, Vector3.Zero)!;
        Frames(40, 1f / 30f);
        Assert.True(boss.HasTarget);
        field.Mover.FillRenderers();

        var world = Assert.Single(field.Mover.BodiesOf(Constants.ZombieBig)!.Transforms.ToArray());
        // The scene node is the reference: the matrix built from the mover's arrays must agree
        // with it in all sixteen elements, to four decimals.
        var node = boss.SceneNode.LocalToWorldMatrix;
        for (int row = 0; row < 4; row++)
        for (int column = 0; column < 4; column++)
            Assert.Equal(node[row, column], world[row, column], 4);

        var shadow = Assert.Single(field.Mover.Shadows!.Transforms.ToArray());
        var scale = boss.SceneNode.LossyScale;
        // The shadow is lifted slightly off the ground, by 0.02 times the vertical scale, and so
        // rises with a larger zombie.
        Assert.Equal(boss.Position + new Vector3(0f, 0.02f * scale.Y, 0f), shadow.Translation);
        // The length of a matrix row is the scale along that axis, whatever the rotation, so the
        // radius can be checked without knowing which way the boss faces.
        Assert.Equal(ZombieTemplates.ShadowRadius * scale.X, new Vector3(shadow.M11, shadow.M12, shadow.M13).Length(), 4);
        Assert.Equal(ZombieTemplates.ShadowRadius * scale.Z, new Vector3(shadow.M31, shadow.M32, shadow.M33).Length(), 4);
    }

    [Fact]
    public void Every_copy_plays_its_own_zombies_walk()
    {
        StartApp();
        var field = Field(false, Road);
        var zombies = Enumerable.Range(0, 8).Select(_ => field.Spawner.Spawn(Constants.ZombieFast, 1f, false, true, Vector3.Zero)!).ToList();
        Frames(1);
        field.Mover.FillRenderers();
        var bodies = field.Mover.BodiesOf(Constants.ZombieFast)!;
        // Copies are matched to zombies by exact position. Two zombies on one spot would overwrite
        // each other here, so the crowd has to stand apart.
        var byPlace = new Dictionary<Vector3, Vector4>();
        for (int i = 0; i < bodies.Count; i++) byPlace[bodies.Transforms[i].Translation] = bodies.Plays[i];
        foreach (var z in zombies) Assert.Equal(z.AnimationPlay, byPlace[z.Position]);
        // Eight zombies must give eight different values; any two walking in step would lower the
        // count.
        Assert.Equal(zombies.Count, zombies.Select(z => z.AnimationPlay.X).Distinct().Count());
        Assert.All(zombies, z => Assert.True(z.AnimationPlay.Y > 0f));
    }

    [Fact]
    public void The_body_renderers_stay_off_so_a_zombie_is_drawn_once()
    {
        StartApp();
        var field = Field(false, Road);
        var zombie = field.Spawner.Spawn(Constants.ZombieWitch, 1f, false, true, Vector3.Zero)!;
        Frames(2);
        // Three ways of being drawn twice are ruled out: by the zombie's own renderer, by an entry
        // with its mesh in the registry, and by a shadow child of its own.
        Assert.False(zombie.Body!.Enabled);
        for (int i = 0; i < RenderRegistry.Count; i++)
            Assert.NotSame(zombie.Body.Mesh, RenderRegistry.Get(i).Mesh);
        Assert.Null(zombie.GameObject.Transform.Find(BlobShadow.ChildName));
    }

    [Fact]
    public void Only_a_window_fills_the_renderers_each_frame()
    {
        StartApp();
        var field = Field(false, Road);
        field.Spawner.Spawn(Constants.ZombieBasic, 1f, false, true, Vector3.Zero);
        Frames(2);
        // The renderer exists after headless frames but holds no copies; the single frame with a
        // window below fills it without a call from the test.
        Assert.Equal(0, field.Mover.BodiesOf(Constants.ZombieBasic)!.Count);
        HostReports.Headless(false);
        try
        {
            Frames(1);
            Assert.Equal(1, field.Mover.BodiesOf(Constants.ZombieBasic)!.Count);
        }
        finally { HostReports.Headless(true); }
    }

    [Fact]
    public void Filling_a_warm_crowd_allocates_nothing()
    {
        StartApp();
        var field = Field(false, Road);
        foreach (var type in new[] { Constants.ZombieBasic, Constants.ZombieFast, Constants.ZombieTank })
            for (int i = 0; i < 400; i++) field.Spawner.Spawn(type, 1f, false, true, Vector3.Zero);
        Frames(5, 1f / 30f);
        // The first fill may still grow buffers, so it is kept out of the measurement. The fifty
        // after it, over 1200 zombies of three types, must allocate nothing on this thread.
        field.Mover.FillRenderers();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++) field.Mover.FillRenderers();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
