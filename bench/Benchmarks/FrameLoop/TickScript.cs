using OutbreakAtlas.Engine;

namespace OutbreakAtlas.Benchmarks.FrameLoop;

/// <summary>A script with the smallest useful Update, to measure what the loop costs around it.</summary>
public sealed class TickScript : Script
{
    public TickCounter Counter;

    protected override void Update() => Counter.Advance();
}
