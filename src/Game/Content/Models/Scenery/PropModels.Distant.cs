using static OutbreakAtlas.Game.Content.Models.ModelParts;
using static OutbreakAtlas.Game.Content.Models.SceneryParts;

namespace OutbreakAtlas.Game.Content.Models;

public static partial class PropModels
{
    static readonly Dictionary<(PropKind, int), Mesh> DistantMeshes = new();

    /// <summary>
    /// The look of a kind from afar: the same outline and colours in a fraction of the triangles (one
    /// crown instead of three, no windows, fewer facets, no faces under the ground). Kinds already
    /// that light, or never placed far out, keep their own mesh.
    /// </summary>
    public static Mesh GetDistant(PropKind kind, int variant)
    {
        variant = ((variant % Variants) + Variants) % Variants;
        if (DistantMeshes.TryGetValue((kind, variant), out var mesh)) return mesh;
        var b = new MeshBuilder();
        mesh = CreateDistant(b, kind, variant) ? b.Build($"{kind} {variant} distant") : Get(kind, variant);
        DistantMeshes.Add((kind, variant), mesh);
        return mesh;
    }

    static bool CreateDistant(MeshBuilder b, PropKind kind, int v)
    {
        switch (kind)
        {
            case PropKind.Tree: DistantTree(b, v); return true;
            case PropKind.Pine: Pine(b, v, snow: false, trunkSides: 3, tierSides: 5, snowSides: 4); return true;
            case PropKind.SnowPine: Pine(b, v, snow: true, trunkSides: 3, tierSides: 5, snowSides: 4); return true;
            case PropKind.Cypress: DistantCypress(b, v); return true;
            case PropKind.Bush: DistantBush(b, v); return true;
            case PropKind.Reeds: DistantReeds(b, v); return true;
            case PropKind.Rock: DistantRock(b, v); return true;
            case PropKind.Cactus: DistantCactus(b, v); return true;
            case PropKind.Tower: DistantTower(b, v); return true;
            case PropKind.Civic: DistantCivic(b, v); return true;
            case PropKind.House: DistantHouse(b, v); return true;
            case PropKind.Barn: DistantBarn(b, v); return true;
            case PropKind.Silo: DistantSilo(b, v); return true;
            // The stacked bales are two boxes already.
            case PropKind.HayBale when v != 2: DistantHayBale(b, v); return true;
            case PropKind.Crops: DistantCrops(b, v); return true;
            default: return false;
        }
    }

    static void DistantTree(MeshBuilder b, int v)
    {
        float h = 1.3f + 0.35f * v;
        Post(b, Vector3.Zero, 0.18f, h + 0.4f, Bark, segments: 3);
        // One crown as wide as the three of the near tree together.
        Lump(b, new Vector3(0.05f, h + 0.95f, 0f), new Vector3(2.5f, 2.3f, 2.4f), Leaves[v], 20f * v);
    }

    static void DistantCypress(MeshBuilder b, int v)
    {
        var trunk = Color.FromHex("#5A5044");
        float h = 3.2f + 0.5f * v;
        Frustum(b, Vector3.Zero, 0.55f, 0.2f, 1.1f, 4, trunk, Shade(trunk, 0.85f), capTop: false);
        Post(b, new Vector3(0f, 1f, 0f), 0.2f, h - 1f, trunk, segments: 3);
        if (v == 2)
        {
            Strut(b, new Vector3(0f, h * 0.7f, 0f), new Vector3(1.1f, h + 0.5f, 0.3f), 0.16f, trunk);
            return;
        }
        // The moss hangs under the crown's rim: a crown reaching a little lower stands for it.
        Lump(b, new Vector3(0.2f, h + 0.1f, 0.1f), new Vector3(2.9f, 1.5f, 2.7f), Color.FromHex("#4C5E34"), 15f);
    }

    static void DistantBush(MeshBuilder b, int v)
    {
        // One lump over the two or three of the near bush.
        float width = v == 1 ? 1.7f : 2f;
        Lump(b, new Vector3(v == 1 ? 0.15f : 0.05f, 0.45f, 0.02f), new Vector3(width, 0.95f, 1.6f), Shade(Leaves[v], 0.85f));
    }

    static void DistantReeds(MeshBuilder b, int v)
    {
        // Each stem a flat blade, seen from both sides, where the near stem stands.
        var stem = Color.FromHex("#8C9A4E");
        for (int k = 0; k < 5 + v; k++)
        {
            float a = k * 2.4f + v, r = 0.15f + 0.09f * (k % 4);
            var foot = new Vector3(MathF.Cos(a) * r, 0f, MathF.Sin(a) * r);
            var tip = foot * 2.2f + new Vector3(0f, 1.1f + 0.12f * (k % 3), 0f);
            var side = Vector3.Normalize(new Vector3(-foot.Z, 0f, foot.X)) * 0.08f;
            b.AddTriangle(foot - side, foot + side, tip, stem);
            b.AddTriangle(foot + side, foot - side, tip, stem);
        }
    }

