using OutbreakAtlas.Bench;
using OutbreakAtlas.Game.Data;
using Xunit.Abstractions;

namespace OutbreakAtlas.Engine.Raylib.Tests.Battle;

/// <summary>
/// A lively battle of the benchmarks (largest map, towers killing, waves coming, money counting,
/// kill coins and sounds, the battle's interface shown) played and drawn in the window: once it
/// has settled, its frames leave no garbage at all, the wave called in the middle of them included.
/// </summary>
public sealed class BattleWindowGarbageTests : WindowTestBase
{
    const int Crowd = 1000;
    const int SettleFrames = 600, MeasuredFrames = 600;
    const float Step = 1f / 30f;
    /// <summary>Undrawn frames at most until the next wave may be called, so the measured frames count down to it and call it.</summary>
    const int FramesToPause = 8000;
    const int FramesAfterPause = 30;

    readonly ITestOutputHelper _output;
    readonly string _dataDir = Path.Combine(Path.GetTempPath(), "oa-window-garbage-" + Guid.NewGuid().ToString("N"));

    public BattleWindowGarbageTests(ITestOutputHelper output) => _output = output;

    [DisplayFact]
    public void A_running_battle_leaves_no_garbage_over_600_frames()
    {
        Directory.CreateDirectory(_dataDir);
        Application.PersistentDataPath = _dataDir;
        GlobalRandom.InitState(7);
        _ = Host;
        using var battle = RenderBattle.Create(Crowd, out var error, lively: true);
        Assert.True(battle != null, error);
        var field = battle!.Field;
        var waves = field.WaveManager;
        for (int i = 0; i < SettleFrames; i++) Frame();
        for (int i = 0; i < FramesToPause && !waves.CanCallWave; i++) Loop.RunFrame(Step);
        Assert.True(waves.CanCallWave, "the battle reaches a pause between two waves");
        for (int i = 0; i < FramesAfterPause; i++) Frame();

        int kills = field.Progress.ZombiesKilled, wave = waves.Wave, money = SessionData.Money, hp = SessionData.Hp;
        int gen0 = GC.CollectionCount(0), gen1 = GC.CollectionCount(1), gen2 = GC.CollectionCount(2);
        long input = 0, update = 0, drawing = 0;
        for (int i = 0; i < MeasuredFrames; i++)
        {
            // The player calls the next wave halfway through its countdown.
            if (i == MeasuredFrames / 2) Assert.True(waves.CallWave());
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
        _output.WriteLine($"bytes over {MeasuredFrames} frames: input {input}, update {update}, drawing {drawing}; " +
            $"collections gen0 {GC.CollectionCount(0) - gen0}, gen1 {GC.CollectionCount(1) - gen1}, gen2 {GC.CollectionCount(2) - gen2}; " +
            $"{field.Progress.ZombiesKilled - kills} kills, wave {wave} to {waves.Wave}, money {money} to {SessionData.Money}, hit points {hp} to {SessionData.Hp}, {field.Mover.Count} zombies");

        Assert.True(field.Mover.Count >= Crowd * 9 / 10, $"{field.Mover.Count} zombies on the field");
        Assert.True(field.Progress.ZombiesKilled - kills > 100, "the towers kill");
        Assert.Equal(wave + 1, waves.Wave);
        Assert.True(SessionData.Money > money, "kills pay");
        Assert.Equal(0, input);
        Assert.Equal(0, update);
        Assert.Equal(0, drawing);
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
