/*
 * Checks particle emission, motion, lifetime, stop behaviour and the list of live systems, and
 * that simulating does not allocate. Emitter builds a system whose steady emission is off unless a
 * test turns it on, and BurstOf adds a single burst at time zero. Time passes only through Frames,
 * so expected counts and ages follow from the number of frames run; Emit adds particles directly,
 * without waiting for a frame.
 */
namespace OutbreakAtlas.Engine.Tests.Particles;

public class ParticleSystemTests : EngineTestBase
{
    const float Dt = 1f / 60f;

    /// <summary>
    /// The generator is global, so it is seeded again for each test to make the random lifetimes
    /// and directions repeatable.
    /// </summary>
    public ParticleSystemTests() => GlobalRandom.InitState(11);

    static ParticleSystem Emitter(Action<ParticleSystem> configure, string name = "fx")
    {
        var go = new GameObject(name);
        return go.AddComponent<ParticleSystem>(ps =>
        {
            // Set before configure runs, so a test can still choose its own rate.
            ps.EmissionRate = 0f;
            configure(ps);
        });
    }

    static ParticleSystem BurstOf(int count, float lifetimeMin = 1f, float lifetimeMax = 1f, bool looping = false) => Emitter(ps =>
    {
        ps.Looping = looping;
        ps.Duration = 0.5f;
        ps.Bursts = new[] { new ParticleBurst(0f, count) };
        ps.StartLifetime = new FloatRange(lifetimeMin, lifetimeMax);
    });

    [Theory]
    [InlineData(10, 64, 10)]
    [InlineData(100, 64, 64)]
    [InlineData(5, 3, 3)]
    public void A_burst_fills_up_to_the_capacity(int burst, int capacity, int expectedAlive)
    {
        var ps = BurstOf(burst);
        // Set after the component exists but before the first frame, which is when the burst is
        // emitted.
        ps.MaxParticles = capacity;
        Frames();
        Assert.Equal(expectedAlive, ps.AliveCount);
        Assert.True(ps.IsAlive);
    }

    [Fact]
    public void Particles_die_after_their_lifetime()
    {
        var ps = BurstOf(40, 0.5f, 1f);
        // At most 29/60 ≈ 0.48 s have passed, less than the shortest lifetime of 0.5 s, so none
        // may have died.
        Frames(1 + 28);
        Assert.Equal(40, ps.AliveCount);
        for (int i = 0; i < ps.AliveCount; i++) Assert.InRange(ps.GetParticle(i).Lifetime, 0.5f, 1f);

        // 33 more frames make 62 in total, just past the longest lifetime of 1 s and well past the
        // duration of 0.5 s.
        Frames(60 - 28 + 1);

        Assert.Equal(0, ps.AliveCount);
        Assert.False(ps.IsPlaying);
        Assert.False(ps.IsAlive);
    }

    [Theory]
    [InlineData(ParticleStopAction.Destroy, true)]
    [InlineData(ParticleStopAction.None, false)]
    public void The_stop_action_runs_once_the_effect_has_played_out(ParticleStopAction action, bool destroyed)
    {
        var ps = BurstOf(8, 0.3f, 0.3f);
        ps.StopAction = action;
        // After 20 frames (0.33 s) the 0.3 s particles are gone, but the 0.5 s duration is still
        // running. The stop action has to wait for both.
        Frames(20);
        Assert.False(ps.GameObject.IsDestroyed);

        Frames(30);

        Assert.Equal(destroyed, ps.GameObject.IsDestroyed);
    }

    [Fact]
    public void An_emitter_that_never_played_is_not_destroyed()
    {
        // Having no particles and not playing looks the same as having finished, so the stop
        // action must depend on the system having played.
        var ps = Emitter(p => { p.PlayOnAwake = false; p.StopAction = ParticleStopAction.Destroy; });
        Frames(30);
        Assert.False(ps.GameObject.IsDestroyed);
        Assert.False(ps.IsAlive);
    }

