using System.Globalization;
using System.Reflection;
using System.Text.Json;

namespace OutbreakAtlas.Game.Data;

/// <summary>
/// Fills a record's public fields from the keys of the same name (case-sensitive). Keys without a
/// field are ignored; fields without a key keep their defaults. Numbers may come as JSON numbers
/// or as text and are read culture-invariantly; an empty text leaves a number at 0.
/// </summary>
static class DefinitionReader
{
    static readonly Dictionary<Type, Dictionary<string, FieldInfo>> Fields = new();

    public static Definition Read(Type type, JsonElement record, string sheet)
    {
        var definition = (Definition)Activator.CreateInstance(type)!;
        var fields = FieldsOf(type);
        foreach (var property in record.EnumerateObject())
        {
            if (!fields.TryGetValue(property.Name, out var field)) continue;
            if (TryConvert(property.Value, field.FieldType, out var value))
            {
                if (value != null) field.SetValue(definition, value);
            }
            else
            {
                Debug.LogError($"Sheet {sheet}, record {IdOf(record)}: {property.Name} = {DefinitionsOnlineLoader.Quote(property.Value.GetRawText())} is not a {field.FieldType.Name}; it keeps its default.");
            }
        }
        return definition;
    }

    static Dictionary<string, FieldInfo> FieldsOf(Type type)
    {
        lock (Fields)
        {
            if (Fields.TryGetValue(type, out var known)) return known;
            var map = new Dictionary<string, FieldInfo>(StringComparer.Ordinal);
            foreach (var f in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
                if (f.FieldType == typeof(string) || f.FieldType == typeof(int) || f.FieldType == typeof(float))
                    map[f.Name] = f;
            Fields[type] = map;
            return map;
        }
    }

    static string IdOf(JsonElement record) =>
        record.TryGetProperty(nameof(Definition.Id), out var id) ? Text(id) ?? "" : "";

    /// <summary>A null value means "keep the default" (a JSON null, or an empty text for a number).</summary>
    static bool TryConvert(JsonElement value, Type type, out object? result)
    {
        result = null;
        if (value.ValueKind == JsonValueKind.Null) return true;
        if (type == typeof(string))
        {
            result = Text(value);
            return result != null;
        }
        var text = Text(value);
        if (text == null) return false;
        text = text.Trim();
        if (text.Length == 0) return true;
        if (type == typeof(int))
        {
            if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i)) { result = i; return true; }
            if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) && d == Math.Floor(d) && d >= int.MinValue && d <= int.MaxValue)
            {
                result = (int)d;
                return true;
            }
            return false;
        }
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) || !float.IsFinite(f)) return false;
        result = f;
        return true;
    }

    /// <summary>The value as text: strings as they are, numbers and booleans as written; nothing for arrays, objects and broken strings.</summary>
    static string? Text(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => StringOf(value),
        JsonValueKind.Number => value.GetRawText(),
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        _ => null,
    };

    /// <summary>A string whose escapes make no text (half of a surrogate pair) counts as no text rather than a crash.</summary>
    static string? StringOf(JsonElement value)
    {
        try
        {
            return value.GetString();
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }
}
