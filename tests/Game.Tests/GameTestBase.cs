using OutbreakAtlas.Engine;

namespace OutbreakAtlas.Game.Tests;

/// <summary>A fresh world, a fixed seed and a readable log for every test.</summary>
public abstract class GameTestBase : IDisposable
{
    protected readonly EngineLoop Loop;
    protected readonly MemoryLogSink Log = new();
    /// <summary>A data folder of this test's own, removed afterwards.</summary>
    protected readonly string DataDir = Path.Combine(Path.GetTempPath(), "oa-test-" + Guid.NewGuid().ToString("N"));

    protected GameTestBase()
    {
        Directory.CreateDirectory(DataDir);
        Application.PersistentDataPath = DataDir;
        Loop = EngineLoop.Reset();
        GlobalRandom.InitState(12345);
        Debug.AddSink(Log);
    }

    protected void Frames(int count = 1, float dt = 1f / 60f) => Loop.RunFrames(count, dt);

    public virtual void Dispose()
    {
        Debug.RemoveSink(Log);
        EngineLoop.Reset();
        try { Directory.Delete(DataDir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
