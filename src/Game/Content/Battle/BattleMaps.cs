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

    /// <summary>The game's other scenes: a map of one of these names would replace it.</summary>
    static readonly string[] OtherScenes = { StartupScene.Name, MenuScene.Name, SandboxScene.Name, ModelGalleryScene.Name };

    /// <summary>Every valid map of the folder; a broken one, or one whose name is taken, is refused with an error line.</summary>
    internal static List<BattleMap> LoadFolder(string folder)
    {
        var maps = new List<BattleMap>();
        if (!Directory.Exists(folder))
        {
            Debug.LogError("No battle maps folder at " + folder);
            return maps;
        }
        var files = Directory.GetFiles(folder, "*.txt");
        Array.Sort(files, StringComparer.Ordinal);
        var fileOf = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var file in files)
        {
            var name = Path.GetFileName(file);
            var map = BattleMap.Parse(File.ReadAllText(file), out var error);
            if (map == null) Debug.LogError($"Battle map {name} is skipped: {error}");
            // A spawn cut off from every finish would keep its zombies, and the battle, going for ever.
            else if (map.FirstCutOffSpawn() is { } cut) Debug.LogError($"Battle map {name} ({map.Name}) is skipped: the spawn at column {cut.X}, row {cut.Z} cannot reach a finish (F)");
            else if (Array.IndexOf(OtherScenes, map.Name) >= 0) Debug.LogError($"Battle map {name} is skipped: its name {map.Name} is the name of another scene of the game");
            else if (fileOf.TryGetValue(map.Name, out var first)) Debug.LogError($"Battle map {name} is skipped: its name {map.Name} is already taken by {first}");
            else
            {
                fileOf[map.Name] = name;
                maps.Add(map);
            }
        }
        return maps;
    }
}
