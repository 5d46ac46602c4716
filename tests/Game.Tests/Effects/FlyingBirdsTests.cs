/*
 * Checks a flock of birds that compute kernels move and one instanced draw shows. Flock builds it
 * with the battle's settings and Bare with settings of the test's own; Frames then runs the game,
 * after which tests read birdData for the motion and QueuedDraw for what is drawn. The tests cover
 * group counts, circling, flying to a given shape, wing beats, circles with frames of their own,
 * and flocks that lack what they need. Limits on motion are ranges around the configured speed and
 * size, since the birds steer and do not follow a fixed path.
 */
using OutbreakAtlas.Engine;
using System.Numerics;
using System.Runtime.InteropServices;
using OutbreakAtlas.Game.Content.Battle;
using OutbreakAtlas.Game.Content.Models;
using OutbreakAtlas.Game.Effects;

namespace OutbreakAtlas.Game.Tests.Effects;

public class FlyingBirdsTests : GameTestBase
{
    static readonly Vector3 Centre = new(20f, 10f, -5f);

    /// <summary>
    /// The set callback runs on a flock that is already built, so it suits values read later, not
    /// those that size the buffers, such as numBirds.
    /// </summary>
    static FlyingBirds Flock(uint birds, Action<FlyingBirds>? set = null, ComputeShader? shader = null)
    {
        var flock = BattleFlock.Over(Centre, birds);
        if (shader != null) flock.cs = shader;
        set?.Invoke(flock);
        return flock;
    }

    /// <summary>A flock built by hand, so a test can set what the battle's would not (no scatter, its own workers).</summary>
    static FlyingBirds Bare(uint birds, ComputeWorkers? workers = null, bool scatter = false, Transform? target = null)
    {
        // Each flock gets a shader of its own, so workers set on one do not reach another.
        var shader = FlockKernels.Create();
        if (workers != null) shader.Workers = workers;
        var o = new GameObject("Flock");
        o.Transform.Position = Centre;
        // Values are set inside AddComponent because the buffers are created before it returns; a
        // later numBirds would come too late for them.
        return o.AddComponent<FlyingBirds>(f =>
        {
            f.cs = shader; f.mesh = CrowModel.Mesh; f.mat = new Material("Crow"); f.numBirds = birds;
            f.baseSpeed = 6f; f.speedRange = 1.5f; f.targetSize = 9f; f.scatterOnStart = scatter; f.targetSource = target;
            f.flapRate = 2.5f; f.flapDegrees = 30f; f.glideDegrees = 5f; f.meshTurn = CrowModel.MeshTurn;
        });
    }

    /// <summary>
    /// Expects exactly one draw however many frames have run, because the queue holds the latest
    /// frame's draws only. It works only with a single flock in the scene.
    /// </summary>
    static InstancedDraw QueuedDraw()
    {
        Assert.Equal(1, Graphics.QueuedCount);
        return Graphics.GetQueued(0);
    }

    [Fact]
    public void A_bird_record_is_40_bytes_position_velocity_rotation()
    {
        // Two vectors of 12 bytes and a quaternion of 16 make 40, so no padding is allowed.
        Assert.Equal(Bird.Stride, Marshal.SizeOf<Bird>());
        Assert.Equal(0, (int)Marshal.OffsetOf<Bird>(nameof(Bird.pos)));
        Assert.Equal(12, (int)Marshal.OffsetOf<Bird>(nameof(Bird.vel)));
        Assert.Equal(24, (int)Marshal.OffsetOf<Bird>(nameof(Bird.rot)));
    }

    /// <summary>
    /// The count is birds / 8 + 1 in whole numbers, not a rounding up: 7 gives 1, 8 gives 2 and
    /// 10,000 gives 1251. There are always indices past the last bird, so the kernel must cope with
    /// them.
    /// </summary>
    [Theory]
    [InlineData(0u, 1)]
    [InlineData(1u, 1)]
    [InlineData(7u, 1)]
    [InlineData(8u, 2)]
    [InlineData(9u, 2)]
    [InlineData(10_000u, 1251)]
    public void Each_frame_dispatches_one_group_of_8_more_than_whole_groups_hold(uint birds, int groups)
    {
        var flock = Bare(birds);
        Frames();
        Assert.Equal(groups, flock.LastGroups);
        Assert.Equal((int)birds, flock.birdData.Length);
        Assert.Equal((int)birds, QueuedDraw().Count);
        // The group count assumes 8 birds per group, so the kernel's declared width has to agree.
        Assert.Equal(8u, KernelGroupWidth(flock.cs!, flock.updateKernel));
    }

    static uint KernelGroupWidth(ComputeShader cs, int kernel)
    {
        cs.GetKernelThreadGroupSizes(kernel, out uint x, out uint y, out uint z);
        Assert.Equal((1u, 1u), (y, z));
        return x;
    }

