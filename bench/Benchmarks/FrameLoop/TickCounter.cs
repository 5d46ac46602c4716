using OutbreakAtlas.Engine;

namespace OutbreakAtlas.Benchmarks.FrameLoop;

/// <summary>The trivial per-frame work both the engine script and the plain baseline do, so they differ only in how they are called.</summary>
public struct TickCounter
{
    public int Frames;
    public float Elapsed;

    public void Advance()
    {
        Frames++;
        Elapsed += Time.DeltaTime;
    }
}
