namespace OutbreakAtlas.Game.Framework;

/// <summary>
/// The player's graphics level: kept under <see cref="Key"/> in "settings.json", applied at once to the
/// renderer's knobs (<see cref="QualitySettings"/>) and announced on <see cref="GameEvents.GraphicsChanged"/>
/// for what the game itself thins (the battle's scenery). Medium unless the player chose otherwise.
/// </summary>
public static class GraphicsSettings
{
    public const string Key = "OUTBREAK_ATLAS_GRAPHICS";
    public const GraphicsLevel Default = GraphicsLevel.Medium;

    static GraphicsLevelValues[]? _levels;

    public static GraphicsLevel Level { get; private set; } = Default;

    /// <summary>The values of the level in use.</summary>
    public static GraphicsLevelValues Current => Values(Level);

    public static GraphicsLevelValues Values(GraphicsLevel level) => (_levels ??= GraphicsLevelsFile.Read(GraphicsLevelsFile.DefaultPath))[(int)level];

    /// <summary>Takes the stored choice; a missing one is Medium, one that names no level is Medium with a warning.</summary>
    public static void Load()
    {
        var stored = GameSettings.Get(Key);
        var level = Default;
        if (stored != null && !TryParse(stored, out level))
        {
            Debug.LogWarning($"Setting {Key} in {GameSettings.FilePath} is \"{stored}\", not Low, Medium or High: graphics stay at {Default}.");
            level = Default;
        }
        Use(level);
    }

    /// <summary>The player's choice: applied now and kept for the next start.</summary>
    public static void Set(GraphicsLevel level)
    {
        Use(level);
        GameSettings.Set(Key, level.ToString());
    }

    /// <summary>Applies a level for this run only (a level given on the command line).</summary>
    public static void Use(GraphicsLevel level)
    {
        Level = level;
        var values = Current;
        QualitySettings.LodBias = values.DetailBias;
        QualitySettings.Antialiasing = values.Antialiasing;
        QualitySettings.RenderScale = values.RenderScale;
        QualitySettings.CrowdShadows = values.Shadows;
        GameEvents.GraphicsChanged.Raise(level);
    }

    /// <summary>A level by its name, in any case; numbers are no names.</summary>
    public static bool TryParse(string? text, out GraphicsLevel level)
    {
        foreach (var candidate in Enum.GetValues<GraphicsLevel>())
        {
            if (string.Equals(text?.Trim(), candidate.ToString(), StringComparison.OrdinalIgnoreCase))
            {
                level = candidate;
                return true;
            }
        }
        level = Default;
        return false;
    }

    /// <summary>Reads the levels file again on the next lookup (tests).</summary>
    public static void ReloadLevels() => _levels = null;
}
