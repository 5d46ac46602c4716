namespace OutbreakAtlas.Game.Content.Battle;

/// <summary>The shipped battle maps (content/maps/*.txt), read once, in file-name order.</summary>
public static class BattleMaps
{
    static List<BattleMap>? _maps;

    public static string Folder => ContentPaths.Get("maps");

    public static IReadOnlyList<BattleMap> All => _maps ??= LoadFolder(Folder);

    public static BattleMap? Find(string sceneName)
    {
        foreach (var m in All) if (m.Name == sceneName) return m;
        return null;
    }

    /// <summary>The map with the most cells.</summary>
    public static BattleMap? Largest()
    {
        BattleMap? best = null;
        foreach (var m in All) if (best == null || m.Width * m.Height > best.Width * best.Height) best = m;
        return best;
    }

    static List<BattleMap> LoadFolder(string folder)
    {
        var maps = new List<BattleMap>();
        if (!Directory.Exists(folder))
        {
            Debug.LogError("No battle maps folder at " + folder);
            return maps;
        }
        var files = Directory.GetFiles(folder, "*.txt");
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var file in files)
        {
            var map = BattleMap.Parse(File.ReadAllText(file), out var error);
            if (map == null) Debug.LogError($"Battle map {Path.GetFileName(file)} is skipped: {error}");
            else maps.Add(map);
        }
        return maps;
    }
}
