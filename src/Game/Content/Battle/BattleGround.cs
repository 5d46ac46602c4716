using OutbreakAtlas.Game.Content.Models;

namespace OutbreakAtlas.Game.Content.Battle;

/// <summary>
/// The ground of a battle: a tile per cell (the path subtly checkered, land worn by a little noise),
/// kerbs where a street meets a block, banks down to the water, the water itself and plain far ground
/// out to where the camera's view ends.
/// </summary>
internal static class BattleGround
{
    const float Pitch = BattleSceneBuilder.CellPitch;
    const float OvergrownWear = 0.1f, ShallowsWidth = 0.7f, ShallowsLift = 0.03f;
    const float KerbHeight = 0.16f, KerbWidth = 0.3f, LaneHeight = 0.012f;
    internal static readonly Color LaneColor = Color.FromHex("#D8D2B0");
    /// <summary>Map tiles stay this shallow over deep water (the bridge deck), and sink to it beyond.</summary>
    const float MapBankDepth = 1.2f;

    static readonly (int X, int Z)[] Sides = { (1, 0), (-1, 0), (0, 1), (0, -1) };
    static readonly Dictionary<Color, Material> Plains = new();

    public static void Build(SceneryGrid grid, SceneryChunks tiles, GroundTiles flat, Transform parent)
    {
        var look = grid.Look;
        bool anyWater = look.OpenWater;
        for (int z = grid.MinZ; z < grid.MaxZ; z++)
        for (int x = grid.MinX; x < grid.MaxX; x++)
        {
            var nature = grid.At(x, z);
            if (nature == SceneryGrid.Nature.Water) { anyWater = true; continue; }
            var centre = new Vector3(x * Pitch, 0f, z * Pitch);
            var b = tiles.At(centre);
            flat.Add(x, z, TileColor(grid, x, z, nature));
            // With a road colour of its own, the map's path is open ground and only the roads off it are marked.
            if (look.LaneMarks && nature == SceneryGrid.Nature.Path && (look.Road == null || !grid.InMap(x, z))) LaneMark(grid, b, x, z);
            float bank = grid.InMap(x, z) ? MathF.Min(MapBankDepth, -look.WaterLevel) : -look.WaterLevel + 0.05f;
            foreach (var (dx, dz) in Sides)
            {
                int nx = x + dx, nz = z + dz;
                if (grid.Contains(nx, nz) && grid.At(nx, nz) == SceneryGrid.Nature.Water) Shore(b, centre, dx, dz, bank, look);
                else if (look.Kerbs && nature == SceneryGrid.Nature.Land && grid.IsOpen(nx, nz)) Kerb(b, centre, dx, dz, look.Ground * 1.12f);
            }
        }
        flat.Build(parent);
        tiles.Build(parent, "Ground", PropModels.Merged);
        AddFarGround(grid, parent);
        if (anyWater) AddWater(grid, parent);
    }

    /// <summary>The path checkered (or in furrows) and worn, the land with a little noise: the same on every run.</summary>
    static Color TileColor(SceneryGrid grid, int x, int z, SceneryGrid.Nature nature)
    {
        var look = grid.Look;
        if (nature != SceneryGrid.Nature.Path) return look.Ground * (0.95f + 0.08f * Hash(x, z));
        var path = grid.InMap(x, z) ? look.Path : look.Road ?? look.Path;
        float pattern = ((look.Furrows ? z : x + z) & 1) == 0 ? 1f : look.Furrows ? 0.92f : 0.975f;
        var color = path * pattern * (1f - look.PathWear * 0.5f + look.PathWear * Hash(z, x));
        if (look.PathWear < OvergrownWear) return color;
        // Worn paths (mud, forest trails) are overgrown here and there.
        float moss = Hash(x + 7, z + 3);
        return Color.Lerp(color, look.Ground, 0.6f * moss * moss * moss);
    }

    /// <summary>
    /// A steep bank from a tile's edge down below the water line, facing the water, and where it meets the
    /// water a light band of shallows.
    /// </summary>
    static void Shore(MeshBuilder b, Vector3 centre, int dx, int dz, float depth, BattleLook look)
    {
        var n = new Vector3(dx, 0f, dz);
        var along = new Vector3(-dz, 0f, dx);
        var edge = centre + n * (Pitch * 0.5f);
        var half = along * (Pitch * 0.5f);
        var down = new Vector3(0f, -depth, 0f);
        b.AddQuad(edge + half + down, edge - half + down, edge - half, edge + half, look.Bank ?? look.Ground * 0.7f);
        if (depth < -look.WaterLevel) return;
        var water = new Vector3(edge.X, look.WaterLevel + ShallowsLift, edge.Z);
        var outwards = n * ShallowsWidth;
        var p0 = water - half;
        var p1 = water + half;
        var p2 = water + half + outwards;
        var p3 = water - half + outwards;
        if (MeshBuilder.FaceNormal(p0, p1, p2).Y < 0f) (p1, p3) = (p3, p1);
        b.AddQuad(p0, p1, p2, p3, Color.Lerp(look.Water, Color.White, 0.3f));
    }

