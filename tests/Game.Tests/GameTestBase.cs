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
        // A test starts a fresh run of the application: no battles played or counted yet, whatever the test before left.
        OutbreakAtlas.Game.Data.SessionData.Clear();
        Debug.AddSink(Log);
    }

    protected void Frames(int count = 1, float dt = 1f / 60f) => Loop.RunFrames(count, dt);

    /// <summary>A left click at a screen point: pressed in one frame, released in the next.</summary>
    protected void Click(Vector2 at)
    {
        Input.NextFrame();
        Input.SetMousePosition(at);
        Input.SetMouseButton(0, true);
        Loop.RunFrame(1f / 60f);
        Input.NextFrame();
        Input.SetMouseButton(0, false);
        Loop.RunFrame(1f / 60f);
    }

    /// <summary>Frames until the condition holds (background replies need real time); false after the time-out.</summary>
    protected bool RunUntil(Func<bool> condition, int timeoutMs = 10000)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.ElapsedMilliseconds > timeoutMs) return false;
            Frames();
            Thread.Sleep(1);
        }
        return true;
    }

    /// <summary>Frames for a while, so anything that would wrongly happen has the chance to.</summary>
    protected void RunFor(int milliseconds)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (clock.ElapsedMilliseconds < milliseconds) { Frames(); Thread.Sleep(1); }
    }

    /// <summary>The application object as the start-up scene builds it: extension children in order, the controller last.</summary>
    protected static OutbreakAtlas.Game.Framework.AppController BuildApp(params Action<Transform>[] addChildren)
    {
        var root = new GameObject("App");
        foreach (var add in addChildren) add(root.Transform);
        return root.AddComponent<OutbreakAtlas.Game.Framework.AppController>();
    }

    public virtual void Dispose()
    {
        Debug.RemoveSink(Log);
        EngineLoop.Reset();
        try { Directory.Delete(DataDir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
