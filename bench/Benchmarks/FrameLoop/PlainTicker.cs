namespace OutbreakAtlas.Benchmarks.FrameLoop;

/// <summary>Baseline: a script-like object updated by a bare virtual call, with no engine around it.</summary>
public abstract class PlainTicker
{
    public abstract void Update();
}

public sealed class CountingTicker : PlainTicker
{
    public TickCounter Counter;

    public override void Update() => Counter.Advance();
}
