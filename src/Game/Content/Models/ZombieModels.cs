namespace OutbreakAtlas.Game.Content.Models;

/// <summary>
/// The zombies' looks: one posed low-poly figure per type, coloured by its vertices, with one white
/// lit material per type, so every zombie of a type batches into one instanced draw. The figures keep
/// the humanoid's limb ids in their UVs for a vertex shader that swings arms and legs.
/// </summary>
public static partial class ZombieModels
{
    public const string AuraName = "Boss aura";
    public const float BossScale = 2f;

    /// <summary>Every type with a look, the mother's children last.</summary>
    static readonly string[] TypeIds = { "basic", "fast", "jump", "tank", "big", "witch", "mother", "child" };
    public static IReadOnlyList<string> Types => TypeIds;

    sealed record Look(Mesh Mesh, Material Material, float Scale, float ShadowRadius);

    static readonly Dictionary<string, Look> Looks = new();
    static readonly Mesh AuraMesh = MeshFactory.Ring(0.5f, 0.68f, 24);
    static readonly Material AuraMaterial = new("Boss aura", ShaderKind.Additive) { Color = new Color(1f, 0.02f, 0.01f) };
    // Added light can only brighten: a deep red underlay keeps the glow red on any ground.
    static readonly Mesh AuraBaseMesh = MeshFactory.Ring(0f, 0.8f, 24);
    static readonly Material AuraBaseMaterial = new("Boss aura base", ShaderKind.Transparent) { Color = new Color(0.55f, 0.02f, 0.02f, 0.6f) };

    public static bool IsKnown(string type) => Array.IndexOf(TypeIds, type) >= 0;

    public static Mesh GetMesh(string type) => LookOf(type).Mesh;
    public static Material GetMaterial(string type) => LookOf(type).Material;
    /// <summary>The size a type is shown at, relative to a man-sized figure.</summary>
    public static float GetScale(string type) => LookOf(type).Scale;

    /// <summary>A zombie figure with its blob shadow, facing +Z, feet on its origin.</summary>
    public static GameObject Build(string type, Transform? parent = null)
    {
        var look = LookOf(type);
        var go = new GameObject("Zombie " + type, parent);
        go.Transform.LocalScale = new Vector3(look.Scale);
        go.AddComponent<MeshRenderer>(r => { r.Mesh = look.Mesh; r.Material = look.Material; });
        BlobShadow.Attach(go, look.ShadowRadius);
        return go;
    }

    /// <summary>Doubles a zombie's size and gives it the red aura only bosses have; a second call changes nothing.</summary>
    public static void MakeBoss(GameObject zombie)
    {
        ArgumentNullException.ThrowIfNull(zombie);
        if (IsBoss(zombie))
        {
            Debug.LogWarning($"ZombieModels.MakeBoss: {zombie.Name} is a boss already.");
            return;
        }
        zombie.Transform.LocalScale *= BossScale;
        var aura = new GameObject(AuraName);
        aura.Transform.SetParent(zombie.Transform, false);
        aura.Transform.LocalPosition = new Vector3(0f, 0.04f, 0f);
        aura.AddComponent<MeshRenderer>(r => { r.Mesh = AuraMesh; r.Material = AuraMaterial; r.CastShadows = false; });
        var underlay = new GameObject(AuraName + " base");
        underlay.Transform.SetParent(aura.Transform, false);
        underlay.Transform.LocalPosition = new Vector3(0f, -0.01f, 0f);
        underlay.AddComponent<MeshRenderer>(r => { r.Mesh = AuraBaseMesh; r.Material = AuraBaseMaterial; r.CastShadows = false; });
    }

    public static bool IsBoss(GameObject zombie)
    {
        var t = zombie.Transform;
        for (int i = 0; i < t.ChildCount; i++)
            if (t.GetChild(i).GameObject.Name == AuraName) return true;
        return false;
    }

    static Look LookOf(string type)
    {
        if (Looks.TryGetValue(type ?? "", out var look)) return look;
        if (!IsKnown(type ?? ""))
        {
            Debug.LogWarning($"ZombieModels: no look for zombie type '{type}'; showing a basic one.");
            return LookOf("basic");
        }
        var (mesh, scale) = Create(type!);
        look = new Look(mesh, new Material("Zombie " + type, ShaderKind.Lit) { Faceted = true }, scale,
            MathF.Max(mesh.Bounds.Extents.X, mesh.Bounds.Extents.Z) * 0.8f + 0.1f);
        Looks.Add(type!, look);
        return look;
    }
}
