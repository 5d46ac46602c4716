using OutbreakAtlas.Game.Effects;

namespace OutbreakAtlas.Game.Content.Models;

public static partial class ZombieModels
{
    /// <summary>
    /// A type's baked clips: the walk its living copies play and the fall its remains play, and the same
    /// for its lighter figures, each with clips baked for its own vertices.
    /// </summary>
    public sealed record Motions(Material Walk, Material Fall, LodLevels WalkLevels, LodLevels FallLevels);

    static readonly Dictionary<string, Motions> Baked = new();
    static readonly ComputeShader BakeShader = AnimationTextureBaker.CreateShader();

    /// <summary>Wall-clock milliseconds spent baking so far in this process, all types and levels together.</summary>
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
    /// The type's walk (one cycle of <paramref name="cycleSeconds"/> at its own speed) and fall for each of
    /// its figures, baked on the first call; later calls give the same materials.
    /// </summary>
    public static Motions GetMotions(string type, float cycleSeconds)
    {
        var look = LookOf(type);
        if (Baked.TryGetValue(look.Mesh.Name, out var motions)) return motions;
        var lighter = LighterOf(type);
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        var (walk, fall) = Bake(look.Mesh, look.Material, GaitOf(type), cycleSeconds);
        var walks = new LodLevel[lighter.Length];
        var falls = new LodLevel[lighter.Length];
        for (int i = 0; i < lighter.Length; i++)
        {
            var (w, f) = Bake(lighter[i], look.Material, GaitOf(type), cycleSeconds);
            float below = i == 0 ? MediumBelowPixels : FarBelowPixels;
            walks[i] = new LodLevel(lighter[i], w, below);
            falls[i] = new LodLevel(lighter[i], f, below);
        }
        BakeMilliseconds += System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        motions = new Motions(walk, fall, new LodLevels(walks), new LodLevels(falls));
        Baked.Add(look.Mesh.Name, motions);
        return motions;
    }

    static (Material Walk, Material Fall) Bake(Mesh mesh, Material material, ZombieGait gait, float cycleSeconds)
    {
        if (mesh.Uv2.Length != mesh.VertexCount) VertIdxToUv.Write(mesh, 2);
        var clips = AnimationTextureBaker.Bake(mesh.Name, mesh, new[] { gait.Clip(cycleSeconds), new ZombieFall() }, BakeShader);
        return (Playing(material, mesh, clips, 0), Playing(material, mesh, clips, 1));
    }

    static Material Playing(Material material, Mesh mesh, VertexAnimation[] clips, int clip) =>
        new(material)
        {
            Name = mesh.Name + " " + (clip == 0 ? ZombieGait.ClipName : ZombieFall.ClipName),
            VertexAnimation = clips.Length > clip ? clips[clip] : null,
        };
}
