using OutbreakAtlas.Game.Content.Models;

namespace OutbreakAtlas.Game.Content.Battle;

/// <summary>
/// Dresses the land cells with the theme's props: blocked cells fully, the land beyond the grid thinning
/// out with distance. Choices come from a random sequence seeded by the map's name, so a map always
/// looks the same, and never from the game's own random numbers (a seeded battle plays the same with
/// or without scenery). Props well off the field take their distant look, the others show it when their
/// square is small on screen, and each prop beyond the field has a fixed rank that the graphics levels
/// thin by (<see cref="PropLayers"/>).
/// </summary>
internal static class BattleProps
{
    const float Pitch = BattleSceneBuilder.CellPitch;
    const float KerbsideChance = 0.15f, ShallowsDensity = 0.3f;
    const int FarShoreThinning = 3;
    /// <summary>How far a prop may reach past its cell's edge into a neighbour that is no open cell.</summary>
    internal const float Slack = 0.25f;
    /// <summary>Props this many cells or fewer off the map fit their cells too: the edge cells are in play.</summary>
    const int FitDistance = 2;
    /// <summary>Props this many cells or more off the map take their distant look: the battle camera sees them small.</summary>
    internal const int DistantFrom = 4;

    static readonly (int X, int Z)[] Sides = { (0, -1), (1, 0), (0, 1), (-1, 0) };

    public static void Place(SceneryGrid grid, PropLayers props)
    {
        var look = grid.Look;
        var rng = new Random(Seed(grid.Map.Name));
        for (int z = grid.MinZ; z < grid.MaxZ; z++)
        for (int x = grid.MinX; x < grid.MaxX; x++)
        {
            var nature = grid.At(x, z);
            if (nature == SceneryGrid.Nature.Path || grid.IsReserved(x, z)) continue;
            int outside = grid.Outside(x, z);
            if (nature == SceneryGrid.Nature.Water)
            {
                if (look.Shallows != null) Cell(grid, props, rng, x, z, look.Shallows, ShallowsDensity, kerbside: false, outside, look.WaterLevel);
                continue;
            }
            if (outside == 0)
            {
                // Lone cells, and cells by a tower slot, take the small props: slots and towers stay in sight.
                bool small = grid.BlockedNeighbours(x, z) <= 1 || grid.NearSlot(x, z);
                Cell(grid, props, rng, x, z, small ? look.Singles : look.Blocks, 1f, kerbside: false, outside: 0, 0f);
                // Cars park at a kerb: by a tower slot they would stand at the slot's edge, in front of its tower.
                if (look.Kerbside.Length > 0 && rng.NextSingle() < KerbsideChance && !grid.NearSlot(x, z)) Cell(grid, props, rng, x, z, look.Kerbside, 1f, kerbside: true, outside: 0, 0f);
                continue;
            }
            // A far shore starts a little thinner than land by the grid: it is seen from afar.
            int d = look.OpenWater ? outside - SceneryGrid.ShoreDistance + FarShoreThinning : outside;
            Cell(grid, props, rng, x, z, look.Outskirts, Density(d), kerbside: false, outside: d, 0f);
        }
    }

    /// <summary>Dense by the grid, thinning out to a scatter where the camera hardly looks.</summary>
    static float Density(int cellsOut) => cellsOut switch
    {
        <= 0 => 0f,
        <= 3 => 0.9f,
        <= 10 => 0.35f,
        <= 24 => 0.09f,
        _ => 0.025f,
    };

    static void Cell(SceneryGrid grid, PropLayers props, Random rng, int x, int z, PropChoice[] set, float density, bool kerbside, int outside, float ground)
    {
        if (set.Length == 0 || rng.NextSingle() >= density) return;
        var choice = Pick(set, rng);
        if (choice.MinOut > outside) return;
        var centre = new Vector3(x * Pitch, ground, z * Pitch);
        int side = OpenSide(grid, x, z, rng);
        int cellsOut = grid.Outside(x, z);
        for (int k = 0; k < choice.PerCell; k++)
        {
            float yaw;
            var at = centre;
            if (kerbside)
            {
                // At the kerb of the open side, cars parked along the street.
                if (side < 0) return;
                var (dx, dz) = Sides[side];
                at += new Vector3(dx, 0f, dz) * (Pitch * 0.45f) + new Vector3(dz, 0f, dx) * Jitter(rng, 0.8f);
                yaw = SideYaw(side) + (choice.Kind == PropKind.Car ? 90f : 0f);
            }
            else if (choice.Faces)
            {
                yaw = side >= 0 ? SideYaw(side) : rng.Next(4) * 90f;
                if (side >= 0 && choice.Kind is PropKind.Fence or PropKind.Hedge)
                    at += new Vector3(Sides[side].X, 0f, Sides[side].Z) * (Pitch * 0.33f);
                at += new Vector3(Jitter(rng, 0.1f), 0f, Jitter(rng, 0.1f));
            }
            else
            {
                yaw = rng.NextSingle() * 360f;
                float jitter = choice.PerCell > 1 ? 0.75f : 0.4f;
                at += new Vector3(Jitter(rng, jitter), 0f, Jitter(rng, jitter));
                if (choice.PerCell > 1) at += new Vector3(k == 0 ? -0.5f : 0.5f, 0f, k == 0 ? 0.4f : -0.4f);
            }
            float scale = choice.Scale * (choice.Faces ? 0.92f + 0.16f * rng.NextSingle() : 0.8f + 0.4f * rng.NextSingle());
            int variant = rng.Next(PropModels.Variants);
            var distant = PropModels.GetDistant(choice.Kind, variant);
            var mesh = cellsOut >= DistantFrom ? distant : PropModels.Get(choice.Kind, variant);
            var turn = Matrix4x4.CreateRotationY(yaw * Mathf.Deg2Rad);
            float width = scale;
            if (outside <= FitDistance) Fit(grid, x, z, mesh.Bounds, turn, centre, ref at, ref width);
            var placement = Matrix4x4.CreateScale(width, scale, width) * turn * Matrix4x4.CreateTranslation(at);
            props.Add(mesh, distant, placement, choice.Tint ?? Color.White, cellsOut, Rank(grid.Map.Name, x, z, k));
        }
    }

