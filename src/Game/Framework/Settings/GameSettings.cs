using System.Text.Json;

namespace OutbreakAtlas.Game.Framework;

/// <summary>
/// Outside addresses, credentials and switches: the flat JSON object in "settings.json" of the
/// data folder, where an environment variable of the same name wins. Values are never logged.
/// </summary>
public static class GameSettings
{
    public const string FileName = "settings.json";
    static Dictionary<string, string>? _file;

    public static string FilePath => Path.Combine(Application.PersistentDataPath, FileName);

    /// <summary>The value of a setting, or null when neither the environment nor the file sets it (or it is blank).</summary>
    public static string? Get(string key)
    {
        var env = Environment.GetEnvironmentVariable(key);
        if (!string.IsNullOrWhiteSpace(env)) return env;
        _file ??= ReadFile();
        return _file.TryGetValue(key, out var v) && !string.IsNullOrWhiteSpace(v) ? v : null;
    }

    /// <summary>Reads the file again on the next lookup (a new data folder, tests).</summary>
    public static void Reload() => _file = null;

    static Dictionary<string, string> ReadFile()
    {
        var result = new Dictionary<string, string>(StringComparer.Ordinal);
        string path = FilePath;
        if (!File.Exists(path)) return result;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("not a JSON object");
            foreach (var p in doc.RootElement.EnumerateObject())
                result[p.Name] = p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString()! : p.Value.GetRawText();
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Settings file {path} could not be read and is ignored: {e.Message}");
        }
        return result;
    }
}
