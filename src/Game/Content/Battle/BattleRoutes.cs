namespace OutbreakAtlas.Game.Content.Battle;

/// <summary>
/// The cells a newcomer must see at the start of a battle: the spawns, the finishes, and from every spawn the
/// shortest way to a finish that zombies take on the open map (walls later re-route them).
/// </summary>
public static class BattleRoutes
{
    static readonly (int X, int Z)[] Steps = { (1, 0), (-1, 0), (0, 1), (0, -1) };

    /// <summary>Spawns, finishes and route cells, each once.</summary>
    public static List<(int X, int Z)> Cells(BattleMap map)
    {
        var distance = new int[map.Width, map.Height];
        var queue = new Queue<(int X, int Z)>();
        for (int z = 0; z < map.Height; z++)
        for (int x = 0; x < map.Width; x++)
        {
            distance[x, z] = int.MaxValue;
            if (map.At(x, z) == 'F') { distance[x, z] = 0; queue.Enqueue((x, z)); }
        }
        while (queue.Count > 0)
        {
            var (x, z) = queue.Dequeue();
            foreach (var (dx, dz) in Steps)
            {
                int nx = x + dx, nz = z + dz;
                if (!Walkable(map, nx, nz) || distance[nx, nz] != int.MaxValue) continue;
                distance[nx, nz] = distance[x, z] + 1;
                queue.Enqueue((nx, nz));
            }
        }
        var cells = new List<(int X, int Z)>();
        var seen = new bool[map.Width, map.Height];
        void Add(int x, int z)
        {
            if (seen[x, z]) return;
            seen[x, z] = true;
            cells.Add((x, z));
        }
        for (int z = 0; z < map.Height; z++)
        for (int x = 0; x < map.Width; x++)
        {
            char c = map.At(x, z);
            if (c == 'F') Add(x, z);
            if (c != 'S') continue;
            // Downhill from the spawn to a finish, one cell nearer at every step.
            int cx = x, cz = z;
            while (distance[cx, cz] is > 0 and < int.MaxValue)
            {
                Add(cx, cz);
                foreach (var (dx, dz) in Steps)
                {
                    int nx = cx + dx, nz = cz + dz;
                    if (Inside(map, nx, nz) && distance[nx, nz] == distance[cx, cz] - 1) { cx = nx; cz = nz; break; }
                }
            }
            Add(x, z);
        }
        return cells;
    }

    static bool Inside(BattleMap map, int x, int z) => x >= 0 && z >= 0 && x < map.Width && z < map.Height;

    /// <summary>Zombies walk free cells, spawns and finishes; tower slots and blocks stop them.</summary>
    static bool Walkable(BattleMap map, int x, int z) => Inside(map, x, z) && map.At(x, z) is not ('#' or '~' or 'T');
}
