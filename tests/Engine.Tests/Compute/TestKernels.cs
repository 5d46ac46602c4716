using System.Runtime.InteropServices;
using OutbreakAtlas.Engine;

namespace OutbreakAtlas.Engine.Tests.Compute;

[StructLayout(LayoutKind.Sequential)]
struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
}

/// <summary>Moves each particle a few steps through a swirl: enough float work to show any ordering dependence.</summary>
sealed class SwirlKernel() : ComputeKernel("swirl", new ThreadGroupSize(8))
{
    ComputeBuffer _particles = null!;
    int _count;
    float _dt;

    protected internal override void Bind(ComputeBindings bindings)
    {
        _particles = bindings.GetBuffer("_Particles");
        _count = bindings.GetInt("_count");
        _dt = bindings.GetFloat("_dt");
    }

    protected internal override void Execute(ComputeThread thread)
    {
        if (thread.X >= _count) return;
        ref var p = ref _particles.Record<Particle>((int)thread.X);
        for (int step = 0; step < 16; step++)
        {
            var swirl = new Vector3(-p.Position.Z, MathF.Sin(p.Position.X), p.Position.X) * 0.3f;
            p.Velocity = p.Velocity * 0.98f + swirl * _dt;
            p.Position += p.Velocity * _dt;
        }
    }
}

/// <summary>Writes each thread's id into the texel it names, and counts how often each texel was hit.</summary>
sealed class StampKernel() : ComputeKernel("stamp", new ThreadGroupSize(4, 2))
{
    ComputeTexture _out = null!;
    ComputeBuffer _hits = null!;

    protected internal override void Bind(ComputeBindings bindings)
    {
        _out = bindings.GetTexture("Out");
        _hits = bindings.GetBuffer("Hits");
    }

    protected internal override void Execute(ComputeThread thread)
    {
        // No bounds check on purpose: the texture drops writes outside it.
        _out.Write((int)thread.X, (int)thread.Y, new Vector4(thread.X, thread.Y, thread.Z, 1));
        int index = (int)(thread.Y * 64 + thread.X);
        if (index < _hits.Count) Interlocked.Increment(ref _hits.Record<int>(index));
    }
}

sealed class FailingKernel() : ComputeKernel("fail", new ThreadGroupSize(1))
{
    protected internal override void Bind(ComputeBindings bindings) { }

    protected internal override void Execute(ComputeThread thread)
    {
        if (thread.X == 5) throw new InvalidOperationException("thread 5 failed");
    }
}
