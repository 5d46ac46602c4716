/*
 * Turns a JSON file of light settings into a running TimeOfDay on a new scene object. Attach gets
 * a DayLook, from the cached default or from Read, and copies it onto the component together with
 * the given sun. Read builds every track through Keys, whose helpers throw on bad data, so one
 * faulty entry rejects the whole file and Attach returns null without creating an object.
 */
using System.Text.Json;
using OutbreakAtlas.Game.Content.Models;
using OutbreakAtlas.Game.Effects;

namespace OutbreakAtlas.Game.Content.Battle;

/// <summary>
/// The day a battle passes through (content/ambience/battle-day.json): it begins in the evening and
/// turns to night over a long battle. The sun, the ambient light and the units' soft shadows follow it.
/// </summary>
public static class BattleDayCycle
{
    public static string DefaultPath => ContentPaths.Get("ambience", "battle-day.json");

    static DayLook? _look;

    /// <summary>What the file holds; null when it is missing or unreadable (the battle stays in daylight).</summary>
    public sealed record DayLook(float HourSeconds, float Start, Gradient Ambient, Gradient LightColor, Curve LightIntensity, Curve ShadowStrength);

    public static TimeOfDay? Attach(Light sun, string? path = null)
    {
        // Only the default file is cached, and only once it reads: a null result is tried again,
        // with its warning, on the next call. An explicit path is read afresh each time.
        var look = path == null ? _look ??= Read(DefaultPath) : Read(path);
        if (look == null) return null;
        var day = new GameObject("TimeOfDay");
        day.AddComponent<ShadowStrengthTint>(s => { s.Material = BlobShadow.Material; });
        return day.AddComponent<TimeOfDay>(t =>
        {
            t.OneHourDurationSeconds = look.HourSeconds;
            t.RelativeStart = look.Start;
            t.Gradient = look.Ambient;
            t.MainLight = sun;
            t.MainLightColor = look.LightColor;
            t.MainLightIntensity = look.LightIntensity;
            t.MainLightShadowIntensity = look.ShadowStrength;
        });
    }

    public static DayLook? Read(string path)
    {
        try
        {
            // The document is disposed on return, so Keys copies everything into arrays first.
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            var root = doc.RootElement;
            return new DayLook(
                Finite(root.GetProperty("hourSeconds").GetSingle(), "hourSeconds"),
                Finite(root.GetProperty("start").GetSingle(), "start"),
                new Gradient(Keys(root, "ambient", ColorOf)),
                new Gradient(Keys(root, "lightColor", ColorOf)),
                new Curve(Keys(root, "lightIntensity", ValueOf)),
                new Curve(Keys(root, "shadowStrength", ValueOf)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            Debug.LogWarning($"The battle's day ({path}) cannot be read, the battle stays in daylight: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// Keeps the keys in file order, without sorting by "at".
    /// </summary>
    static (float, T)[] Keys<T>(JsonElement root, string name, Func<JsonElement, T> value)
    {
        var keys = new List<(float, T)>();
        foreach (var key in root.GetProperty(name).EnumerateArray())
            keys.Add((Finite(key.GetProperty("at").GetSingle(), name), value(key)));
        // An empty track would leave nothing to sample, so it fails the file.
        if (keys.Count == 0) throw new FormatException($"{name} has no keys");
        return keys.ToArray();
    }

    static Color ColorOf(JsonElement key) => Color.FromHex(key.GetProperty("color").GetString() ?? "");
    static float ValueOf(JsonElement key) => Finite(key.GetProperty("value").GetSingle(), "value");

    /// <summary>
    /// A JSON number beyond float's range, such as 1e39, parses as infinity instead of throwing;
    /// this turns it into a FormatException that Read catches.
    /// </summary>
    static float Finite(float v, string name) => float.IsFinite(v) ? v : throw new FormatException($"{name} is not a number");
}
