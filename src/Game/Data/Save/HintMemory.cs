using System.Text.Json;

namespace OutbreakAtlas.Game.Data;

/// <summary>
/// Which of the newcomer's hints were shown, in hints.json of the data folder beside the save
/// (whose keys stay as they are). Each hint is shown once; resetting the save forgets them, so a
/// new campaign gets them again. An unreadable file counts as no hint shown.
/// </summary>
public static class HintMemory
{
    public const string FileName = "hints.json";

    static string? _readFrom;
    static readonly HashSet<string> Shown = new();

    public static string FilePath => Path.Combine(Application.PersistentDataPath, FileName);

    public static bool WasShown(string hint)
    {
        EnsureRead();
        return Shown.Contains(hint);
    }

    /// <summary>Notes the hint as shown and writes the file at once.</summary>
    public static void Remember(string hint)
    {
        EnsureRead();
        if (!Shown.Add(hint)) return;
        Write();
    }

    /// <summary>Every hint is shown again, as for a new player.</summary>
    public static void Forget()
    {
        Shown.Clear();
        _readFrom = FilePath;
        try
        {
            if (File.Exists(_readFrom)) File.Delete(_readFrom);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Hints file {_readFrom} could not be deleted: {e.Message}");
        }
    }

    // Read again whenever the data folder changed (each test has its own).
    static void EnsureRead()
    {
        var path = FilePath;
        if (_readFrom == path) return;
        _readFrom = path;
        Shown.Clear();
        try
        {
            var text = FileIO.ReadAllText(path);
            if (text == null) return;
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("Shown", out var shown) || shown.ValueKind != JsonValueKind.Array) return;
            foreach (var hint in shown.EnumerateArray())
                if (hint.ValueKind == JsonValueKind.String) Shown.Add(hint.GetString()!);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Hints file {path} could not be read; every hint shows again: {e.Message}");
        }
    }

    static void Write()
    {
        var path = FilePath;
        try
        {
            FileIO.WriteAllTextAtomic(path, JsonSerializer.Serialize(new Dictionary<string, string[]> { ["Shown"] = Shown.Order(StringComparer.Ordinal).ToArray() }));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Hints file {path} could not be written: {e.Message}");
        }
    }
}
