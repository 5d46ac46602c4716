using System.Collections;
using System.Globalization;
using System.Text.Json;

namespace OutbreakAtlas.Game.Data;

/// <summary>
/// The stored form of data values: null, text, booleans, numbers, lists and maps with text keys.
/// Records become maps of their public fields, enums their names and dates round-trip text, so
/// both file formats hold the same tree and binding turns it back into the fields' types.
/// </summary>
public static class PlainValue
{
    const int MaxDepth = 32;

    public static Dictionary<string, object?> FromSnapshot(IReadOnlyDictionary<string, object?> snapshot)
    {
        var result = new Dictionary<string, object?>(snapshot.Count, StringComparer.Ordinal);
        foreach (var pair in snapshot) result[pair.Key] = From(pair.Value, 0);
        return result;
    }

    static object? From(object? value, int depth)
    {
        if (depth > MaxDepth) throw new InvalidOperationException($"Data nested deeper than {MaxDepth} levels (a cycle?) cannot be stored.");
        switch (value)
        {
            case null: return null;
            case string or bool or byte or sbyte or short or ushort or int or uint or long or ulong or float or double: return value;
            case decimal m: return (double)m;
            case char c: return c.ToString();
            case Enum e: return e.ToString();
            case DateTime d: return d.ToString("o", CultureInfo.InvariantCulture);
            case IDictionary map:
                var dict = new Dictionary<string, object?>(map.Count, StringComparer.Ordinal);
                foreach (DictionaryEntry entry in map)
                    dict[Convert.ToString(entry.Key, CultureInfo.InvariantCulture) ?? ""] = From(entry.Value, depth + 1);
                return dict;
            case IEnumerable items:
                var list = new List<object?>();
                foreach (var item in items) list.Add(From(item, depth + 1));
                return list;
            default:
                var fields = new Dictionary<string, object?>(StringComparer.Ordinal);
                foreach (var f in FieldTable.Of(value.GetType())) fields[f.Name] = From(f.GetValue(value), depth + 1);
                return fields;
        }
    }

    /// <summary>A value read back by the binary serializer: arrays become lists and maps get text keys.</summary>
    public static object? FromMessagePack(object? value) => value switch
    {
        object[] items => items.Select(FromMessagePack).ToList(),
        IDictionary map => ToMap(map, FromMessagePack),
        _ => value,
    };

    /// <summary>A value read back from JSON: whole numbers as long, other numbers as double.</summary>
    public static object? FromJson(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.String => e.GetString(),
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        JsonValueKind.Number => e.TryGetInt64(out var l) ? l : e.GetDouble(),
        JsonValueKind.Array => e.EnumerateArray().Select(FromJson).ToList(),
        JsonValueKind.Object => e.EnumerateObject().ToDictionary(p => p.Name, p => FromJson(p.Value), StringComparer.Ordinal),
        _ => null,
    };

    static Dictionary<string, object?> ToMap(IDictionary map, Func<object?, object?> convert)
    {
        var dict = new Dictionary<string, object?>(map.Count, StringComparer.Ordinal);
        foreach (DictionaryEntry entry in map) dict[Convert.ToString(entry.Key, CultureInfo.InvariantCulture) ?? ""] = convert(entry.Value);
        return dict;
    }
}
