using OutbreakAtlas.Engine;

namespace OutbreakAtlas.Benchmarks.FrameLoop;

/// <summary>
/// A fresh engine world of <see cref="ScriptCount"/> active objects, each with one <see cref="TickScript"/>,
/// and two arrays of as many plain tickers for the baselines: one allocated in a block (dense in memory), one
/// allocated between the objects (as far apart in memory as the scripts, so it shows what the scattering alone costs).
/// Shared by the BenchmarkDotNet run and the quick check.
/// </summary>
public sealed class FrameLoopWorld
{
    public const float FrameTime = 1f / 60f;

    readonly PlainTicker[] _dense;
    readonly PlainTicker[] _scattered;

    FrameLoopWorld(PlainTicker[] dense, PlainTicker[] scattered)
    {
        _dense = dense;
        _scattered = scattered;
    }

    public int ScriptCount => _dense.Length;

    public static FrameLoopWorld Create(int scriptCount)
    {
        var loop = EngineLoop.Reset();
        var scattered = new PlainTicker[scriptCount];
        for (int i = 0; i < scriptCount; i++)
        {
            new GameObject("ticker").AddComponent<TickScript>();
            scattered[i] = new CountingTicker();
        }
        var dense = new PlainTicker[scriptCount];
        for (int i = 0; i < scriptCount; i++) dense[i] = new CountingTicker();

        // The first frame runs every Start; the measured frames are the steady state.
        loop.RunFrame(FrameTime);
        if (loop.UpdateListCount != scriptCount)
            throw new InvalidOperationException($"Expected {scriptCount} updating scripts, the loop has {loop.UpdateListCount}.");
        return new FrameLoopWorld(dense, scattered);
    }

    /// <summary>One frame as a host runs it: input turned over, then the engine frame.</summary>
    public void RunEngineFrame()
    {
        Input.NextFrame();
        EngineLoop.Current.RunFrame(FrameTime);
    }

    public void RunDenseLoop() => RunPlain(_dense);
    public void RunScatteredLoop() => RunPlain(_scattered);

    static void RunPlain(PlainTicker[] tickers)
    {
        for (int i = 0; i < tickers.Length; i++) tickers[i].Update();
    }
}