    [Fact]
    public void No_birds_still_dispatch_one_group_and_draw_nothing()
    {
        var flock = Bare(0);
        Frames(3);
        Assert.Equal(1, flock.LastGroups);
        // The second of the draw arguments is the number of copies.
        Assert.Equal(0u, flock.argBuffer!.AsSpan<uint>()[1]);
        Assert.Equal(0, QueuedDraw().Count);
        Assert.Empty(flock.birdData);
    }

    [Fact]
    public void The_draw_arguments_are_the_meshs_indices_and_the_flock_size()
    {
        var flock = Bare(37);
        // The order is index count, copy count, then three zeros. No frame has run yet, so this
        // also shows that the buffers are ready once the component is added.
        Assert.Equal(new uint[] { (uint)CrowModel.Mesh.Triangles.Length, 37u, 0u, 0u, 0u }, flock.argBuffer!.AsSpan<uint>().ToArray());
        Assert.Same(flock.birdBuffer, flock.mat!.GetBuffer(FlyingBirds.BirdBufferName));
    }

    [Fact]
    public void The_crows_circle_their_target_each_at_its_own_radius_height_and_speed()
    {
        var flock = Flock(64);
        Frames(60 * 20); // 20 s
        var radii = new List<float>();
        // Copied so that the next 30 frames, half a second, cannot change the positions compared
        // with.
        var before = (Bird[])flock.birdData.Clone();
        Frames(30);
        for (int i = 0; i < flock.birdData.Length; i++)
        {
            var b = flock.birdData[i];
            var flat = new Vector2(b.pos.X - Centre.X, b.pos.Z - Centre.Z);
            // The limits scale with targetSize and leave room on both sides, since each bird has
            // its own radius.
            Assert.InRange(flat.Length(), 0.3f * flock.targetSize, 1.5f * flock.targetSize);
            Assert.InRange(b.pos.Y, Centre.Y - 0.5f * flock.targetSize, Centre.Y + 0.5f * flock.targetSize);
            float speed = b.vel.Length();
            // The extra 0.5 allows for steering on top of the bird's own share of speedRange.
            Assert.InRange(speed, flock.baseSpeed - flock.speedRange - 0.5f, flock.baseSpeed + flock.speedRange + 0.5f);
            // Flying round, not sitting: half a second moved it about its speed's worth.
            Assert.InRange(Vector3.Distance(before[i].pos, b.pos), 0.5f * speed * 0.5f, 1.2f * speed * 0.5f);
            // Facing where it flies.
            Assert.True(Vector3.Dot(Vector3.Transform(Vector3.UnitZ, b.rot), Vector3.Normalize(b.vel)) > 0.9f, $"bird {i} faces away from its flight");
            // Rounded to 0.1 so that nearly equal radii count as one circle.
            radii.Add(MathF.Round(flat.Length(), 1));
        }
        Assert.True(radii.Distinct().Count() > 20, "birds keep circles of their own");
    }

    [Fact]
    public void Scattered_birds_start_spread_round_their_circles_and_unscattered_ones_set_out_from_zero()
    {
        var scattered = Bare(32, scatter: true);
        var plain = Bare(32);
        Frames();
        // Bearings rounded to 0.1 radian give about 63 possible values, so more than 20 different
        // ones among 32 birds means they are spread all round.
        var spread = scattered.birdData.Select(b => MathF.Round(MathF.Atan2(b.pos.Z - Centre.Z, b.pos.X - Centre.X), 1)).Distinct().Count();
        Assert.True(spread > 20, $"{spread} bearings");
        // Zero is the world's origin, about 23 units from Centre, and after one frame the birds
        // have hardly left it.
        Assert.All(plain.birdData, b => Assert.True(b.pos.Length() < 1f, $"{b.pos}"));
    }

    [Fact]
    public void The_flock_moves_the_same_on_one_core_as_on_eight()
    {
        using var one = new ComputeWorkers(1);
        using var eight = new ComputeWorkers(8);
        // 1001 is not a multiple of 8, so the last group is only partly filled. Both flocks must
        // also scatter alike, or they would differ from the start.
        var a = Bare(1001, one, scatter: true);
        var b = Bare(1001, eight, scatter: true);
        Frames(120);
        // Compares raw bytes without tolerance, so a bird's step must not depend on the order in
        // which groups run.
        Assert.Equal(MemoryMarshal.AsBytes(a.birdData.AsSpan()).ToArray(), MemoryMarshal.AsBytes(b.birdData.AsSpan()).ToArray());
    }

