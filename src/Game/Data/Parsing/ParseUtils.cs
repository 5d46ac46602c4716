using System.Globalization;
using System.Text;

namespace OutbreakAtlas.Game.Data;

/// <summary>
/// Comma-separated text (spreadsheet cells) to arrays, lists and sets, and back. Pieces are cut at
/// every "," without trimming; empty pieces are dropped unless asked for; numbers follow the
/// device's number format. A piece that fails to parse fails the whole conversion, with the whole
/// input in the message.
/// </summary>
public static class ParseUtils
{
    const StringSplitOptions DropEmpty = StringSplitOptions.RemoveEmptyEntries;

    public static string[] GetArrayFromCommaString(string? s, bool allowEmpty)
    {
        if (s == null) throw Null("ParseUtils GetStringListFromCommaString is null");
        return s.Split(',', allowEmpty ? StringSplitOptions.None : DropEmpty);
    }

    public static string[] GetStringArrayFromCommaString(string? s)
    {
        if (s == null) throw Null("ParseUtils GetIntListFromCommaString is null");
        return s.Split(',', DropEmpty);
    }

    public static HashSet<string> GetHashSetFromCommaString(string? s)
    {
        if (s == null) throw Null("ParseUtils GetHashSetFromCommaString is null");
        return new HashSet<string>(s.Split(',', DropEmpty));
    }

    public static List<int> GetIntListFromCommaString(string? s, bool nullToEmptyList)
    {
        if (s == null)
        {
            if (nullToEmptyList) return new List<int>();
            throw Null("ParseUtils GetIntListFromCommaString is null");
        }
        return new List<int>(ParsePieces(s, ParseInt, "Failed to parse int list, original: "));
    }

    public static int[] GetIntArrayFromCommaString(string? s)
    {
        if (s == null) throw Null("ParseUtils GetIntListFromCommaString is null");
        return ParsePieces(s, ParseInt, "Failed to parse float array, original: ");
    }

    public static float[] GetFloatArrayFromCommaString(string? s)
    {
        if (s == null) throw Null("ParseUtils GetFloatListFromCommaString is null");
        return ParsePieces(s, static p => float.Parse(p, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.CurrentCulture),
            "Failed to parse float array, original: ");
    }

    public static double[] GetDoubleArrayFromCommaString(string? s)
    {
        if (s == null) throw Null("ParseUtils GetFloatListFromCommaString is null");
        return ParsePieces(s, static p => double.Parse(p, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.CurrentCulture),
            "Failed to parse double array, original: ");
    }

    public static bool[] GetBoolArrayFromCommaString(string? s)
    {
        if (s == null) throw Null("ParseUtils GetBoolListFromCommaString is null");
        return ParsePieces(s, static p => bool.Parse(p), "Failed to parse bool array, original: ");
    }

    /// <summary>
    /// n pieces give 2n pairs: pair i from piece i, the rest (0, 0). "a-b" gives (a, b); any other
    /// piece, a leading minus included, gives (v, v).
    /// </summary>
    public static (int, int)[] ParseBuffDurations(string? s)
    {
        var pieces = GetArrayFromCommaString(s, false);
        var result = new (int, int)[pieces.Length * 2];
        for (int i = 0; i < pieces.Length; i++)
        {
            var piece = pieces[i];
            if (piece.Contains('-') && !piece.StartsWith('-'))
            {
                var parts = piece.Split('-');
                result[i] = (int.Parse(parts[0], CultureInfo.CurrentCulture), int.Parse(parts[1], CultureInfo.CurrentCulture));
            }
            else
            {
                int v = int.Parse(piece, CultureInfo.CurrentCulture);
                result[i] = (v, v);
            }
        }
        return result;
    }

    /// <summary>The elements' text joined by "," (no trailing comma); a null element gives an empty piece.</summary>
    public static string GetCommaStringFromArray<T>(T[] array) => string.Join(',', array);

    public static string GetCommaStringFromList<T>(List<T> list) => string.Join(',', list);

    /// <summary>key:value, for each entry in the map's order, each followed by ",".</summary>
    public static string GetCommaStringFromDictionary<K, V>(Dictionary<K, V> dict) where K : notnull
    {
        var sb = new StringBuilder();
        foreach (var pair in dict) sb.Append(pair.Key).Append(':').Append(pair.Value).Append(',');
        return sb.ToString();
    }

    public static string GetStringFromListOfString(List<string> a) => EachWithComma(a);

    public static string GetStringFromArrayString(string[] a) => EachWithComma(a);

    public static string GetStringFromHashSetString(HashSet<string> a) => EachWithComma(a);

    public static string GetStringFromHashSet<T>(HashSet<T> a) => EachWithComma(a);

    /// <summary>Every element followed by "," (a trailing comma, unlike the joiners above).</summary>
    static string EachWithComma<T>(IEnumerable<T> items)
    {
        var sb = new StringBuilder();
        foreach (var item in items) sb.Append(item).Append(',');
        return sb.ToString();
    }

    static int ParseInt(string piece) => int.Parse(piece, NumberStyles.Integer, CultureInfo.CurrentCulture);

    static T[] ParsePieces<T>(string s, Func<string, T> parse, string failure)
    {
        var pieces = s.Split(',', DropEmpty);
        var result = new T[pieces.Length];
        try
        {
            for (int i = 0; i < pieces.Length; i++) result[i] = parse(pieces[i]);
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            throw new FormatException(failure + s, e);
        }
        return result;
    }

    static ArgumentNullException Null(string message) => new(null, message);
}
