namespace OutbreakAtlas.Game.Content.Models;

/// <summary>
/// The towers' looks for every type and level: a static base on a plinth with one pip per level, a
/// "Head" child that turns to aim (forward +Z) and a "Muzzle" child under it where shots start.
/// Meshes are built once per type and level and shared; all towers use one white lit material and
/// take their colours from the vertices.
/// </summary>
public static partial class TowerModels
{
    public const string HeadName = "Head";
    public const string MuzzleName = "Muzzle";
    public const int MaxLevel = 10;

    static readonly string[] TypeIds = { "flame", "rocket", "obelisk", "aoe", "long", "tesla" };
    public static IReadOnlyList<string> Types => TypeIds;

    public static readonly Material Material = new("Tower", ShaderKind.Lit);

    /// <summary>Screen pixels across a tower part's bounds below which its medium, then its far model is drawn.</summary>
    public const float MediumBelowPixels = 120f, FarBelowPixels = 60f;

    /// <summary>
    /// The meshes of one type at one level, with where the head sits and where its muzzle is, and the
    /// lighter base and head drawn when the tower shows small.
    /// </summary>
    public sealed record Look(Mesh Base, Mesh Head, Vector3 HeadPosition, Vector3 MuzzlePosition, LodLevels BaseLevels, LodLevels HeadLevels);

    static readonly Dictionary<(string, int), Look> Looks = new();

    public static bool IsKnown(string towerId) => Array.IndexOf(TypeIds, towerId) >= 0;

    /// <summary>The shared meshes for a type and level (levels outside 1..10 are clamped).</summary>
    public static Look GetLook(string towerId, int level)
    {
        if (!IsKnown(towerId ?? ""))
        {
            Debug.LogWarning($"TowerModels: no look for tower '{towerId}'; showing a flame tower.");
            towerId = "flame";
        }
        level = Math.Clamp(level, 1, MaxLevel);
        if (!Looks.TryGetValue((towerId!, level), out var look))
        {
            look = Create(towerId!, level);
            Looks.Add((towerId!, level), look);
        }
        return look;
    }

    /// <summary>A tower standing on its origin with its blob shadow, head and muzzle.</summary>
    public static GameObject Build(string towerId, int level, Transform? parent = null)
    {
        var look = GetLook(towerId, level);
        var go = new GameObject($"Tower {towerId} {Math.Clamp(level, 1, MaxLevel)}");
        if (parent != null) go.Transform.SetParent(parent, false);
        go.AddComponent<MeshRenderer>(r => { r.Mesh = look.Base; r.Material = Material; r.Lods = look.BaseLevels; });
        BlobShadow.Attach(go, PlinthRadius * 1.2f);

        var head = new GameObject(HeadName);
        head.Transform.SetParent(go.Transform, false);
        head.Transform.LocalPosition = look.HeadPosition;
        head.AddComponent<MeshRenderer>(r => { r.Mesh = look.Head; r.Material = Material; r.Lods = look.HeadLevels; });

        var muzzle = new GameObject(MuzzleName);
        muzzle.Transform.SetParent(head.Transform, false);
        muzzle.Transform.LocalPosition = look.MuzzlePosition;
        return go;
    }

    static Look Create(string towerId, int level)
    {
        var (body, head, headPosition, muzzle) = Create(towerId, level, TowerDetail.Full);
        var medium = Create(towerId, level, TowerDetail.Medium);
        var far = Create(towerId, level, TowerDetail.Far);
        return new Look(body, head, headPosition, muzzle,
            new LodLevels(new LodLevel(medium.Base, null, MediumBelowPixels), new LodLevel(far.Base, null, FarBelowPixels)),
            new LodLevels(new LodLevel(medium.Head, null, MediumBelowPixels), new LodLevel(far.Head, null, FarBelowPixels)));
    }

    static (Mesh Base, Mesh Head, Vector3 HeadPosition, Vector3 Muzzle) Create(string towerId, int level, TowerDetail d)
    {
        var body = new MeshBuilder();
        var head = new MeshBuilder();
        Plinth(body, level, d);
        var (headPosition, muzzle) = towerId switch
        {
            "rocket" => Rocket(body, head, level, d),
            "obelisk" => Obelisk(body, head, level, d),
            "aoe" => Mortar(body, head, level, d),
            "long" => Long(body, head, level, d),
            "tesla" => Tesla(body, head, level, d),
            _ => Flame(body, head, level, d),
        };
        string name = d == TowerDetail.Full ? $"Tower {towerId} {level}" : $"Tower {towerId} {level} {d.ToString().ToLowerInvariant()}";
        return (body.Build(name), head.Build(name + " head"), headPosition, muzzle);
    }
}