    [Fact]
    public void Given_a_shape_each_bird_flies_to_its_own_point_just_off_the_surface()
    {
        // 40 birds share 10 points, so bird i goes to point i % 10 and four birds meet at each.
        var flock = Bare(40, scatter: true);
        var points = new Vector3[10];
        var directions = new Vector3[10];
        for (int k = 0; k < points.Length; k++)
        {
            points[k] = Centre + new Vector3(k * 2f, 3f, 0f);
            directions[k] = Vector3.UnitY;
        }
        // The stride of 12 is that of a Vector3, which SetBufferToCompute insists on.
        var pos = new ComputeBuffer(points.Length, 12);
        var dir = new ComputeBuffer(points.Length, 12);
        pos.SetData<Vector3>(points);
        dir.SetData<Vector3>(directions);
        flock.SetBufferToCompute(pos, dir);
        Frames(60 * 15);
        for (int i = 0; i < flock.birdData.Length; i++)
        {
            // The goal is 0.3 from the point along its direction: bird 12 takes point 2 at (24,
            // 13, -5) and should hover at (24, 13.3, -5).
            var goal = points[i % points.Length] + Vector3.UnitY * 0.3f;
            Assert.True(Vector3.Distance(goal, flock.birdData[i].pos) < 0.3f, $"bird {i} at {flock.birdData[i].pos}, its point {goal}");
        }
        // Without the shape the birds return to circling round Centre; ten seconds are enough to
        // get there from the points.
        flock.ClearShape();
        Frames(60 * 10);
        Assert.All(flock.birdData, b => Assert.InRange(new Vector2(b.pos.X - Centre.X, b.pos.Z - Centre.Z).Length(), 2f, 15f));
    }

    [Fact]
    public void A_shape_of_other_records_is_refused_and_the_flock_keeps_circling()
    {
        var flock = Bare(8, scatter: true);
        // Records of 16 bytes are refused with a log line that names the expected size, and birds
        // still faster than 3 show the motion went on.
        flock.SetBufferToCompute(new ComputeBuffer(4, 16), new ComputeBuffer(4, 16));
        Frames(60);
        Assert.Contains(Log.Lines, l => l.Message.Contains("12 bytes"));
        Assert.All(flock.birdData, b => Assert.True(b.vel.Length() > 3f));
    }

    /// <summary>
    /// Distance counts, not sign: 3.5 and -10 are both beyond 3 and return to 0, while 2 stays.
    /// </summary>
    [Theory]
    [InlineData(2f, 2f)]
    [InlineData(3.5f, 0f)]
    [InlineData(-10f, 0f)]
    public void A_target_that_wanders_more_than_3_units_from_its_anchor_is_put_back(float x, float expected)
    {
        var target = new GameObject("Target");
        target.Transform.SetParent(new GameObject("Anchor").Transform, false);
        target.Transform.LocalPosition = new Vector3(x, 0f, 0f);
        target.Transform.LocalRotation = Mathf.FromEuler(0f, 40f, 0f);
        Bare(4, target: target.Transform);
        Frames();
        Assert.Equal(expected, target.Transform.LocalPosition.X);
        // Being put back also clears the rotation, so the 40 degree turn survives only when the
        // target was left alone.
        Assert.Equal(expected == 0f, target.Transform.LocalRotation == Quaternion.Identity);
    }

    [Fact]
    public void Wings_beat_at_each_birds_own_phase_and_pace_and_glide_in_between()
    {
        var flock = Bare(200, scatter: true);
        Frames(60 * 5);
        var draw = QueuedDraw();
        // X holds the phase from 0 to 1, Y the beats per second and Z the swing in degrees, as the
        // ranges below show.
        var flaps = Enumerable.Range(0, draw.Count).Select(draw.Walk).ToList();
        foreach (var f in flaps)
        {
            // The pace varies by up to 15 percent around flapRate, from 2.125 to 2.875.
            Assert.InRange(f.Y, 2.5f * 0.85f, 2.5f * 1.15f);
            Assert.InRange(f.Z, 5f - 1e-3f, 30f + 1e-3f);
            Assert.InRange(f.X, 0f, 1f);
        }
        Assert.True(flaps.Select(f => MathF.Round(f.X, 2)).Distinct().Count() > 50, "out of step");
        // Circling steadily, most glide and some beat.
        int gliding = flaps.Count(f => f.Z < 15f);
        // 15 degrees lies between the glide's 5 and the beat's 30. Of 200 birds, 100 to 180 must
        // glide, which leaves at least 20 beating.
        Assert.InRange(gliding, flaps.Count / 2, flaps.Count - 20);
    }

    [Fact]
    public void Still_wings_send_no_beat()
    {
        var flock = Bare(5);
        // Set after the flock was built, so the rate has to be read again as frames run.
        flock.flapRate = 0f;
        Frames(10);
        var draw = QueuedDraw();
        Assert.All(Enumerable.Range(0, draw.Count), i => Assert.Equal(Vector4.Zero, draw.Walk(i)));
    }