    /// <summary>
    /// Keeps a prop on and near the map inside its own cell: narrower if it is too wide, pulled in if it
    /// stands too far out. It may lean <see cref="Slack"/> over a neighbouring block, never over an open cell
    /// (a free cell or street, a tower slot, a spawn or a finish), so nothing stands where zombies walk or
    /// hides a tower.
    /// </summary>
    static void Fit(SceneryGrid grid, int x, int z, in Bounds bounds, Matrix4x4 turn, Vector3 centre, ref Vector3 at, ref float width)
    {
        float hx = 0f, hz = 0f;
        var min = bounds.Min;
        var max = bounds.Max;
        for (int c = 0; c < 4; c++)
        {
            var corner = Vector3.Transform(new Vector3((c & 1) == 0 ? min.X : max.X, 0f, (c & 2) == 0 ? min.Z : max.Z), turn);
            hx = MathF.Max(hx, MathF.Abs(corner.X));
            hz = MathF.Max(hz, MathF.Abs(corner.Z));
        }
        const float half = Pitch * 0.5f;
        float left = Room(grid, x - 1, z), right = Room(grid, x + 1, z), back = Room(grid, x, z - 1), front = Room(grid, x, z + 1);
        // Leaning over two sides at once reaches the corner cell between them: only if that is no open cell either.
        if (grid.IsOpen(x - 1, z - 1) && left > half && back > half) left = half;
        if (grid.IsOpen(x + 1, z - 1) && right > half && back > half) right = half;
        if (grid.IsOpen(x - 1, z + 1) && left > half && front > half) left = half;
        if (grid.IsOpen(x + 1, z + 1) && right > half && front > half) right = half;
        float widest = MathF.Max(hx / MathF.Min(left, right), hz / MathF.Min(back, front)) * width;
        if (widest > 1f) width /= widest;
        at.X = Within(at.X, centre.X - left + hx * width, centre.X + right - hx * width);
        at.Z = Within(at.Z, centre.Z - back + hz * width, centre.Z + front - hz * width);
    }

    /// <summary>Clamps to [lo, hi]; a prop that fits exactly may find lo a rounding error above hi.</summary>
    static float Within(float v, float lo, float hi) => lo >= hi ? (lo + hi) * 0.5f : Math.Clamp(v, lo, hi);

    /// <summary>How far from its cell's centre a prop may reach towards a neighbour.</summary>
    static float Room(SceneryGrid grid, int x, int z) => Pitch * 0.5f + (grid.IsOpen(x, z) ? 0f : Slack);

    static PropChoice Pick(PropChoice[] set, Random rng)
    {
        float total = 0f;
        for (int i = 0; i < set.Length; i++) total += set[i].Weight;
        float r = rng.NextSingle() * total;
        for (int i = 0; i < set.Length; i++)
        {
            r -= set[i].Weight;
            if (r < 0f) return set[i];
        }
        return set[^1];
    }

    /// <summary>A side of the cell with a path beyond it, starting the search at a random side; -1 if none.</summary>
    static int OpenSide(SceneryGrid grid, int x, int z, Random rng)
    {
        int start = rng.Next(4);
        for (int i = 0; i < 4; i++)
        {
            int s = (start + i) & 3;
            if (grid.IsOpen(x + Sides[s].X, z + Sides[s].Z)) return s;
        }
        return -1;
    }

    /// <summary>The turn that brings a prop's front (+Z) round to face a side.</summary>
    static float SideYaw(int side) => MathF.Atan2(Sides[side].X, Sides[side].Z) * Mathf.Rad2Deg;

    static float Jitter(Random rng, float amount) => (rng.NextSingle() * 2f - 1f) * amount;

    /// <summary>
    /// A prop's place in the order the graphics levels thin by, from 0 to 1: a hash of the map and the
    /// prop's cell, not a draw from the placing sequence, so thinning never changes what stands elsewhere.
    /// </summary>
    internal static float Rank(string map, int x, int z, int k)
    {
        uint h = (uint)Seed(map);
        h = Mix(h ^ (uint)x);
        h = Mix(h ^ (uint)z * 0x9E3779B9u);
        h = Mix(h ^ (uint)k * 0x85EBCA6Bu);
        return (h >> 8) / (float)(1 << 24);
    }

    /// <summary>The finaliser of MurmurHash3: every input bit reaches every output bit.</summary>
    static uint Mix(uint h)
    {
        h ^= h >> 16;
        h *= 0x85EBCA6Bu;
        h ^= h >> 13;
        h *= 0xC2B2AE35u;
        h ^= h >> 16;
        return h;
    }

    /// <summary>FNV-1a of the name: steady across runs, unlike string hash codes.</summary>
    internal static int Seed(string name)
    {
        uint h = 2166136261;
        foreach (char c in name) h = (h ^ c) * 16777619;
        return (int)h;
    }
}