    /// <summary>
    /// A dash of the centre line: on the middle cell of a street three cells wide, or on the seam of one two
    /// wide, along the street. Crossings, where the street has no sides, stay clear.
    /// </summary>
    static void LaneMark(SceneryGrid grid, MeshBuilder b, int x, int z)
    {
        var centre = new Vector3(x * Pitch, LaneHeight, z * Pitch);
        // A street along x has its sides in z, and the other way round.
        for (int axis = 0; axis < 2; axis++)
        {
            int sx = axis == 0 ? 0 : 1, sz = axis == 0 ? 1 : 0;
            bool Open(int k) => grid.IsOpen(x + sx * k, z + sz * k);
            var along = new Vector3(sz, 0f, sx) * (Pitch * 0.22f);
            var across = new Vector3(sx, 0f, sz) * 0.08f;
            if (Open(-1) && Open(1) && !Open(-2) && !Open(2)) Dash(b, centre, along, across);
            else if (!Open(-1) && Open(1) && !Open(2)) Dash(b, centre + new Vector3(sx, 0f, sz) * (Pitch * 0.5f), along, across);
        }
    }

    static void Dash(MeshBuilder b, Vector3 at, Vector3 along, Vector3 across)
    {
        var p0 = at - along - across;
        var p1 = at - along + across;
        var p2 = at + along + across;
        var p3 = at + along - across;
        // Wind it to face up whichever way the street runs.
        if (MeshBuilder.FaceNormal(p0, p1, p2).Y < 0f) (p1, p3) = (p3, p1);
        b.AddQuad(p0, p1, p2, p3, LaneColor);
    }

    static void Kerb(MeshBuilder b, Vector3 centre, int dx, int dz, Color color)
    {
        var n = new Vector3(dx, 0f, dz);
        var size = dx != 0 ? new Vector3(KerbWidth, KerbHeight, Pitch) : new Vector3(Pitch, KerbHeight, KerbWidth);
        var at = centre + n * (Pitch * 0.5f - KerbWidth * 0.5f) + new Vector3(0f, KerbHeight * 0.5f, 0f);
        var m = Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(at);
        b.AddMesh(ModelParts.Cube, m, color);
    }

    /// <summary>Four wide strips of plain ground around the tiled area, out past the far clip.</summary>
    static void AddFarGround(SceneryGrid grid, Transform parent)
    {
        var look = grid.Look;
        if (look.OpenWater) return;
        float far = MathF.Max(grid.Map.Width, grid.Map.Height) * Pitch * 4f;
        float x0 = (grid.MinX - 0.5f) * Pitch, x1 = (grid.MaxX - 0.5f) * Pitch;
        float z0 = (grid.MinZ - 0.5f) * Pitch, z1 = (grid.MaxZ - 0.5f) * Pitch;
        var b = new MeshBuilder();
        Flat(b, x0 - far, z1, x1 + far, z1 + far);
        Flat(b, x0 - far, z0 - far, x1 + far, z0);
        Flat(b, x0 - far, z0, x0, z1);
        Flat(b, x1, z0, x1 + far, z1);
        var go = new GameObject("Far ground", parent);
        var mesh = b.Build("Far ground");
        var material = PlainOf(look.Ground * 0.97f);
        go.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Material = material; r.CastShadows = false; });
    }

    static void AddWater(SceneryGrid grid, Transform parent)
    {
        var look = grid.Look;
        float size = MathF.Max(grid.Map.Width, grid.Map.Height) * Pitch * 9f;
        var go = new GameObject("Water", parent);
        go.Transform.Position = BattleScenery.Centre(grid.Map) + new Vector3(0f, look.WaterLevel, 0f);
        var material = PlainOf(look.Water);
        go.AddComponent<MeshRenderer>(r => { r.Mesh = MeshFactory.Plane(size, size); r.Material = material; r.CastShadows = false; });
    }

    static void Flat(MeshBuilder b, float x0, float z0, float x1, float z1) =>
        b.AddQuad(new Vector3(x0, -0.02f, z0), new Vector3(x0, -0.02f, z1), new Vector3(x1, -0.02f, z1), new Vector3(x1, -0.02f, z0), Color.White);

    /// <summary>One lit material per plain colour, shared by every map that uses it.</summary>
    static Material PlainOf(Color color)
    {
        if (!Plains.TryGetValue(color, out var material))
        {
            material = new Material("Ground plain", ShaderKind.Lit) { Color = color };
            Plains.Add(color, material);
        }
        return material;
    }

    /// <summary>A steady value in [0, 1) for a cell, the same on every run.</summary>
    internal static float Hash(int x, int z)
    {
        uint h = (uint)(x * 73856093) ^ (uint)(z * 19349663);
        h ^= h >> 13;
        h *= 0x5bd1e995;
        h ^= h >> 15;
        return (h & 0xFFFFFF) / (float)0x1000000;
    }
}
