namespace OutbreakAtlas.Engine.Raylib.Tests;

/// <summary>A fresh engine world per test and a log it can read.</summary>
public abstract class WorldTestBase : IDisposable
{
    protected readonly EngineLoop Loop;
    protected readonly MemoryLogSink Log = new();

    protected WorldTestBase()
    {
        Loop = EngineLoop.Reset();
        Debug.AddSink(Log);
    }

    /// <summary>Runs frames of 1/60 s with no input, so enabled components register.</summary>
    protected void Frames(int count = 1)
    {
        for (int i = 0; i < count; i++)
        {
            Input.NextFrame();
            Loop.RunFrame(1f / 60f);
        }
    }

    public virtual void Dispose()
    {
        Debug.RemoveSink(Log);
        EngineLoop.Reset();
    }
}
