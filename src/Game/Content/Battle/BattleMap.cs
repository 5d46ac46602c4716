namespace OutbreakAtlas.Game.Content.Battle;

/// <summary>
/// A battle map read from a text file: a header of "key: value" lines ("name" is the battle
/// scene's name; "title" and "theme" describe it), a line "---", then one text row per grid
/// row. Text row r is grid row z = r, column c is x = c. Cells: '#' blocked, '~' water (blocked,
/// drawn as water), 'S' spawn, 'F' finish, 'T' tower slot, '.' free. An optional "landmark" header
/// ("id x z [yaw]", in cells) places a landmark model off the cells that play.
/// </summary>
public sealed class BattleMap
{
    public const int MaxSize = 64;
    public const string Allowed = "#~SFT.";

    public string Name = "";
    public string Title = "";
    public string Theme = "";
    public string Landmark = "";
    public int Width;
    public int Height;
    readonly List<string> _rows = new();

    public char At(int x, int z) => _rows[z][x];

    /// <summary>Zombies never enter blocked ('#') or water ('~') cells.</summary>
    public static bool IsBlocked(char kind) => kind is '#' or '~';

    /// <summary>Counts cells of one kind.</summary>
    public int Count(char kind)
    {
        int n = 0;
        foreach (var row in _rows)
            foreach (var c in row) if (c == kind) n++;
        return n;
    }

    /// <summary>Nothing and a reason when the text is no valid map.</summary>
    public static BattleMap? Parse(string text, out string error)
    {
        var map = new BattleMap();
        var lines = text.Replace("\r", "").Split('\n');
        int i = 0;
        for (; i < lines.Length && lines[i].Trim() != "---"; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0) continue;
            int colon = line.IndexOf(':');
            if (colon <= 0) { error = $"header line {i + 1} is not 'key: value'"; return null; }
            var key = line[..colon].Trim();
            var value = line[(colon + 1)..].Trim();
            if (key == "name") map.Name = value;
            else if (key == "title") map.Title = value;
            else if (key == "theme") map.Theme = value;
            else if (key == "landmark") map.Landmark = value;
        }
        if (i >= lines.Length) { error = "no '---' line before the grid"; return null; }
        if (map.Name.Length == 0) { error = "no 'name' in the header"; return null; }
        for (i++; i < lines.Length; i++)
        {
            var row = lines[i].TrimEnd();
            if (row.Length == 0) continue;
            if (map._rows.Count > 0 && row.Length != map._rows[0].Length) { error = $"row {map._rows.Count} has {row.Length} cells, the first has {map._rows[0].Length}"; return null; }
            foreach (var c in row)
                if (Allowed.IndexOf(c) < 0) { error = $"unknown cell '{c}' in row {map._rows.Count}"; return null; }
            map._rows.Add(row);
        }
        map.Height = map._rows.Count;
        map.Width = map.Height > 0 ? map._rows[0].Length : 0;
        if (map.Width == 0 || map.Width > MaxSize || map.Height > MaxSize) { error = $"the grid is {map.Width}x{map.Height}; maps are 1 to {MaxSize} cells a side"; return null; }
        if (map.Count('S') == 0 || map.Count('F') == 0) { error = "a map needs spawn (S) and finish (F) cells"; return null; }
        error = "";
        return map;
    }

    /// <summary>The first spawn (row by row) from which no four-way walk over open cells reaches a finish; towers stand on the slots, so they block too.</summary>
    public (int X, int Z)? FirstCutOffSpawn()
    {
        var reached = new bool[Width, Height];
        var open = new Queue<(int X, int Z)>();
        for (int z = 0; z < Height; z++)
            for (int x = 0; x < Width; x++)
                if (At(x, z) == 'F') { reached[x, z] = true; open.Enqueue((x, z)); }
        while (open.Count > 0)
        {
            var (x, z) = open.Dequeue();
            foreach (var (nx, nz) in new[] { (x - 1, z), (x + 1, z), (x, z - 1), (x, z + 1) })
            {
                if (nx < 0 || nz < 0 || nx >= Width || nz >= Height || reached[nx, nz]) continue;
                char kind = At(nx, nz);
                if (IsBlocked(kind) || kind == 'T') continue;
                reached[nx, nz] = true;
                open.Enqueue((nx, nz));
            }
        }
        for (int z = 0; z < Height; z++)
            for (int x = 0; x < Width; x++)
                if (At(x, z) == 'S' && !reached[x, z]) return (x, z);
        return null;
    }
}
