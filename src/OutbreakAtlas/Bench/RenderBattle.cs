using System.Diagnostics;
using System.Numerics;
using OutbreakAtlas.Engine;
using OutbreakAtlas.Engine.Raylib;
using OutbreakAtlas.Game.Battle;
using OutbreakAtlas.Game.Content;
using OutbreakAtlas.Game.Content.Models;
using OutbreakAtlas.Simulate;

namespace OutbreakAtlas.Bench;

/// <summary>The steady battle of the "bench" command played in the window: every frame updated and drawn as the game does.</summary>
public sealed class RenderBattle : IDisposable
{
    public const int WarmUpFrames = 120;
    public const int WarmUpMilliseconds = 1500;

    readonly BattleBench _battle;

    RenderBattle(BattleBench battle) => _battle = battle;

    public string MapName => _battle.MapName;
    public int Towers => _battle.Towers;
    /// <summary>Bytes the measured frames allocated on the game's thread, over how many frames.</summary>
    public long AllocatedBytes { get; private set; }
    public int MeasuredFrames { get; private set; }
    public Battlefield Field => _battle.Field;

    public static RenderBattle? Create(int zombies, out string error, bool lively = false)
    {
        // The battle's interface needs the game's fonts; scenes and templates are set up by the battle itself.
        UiTheme.Load();
        var battle = BattleBench.Create(zombies, out error, lively);
        return battle == null ? null : new RenderBattle(battle);
    }

    /// <summary>Plays and draws until the runtime and the driver have settled.</summary>
    public static void WarmUp(Action<Span<double>> frame)
    {
        Span<double> phases = stackalloc double[RenderPhases.Count];
        var warm = Stopwatch.StartNew();
        for (int i = 0; i < WarmUpFrames || warm.ElapsedMilliseconds < WarmUpMilliseconds; i++) frame(phases);
    }

    public void WarmUp(RaylibHost host)
    {
        WarmUp(p => Frame(host, BattleSimulation.FrameTime, p));
        // The first wait for the GPU looks the call up in the system's library: not in a measured frame.
        host.WaitForGpuEachPhase = true;
        Frame(host, BattleSimulation.FrameTime, stackalloc double[RenderPhases.Count]);
        host.WaitForGpuEachPhase = false;
    }

    /// <summary>Frames as the game's loop runs them: input, update at the battle's fixed step, draw.</summary>
    public void Measure(RaylibHost host, int frames, bool waitForGpu, RenderPhases into)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        Measure(host, BattleSimulation.FrameTime, frames, waitForGpu, into);
        AllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - before;
        MeasuredFrames += frames;
    }

    /// <summary>Frames of whatever scene is loaded, each updated by <paramref name="frameTime"/> and drawn, into <paramref name="into"/>.</summary>
    public static void Measure(RaylibHost host, float frameTime, int frames, bool waitForGpu, RenderPhases into)
    {
        host.WaitForGpuEachPhase = waitForGpu;
        Span<double> phases = stackalloc double[RenderPhases.Count];
        for (int i = 0; i < frames; i++)
        {
            Frame(host, frameTime, phases);
            into.Add(phases);
        }
        host.WaitForGpuEachPhase = false;
    }

    /// <summary>One frame as the game's loop runs it: input, update by <paramref name="frameTime"/>, draw; its phases in milliseconds.</summary>
    public static void Frame(RaylibHost host, float frameTime, Span<double> phases)
    {
        long start = Stopwatch.GetTimestamp();
        host.BeginFrame();
        long input = Stopwatch.GetTimestamp();
        EngineLoop.Current.RunFrame(frameTime);
        long updated = Stopwatch.GetTimestamp();
        host.Render();
        long end = Stopwatch.GetTimestamp();
        var t = host.LastTimings;
        phases[RenderPhases.Frame] = Ms(end - start);
        phases[RenderPhases.Input] = Ms(input - start);
        phases[RenderPhases.Update] = Ms(updated - input);
        phases[RenderPhases.CollectInterface] = t.CollectInterface;
        phases[RenderPhases.CollectScene] = t.CollectScene;
        phases[RenderPhases.DrawScene] = t.DrawScene;
        phases[RenderPhases.DrawInterface] = t.DrawInterface;
        phases[RenderPhases.Present] = t.Present;
    }

    static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    /// <summary>Every mesh the battle draws from its camera, where it stands now: the same work, handed to raylib without the engine.</summary>
    public RenderSnapshot Snapshot() => RenderSnapshot.OfScene();

    public void Dispose() => _battle.Dispose();
}
