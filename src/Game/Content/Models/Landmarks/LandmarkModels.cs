namespace OutbreakAtlas.Game.Content.Models;

/// <summary>
/// The three famous places the first battles are fought at, built like the other props (flat colours in the
/// vertices, the shared scenery material) with their front towards +Z. Each is one merged mesh plus, for the
/// statue, a glowing torch flame. <see cref="Footprint"/> is the ground each covers, so scenery keeps off it.
/// </summary>
public static class LandmarkModels
{
    public const string Liberty = "liberty";
    public const string WhiteHouse = "whitehouse";
    public const string GoldenGate = "goldengate";

    static readonly string[] AllIds = { Liberty, WhiteHouse, GoldenGate };
    public static IReadOnlyList<string> Ids => AllIds;

    static readonly Dictionary<string, Mesh> Meshes = new();

    public static bool IsKnown(string id) => Array.IndexOf(AllIds, id) >= 0;

    /// <summary>The object name a landmark gets in the scene.</summary>
    public static string NameOf(string id) => id switch
    {
        Liberty => "Statue of Liberty",
        WhiteHouse => "White House",
        GoldenGate => "Golden Gate Bridge",
        _ => id,
    };

    /// <summary>The ground a landmark covers in its own frame: min x, min z, max x, max z.</summary>
    public static (float MinX, float MinZ, float MaxX, float MaxZ) Footprint(string id) => id switch
    {
        Liberty => (-StatueOfLiberty.IslandRadius, -StatueOfLiberty.IslandRadius, StatueOfLiberty.IslandRadius, StatueOfLiberty.IslandRadius),
        WhiteHouse => (-WhiteHouseModel.HalfWidth, -WhiteHouseModel.Back, WhiteHouseModel.HalfWidth, WhiteHouseModel.LawnEnd),
        GoldenGate => (-GoldenGateBridge.HalfLength, -GoldenGateBridge.HalfWidth, GoldenGateBridge.HalfLength, GoldenGateBridge.HalfWidth),
        _ => (0f, 0f, 0f, 0f),
    };

    /// <summary>A landmark standing on its origin; nothing (and a warning) for an unknown id.</summary>
    public static GameObject? Build(string id, Transform? parent = null)
    {
        if (!IsKnown(id ?? ""))
        {
            Debug.LogWarning($"LandmarkModels: no landmark '{id}'; known: {string.Join(", ", AllIds)}.");
            return null;
        }
        var go = new GameObject(NameOf(id!));
        if (parent != null) go.Transform.SetParent(parent, false);
        var mesh = MeshOf(id!);
        go.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Material = PropModels.Material; r.CastShadows = false; });
        if (id == Liberty) StatueOfLiberty.AddFlame(go.Transform);
        return go;
    }

    static Mesh MeshOf(string id)
    {
        if (Meshes.TryGetValue(id, out var mesh)) return mesh;
        mesh = id switch
        {
            Liberty => StatueOfLiberty.BuildMesh(),
            WhiteHouse => WhiteHouseModel.BuildMesh(),
            _ => GoldenGateBridge.BuildMesh(),
        };
        Meshes.Add(id, mesh);
        return mesh;
    }
}
