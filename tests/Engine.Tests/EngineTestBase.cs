using OutbreakAtlas.Engine;

namespace OutbreakAtlas.Engine.Tests;

/// <summary>Gives every test a fresh world and a log it can read.</summary>
public abstract class EngineTestBase : IDisposable
{
    protected readonly EngineLoop Loop;
    protected readonly MemoryLogSink Log = new();

    protected EngineTestBase()
    {
        Loop = EngineLoop.Reset();
        Debug.AddSink(Log);
    }

    /// <summary>Runs frames of 1/60 s with no input.</summary>
    protected void Frames(int count = 1, float dt = 1f / 60f) => Loop.RunFrames(count, dt);

    public virtual void Dispose()
    {
        Debug.RemoveSink(Log);
        EngineLoop.Reset();
    }
}
