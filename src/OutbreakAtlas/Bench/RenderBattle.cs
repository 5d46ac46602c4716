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

    public static RenderBattle? Create(int zombies, out string error)
    {
        // The battle's interface needs the game's fonts; scenes and templates are set up by the battle itself.
        UiTheme.Load();
        var battle = BattleBench.Create(zombies, out error);
        return battle == null ? null : new RenderBattle(battle);
    }

    /// <summary>Plays and draws until the runtime and the driver have settled.</summary>
    public static void WarmUp(Action<Span<double>> frame)
    {
        Span<double> phases = stackalloc double[RenderPhases.Count];
        var warm = Stopwatch.StartNew();
        for (int i = 0; i < WarmUpFrames || warm.ElapsedMilliseconds < WarmUpMilliseconds; i++) frame(phases);
    }

    public void WarmUp(RaylibHost host) => WarmUp(p => Frame(host, p));

    /// <summary>Frames as the game's loop runs them: input, update at the battle's fixed step, draw.</summary>
    public void Measure(RaylibHost host, int frames, bool waitForGpu, RenderPhases into)
    {
        host.WaitForGpuEachPhase = waitForGpu;
        Span<double> phases = stackalloc double[RenderPhases.Count];
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            Frame(host, phases);
            into.Add(phases);
        }
        AllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - before;
        MeasuredFrames += frames;
        host.WaitForGpuEachPhase = false;
    }

    static void Frame(RaylibHost host, Span<double> phases)
    {
        long start = Stopwatch.GetTimestamp();
        host.BeginFrame();
        long input = Stopwatch.GetTimestamp();
        EngineLoop.Current.RunFrame(BattleSimulation.FrameTime);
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

    /// <summary>
    /// Every mesh the battle draws from its camera (zombies, shadows, towers, scenery) and where it stands
    /// now, each with its material's colour and the clip it plays: the same work, handed to raylib without the engine.
    /// </summary>
    public RenderSnapshot Snapshot()
    {
        var camera = Camera.Main ?? throw new InvalidOperationException("the battle has no camera");
        var snapshot = new RenderSnapshot { View = camera.ViewMatrix, Projection = camera.ProjectionMatrix, Sky = camera.ClearColor };
        var byMesh = new Dictionary<(Mesh, VertexAnimation?), (Color Color, List<RenderSnapshot.Instance> List)>();
        for (int i = 0; i < RenderRegistry.Count; i++)
        {
            var r = RenderRegistry.Get(i);
            if (r.Mesh == null || r.Mesh.VertexCount == 0 || (camera.CullingMask & (1 << (r.GameObject.Layer & 31))) == 0) continue;
            var clip = r.Material?.VertexAnimation;
            if (!byMesh.TryGetValue((r.Mesh, clip), out var group)) byMesh.Add((r.Mesh, clip), group = (r.Material?.Color ?? Color.White, new List<RenderSnapshot.Instance>()));
            r.PropertyBlock.TryGetVector(ShaderProperty.AnimationPlay, out var play);
            group.List.Add(new RenderSnapshot.Instance { Transform = r.Transform.LocalToWorldMatrix, Play = play });
        }
        foreach (var ((mesh, clip), group) in byMesh)
        {
            var instances = group.List.ToArray();
            foreach (var part in Drawable(mesh)) snapshot.Groups.Add(new RenderSnapshot.Group(part, group.Color, instances, clip));
        }
        return snapshot;
    }

    /// <summary>The mesh in parts that 16-bit indices reach, as the game's renderer cuts it.</summary>
    static IEnumerable<Mesh> Drawable(Mesh mesh)
    {
        if (mesh.VertexCount <= MeshChunker.MaxVertices) { yield return mesh; yield break; }
        foreach (var chunk in MeshChunker.Split(mesh.Triangles, mesh.VertexCount))
        {
            var map = chunk.VertexMap!;
            var part = new Mesh(mesh.Name);
            var triangles = new int[chunk.Indices.Length];
            for (int i = 0; i < triangles.Length; i++) triangles[i] = chunk.Indices[i];
            part.SetData(Pick(mesh.Vertices, map), triangles, Pick(mesh.Normals, map), null, mesh.Colors.Length == mesh.VertexCount ? Pick(mesh.Colors, map) : null);
            yield return part;
        }
    }

    static T[] Pick<T>(T[] source, int[] map)
    {
        var picked = new T[map.Length];
        for (int i = 0; i < map.Length; i++) picked[i] = source[map[i]];
        return picked;
    }

    public void Dispose() => _battle.Dispose();
}
