using System.Text.Json;
using System.Text.Json.Nodes;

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

    /// <summary>
    /// Stores a setting the player chose in the file, every other key kept as it was; the file is
    /// replaced whole, so a crash leaves the old one. A file that does not read as a JSON object is left
    /// alone (rewriting it would lose what it holds): the value then holds for this run only.
    /// </summary>
    public static bool Set(string key, string value)
    {
        string path = FilePath;
        try
        {
            var text = FileIO.ReadAllText(path);
            var settings = text == null ? new JsonObject() : JsonNode.Parse(text) as JsonObject ?? throw new JsonException("not a JSON object");
            settings[key] = value;
            FileIO.WriteAllTextAtomic(path, settings.ToJsonString(WriteOptions) + "\n");
            (_file ??= ReadFile())[key] = value;
            return true;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException)
        {
            Debug.LogWarning($"Setting {key} could not be kept in {path}; it holds until the game closes: {e.Message}");
            return false;
        }
    }

    static readonly JsonSerializerOptions WriteOptions = new() { WriteIndented = true };

    /// <summary>Reads the file again on the next lookup (a new data folder, tests).</summary>
    public static void Reload() => _file = null;

    static Dictionary<string, string> ReadFile()
    {
        var result = new Dictionary<string, string>(StringComparer.Ordinal);
        string path = FilePath;
        if (Directory.Exists(path))
        {
            Debug.LogWarning($"Settings file {path} is a folder, not a file, and is ignored.");
            return result;
        }
        if (!File.Exists(path)) return result;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("not a JSON object");
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                // Every setting is a text (an address, a name, a key); anything else would be taken as its JSON spelling, "null" for an address.
                if (p.Value.ValueKind == JsonValueKind.String) result[p.Name] = p.Value.GetString()!;
                else Debug.LogWarning($"Setting {p.Name} in {path} is not a text ({p.Value.ValueKind.ToString().ToLowerInvariant()}) and is ignored.");
            }
        }
        // A string escape that makes no text (half a surrogate pair) is InvalidOperationException, not JsonException.
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Debug.LogWarning($"Settings file {path} could not be read and is ignored: {e.Message}");
        }
        return result;
    }
}
