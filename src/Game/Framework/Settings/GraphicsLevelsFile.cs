/*
 * Turns a JSON file into an array of values indexed by GraphicsLevel. Read parses the document and
 * hands the entry named after each level to Values, which extracts and checks its settings. Values
 * reports a bad entry by throwing; Read catches that along with file and parse errors, so one
 * faulty level puts the whole array at full detail.
 */
using System.Text.Json;

namespace OutbreakAtlas.Game.Framework;

/// <summary>Reads the three graphics levels' values from content/graphics/graphics.json.</summary>
public static class GraphicsLevelsFile
{
    public static string DefaultPath => ContentPaths.Get("graphics", "graphics.json");

    /// <summary>Every level's values, by <see cref="GraphicsLevel"/>; on any fault all of them <see cref="GraphicsLevelValues.Full"/>, logged.</summary>
    public static GraphicsLevelValues[] Read(string path)
    {
        var levels = Enum.GetValues<GraphicsLevel>();
        // Indexing by the enum's number works only while its members count up from 0 without gaps
        // (Low 0, Medium 1, High 2).
        var result = new GraphicsLevelValues[levels.Length];
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new FormatException("not a JSON object");
            foreach (var level in levels)
            {
                // The name must match in case too: "Low", not "low".
                if (!doc.RootElement.TryGetProperty(level.ToString(), out var values)) throw new FormatException($"{level} is missing");
                result[(int)level] = Values(level, values);
            }
            return result;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            Debug.LogError($"The graphics levels ({path}) cannot be read, every level draws everything: {e.Message}");
            // Also overwrites levels already read, so callers never get a mix.
            Array.Fill(result, GraphicsLevelValues.Full);
            return result;
        }
    }

    static GraphicsLevelValues Values(GraphicsLevel level, JsonElement e)
    {
        // A missing property or a wrong JSON kind throws here, and Read catches it.
        float bias = e.GetProperty("detailBias").GetSingle();
        float density = e.GetProperty("sceneryDensity").GetSingle();
        int within = e.GetProperty("sceneryFullWithin").GetInt32();
        bool antialiasing = e.GetProperty("antialiasing").GetBoolean();
        // Older files have no render scale: the scene draws at the window's size.
        float scale = e.TryGetProperty("renderScale", out var s) ? s.GetSingle() : 1f;
        // Nor a shadows switch: the crowd keeps its shadows.
        bool shadows = !e.TryGetProperty("shadows", out var d) || d.GetBoolean();
        // A number too large for a float, such as 1e99, reads as infinity and would pass the test
        // against 0 alone.
        if (!float.IsFinite(bias) || bias <= 0f) throw new FormatException($"{level}: detailBias {bias} is not above 0");
        if (!(density >= 0f && density <= 1f)) throw new FormatException($"{level}: sceneryDensity {density} is not from 0 to 1");
        if (within < 0) throw new FormatException($"{level}: sceneryFullWithin {within} is below 0");
        if (!(scale >= QualitySettings.MinRenderScale && scale <= 1f)) throw new FormatException($"{level}: renderScale {scale} is not from {QualitySettings.MinRenderScale} to 1");
        return new GraphicsLevelValues(bias, density, within, antialiasing, scale, shadows);
    }
}
