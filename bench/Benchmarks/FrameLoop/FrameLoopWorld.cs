using OutbreakAtlas.Engine;

namespace OutbreakAtlas.Benchmarks.FrameLoop;

/// <summary>
/// A fresh engine world of <see cref="ScriptCount"/> active objects, each with one <see cref="TickScript"/>,
/// the same scripts in a plain array (the baseline: a bare loop calling the very methods the engine calls),
/// and two arrays of as many plain tickers: one allocated in a block (dense in memory), one allocated between
/// the objects (as far apart in memory as the scripts, so it shows what the scattering alone costs).
/// Shared by the BenchmarkDotNet run and the quick check.
/// </summary>
public sealed class FrameLoopWorld
{
    public const float FrameTime = 1f / 60f;

    readonly Script[] _scripts;
    readonly PlainTicker[] _dense;
    readonly PlainTicker[] _scattered;

    FrameLoopWorld(Script[] scripts, PlainTicker[] dense, PlainTicker[] scattered)
    {
        _scripts = scripts;
        _dense = dense;
        _scattered = scattered;
    }

    public int ScriptCount => _dense.Length;

    public static FrameLoopWorld Create(int scriptCount)
    {
        var loop = EngineLoop.Reset();
        var scattered = new PlainTicker[scriptCount];
        var scripts = new Script[scriptCount];
        for (int i = 0; i < scriptCount; i++)
        {
            scripts[i] = new GameObject("ticker").AddComponent<TickScript>();
            scattered[i] = new CountingTicker();
        }
        var dense = new PlainTicker[scriptCount];
        for (int i = 0; i < scriptCount; i++) dense[i] = new CountingTicker();

        // The first frame runs every Start; the measured frames are the steady state.
        loop.RunFrame(FrameTime);
        if (loop.UpdateListCount != scriptCount)
            throw new InvalidOperationException($"Expected {scriptCount} updating scripts, the loop has {loop.UpdateListCount}.");
        return new FrameLoopWorld(scripts, dense, scattered);
    }

    /// <summary>One frame as a host runs it: input turned over, then the engine frame.</summary>
    public void RunEngineFrame()
    {
        Input.NextFrame();
        EngineLoop.Current.RunFrame(FrameTime);
    }

    /// <summary>The engine's own scripts, called by a bare loop.</summary>
    public void RunSameScriptsLoop()
    {
        var scripts = _scripts;
        for (int i = 0; i < scripts.Length; i++) scripts[i].RunUpdate();
    }

    public void RunDenseLoop() => RunPlain(_dense);
    public void RunScatteredLoop() => RunPlain(_scattered);

    static void RunPlain(PlainTicker[] tickers)
    {
        for (int i = 0; i < tickers.Length; i++) tickers[i].Update();
    }
}
