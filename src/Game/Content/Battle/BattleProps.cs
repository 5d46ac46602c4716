using OutbreakAtlas.Game.Content.Models;

namespace OutbreakAtlas.Game.Content.Battle;

/// <summary>
/// Dresses the land cells with the theme's props: blocked cells fully, the land beyond the grid thinning
/// out with distance. Choices come from a random sequence seeded by the map's name, so a map always
/// looks the same, and never from the game's own random numbers (a seeded battle plays the same with
/// or without scenery).
/// </summary>
internal static class BattleProps
{
    const float Pitch = BattleSceneBuilder.CellPitch;
    const float KerbsideChance = 0.15f;

    static readonly (int X, int Z)[] Sides = { (0, -1), (1, 0), (0, 1), (-1, 0) };

    public static void Place(SceneryGrid grid, SceneryChunks props)
    {
        var look = grid.Look;
        var rng = new Random(Seed(grid.Map.Name));
        for (int z = grid.MinZ; z < grid.MaxZ; z++)
        for (int x = grid.MinX; x < grid.MaxX; x++)
        {
            if (grid.At(x, z) != SceneryGrid.Nature.Land || grid.IsReserved(x, z)) continue;
            int outside = grid.Outside(x, z);
            if (outside == 0)
            {
                // Lone cells, and cells by a tower slot, take the small props: slots and towers stay in sight.
                bool small = grid.BlockedNeighbours(x, z) <= 1 || grid.NearSlot(x, z);
                Cell(grid, props, rng, x, z, small ? look.Singles : look.Blocks, 1f, kerbside: false, outside: 0);
                if (look.Kerbside.Length > 0 && rng.NextSingle() < KerbsideChance) Cell(grid, props, rng, x, z, look.Kerbside, 1f, kerbside: true, outside: 0);
                continue;
            }
            int d = look.OpenWater ? outside - SceneryGrid.ShoreDistance : outside;
            Cell(grid, props, rng, x, z, look.Outskirts, Density(d), kerbside: false, outside: d);
        }
    }

    /// <summary>Dense by the grid, thinning out to nothing where the camera hardly looks.</summary>
    static float Density(int cellsOut) => cellsOut switch
    {
        <= 0 => 0f,
        <= 3 => 0.9f,
        <= 10 => 0.45f,
        <= 24 => 0.2f,
        _ => 0.06f,
    };

    static void Cell(SceneryGrid grid, SceneryChunks props, Random rng, int x, int z, PropChoice[] set, float density, bool kerbside, int outside)
    {
        if (set.Length == 0 || rng.NextSingle() >= density) return;
        var choice = Pick(set, rng);
        if (choice.MinOut > outside) return;
        var centre = new Vector3(x * Pitch, 0f, z * Pitch);
        int side = OpenSide(grid, x, z, rng);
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
                    at += new Vector3(Sides[side].X, 0f, Sides[side].Z) * (Pitch * 0.38f);
                at += new Vector3(Jitter(rng, 0.1f), 0f, Jitter(rng, 0.1f));
            }
            else
            {
                yaw = rng.NextSingle() * 360f;
                float spread = choice.PerCell > 1 ? 0.75f : 0.4f;
                at += new Vector3(Jitter(rng, spread), 0f, Jitter(rng, spread));
                if (choice.PerCell > 1) at += new Vector3(k == 0 ? -0.5f : 0.5f, 0f, k == 0 ? 0.4f : -0.4f);
            }
            float scale = choice.Scale * (choice.Faces ? 0.92f + 0.16f * rng.NextSingle() : 0.8f + 0.4f * rng.NextSingle());
            var placement = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateRotationY(yaw * Mathf.Deg2Rad) * Matrix4x4.CreateTranslation(at);
            props.Add(PropModels.Get(choice.Kind, rng.Next(PropModels.Variants)), placement, choice.Tint ?? Color.White);
        }
    }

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

    /// <summary>FNV-1a of the name: steady across runs, unlike string hash codes.</summary>
    internal static int Seed(string name)
    {
        uint h = 2166136261;
        foreach (char c in name) h = (h ^ c) * 16777619;
        return (int)h;
    }
}
