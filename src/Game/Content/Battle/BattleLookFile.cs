/*
 * Turns theme JSON files into the looks the scene builder draws from. LoadFolder reads the
 * folder's files one by one and hands each text to Parse, which deserialises it into LookData and
 * then checks and converts it through Colour, Optional and Props. These report a wrong value by
 * throwing BadValue, which Parse turns into its error text, so a single bad value rejects the
 * whole file. Rejected themes are only left out of the dictionary here; BattleLook.For, which
 * keeps the result, supplies the plain look when it misses a name.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using OutbreakAtlas.Game.Content.Models;

namespace OutbreakAtlas.Game.Content.Battle;

/// <summary>
/// Reads the theme files (content/themes/*.json, see the README there): colours as "#RRGGBB", prop sets as
/// lists of choices. A file that does not read or holds a value out of range is reported with its name and
/// the reason, and its theme falls back to <see cref="BattleLook.Plain"/>.
/// </summary>
internal static class BattleLookFile
{
    /// <summary>Props share a cell in pairs at most: the second stands opposite the first.</summary>
    const int MaxPerCell = 2;

    /// <summary>
    /// A key that matches no property raises a JsonException, so a misspelt setting breaks its
    /// theme loudly instead of being ignored. Matching is case-sensitive: "waterLevel" is read,
    /// "WaterLevel" is refused.
    /// </summary>
    static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>
    /// Nullable members let Parse tell a missing key from a given one. The four basic colours and
    /// waterLevel must be present; the rest may be left out.
    /// </summary>
    sealed class LookData
    {
        public string? Ground { get; set; }
        public string? Path { get; set; }
        public string? Sky { get; set; }
        public string? Water { get; set; }
        public float? WaterLevel { get; set; }
        public string? Road { get; set; }
        public string? Bank { get; set; }
        public bool OpenWater { get; set; }
        public bool Kerbs { get; set; }
        public bool LaneMarks { get; set; }
        /// <summary>
        /// Repeats the default of BattleLook's own PathWear. Parse passes this value every time, so
        /// the two must be changed together.
        /// </summary>
        public float PathWear { get; set; } = 0.03f;
        public bool Furrows { get; set; }
        public PropData[]? Blocks { get; set; }
        public PropData[]? Singles { get; set; }
        public PropData[]? Kerbside { get; set; }
        public PropData[]? Outskirts { get; set; }
        public PropData[]? Shallows { get; set; }
    }

    sealed class PropData
    {
        public string? Kind { get; set; }
        /// <summary>
        /// Without a default a missing weight reads as 0, which Props refuses, so every entry has
        /// to state one.
        /// </summary>
        public float Weight { get; set; }
        public float Scale { get; set; } = 1f;
        public int PerCell { get; set; } = 1;
        public bool Faces { get; set; }
        public string? Tint { get; set; }
        /// <summary>
        /// Compared with the distance beyond the grid when props are placed. Cells on the grid
        /// count as 0, so an entry of 1 or more in blocks, singles or kerbside never appears.
        /// </summary>
        public int MinOut { get; set; }
    }

    /// <summary>
    /// Caught only in Parse, so the converting helpers must run inside its try block.
    /// </summary>
    sealed class BadValue(string message) : Exception(message);

    /// <summary>Every readable theme file of a folder by theme name; broken files are logged and left out.</summary>
    public static Dictionary<string, BattleLook> LoadFolder(string folder)
    {
        // Theme names match by exact case, as the file name spells them.
        var looks = new Dictionary<string, BattleLook>(StringComparer.Ordinal);
        if (!Directory.Exists(folder))
        {
            Debug.LogError($"No battle themes folder at {folder}; every map shows plain grass and rocks.");
            return looks;
        }
        var files = Directory.GetFiles(folder, "*.json");
        // The directory listing promises no order; sorting keeps the error lines in the same order
        // on each run.
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var file in files)
        {
            var theme = System.IO.Path.GetFileNameWithoutExtension(file);
            string text;
            try { text = File.ReadAllText(file); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Debug.LogError($"Battle theme {System.IO.Path.GetFileName(file)} could not be read ({e.Message}); it shows plain grass and rocks.");
                continue;
            }
            var look = Parse(theme, text, out var error);
            if (look == null) Debug.LogError($"Battle theme {System.IO.Path.GetFileName(file)} is broken: {error}; it shows plain grass and rocks.");
            else looks.Add(theme, look);
        }
        return looks;
    }

    /// <summary>The look a theme file describes, or nothing and the reason.</summary>
    public static BattleLook? Parse(string theme, string text, out string error)
    {
        try
        {
            // Only a literal JSON null gets this message; a text with nothing in it raises a
            // JsonException.
            var data = JsonSerializer.Deserialize<LookData>(text, Options) ?? throw new BadValue("the file is empty");
            // Written as a negated range so that NaN, which fails both comparisons, is refused
            // too.
            if (!(data.PathWear is >= 0f and <= 1f)) throw new BadValue($"pathWear {data.PathWear} is not between 0 and 1");
            var waterLevel = data.WaterLevel ?? throw new BadValue("no waterLevel");
            if (!float.IsFinite(waterLevel)) throw new BadValue("waterLevel is no number");
            error = "";
            return new BattleLook(theme,
                Ground: Colour("ground", data.Ground), Path: Colour("path", data.Path), Sky: Colour("sky", data.Sky),
                Water: Colour("water", data.Water), WaterLevel: waterLevel,
                Blocks: Props("blocks", data.Blocks), Singles: Props("singles", data.Singles),
                Kerbside: Props("kerbside", data.Kerbside), Outskirts: Props("outskirts", data.Outskirts),
                OpenWater: data.OpenWater, Kerbs: data.Kerbs, PathWear: data.PathWear, Furrows: data.Furrows,
                Road: Optional("road", data.Road), LaneMarks: data.LaneMarks,
                Shallows: data.Shallows == null ? null : Props("shallows", data.Shallows),
                Bank: Optional("bank", data.Bank));
        }
        catch (JsonException e)
        {
            error = e.Message;
        }
        catch (BadValue e)
        {
            error = e.Message;
        }
        return null;
    }

    static Color Colour(string key, string? hex)
    {
        if (hex == null) throw new BadValue($"no {key} colour");
        // Optional returns null only for null, which is ruled out above, so the value is there.
        return Optional(key, hex)!.Value;
    }

    static Color? Optional(string key, string? hex)
    {
        if (hex == null) return null;
        if (!hex.StartsWith('#') || !Color.TryParseHex(hex, out var color)) throw new BadValue($"{key} \"{hex}\" is no colour (#RRGGBB)");
        return color;
    }

    static PropChoice[] Props(string key, PropData[]? set)
    {
        // A set left out becomes empty, and placing then adds nothing for it.
        if (set == null) return Array.Empty<PropChoice>();
        var choices = new PropChoice[set.Length];
        for (int i = 0; i < set.Length; i++)
        {
            var p = set[i] ?? throw new BadValue($"{key}[{i}] is empty");
            string where = $"{key}[{i}]";
            // Names only: a number would name whichever kind happens to stand at that place in the list.
            if (p.Kind == null || p.Kind.Length == 0 || !char.IsLetter(p.Kind[0]) || !Enum.TryParse<PropKind>(p.Kind, ignoreCase: false, out var kind) || !Enum.IsDefined(kind))
                throw new BadValue($"{where}: \"{p.Kind}\" is no prop kind (one of {string.Join(", ", Enum.GetNames<PropKind>())})");
            // Weights are relative within their set: with 3 and 1 the draw runs from 0 to 4 and
            // the first entry wins below 3, three times in four. An infinite weight would spoil
            // that sum.
            if (!(p.Weight > 0f) || !float.IsFinite(p.Weight)) throw new BadValue($"{where}: weight {p.Weight} is not above 0");
            if (!(p.Scale > 0f) || !float.IsFinite(p.Scale)) throw new BadValue($"{where}: scale {p.Scale} is not above 0");
            // Placement offsets the first prop one way and any later one the opposite way, so a
            // third would crowd the second.
            if (p.PerCell is < 1 or > MaxPerCell) throw new BadValue($"{where}: perCell {p.PerCell} is not 1 to {MaxPerCell}");
            if (p.MinOut < 0) throw new BadValue($"{where}: minOut {p.MinOut} is below 0");
            // List order is kept because the seeded draw walks the entries in turn: reordering a
            // set changes which props a map shows.
            choices[i] = new PropChoice(kind, p.Weight, p.Scale, p.PerCell, p.Faces, Optional($"{where} tint", p.Tint), p.MinOut);
        }
        return choices;
    }
}
