using OutbreakAtlas.Game.Effects;

namespace OutbreakAtlas.Game.Content.Models;

public static partial class ZombieModels
{
    /// <summary>A type's baked clips: the walk its living copies play and the fall its remains play.</summary>
    public sealed record Motions(Material Walk, Material Fall);

    static readonly Dictionary<string, Motions> Baked = new();
    static readonly ComputeShader BakeShader = AnimationTextureBaker.CreateShader();

    /// <summary>Wall-clock milliseconds spent baking so far in this process, all types together.</summary>
    public static double BakeMilliseconds { get; private set; }

    static ZombieGait GaitOf(string type) => type switch
    {
        "fast" => new ZombieGait(Swing: 50f, ArmSwing: 1.2f),
        "jump" => new ZombieGait(Swing: 32f, ArmSwing: 0.8f, LegsTogether: true, Hop: 0.55f),
        "tank" => new ZombieGait(Swing: 16f, ArmSwing: 0.5f, Roll: 5f),
        "big" => new ZombieGait(Swing: 18f, ArmSwing: 0.6f, Roll: 7f),
        "mother" => new ZombieGait(Swing: 20f, ArmSwing: 0.6f, Roll: 6f),
        "witch" => new ZombieGait(Swing: 10f, ArmSwing: 0.3f),
        _ => new ZombieGait(Swing: 28f),
    };

    /// <summary>
    /// The type's walk (one cycle of <paramref name="cycleSeconds"/> at its own speed) and fall,
    /// baked on the first call; later calls give the same materials.
    /// </summary>
    public static Motions GetMotions(string type, float cycleSeconds)
    {
        var look = LookOf(type);
        if (Baked.TryGetValue(look.Mesh.Name, out var motions)) return motions;
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        if (look.Mesh.Uv2.Length != look.Mesh.VertexCount) VertIdxToUv.Write(look.Mesh, 2);
        var clips = AnimationTextureBaker.Bake(look.Mesh.Name, look.Mesh, new[] { GaitOf(type).Clip(cycleSeconds), new ZombieFall() }, BakeShader);
        BakeMilliseconds += System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        motions = new Motions(Playing(look, clips, 0), Playing(look, clips, 1));
        Baked.Add(look.Mesh.Name, motions);
        return motions;
    }

    static Material Playing(Look look, VertexAnimation[] clips, int clip) =>
        new(look.Material) { Name = look.Material.Name + " " + (clip == 0 ? ZombieGait.ClipName : ZombieFall.ClipName), VertexAnimation = clips.Length > clip ? clips[clip] : null };
}
