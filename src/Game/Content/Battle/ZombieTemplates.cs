using OutbreakAtlas.Game.Content.Models;
using OutbreakAtlas.Game.Battle;
using OutbreakAtlas.Game.Data;

namespace OutbreakAtlas.Game.Content.Battle;

/// <summary>
/// The seven zombie types: statistics that make each play differently, and the type's body from
/// <see cref="ZombieModels"/>, whose mesh and material all zombies of the type share (so they draw instanced).
/// </summary>
public static class ZombieTemplates
{
    /// <summary>Statistics of one type; <see cref="Scale"/> sizes the body.</summary>
    public sealed record Stats(string Type, float Speed, float RotationSpeed, int Hp, int Money, float Scale, int FlatArmor = 0, float DamageReduction = 0f);

    public static readonly IReadOnlyList<Stats> All = new Stats[]
    {
        // The common walker; comes in pairs.
        new(Constants.ZombieBasic, 2.2f, 240f, 20, 2, 1f),
        // Fast and fragile.
        new(Constants.ZombieFast, 4.6f, 420f, 10, 2, 0.85f),
        // Springs forward in long bounds: quick, a little tougher than a walker.
        new(Constants.ZombieJump, 3.4f, 360f, 26, 3, 0.95f),
        // Slow, armoured, soaks up fire.
        new(Constants.ZombieTank, 1.2f, 140f, 140, 8, 1.25f, FlatArmor: 3, DamageReduction: 0.2f),
        // Big: wide target, hits the area towers' sweet spot.
        new(Constants.ZombieBig, 1.8f, 180f, 70, 5, 1.6f),
        // The witch glides at a fair pace and takes some punishment.
        new(Constants.ZombieWitch, 2.7f, 300f, 36, 4, 1.05f),
        // The mother: slow and sturdy, and five children climb out when she falls.
        new(Constants.ZombieMother, 1.5f, 200f, 80, 6, 1.35f),
    };

    public static void Register()
    {
        foreach (var stats in All)
        {
            var s = stats;
            // One shared look per type, so a whole wave of a type is one instanced draw. Figures made
            // later (see MakeFiguresLater) are taken by the type's first zombie, waiting for them if need be.
            Mesh? mesh = null;
            ZombieModels.Motions? motions = null;
            if (!_figuresLater) (mesh, motions) = (ZombieModels.GetMesh(s.Type), MotionsOf(s));
            Resources.Register(ZombieSpawner.TemplatePathPrefix + s.Type, new ObjectTemplate("Zombie " + s.Type,
                parent => Build(s, mesh ??= MeshOf(s), motions ??= MotionsOf(s), parent)));
        }
    }

    static bool _figuresLater;
    static Task? _figuresMaking;

    /// <summary>
    /// Registering leaves the types' figures (their meshes and baked motions) out, for
    /// <see cref="StartMakingFigures"/> to make on a worker: what only a battle shows need not hold back
    /// the menu. Until they are done, <see cref="ZombieModels"/> (whose tables the worker fills) is
    /// reached only through <see cref="WaitForFigures"/>: the first zombie built, the remains' looks,
    /// the model gallery. Called before registering.
    /// </summary>
    public static void MakeFiguresLater() => _figuresLater = true;

    /// <summary>Starts making the figures left out on a worker (once); does nothing when none were left out.</summary>
    public static void StartMakingFigures()
    {
        if (_figuresLater) _figuresMaking ??= Task.Run(MakeFigures);
    }

    /// <summary>Returns once the figures left out are made, starting them if nobody did; their failure surfaces here.</summary>
    public static void WaitForFigures()
    {
        StartMakingFigures();
        _figuresMaking?.GetAwaiter().GetResult();
    }

    static void MakeFigures()
    {
        foreach (var s in All)
        {
            ZombieModels.GetMesh(s.Type);
            Bake(s);
        }
    }

    static Mesh MeshOf(Stats s)
    {
        WaitForFigures();
        return ZombieModels.GetMesh(s.Type);
    }

    /// <summary>Metres a figure of scale 1 covers in one walk cycle (two steps).</summary>
    public const float StrideLength = 1.4f;
    /// <summary>Radius of the shadow under a zombie of scale 1.</summary>
    public const float ShadowRadius = 0.45f;
    static int _built;

    /// <summary>Walk cycles a second at the type's speed: a bigger figure takes longer strides.</summary>
    public static float CyclesPerSecond(Stats s) => s.Speed / (StrideLength * s.Scale);

    /// <summary>The type's baked walk (one cycle at its speed) and fall.</summary>
    public static ZombieModels.Motions MotionsOf(Stats s)
    {
        WaitForFigures();
        return Bake(s);
    }

    static ZombieModels.Motions Bake(Stats s) => ZombieModels.GetMotions(s.Type, 1f / CyclesPerSecond(s));

    /// <summary>The fall each type's remains play, for the battle's <see cref="Effects.ZombieRemains"/>.</summary>
    public static void AddRemainsLooks(Dictionary<string, Effects.RemainsLook> looks)
    {
        WaitForFigures();
        foreach (var s in All)
            looks[s.Type] = new Effects.RemainsLook(ZombieModels.GetMesh(s.Type), MotionsOf(s).Fall, MotionsOf(s).FallLevels);
    }

    static GameObject Build(Stats s, Mesh mesh, ZombieModels.Motions motions, Transform? parent)
    {
        var root = new GameObject(s.Type, parent);
        root.Transform.LocalScale = new Vector3(s.Scale);
        var body = new GameObject("Walk", root.Transform);
        // The body's renderer describes the look and stays switched off: the mover draws every zombie
        // of the type, and its shadow, from its arrays, each at the level of detail its size on screen calls for.
        body.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Material = motions.Walk; r.Lods = motions.WalkLevels; r.Enabled = false; });
        // The baked walk plays on the GPU; copies start at spread phases and step with their type's
        // speed, which the battle's walk cadence tunes to each zombie's own when it spawns.
        float phase = (_built++ * 0.618034f) % 1f;
        root.AddComponent<Zombie>(z =>
        {
            z.AnimationPlay = new Vector4(phase, CyclesPerSecond(s), 0f, 0f);
            z.Type = s.Type;
            z.Speed = s.Speed;
            z.RotationSpeed = s.RotationSpeed;
            z.Hp = s.Hp;
            z.Money = s.Money;
            z.FlatArmor = s.FlatArmor;
            z.DamageReduction = s.DamageReduction;
            z.SceneNode = root.Transform;
            z.MainTextures = 1;
            z.Walks.Add(body);
            z.SpeedCoef.Add(1f);
            z.WalkLengths.Add(1f);
        });
        root.SetActive(false);
        return root;
    }
}