    static void DistantRock(MeshBuilder b, int v)
    {
        float s = 1f + 0.3f * v;
        Lump(b, new Vector3(0.15f * s, 0.47f * s, 0f), new Vector3(2.1f, 1.1f, 1.7f - 0.12f * v) * s, Stone, 25f * v);
    }

    static void DistantCactus(MeshBuilder b, int v)
    {
        var green = Color.FromHex("#5C8A4A");
        float h = 2.2f + 0.5f * v;
        Block(b, Vector3.Zero, new Vector3(0.5f, h + 0.2f, 0.5f), green);
        for (int k = 0; k <= v; k++)
        {
            float side = k % 2 == 0 ? 1f : -1f;
            float y = h * (0.35f + 0.15f * k);
            // The elbow and the raised arm in one bar.
            Block(b, new Vector3(side * 0.7f, y - 0.15f, 0f), new Vector3(0.34f, 0.9f + 0.2f * k, 0.34f), Shade(green, 0.92f));
            Block(b, new Vector3(side * 0.4f, y - 0.15f, 0f), new Vector3(0.5f, 0.3f, 0.3f), green);
        }
    }

    static void DistantTower(MeshBuilder b, int v)
    {
        var wall = TowerWalls[v];
        float h = 3.6f + 2.6f * v, w = 2.7f;
        Block(b, Vector3.Zero, new Vector3(w + 0.1f, h + 0.2f, w + 0.1f), wall);
        // The window bands as rings of four faces: the banded look is what tells a block of flats from afar.
        for (float y = 1.4f; y < h - 0.6f; y += 1.3f)
            Ring(b, new Vector3(0f, y - 0.275f, 0f), new Vector3(w + 0.14f, 0.55f, w + 0.14f), v == 2 ? Shade(Glass, 1.25f) : Glass);
        if (v == 2) Spire(b, new Vector3(-0.6f, h, 0.6f), 0.08f, 2.2f, Color.FromHex("#B0B4B8"), segments: 3);
    }

    static void DistantCivic(MeshBuilder b, int v)
    {
        var stone = Color.FromHex("#E6E1D4");
        float w = 2.8f, d = 2.4f, h = 2.6f + 0.6f * v;
        Block(b, new Vector3(0f, 0f, -0.2f), new Vector3(w, h, d - 0.4f), stone);
        Block(b, new Vector3(0f, 0f, 0.1f), new Vector3(w + 0.2f, 0.3f, d + 0.4f), Shade(stone, 0.9f));
        // Columns and the dark windows between them blend from afar into one shaded porch.
        b.AddQuad(new Vector3(-w * 0.45f, 0.3f, d * 0.5f - 0.1f), new Vector3(w * 0.45f, 0.3f, d * 0.5f - 0.1f),
            new Vector3(w * 0.45f, h - 0.2f, d * 0.5f - 0.1f), new Vector3(-w * 0.45f, h - 0.2f, d * 0.5f - 0.1f), Shade(stone, 0.78f));
        Block(b, new Vector3(0f, h - 0.22f, 0.1f), new Vector3(w + 0.1f, 0.25f, d + 0.2f), Shade(stone, 1.04f));
        if (v == 2) Add(b, Gem, new Vector3(0f, h + 0.45f, -0.2f), new Vector3(0.85f, 0.75f, 0.85f), Trim);
        else Gable(b, new Vector3(0f, h + 0.02f, 0.1f), w + 0.1f, d + 0.2f, 0.5f, Shade(stone, 0.95f), stone);
    }

    static void DistantHouse(MeshBuilder b, int v)
    {
        var wall = HouseWalls[v];
        float w = 2.3f - 0.1f * v, d = 1.8f, h = 1.5f + 0.2f * v;
        Block(b, Vector3.Zero, new Vector3(w, h, d), wall);
        Gable(b, new Vector3(0f, h, 0f), w + 0.3f, d + 0.4f, 0.9f, HouseRoofs[v], wall);
        if (v == 1) Block(b, new Vector3(w * 0.5f + 0.5f, 0f, -0.1f), new Vector3(1f, 1.2f, 1.4f), Shade(wall, 0.92f));
    }

    static void DistantBarn(MeshBuilder b, int v)
    {
        var red = v == 1 ? Color.FromHex("#7E5A3C") : Color.FromHex("#9C3B2E");
        float w = 2.6f, d = 2.8f, h = 1.8f + 0.3f * v;
        Block(b, Vector3.Zero, new Vector3(w, h, d), red);
        var turned = new MeshBuilder();
        Gable(turned, Vector3.Zero, d + 0.2f, w + 0.3f, 1.2f, Color.FromHex("#4A4A4E"), red);
        b.AddMesh(turned.Build(), Matrix4x4.CreateRotationY(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, h, 0f), Color.White);
        b.AddQuad(new Vector3(-0.55f, 0f, d * 0.5f + 0.02f), new Vector3(0.55f, 0f, d * 0.5f + 0.02f),
            new Vector3(0.55f, 1.2f, d * 0.5f + 0.02f), new Vector3(-0.55f, 1.2f, d * 0.5f + 0.02f), Trim);
    }

