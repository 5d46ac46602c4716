using System.Text.Json;

namespace OutbreakAtlas.Game.Campaign;

/// <summary>
/// The globe's colours from content/palettes/globe.json: ocean, foreign land and one colour per
/// zombie level. A missing or damaged file is logged and the globe falls back to a grey ramp, so
/// the levels still differ.
/// </summary>
public sealed class GlobePalette
{
    /// <summary>Zombie levels 0 (clean) to 5 (uber horde).</summary>
    public const int LevelCount = 6;

    public Color Water = Color.Black;
    public Color Land = Color.Gray;
    public readonly Color[] Levels = new Color[LevelCount];

    public static string DefaultPath => ContentPaths.Get("palettes", "globe.json");

    GlobePalette()
    {
        for (int i = 0; i < LevelCount; i++) Levels[i] = Color.Lerp(Color.White, Color.Black, (i + 1f) / (LevelCount + 1f));
    }

    public static GlobePalette Load(string? path = null)
    {
        path ??= DefaultPath;
        var palette = new GlobePalette();
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(path));
            var root = document.RootElement;
            var levels = root.GetProperty("levels");
            if (levels.GetArrayLength() != LevelCount) throw new FormatException($"{LevelCount} level colours expected, {levels.GetArrayLength()} found");
            var read = new Color[LevelCount];
            int i = 0;
            foreach (var level in levels.EnumerateArray()) read[i++] = Color.FromHex(level.GetString()!);
            palette.Water = Color.FromHex(root.GetProperty("water").GetString()!);
            palette.Land = Color.FromHex(root.GetProperty("land").GetString()!);
            read.CopyTo(palette.Levels, 0);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidOperationException or FormatException or KeyNotFoundException or ArgumentException or NullReferenceException)
        {
            Debug.LogError("Globe palette " + path + " could not be read: " + e.Message);
        }
        return palette;
    }
}
