using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace OutbreakAtlas.Game.Data;

/// <summary>
/// The save file's text: one compact JSON object, keys spelled as the fields and in their
/// declared order, UTF-8. Reading ignores unknown keys; a missing or null key leaves the empty
/// value (0, empty text, empty list).
/// </summary>
public static class SaveDataJson
{
    static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        WriteIndented = false,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        // Written at build time: the first save of a launch does not wait for reflection over the record.
        TypeInfoResolver = SaveDataJsonContext.Default,
    };

    public static string Serialize(SaveData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        Normalize(data);
        return JsonSerializer.Serialize(data, Options);
    }

    /// <summary>The record of the text; throws <see cref="JsonException"/> when the text is not a save record.</summary>
    public static SaveData Deserialize(string json)
    {
        var data = JsonSerializer.Deserialize<SaveData>(json, Options) ?? throw new JsonException("The save holds no record.");
        Normalize(data);
        return data;
    }

    /// <summary>A deep copy, so a template record is never played on.</summary>
    public static SaveData Copy(SaveData data) => Deserialize(Serialize(data));

    /// <summary>Missing lists become empty, missing texts empty, missing entries are dropped.</summary>
    static void Normalize(SaveData d)
    {
        d.Towers = Texts(d.Towers);
        d.Abilities = Texts(d.Abilities);
        d.TowerUpgrades = Entries(d.TowerUpgrades);
        foreach (var t in d.TowerUpgrades) t.Id ??= "";
        d.AbilityUpgrades = Entries(d.AbilityUpgrades);
        foreach (var a in d.AbilityUpgrades) a.Id ??= "";
        d.Levels = Entries(d.Levels);
        foreach (var l in d.Levels) l.Id ??= "";
        d.UberHordes = Texts(d.UberHordes);
        d.UberHordeTargets = Texts(d.UberHordeTargets);
        d.Hordes = Texts(d.Hordes);
        d.HordeTargets = Texts(d.HordeTargets);
    }

    static List<string> Texts(List<string>? list)
    {
        if (list == null) return new List<string>();
        for (int i = 0; i < list.Count; i++) list[i] ??= "";
        return list;
    }

    static List<T> Entries<T>(List<T>? list) where T : class
    {
        if (list == null) return new List<T>();
        list.RemoveAll(static e => e == null);
        return list;
    }
}

/// <summary>The save record's shape for the serializer, generated at build time.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(SaveData))]
internal sealed partial class SaveDataJsonContext : JsonSerializerContext;
