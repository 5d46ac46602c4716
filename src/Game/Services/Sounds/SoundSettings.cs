using System.Text.Json;
using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.Services;

/// <summary>
/// The player's sound choice: muted or not, kept in "sound.json" of the data folder (replaced
/// atomically) and applied to <see cref="Audio.Player"/>, which is what actually silences sound.
/// </summary>
public static class SoundSettings
{
    public const string FileName = "sound.json";

    public static string FilePath => Path.Combine(Application.PersistentDataPath, FileName);

    public static bool Muted => Audio.Player.Muted;

    /// <summary>Applies the stored choice; without a readable file sound stays on.</summary>
    public static void Load() => Audio.Player.Muted = Read();

    public static void SetMuted(bool muted)
    {
        Audio.Player.Muted = muted;
        Write(muted);
        GameEvents.SoundMutedChanged.Raise(muted);
    }

    public static void ToggleMuted() => SetMuted(!Muted);

    static bool Read()
    {
        var path = FilePath;
        try
        {
            var text = FileIO.ReadAllText(path);
            if (text == null) return false;
            using var doc = JsonDocument.Parse(text);
            return doc.RootElement.ValueKind == JsonValueKind.Object
                && doc.RootElement.TryGetProperty("Muted", out var muted)
                && muted.ValueKind == JsonValueKind.True;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Sound settings {path} could not be read; sound stays on: {e.Message}");
            return false;
        }
    }

    static void Write(bool muted)
    {
        var path = FilePath;
        try
        {
            FileIO.WriteAllTextAtomic(path, muted ? "{\"Muted\":true}" : "{\"Muted\":false}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Sound settings {path} could not be written: {e.Message}");
        }
    }
}
