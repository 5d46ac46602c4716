namespace OutbreakAtlas.Game.Content.Battle;

/// <summary>
/// The map's cells and a margin of cells around them, each sorted into what the scenery draws there:
/// the path, land, or water. Beyond the grid a map continues its edge: streets and trails run straight
/// on (drawn as <see cref="BattleLook.Road"/>), water channels flow on, and a map in open water has a far shore past <see cref="ShoreDistance"/>.
/// Landmarks reserve cells that no prop may take.
/// </summary>
internal sealed class SceneryGrid
{
    public enum Nature : byte { Path, Land, Water }

    public const int ShoreDistance = 14;

    public readonly BattleMap Map;
    public readonly BattleLook Look;
    public readonly int Margin;
    readonly Nature[,] _nature;
    readonly bool[,] _reserved;

    public SceneryGrid(BattleMap map, BattleLook look, int margin)
    {
        Map = map;
        Look = look;
        Margin = margin;
        _nature = new Nature[map.Width + 2 * margin, map.Height + 2 * margin];
        _reserved = new bool[map.Width + 2 * margin, map.Height + 2 * margin];
        for (int z = MinZ; z < MaxZ; z++)
        for (int x = MinX; x < MaxX; x++)
            _nature[x + margin, z + margin] = Classify(x, z);
    }

    public int MinX => -Margin;
    public int MinZ => -Margin;
    public int MaxX => Map.Width + Margin;
    public int MaxZ => Map.Height + Margin;

    public bool Contains(int x, int z) => x >= MinX && x < MaxX && z >= MinZ && z < MaxZ;
    public bool InMap(int x, int z) => x >= 0 && x < Map.Width && z >= 0 && z < Map.Height;

    /// <summary>Cells outside the map, counted square-wise; 0 on the map.</summary>
    public int Outside(int x, int z) => Math.Max(Math.Max(-x, x - (Map.Width - 1)), Math.Max(Math.Max(-z, z - (Map.Height - 1)), 0));

    /// <summary>What lies at a cell; past the margin, land.</summary>
    public Nature At(int x, int z) => Contains(x, z) ? _nature[x + Margin, z + Margin] : Nature.Land;

    public bool IsReserved(int x, int z) => Contains(x, z) && _reserved[x + Margin, z + Margin];

    public void Reserve(int minX, int minZ, int maxX, int maxZ)
    {
        for (int z = Math.Max(minZ, MinZ); z <= Math.Min(maxZ, MaxZ - 1); z++)
        for (int x = Math.Max(minX, MinX); x <= Math.Min(maxX, MaxX - 1); x++)
            _reserved[x + Margin, z + Margin] = true;
    }

    /// <summary>Blocked or out-of-map neighbours among the four: few means a lone obstacle.</summary>
    public int BlockedNeighbours(int x, int z)
    {
        int n = 0;
        if (!IsOpen(x - 1, z)) n++;
        if (!IsOpen(x + 1, z)) n++;
        if (!IsOpen(x, z - 1)) n++;
        if (!IsOpen(x, z + 1)) n++;
        return n;
    }

    /// <summary>A tower slot among the eight cells around.</summary>
    public bool NearSlot(int x, int z)
    {
        for (int dz = -1; dz <= 1; dz++)
        for (int dx = -1; dx <= 1; dx++)
            if (InMap(x + dx, z + dz) && Map.At(x + dx, z + dz) == 'T') return true;
        return false;
    }

    /// <summary>Where zombies walk (the map's free cells and the streets leading off it).</summary>
    public bool IsOpen(int x, int z) => Contains(x, z) && At(x, z) == Nature.Path;

    Nature Classify(int x, int z)
    {
        if (InMap(x, z))
        {
            char c = Map.At(x, z);
            return c == '~' ? Nature.Water : BattleMap.IsBlocked(c) ? Nature.Land : Nature.Path;
        }
        if (Look.OpenWater) return Outside(x, z) <= ShoreDistance ? Nature.Water : Nature.Land;
        int ex = Math.Clamp(x, 0, Map.Width - 1), ez = Math.Clamp(z, 0, Map.Height - 1);
        char edge = Map.At(ex, ez);
        if (edge == '~') return Nature.Water;
        // Only straight out from an edge, not into the corners, and not from a tower slot that happens to sit on it.
        bool straight = ex == x || ez == z;
        return straight && edge is '.' or 'S' or 'F' ? Nature.Path : Nature.Land;
    }
}
