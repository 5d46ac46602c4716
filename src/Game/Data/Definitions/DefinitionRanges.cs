using System.Globalization;
using System.Reflection;
using System.Text.Json;

namespace OutbreakAtlas.Game.Data;

/// <summary>
/// The sane range of each number a sheet feeds the game ("ranges.json" beside the packaged
/// sheets): tower and region fields by name, variables by id and field ("WallCost.IntValue"). A record read from a sheet, packaged
/// or downloaded, is clamped into them with an error line per value, so a typo such as a range of
/// 1e38 makes a tower odd, never the battle hang.
/// </summary>
public sealed class DefinitionRanges
{
    public const string FileName = "ranges.json";

    static DefinitionRanges? _packaged;

    // Sheet → field name (Towers, Map) or "id.field" (Variables) → [lowest, highest].
    readonly Dictionary<string, Dictionary<string, (double Low, double High)>> _bySheet = new(StringComparer.Ordinal);

    /// <summary>The ranges shipped with the game, read once; none (with an error line) when the file is missing or damaged.</summary>
    public static DefinitionRanges Packaged => _packaged ??= Load(Path.Combine(PackagedSheets.DefaultFolder, FileName));

    public static DefinitionRanges Load(string path)
    {
        try
        {
            return Parse(File.ReadAllText(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidOperationException or FormatException)
        {
            Debug.LogError($"Definition ranges {path} could not be read ({e.Message}); sheet values are taken as they are.");
            return new DefinitionRanges();
        }
    }

    /// <summary>Throws on text that is no ranges table.</summary>
    public static DefinitionRanges Parse(string json)
    {
        var ranges = new DefinitionRanges();
        using var doc = JsonDocument.Parse(json);
        foreach (var sheet in doc.RootElement.EnumerateObject())
        {
            if (sheet.Value.ValueKind != JsonValueKind.Object) continue;
            var table = new Dictionary<string, (double, double)>(StringComparer.Ordinal);
            foreach (var entry in sheet.Value.EnumerateObject())
            {
                var pair = entry.Value;
                if (pair.GetArrayLength() != 2) throw new FormatException($"{sheet.Name}.{entry.Name} is not [lowest, highest]");
                double low = pair[0].GetDouble(), high = pair[1].GetDouble();
                if (!(low <= high)) throw new FormatException($"{sheet.Name}.{entry.Name} has its lowest above its highest");
                table[entry.Name] = (low, high);
            }
            ranges._bySheet[sheet.Name] = table;
        }
        return ranges;
    }

    /// <summary>Clamps the record's numbers into their ranges, one error line per value that was outside.</summary>
    public void Apply(Definition record, string sheet)
    {
        if (!_bySheet.TryGetValue(sheet, out var table)) return;
        if (record is VariableDefinition v)
        {
            // A variable fills only the field the game reads it from: "Id.IntValue" or "Id.FloatValue".
            if (table.TryGetValue(v.Id + "." + nameof(v.IntValue), out var r)) v.IntValue = (int)Clamp(sheet, v.Id, nameof(v.IntValue), v.IntValue, r);
            if (table.TryGetValue(v.Id + "." + nameof(v.FloatValue), out r)) v.FloatValue = Clamp(sheet, v.Id, nameof(v.FloatValue), v.FloatValue, r);
            return;
        }
        foreach (var (field, r) in table)
        {
            var info = record.GetType().GetField(field, BindingFlags.Public | BindingFlags.Instance);
            if (info == null) continue;
            if (info.FieldType == typeof(int)) info.SetValue(record, (int)Clamp(sheet, record.Id, field, (int)info.GetValue(record)!, r));
            else if (info.FieldType == typeof(float)) info.SetValue(record, Clamp(sheet, record.Id, field, (float)info.GetValue(record)!, r));
        }
    }

    static float Clamp(string sheet, string? id, string field, float value, (double Low, double High) r) =>
        value >= r.Low && value <= r.High ? value : (float)Report(sheet, id, field, value.ToString(CultureInfo.InvariantCulture), value < r.Low, r);

    static double Clamp(string sheet, string? id, string field, int value, (double Low, double High) r) =>
        value >= r.Low && value <= r.High ? value : Report(sheet, id, field, value.ToString(CultureInfo.InvariantCulture), value < r.Low, r);

    static double Report(string sheet, string? id, string field, string value, bool below, (double Low, double High) r)
    {
        double clamped = below ? r.Low : r.High;
        Debug.LogError(string.Format(CultureInfo.InvariantCulture, "Sheet {0}, record {1}: {2} = {3} is outside {4} to {5}; it is clamped to {6}.",
            sheet, id, field, value, r.Low, r.High, clamped));
        return clamped;
    }
}
