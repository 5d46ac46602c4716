/*
 * Converts the local backend's whole database between memory and file bytes. LocalBackendManager
 * calls Encode on each save and Decode during initialization, and both need the same format
 * because nothing here detects it. Encode passes the tree straight to the serializer, so values
 * must already be plain, as PlainValue.FromSnapshot makes them. Decode rebuilds the tree through
 * PlainValue, so binding meets lists and text-keyed maps from either format.
 */
using System.Text.Json;
using MessagePack;

namespace OutbreakAtlas.Game.Data;

/// <summary>The local backend file: reference → stored values, as MessagePack (binary) or JSON.</summary>
public static class BackendFileCodec
{
    // The file is outside input on the next start: read it with the serializer's untrusted-data limits.
    static readonly MessagePackSerializerOptions Binary =
        MessagePackSerializerOptions.Standard.WithSecurity(MessagePackSecurity.UntrustedData);

    public static byte[] Encode(Dictionary<string, Dictionary<string, object?>> database, SerializationFormat format) =>
        format == SerializationFormat.Json
            ? JsonSerializer.SerializeToUtf8Bytes(database)
            : MessagePackSerializer.Serialize(database, Binary);

    /// <summary>Throws <see cref="FormatException"/> when the bytes are not a database in that format.</summary>
    public static Dictionary<string, Dictionary<string, object?>> Decode(byte[] bytes, SerializationFormat format)
    {
        try
        {
            return format == SerializationFormat.Json ? DecodeJson(bytes) : DecodeBinary(bytes);
        }
        catch (Exception e) when (e is JsonException or MessagePackSerializationException or InvalidOperationException or InvalidCastException)
        {
            // LocalBackendManager sets a file aside on FormatException, so parser failures are
            // turned into that type; a FormatException thrown by the decoders themselves passes
            // this filter unwrapped.
            throw new FormatException(e.Message, e);
        }
    }

    static Dictionary<string, Dictionary<string, object?>> DecodeBinary(byte[] bytes)
    {
        var raw = MessagePackSerializer.Deserialize<Dictionary<string, Dictionary<string, object?>>>(bytes, Binary)
                  ?? throw new FormatException("the file holds no map");
        var result = new Dictionary<string, Dictionary<string, object?>>(raw.Count, StringComparer.Ordinal);
        foreach (var entry in raw)
        {
            var values = new Dictionary<string, object?>(entry.Value.Count, StringComparer.Ordinal);
            // Nested values arrive untyped: a stored list [1, 2] is read as object[] and becomes a
            // List here, and nested maps get text keys.
            foreach (var field in entry.Value) values[field.Key] = PlainValue.FromMessagePack(field.Value);
            result[entry.Key] = values;
        }
        return result;
    }

    static Dictionary<string, Dictionary<string, object?>> DecodeJson(byte[] bytes)
    {
        using var doc = JsonDocument.Parse(bytes);
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new FormatException("the file holds no JSON object");
        var result = new Dictionary<string, Dictionary<string, object?>>(StringComparer.Ordinal);
        foreach (var entry in doc.RootElement.EnumerateObject())
        {
            // One entry that is no object, such as "a": 5, rejects the whole file instead of being
            // skipped.
            if (PlainValue.FromJson(entry.Value) is not Dictionary<string, object?> values)
                throw new FormatException($"the entry {entry.Name} is not an object");
            result[entry.Name] = values;
        }
        return result;
    }
}