    static void DistantSilo(MeshBuilder b, int v)
    {
        var metal = v == 2 ? Color.FromHex("#A8ADB2") : Color.FromHex("#C8CCD0");
        float h = 4f + 0.8f * v;
        Frustum(b, Vector3.Zero, 0.9f, 0.9f, h, 6, metal, Shade(metal, 0.9f), capTop: false);
        Spire(b, new Vector3(0f, h, 0f), 0.95f, 0.6f, Color.FromHex("#8A9096"), segments: 6);
        if (v == 0) Frustum(b, new Vector3(1.1f, 0f, 0f), 0.6f, 0.6f, h * 0.7f, 5, Shade(metal, 0.95f), Shade(metal, 0.88f));
    }

    static void DistantHayBale(MeshBuilder b, int v)
    {
        var hay = Color.FromHex("#D6B45A");
        if (v == 2)
        {
            Block(b, Vector3.Zero, new Vector3(1.4f, 0.7f, 0.8f), hay);
            Block(b, new Vector3(0.2f, 0.7f, 0f), new Vector3(1.4f, 0.7f, 0.8f), Shade(hay, 1.06f));
            return;
        }
        // A round bale on its side, as a block of its size.
        Block(b, Vector3.Zero, new Vector3(1.2f, 1.2f, 1.2f), hay);
        if (v == 1) Block(b, new Vector3(-0.05f, 0f, 1.3f), new Vector3(1.1f, 1.2f, 1.2f), Shade(hay, 0.94f));
    }

    static void DistantCrops(MeshBuilder b, int v)
    {
        Color[] crop = { Color.FromHex("#C9B25A"), Color.FromHex("#6E9A44"), Color.FromHex("#8FA848") };
        float h = v == 2 ? 1.3f : 0.35f + 0.1f * v;
        // Each row its top and long sides: the ends are a sliver from the battle camera.
        for (int row = 0; row < 4; row++)
        {
            float z = -1.1f + row * 0.73f;
            var c = Shade(crop[v], 0.94f + 0.04f * (row % 2));
            var fl = new Vector3(-1.4f, 0f, z + 0.2f);
            var fr = new Vector3(1.4f, 0f, z + 0.2f);
            var bl = new Vector3(-1.4f, 0f, z - 0.2f);
            var br = new Vector3(1.4f, 0f, z - 0.2f);
            var up = new Vector3(0f, h, 0f);
            b.AddQuad(bl + up, fl + up, fr + up, br + up, c);
            b.AddQuad(fl, fr, fr + up, fl + up, c);
            b.AddQuad(br, bl, bl + up, br + up, c);
        }
    }

    /// <summary>A box standing on <paramref name="foot"/> (the middle of its base) without the face on the ground.</summary>
    static void Block(MeshBuilder b, Vector3 foot, Vector3 size, Color color)
    {
        Ring(b, foot, size, color);
        float x0 = foot.X - size.X * 0.5f, x1 = foot.X + size.X * 0.5f, z0 = foot.Z - size.Z * 0.5f, z1 = foot.Z + size.Z * 0.5f, y = foot.Y + size.Y;
        b.AddQuad(new Vector3(x0, y, z0), new Vector3(x0, y, z1), new Vector3(x1, y, z1), new Vector3(x1, y, z0), color);
    }

    /// <summary>The four sides of a box standing on <paramref name="foot"/>, open at top and bottom.</summary>
    static void Ring(MeshBuilder b, Vector3 foot, Vector3 size, Color color)
    {
        float x0 = foot.X - size.X * 0.5f, x1 = foot.X + size.X * 0.5f, z0 = foot.Z - size.Z * 0.5f, z1 = foot.Z + size.Z * 0.5f;
        float y0 = foot.Y, y1 = foot.Y + size.Y;
        b.AddQuad(new Vector3(x0, y0, z1), new Vector3(x1, y0, z1), new Vector3(x1, y1, z1), new Vector3(x0, y1, z1), color);
        b.AddQuad(new Vector3(x1, y0, z0), new Vector3(x0, y0, z0), new Vector3(x0, y1, z0), new Vector3(x1, y1, z0), color);
        b.AddQuad(new Vector3(x1, y0, z1), new Vector3(x1, y0, z0), new Vector3(x1, y1, z0), new Vector3(x1, y1, z1), color);
        b.AddQuad(new Vector3(x0, y0, z0), new Vector3(x0, y0, z1), new Vector3(x0, y1, z1), new Vector3(x0, y1, z0), color);
    }
}
