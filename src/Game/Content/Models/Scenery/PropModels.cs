namespace OutbreakAtlas.Game.Content.Models;

/// <summary>
/// The scenery props: one mesh per kind and variant, built once and shared, standing on y = 0 with
/// their front towards +Z, sized in world units (a battle cell is 3 wide). Colours sit in the vertices,
/// so every prop draws with the one white <see cref="Material"/> and merged props stay one batch.
/// </summary>
public static partial class PropModels
{
    public const int Variants = 3;

    public static readonly Material Material = new("Scenery", ShaderKind.Lit);

    /// <summary>Props and ground shapes merged square by square: lit per face, so their faces can share corners.</summary>
    public static readonly Material Merged = new("Scenery merged", ShaderKind.Lit) { Faceted = true };

    static readonly Dictionary<(PropKind, int), Mesh> Meshes = new();

    /// <summary>The shared mesh of a kind's look; variants wrap around.</summary>
    public static Mesh Get(PropKind kind, int variant)
    {
        variant = ((variant % Variants) + Variants) % Variants;
        if (Meshes.TryGetValue((kind, variant), out var mesh)) return mesh;
        var b = new MeshBuilder();
        Create(b, kind, variant);
        mesh = b.Build($"{kind} {variant}");
        Meshes.Add((kind, variant), mesh);
        return mesh;
    }

    static void Create(MeshBuilder b, PropKind kind, int v)
    {
        switch (kind)
        {
            case PropKind.Tree: Tree(b, v); break;
            case PropKind.Pine: Pine(b, v, snow: false); break;
            case PropKind.SnowPine: Pine(b, v, snow: true); break;
            case PropKind.Cypress: Cypress(b, v); break;
            case PropKind.Bush: Bush(b, v); break;
            case PropKind.Hedge: Hedge(b, v); break;
            case PropKind.Reeds: Reeds(b, v); break;
            case PropKind.Stump: Stump(b, v); break;
            case PropKind.LilyPads: LilyPads(b, v); break;
            case PropKind.Rock: Rock(b, v); break;
            case PropKind.Cactus: Cactus(b, v); break;
            case PropKind.Mesa: Mesa(b, v); break;
            case PropKind.Hill: Hill(b, v); break;
            case PropKind.Tower: Tower(b, v); break;
            case PropKind.Civic: Civic(b, v); break;
            case PropKind.House: House(b, v); break;
            case PropKind.Barn: Barn(b, v); break;
            case PropKind.Silo: Silo(b, v); break;
            case PropKind.HayBale: HayBale(b, v); break;
            case PropKind.Crops: Crops(b, v); break;
            case PropKind.Car: Car(b, v); break;
            case PropKind.Fence: Fence(b, v); break;
            case PropKind.LampPost: LampPost(b, v); break;
        }
    }
}