    [Fact]
    public void Looping_repeats_bursts_every_cycle_and_stop_ends_emission()
    {
        var ps = BurstOf(5, 100f, 100f, looping: true);
        // 0.25 s frames: bursts at 0, 0.5, 1.0 and 1.5 s fall into the first seven frames.
        Frames(7, 0.25f);
        Assert.Equal(20, ps.AliveCount);

        ps.Stop();
        // One more second would hold two further bursts, or 10 particles, if emission went on. The
        // 100 s lifetime keeps the existing 20, so the system is alive though no longer playing.
        Frames(4, 0.25f);

        Assert.Equal(20, ps.AliveCount);
        Assert.False(ps.IsPlaying);
        Assert.True(ps.IsAlive);
    }

    [Fact]
    public void The_emission_rate_spreads_particles_over_time()
    {
        var ps = Emitter(p => { p.EmissionRate = 30f; p.StartLifetime = 10f; p.Duration = 5f; });
        Frames(60);
        Assert.InRange(ps.AliveCount, 29, 31);
        // Nothing has died yet, so the last index holds the newest particle, born about now. Had
        // they been emitted together, it would be as old as the rest.
        Assert.Equal(0, ps.GetParticle(ps.AliveCount - 1).Age, 2);
    }

    /// <summary>
    /// After 60 of its 120 frames the particle is at half its life, so size is midway between 0.4
    /// and 0.4·0.5, which is 0.3, and the colour channels that change are at 0.5. The expected fall
    /// is 10·1830/3600 ≈ 5.08, not the 5 of continuous motion, because velocity changes before
    /// position in each step.
    /// </summary>
    [Fact]
    public void Gravity_colour_and_size_follow_each_particles_life()
    {
        var ps = Emitter(p =>
        {
            p.StartLifetime = 2f;
            p.StartSpeed = 0f;
            p.ShapeRadius = 0f;
            p.StartSize = 0.4f;
            p.EndSizeFactor = 0.5f;
            p.StartColor = new Color(1, 0, 0, 1);
            p.EndColor = new Color(0, 0, 1, 0);
            p.Gravity = new Vector3(0, -10, 0);
            p.PlayOnAwake = false;
        });
        ps.Emit(1);
        Frames(60);

        ref readonly var p = ref ps.GetParticle(0);
        Assert.Equal(1f, p.Age, 3);
        Assert.Equal(-10f, p.Velocity.Y, 2);
        // Explicit Euler: the sum of v·dt over 60 steps is −10·dt²·(1+…+60).
        Assert.Equal(-10f * Dt * Dt * 60 * 61 / 2, p.Position.Y, 2);
        Assert.Equal(0.3f, p.Size, 3);
        Assert.Equal(0.5f, p.Color.R, 2);
        Assert.Equal(0.5f, p.Color.B, 2);
        Assert.Equal(0.5f, p.Color.A, 2);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Local_simulation_carries_particles_with_the_emitter(bool worldSpace)
    {
        var ps = Emitter(p =>
        {
            p.SimulateInWorldSpace = worldSpace;
            p.StartSpeed = 0f;
            p.StartLifetime = 10f;
            p.ShapeRadius = 0f;
            p.PlayOnAwake = false;
        });
        ps.Emit(3);
        Frames();

        // Moved, then emitting again before the frame's simulation: the newcomer is born at the new place.
        var moved = new Vector3(5, 0, 0);
        ps.Transform.Position = moved;
        ps.Emit(1);
        Frames();

        Assert.Equal(4, ps.AliveCount);
        for (int i = 0; i < ps.AliveCount; i++)
        {
            ref readonly var p = ref ps.GetParticle(i);
            // The newcomer has lived one frame (0.017 s) and the first three have lived two (0.033
            // s), so 0.02 separates them.
            bool newcomer = p.Age < 0.02f;
            // Speed and radius are zero, so a particle changes place only by being carried. Local
            // ones follow the emitter; world ones stay at the origin where they were born.
            var expected = newcomer || !worldSpace ? moved : Vector3.Zero;
            Assert.True(Vector3.Distance(expected, p.Position) < 1e-4f, $"particle aged {p.Age} is at {p.Position}");
        }
    }

    [Theory]
    [InlineData(ParticleShape.Sphere)]
    [InlineData(ParticleShape.Hemisphere)]
    [InlineData(ParticleShape.Cone)]
    public void Shapes_place_and_aim_particles_as_documented(ParticleShape shape)
    {
        var ps = Emitter(p =>
        {
            p.Shape = shape;
            p.ShapeRadius = 0.5f;
            p.ShapeAngle = 30f;
            p.StartSpeed = 2f;
            p.PlayOnAwake = false;
            p.MaxParticles = 200;
        });
        // Aim the emitter's forward up, so shapes are checked in its local frame.
        ps.Transform.Position = new Vector3(1, 2, 3);
        // Forward points straight up here, so an up hint along Y would be parallel to it; Z gives
        // a usable second axis.
        ps.Transform.LookAt(new Vector3(1, 10, 3), Vector3.UnitZ);
        // No frame runs after this, so position and velocity are still those of birth.
        ps.Emit(200);

        var forward = ps.Transform.Forward;
        bool anyBackwards = false;
        for (int i = 0; i < ps.AliveCount; i++)
        {
            var p = ps.GetParticle(i);
            var offset = p.Position - ps.Transform.Position;
            Assert.True(offset.Length() <= 0.5f + 1e-4f);
            Assert.Equal(2f, p.Velocity.Length(), 3);
            float cos = Vector3.Dot(Vector3.Normalize(p.Velocity), forward);
            if (shape == ParticleShape.Cone)
            {
                // The angle is the half-angle around forward, and births lie on a flat disc across
                // it, hence the zero offset along forward.
                Assert.True(cos >= MathF.Cos(30f * Mathf.Deg2Rad) - 1e-4f);
                Assert.Equal(0f, Vector3.Dot(offset, forward), 4);
            }
            if (shape == ParticleShape.Hemisphere) Assert.True(cos >= -1e-5f);
            // Below -0.5 means more than 120° from forward, which the cone and hemisphere cannot
            // reach but some of 200 sphere particles should.
            anyBackwards |= cos < -0.5f;
        }
        Assert.Equal(shape == ParticleShape.Sphere, anyBackwards);
    }

    [Fact]
    public void Live_systems_are_listed_while_enabled()
    {
        var a = Emitter(_ => { }, "a");
        var b = Emitter(_ => { }, "b");
        Assert.Equal(2, ParticleSystem.LiveCount);

        a.Enabled = false;
        Assert.Equal(1, ParticleSystem.LiveCount);
        Assert.Same(b, ParticleSystem.GetLive(0));
        // Enabling again must put a back in the list once; after b is destroyed it is the single
        // entry, at index 0.
        a.Enabled = true;
        GameObject.Destroy(b.GameObject);
        Frames();
        Assert.Equal(1, ParticleSystem.LiveCount);
        Assert.Same(a, ParticleSystem.GetLive(0));
    }

    [Fact]
    public void Simulating_allocates_nothing()
    {
        for (int i = 0; i < 8; i++)
        {
            var ps = Emitter(p =>
            {
                p.EmissionRate = 120f;
                p.Bursts = new[] { new ParticleBurst(0.1f, 10) };
                p.Duration = 0.3f;
                p.StartLifetime = new FloatRange(0.2f, 0.6f);
                p.Gravity = new Vector3(0, -9.8f, 0);
                p.Shape = (ParticleShape)(i % 3);
                p.SimulateInWorldSpace = i % 2 == 0;
            });
            ps.Transform.Position = new Vector3(i, 0, 0);
        }
        // Warm-up, so one-time costs of the first frames stay out of the measurement.
        Frames(30);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 0; f < 300; f++)
        {
            // Moving one emitter per frame brings the transform updates into the measurement as
            // well.
            ParticleSystem.GetLive(f % 8).Transform.Position += new Vector3(0, 0.01f, 0);
            Frames();
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Guards against an empty success: idle systems would allocate nothing either.
        Assert.True(ParticleSystem.GetLive(0).AliveCount > 0);
        Assert.Equal(0, allocated);
    }
}
