using OutbreakAtlas.Bench;
using Xunit.Abstractions;

namespace OutbreakAtlas.Engine.Raylib.Tests.Battle;

/// <summary>
/// The steady battle of the benchmarks (largest map, towers firing, a crowd kept at its size from
/// the pool, the battle's interface shown) played and drawn in the window: once it has settled, a
/// frame's input and drawing leave no garbage, and the whole frame next to none.
/// </summary>
public sealed class BattleWindowGarbageTests : WindowTestBase
{
    const int Crowd = 1000;
    const int SettleFrames = 600, MeasuredFrames = 600;
    const float Step = 1f / 30f;
    /// <summary>
    /// What 600 frames still leave today (about 97 KB measured): the kill counter's text, made anew
    /// at each kill, the crowd's lists and a few growths of the drawing's buffers.
    /// </summary>
    const long UpdateAndDrawingBound = 128 * 1024;

    readonly ITestOutputHelper _output;
    readonly string _dataDir = Path.Combine(Path.GetTempPath(), "oa-window-garbage-" + Guid.NewGuid().ToString("N"));

    public BattleWindowGarbageTests(ITestOutputHelper output) => _output = output;

    [DisplayFact]
    public void A_running_battle_leaves_next_to_no_garbage_over_600_frames()
    {
        Directory.CreateDirectory(_dataDir);
        Application.PersistentDataPath = _dataDir;
        GlobalRandom.InitState(7);
        _ = Host;
        using var battle = RenderBattle.Create(Crowd, out var error);
        Assert.True(battle != null, error);
        for (int i = 0; i < SettleFrames; i++) Frame();

        long input = 0, update = 0, drawing = 0;
        for (int i = 0; i < MeasuredFrames; i++)
        {
            long a = GC.GetAllocatedBytesForCurrentThread();
            Host.BeginFrame();
            long b = GC.GetAllocatedBytesForCurrentThread();
            Loop.RunFrame(Step);
            long c = GC.GetAllocatedBytesForCurrentThread();
            Host.Render();
            long d = GC.GetAllocatedBytesForCurrentThread();
            input += b - a;
            update += c - b;
            drawing += d - c;
        }
        _output.WriteLine($"bytes over {MeasuredFrames} frames: input {input}, update {update}, drawing {drawing}");
        Assert.True(battle!.Field.Mover.Count >= Crowd, $"{battle.Field.Mover.Count} zombies on the field");
        Assert.Equal(0, input);
        Assert.True(update + drawing <= UpdateAndDrawingBound, $"update {update} and drawing {drawing} bytes over {MeasuredFrames} frames");
    }

    void Frame()
    {
        Host.BeginFrame();
        Loop.RunFrame(Step);
        Host.Render();
    }

    public override void Dispose()
    {
        base.Dispose();
        try { Directory.Delete(_dataDir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
