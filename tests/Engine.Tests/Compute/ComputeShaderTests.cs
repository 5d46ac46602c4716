/*
 * Runs small compute kernels on pools of worker threads and checks results, bounds, errors and
 * allocation. A test makes a shader over a kernel, binds buffers and values by name, dispatches
 * groups, then reads the buffer or texture back. Values have to be bound before Dispatch, which
 * throws if the kernel asks for one that is missing. Group counts are multiplied by the kernel's
 * group size to give the thread ids that run.
 */
using OutbreakAtlas.Engine;

namespace OutbreakAtlas.Engine.Tests.Compute;

public class ComputeShaderTests
{
    /// <summary>
    /// The fixed seed makes each call with the same count return equal particles, so a test can
    /// call it again to get the starting state for comparison.
    /// </summary>
    static Particle[] StartParticles(int count)
    {
        var rng = new Random(7);
        var particles = new Particle[count];
        for (int i = 0; i < count; i++)
            particles[i] = new Particle
            {
                Position = new Vector3(rng.NextSingle() * 10 - 5, rng.NextSingle(), rng.NextSingle() * 10 - 5),
                Velocity = new Vector3(rng.NextSingle(), 0, rng.NextSingle()),
            };
        return particles;
    }

    static Particle[] RunSwirl(ComputeWorkers workers, int count, int dispatches)
    {
        var shader = new ComputeShader("Swirl", new SwirlKernel()) { Workers = workers };
        // A Particle is two vectors of three 4-byte floats, 24 bytes in all.
        var buffer = new ComputeBuffer(count, 24);
        buffer.SetData<Particle>(StartParticles(count));
        int kernel = shader.FindKernel("swirl");
        shader.SetInt("_count", count);
        shader.SetFloat("_dt", 1f / 60f);
        shader.SetBuffer(kernel, "_Particles", buffer);
        shader.GetKernelThreadGroupSizes(kernel, out uint gx, out _, out _);
        // The extra group covers the remainder of the division. For 1001 particles in groups of 8
        // that is 125 + 1 = 126 groups, or 1008 ids, and the kernel returns early for the last 7.
        for (int i = 0; i < dispatches; i++) shader.Dispatch(kernel, count / (int)gx + 1, 1, 1);
        var result = new Particle[count];
        buffer.GetData<Particle>(result);
        return result;
    }

