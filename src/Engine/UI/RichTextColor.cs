/*
 * Turns a tag's colour text into a Color: a leading # selects hex parsing, anything else is looked
 * up in a fixed name table, ignoring case.
 */
using System.Globalization;

namespace OutbreakAtlas.Engine.UI;

/// <summary>Colour values of rich-text tags: #RRGGBB, #RRGGBBAA or a few names.</summary>
internal static class RichTextColor
{
    static readonly (string Name, Color Color)[] Names =
    {
        ("white", Color.White), ("black", Color.Black), ("red", Color.Red), ("green", Color.Green),
        ("blue", Color.Blue), ("yellow", Color.Yellow), ("gray", Color.Gray), ("grey", Color.Gray),
        ("orange", new Color(1f, 0.65f, 0f)), ("purple", new Color(0.63f, 0.13f, 0.94f)),
        ("cyan", new Color(0f, 1f, 1f)), ("magenta", new Color(1f, 0f, 1f)),
    };

    public static bool TryParse(ReadOnlySpan<char> value, out Color color)
    {
        color = Color.White;
        if (value.Length > 0 && value[0] == '#')
        {
            var hex = value[1..];
            // The length check comes first because TryParse alone would accept shorter hex such as
            // #FFF; on failure the colour stays white.
            if ((hex.Length != 6 && hex.Length != 8) || !uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint v)) return false;
            // Six digits carry no alpha, so they move up one byte and gain FF: #FF8000 becomes
            // 0xFF8000FF, fully opaque, matching the eight-digit layout unpacked below.
            if (hex.Length == 6) v = (v << 8) | 0xFF;
            color = new Color((v >> 24) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
            return true;
        }
        foreach (var (name, c) in Names)
        {
            if (!value.Equals(name, StringComparison.OrdinalIgnoreCase)) continue;
            color = c;
            return true;
        }
        return false;
    }
}