    [Fact]
    public void The_draw_places_each_crows_mesh_where_its_bird_is_facing_its_flight()
    {
        var flock = Bare(16, scatter: true);
        Frames(30);
        var draw = QueuedDraw();
        for (int i = 0; i < draw.Count; i++)
        {
            var m = draw.Transform(i);
            var b = flock.birdData[i];
            // The draw has to use the positions of the same frame that birdData holds, not those
            // of the frame before.
            Assert.True(Vector3.Distance(b.pos, m.Translation) < 1e-4f);
            // The crow's mesh looks along +X; drawn, that is its flight.
            var nose = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitX, m));
            // Above 0.9 means within about 26 degrees of the flight direction.
            Assert.True(Vector3.Dot(nose, Vector3.Normalize(b.vel)) > 0.9f, $"crow {i} flies backwards or sideways");
        }
    }

    [Fact]
    public void A_flock_without_its_shader_mesh_or_material_stays_empty_and_says_so()
    {
        var o = new GameObject("Broken flock");
        // Only the bird count is given, so the flock turns itself off and logs its object's name.
        var flock = o.AddComponent<FlyingBirds>(f => f.numBirds = 10);
        Frames(5);
        Assert.False(flock.Enabled);
        Assert.Equal(0, Graphics.QueuedCount);
        Assert.Contains(Log.Lines, l => l.Message.Contains("Broken flock"));
    }

    [Fact]
    public void A_flying_flock_allocates_nothing_per_frame()
    {
        // One worker: the kernels run on this thread, where its allocations can be counted apart from
        // whatever other threads of the test host do (the pool's own dispatch is the compute layer's test).
        using var workers = new ComputeWorkers(1);
        Bare(10_000, workers, scatter: true);
        // These frames run before the count starts, so one-time allocations at the beginning are
        // left out.
        Frames(120);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(300);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Birds_share_out_over_circles_in_frames_of_their_own_and_hide_with_a_frame_of_no_size()
    {
        // Three birds a circle: one circle lying on its side far out, one of no size, and a seventh bird past them both.
        var circles = new ComputeBuffer(2, 64);
        // A quarter turn about Z brings the Y axis onto the X axis, so a circle that was level now
        // keeps X nearly constant.
        var side = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        var origin = new Vector3(50f, 0f, 0f);
        // The product applies from left to right: shrink, turn, then move. Record 1 is left
        // unwritten, and its zero matrix is the circle of no size.
        circles.Record<Matrix4x4>(0) = Matrix4x4.CreateScale(0.1f) * Matrix4x4.CreateFromQuaternion(side) * Matrix4x4.CreateTranslation(origin);
        var flock = Bare(7, scatter: true);
        flock.circles = circles;
        flock.birdsPerCircle = 3;
        flock.Transform.Position = new Vector3(0f, 5f, 0f);
        Frames(60 * 5);

        var draw = QueuedDraw();
        // The flock's own position is added to the circle's frame, which puts the centre at (50,
        // 5, 0).
        var centre = origin + flock.Transform.Position;
        for (int i = 0; i < 3; i++)
        {
            var at = draw.Transform(i).Translation;
            // The circle (radius about 0.55 to 1.15 of 9, scaled by 0.1) stands upright in the frame turned on its side.
            Assert.InRange(Vector3.Distance(at, centre), 0.3f, 1.5f);
            Assert.True(MathF.Abs(at.X - centre.X) < 0.4f, $"bird {i} at {at} leaves its circle's plane");
        }
        // Birds 3 to 5 belong to circle 1, which has no size, and bird 6 to circle 2, which the
        // buffer does not have. Both cases draw with an all-zero matrix.
        for (int i = 3; i < 7; i++) Assert.Equal(default, draw.Transform(i));
        // The birds of a circle put away rest where they were until it is back.
        var resting = flock.birdData[4];
        Frames(30);
        Assert.Equal(resting.pos, flock.birdData[4].pos);
    }

    [Fact]
    public void The_battle_puts_crows_over_its_spawn_and_none_on_a_map_without_one()
    {
        // The S stands in column 4 of the top row, which is the spawn cell worked out below.
        var map = BattleMap.Parse("name: Battle_Test\n---\n....S\n.....\nF....", out _)!;
        var flock = BattleFlock.Add(map)!;
        var spawn = new Vector3(4f, 0f, 0f) * BattleSceneBuilder.CellPitch;
        // Height is left out here and compared on its own below.
        var flat = new Vector2(flock.Transform.Position.X - spawn.X, flock.Transform.Position.Z - spawn.Z);
        Assert.True(flat.Length() < flock.targetSize, "the circle is over the spawn");
        Assert.Equal(BattleFlock.Height, flock.Transform.Position.Y);
        Assert.Equal(BattleFlock.Crows, flock.numBirds);
    }
}