    [Fact]
    public void The_output_does_not_depend_on_how_many_cores_run_it()
    {
        Particle[] single;
        using (var one = new ComputeWorkers(1)) single = RunSwirl(one, 1001, 20);
        // Without this check, a kernel that did nothing would pass the comparisons below.
        Assert.NotEqual(StartParticles(1001), single);
        // Particles are compared exactly, without tolerance, so even a last-bit difference between
        // thread counts fails.
        foreach (int threads in new[] { 2, 3, 8, 13 })
        {
            using var pool = new ComputeWorkers(threads);
            Assert.Equal(single, RunSwirl(pool, 1001, 20));
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void Every_thread_of_every_group_runs_once_with_its_dispatch_wide_id(int threads)
    {
        using var pool = new ComputeWorkers(threads);
        var shader = new ComputeShader("Stamp", new StampKernel()) { Workers = pool };
        var texture = new ComputeTexture(10, 3, "out");
        // The kernel counts at y * 64 + x, so the buffer holds 4 rows of 64 and has room for ids
        // beyond the texture's edge.
        var hits = new ComputeBuffer(64 * 4, sizeof(int));
        int kernel = shader.FindKernel("stamp");
        shader.SetTexture(kernel, "Out", texture);
        shader.SetBuffer(kernel, "Hits", hits);

        // 3 x 2 groups of 4 x 2 threads cover 12 x 4 ids over a 10 x 3 texture.
        shader.Dispatch(kernel, 3, 2, 1);

        var counts = hits.AsSpan<int>();
        // All 64 columns are read, so a hit outside the 12 dispatched ones would also show.
        for (int y = 0; y < 4; y++)
            for (int x = 0; x < 64; x++)
                Assert.Equal(x < 12 ? 1 : 0, counts[y * 64 + x]);
        // Ids 10 and 11 in each row, and the whole of row 3, lie outside the texture and must not
        // spill into other texels.
        for (int y = 0; y < 3; y++)
            for (int x = 0; x < 10; x++)
                Assert.Equal(new Vector4(x, y, 0, 1), texture.Read(x, y));
    }

    [Fact]
    public void Threads_of_groups_past_the_end_skip_and_touch_nothing()
    {
        using var pool = new ComputeWorkers(4);
        var shader = new ComputeShader("Swirl", new SwirlKernel()) { Workers = pool };
        // 16 records in groups of 8 and a dispatch of 16 / 8 + 1 groups: the whole last group is past the end.
        var buffer = new ComputeBuffer(17, 24);
        var start = StartParticles(17);
        buffer.SetData<Particle>(start);
        int kernel = shader.FindKernel("swirl");
        shader.SetInt("_count", 16);
        shader.SetFloat("_dt", 0.1f);
        shader.SetBuffer(kernel, "_Particles", buffer);

        shader.Dispatch(kernel, 16 / 8 + 1, 1, 1);

        var after = buffer.AsSpan<Particle>();
        for (int i = 0; i < 16; i++) Assert.NotEqual(start[i], after[i]);
        // Record 16 exists in the buffer but is past _count, so a thread that failed to skip would
        // change it here instead of running off the end.
        Assert.Equal(start[16], after[16]);
    }

    [Fact]
    public void A_texture_drops_writes_outside_it_and_reads_zero_there()
    {
        var texture = new ComputeTexture(4, 2, "t");
        // Each write is just one step outside: right of the last column, left of the first, and
        // below the last row.
        texture.Write(4, 0, Vector4.One);
        texture.Write(-1, 1, Vector4.One);
        texture.Write(0, 2, Vector4.One);
        Assert.All(texture.Texels, t => Assert.Equal(Vector4.Zero, t));
        Assert.Equal(Vector4.Zero, texture.Read(0, -1));
    }

    [Fact]
    public void Zero_groups_run_nothing()
    {
        using var pool = new ComputeWorkers(3);
        var shader = new ComputeShader("Fail", new FailingKernel()) { Workers = pool };
        shader.Dispatch(0, 0, 1, 1);
        // Six groups of one thread would include id 5, which throws, so returning quietly shows
        // that a zero in any one dimension runs nothing.
        shader.Dispatch(0, 6, 0, 1);
    }

    [Fact]
    public void A_failing_thread_fails_the_dispatch_and_the_cores_stay_usable()
    {
        using var pool = new ComputeWorkers(4);
        var failing = new ComputeShader("Fail", new FailingKernel()) { Workers = pool };
        var e = Assert.Throws<InvalidOperationException>(() => failing.Dispatch(0, 100, 1, 1));
        Assert.Equal("thread 5 failed", e.Message);
        // Five groups give ids 0 to 4, which stop short of the failing one, so the same shader
        // must now run through.
        failing.Dispatch(0, 5, 1, 1);

        using var one = new ComputeWorkers(1);
        // The pool that saw the failure has to give the same particles as a fresh single worker.
        Assert.Equal(RunSwirl(one, 50, 2), RunSwirl(pool, 50, 2));
    }

    [Fact]
    public void Wiring_faults_say_what_is_wrong()
    {
        var shader = new ComputeShader("Swirl", new SwirlKernel());
        Assert.Contains("no kernel named \"CSMain\"", Assert.Throws<ArgumentException>(() => shader.FindKernel("CSMain")).Message);
        Assert.False(shader.HasKernel("CSMain"));
        // The two numbers are set and the buffer is not, so the buffer is the one thing the error
        // can name.
        shader.SetInt("_count", 1);
        shader.SetFloat("_dt", 1);
        var e = Assert.Throws<InvalidOperationException>(() => shader.Dispatch(0, 1, 1, 1));
        Assert.Equal("Kernel swirl of Swirl: buffer \"_Particles\" is not set.", e.Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => shader.Dispatch(1, 1, 1, 1));
        // A negative group count is refused, unlike zero, which is accepted and runs nothing.
        Assert.Throws<ArgumentOutOfRangeException>(() => shader.Dispatch(0, -1, 1, 1));
    }

    [Fact]
    public void A_buffer_refuses_records_of_another_size()
    {
        var buffer = new ComputeBuffer(4, 24);
        var e = Assert.Throws<InvalidOperationException>(() => buffer.AsSpan<Vector4>());
        Assert.Equal("Vector4 is 16 bytes; this buffer's records are 24.", e.Message);
        Assert.Throws<ArgumentException>(() => buffer.SetData<Particle>(new Particle[5]));
        // Index 4 is one past the last of the 4 records.
        Assert.Throws<IndexOutOfRangeException>(() => buffer.Record<Particle>(4));
    }

    [Fact]
    public void A_warm_dispatch_allocates_nothing_on_any_core()
    {
        using var pool = new ComputeWorkers(4);
        var probe = new AllocationProbeKernel();
        var shader = new ComputeShader("Probe", probe) { Workers = pool };
        // These rounds are not measured; they let first-use allocations happen before counting
        // begins.
        for (int i = 0; i < 50; i++)
        {
            shader.SetFloat("_dt", 0f);
            shader.Dispatch(0, 64, 1, 1);
        }

        // A loaded machine can still be finishing its warm-up (a worker's first group, a late
        // recompilation) in the first measured run; steady state is a run with nothing allocated.
        const int Runs = 5;
        // Declared outside the loop so that the asserts see the figures of the last run made.
        long callerBytes = 0, workerBytes = 0;
        int cores = 0;
        for (int run = 0; run < Runs; run++)
        {
            probe.Reset();
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 300; i++)
            {
                shader.SetFloat("_dt", i * 1e-3f);
                shader.Dispatch(0, 64, 1, 1);
            }
            callerBytes = GC.GetAllocatedBytesForCurrentThread() - before;
            workerBytes = 0;
            cores = 0;
            for (int slot = 0; slot < AllocationProbeKernel.Slots; slot++)
            {
                // A negative First marks a slot to leave out, so only the others count as cores
                // and add their growth in bytes.
                if (probe.First[slot] < 0) continue;
                cores++;
                workerBytes += probe.Last[slot] - probe.First[slot];
            }
            // One clean run on at least two cores is enough. If none of the 5 is clean, the
            // asserts fail on the last run's figures.
            if (callerBytes == 0 && workerBytes == 0 && cores >= 2) break;
        }
        Assert.Equal((0L, 0L), (callerBytes, workerBytes));
        Assert.True(cores >= 2, "the dispatches ran on one core only");
    }
}
