using System.Text;
using System.Text.RegularExpressions;

namespace OutbreakAtlas.Game.Data;

public partial class GoogleSheetRemoteConfig
{
    /// <summary>A comma outside double quotes.</summary>
    public const string SPLIT_RE = ",(?=(?:[^\"]*\"[^\"]*\")*(?![^\"]*\"))";
    /// <summary>Any of the four line-break forms.</summary>
    public const string LINE_SPLIT_RE = "\\r\\n|\\n\\r|\\n|\\r";
    static readonly char[] TRIM_CHARS = { '"' };

    [GeneratedRegex(SPLIT_RE)]
    private static partial Regex CellSplit();

    [GeneratedRegex(LINE_SPLIT_RE)]
    private static partial Regex LineSplit();

    /// <summary>
    /// Rows to key → value: a row with one value gives that text (unless <see cref="forceLists"/>),
    /// more values give a list; rows with only a key are skipped. A key given twice fails the parse.
    /// </summary>
    public Dictionary<string, object?> ParseCSV(string p_csvString)
    {
        ArgumentNullException.ThrowIfNull(p_csvString);
        var result = new Dictionary<string, object?>(StringComparer.Ordinal);
        foreach (var line in LineSplit().Split(ReformatReturnsInCSV(p_csvString)))
        {
            var cells = CellSplit().Split(line).Where(static c => c.Length > 0).ToArray();
            if (cells.Length <= 1) continue;
            var key = DecodeSpecialCharsFromCSV(cells[0]);
            object value;
            if (cells.Length == 2 && !forceLists) value = DecodeSpecialCharsFromCSV(cells[1]);
            else
            {
                var values = new List<string>(cells.Length - 1);
                for (int i = 1; i < cells.Length; i++) values.Add(DecodeSpecialCharsFromCSV(cells[i]));
                value = values;
            }
            if (!result.TryAdd(key, value)) throw new FormatException($"Remote config sheet has the key {key} twice.");
        }
        return result;
    }

    /// <summary>
    /// Protects what quotes enclose: doubled quotes become an apostrophe, then quotes are dropped
    /// and, inside them, line feeds become "&lt;br&gt;" and commas "&lt;c&gt;".
    /// </summary>
    public static string ReformatReturnsInCSV(string p_text)
    {
        var text = p_text.Replace("\"\"", "'");
        if (!text.Contains('"')) return text;
        var sb = new StringBuilder(text.Length + 16);
        bool quoted = false;
        foreach (char c in text)
        {
            if (c == '"') { quoted = !quoted; continue; }
            if (quoted && c == '\n') sb.Append("<br>");
            else if (quoted && c == ',') sb.Append("<c>");
            else sb.Append(c);
        }
        return sb.ToString();
    }

    public static string DecodeSpecialCharsFromCSV(string p_csvString) =>
        p_csvString.Trim(TRIM_CHARS).Replace("\\", "").Replace("<br>", "\n").Replace("<c>", ",");
}
