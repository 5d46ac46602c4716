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
    // One shader per figure, each dispatching on its caller alone: a type's figures bake side by side,
    // and no dispatch waits for helpers a busy machine has not scheduled yet.
    static readonly ComputeShader[] BakeShaders = Array.ConvertAll(new int[FigureCount], _ =>
    {
        var shader = AnimationTextureBaker.CreateShader();
        shader.Workers = new ComputeWorkers(1);
        return shader;
    });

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
        var figures = lighter.Prepend(look.Mesh).ToArray();
        var baked = new (Material Walk, Material Fall)[figures.Length];
        var gait = GaitOf(type);
        Parallel.For(0, figures.Length, i => baked[i] = Bake(figures[i], look.Material, gait, cycleSeconds, BakeShaders[i]));
        // The walking crowd's smallest copies are sprites of the distant figure; the fallen keep their meshes.
        var walks = new LodLevel[lighter.Length + 1];
        var falls = new LodLevel[lighter.Length];
        for (int i = 0; i < lighter.Length; i++)
        {
            float below = LighterBelowPixels[i];
            walks[i] = new LodLevel(lighter[i], baked[i + 1].Walk, below);
            falls[i] = new LodLevel(lighter[i], baked[i + 1].Fall, below);
        }
        walks[^1] = new SpriteSheet("Zombie " + type + " sprites", lighter[^1], baked[^1].Walk, SpriteHeadings, SpriteFrames, SpriteCellWidth, SpriteCellHeight)
            .Level(SpriteBelowPixels);
        var (walk, fall) = baked[0];
        BakeMilliseconds += System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        motions = new Motions(walk, fall, new LodLevels(walks), new LodLevels(falls));
        Baked.Add(look.Mesh.Name, motions);
        return motions;
    }

    static (Material Walk, Material Fall) Bake(Mesh mesh, Material material, ZombieGait gait, float cycleSeconds, ComputeShader shader)
    {
        if (mesh.Uv2.Length != mesh.VertexCount) VertIdxToUv.Write(mesh, 2);
        // A look lit per face reads no normals, so none are baked (the renderer's rule: faceted without a texture).
        bool perFace = material.Faceted && material.Texture == null;
        var clips = AnimationTextureBaker.Bake(mesh.Name, mesh, new[] { gait.Clip(cycleSeconds), new ZombieFall() }, shader, withNormals: !perFace);
        return (Playing(material, mesh, clips, 0), Playing(material, mesh, clips, 1));
    }

    static Material Playing(Material material, Mesh mesh, VertexAnimation[] clips, int clip) =>
        new(material)
        {
            Name = mesh.Name + " " + (clip == 0 ? ZombieGait.ClipName : ZombieFall.ClipName),
            VertexAnimation = clips.Length > clip ? clips[clip] : null,
        };
}
