/*
 * Writes dates to JSON as UTC text in one fixed format, while reading accepts looser forms.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace OutbreakAtlas.Game.Services;

/// <summary>Dates on the analytics wire: converted to UTC, whole seconds, a trailing Z (2024-03-05T14:07:09Z).</summary>
public sealed class UtcDateTimeConverter : JsonConverter<DateTime>
{
    /// <summary>
    /// K yields the Z only for a UTC value, so Write converts first.
    /// </summary>
    public const string Format = "yyyy'-'MM'-'dd'T'HH':'mm':'ssK";

    /// <summary>
    /// Text without an offset counts as UTC; 16:07:09+02:00 becomes 14:07:09 UTC.
    /// </summary>
    public override DateTime Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        DateTime.Parse(reader.GetString() ?? throw new JsonException("A date must be a text."), CultureInfo.InvariantCulture,
            DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal);

    /// <summary>
    /// A value of unspecified kind is taken as local time; fractions are cut, so 09.9 seconds gives
    /// 09.
    /// </summary>
    public override void Write(Utf8JsonWriter writer, DateTime value, JsonSerializerOptions options) =>
        writer.WriteStringValue(value.ToUniversalTime().ToString(Format, CultureInfo.InvariantCulture));
}
