using System.Text.Json;
using OutbreakAtlas.Game.Data;

namespace OutbreakAtlas.Game.Campaign;

/// <summary>
/// The news lines of the map's playback, from content/news/phrases.json, and the choice of the
/// list a change draws its line from. A missing or damaged file is logged and every list holds
/// the region's bare name, so the feed still says where something happened.
/// </summary>
public sealed class NewsPhrases
{
    /// <summary>Stands for the region's name in a phrase.</summary>
    public const string NameMark = "{N}";

    public IReadOnlyList<string> LostHere = Fallback, HordeLeft = Fallback, UberArrived = Fallback, Worse = Fallback,
        WorseHorde = Fallback, HordeDestroyed = Fallback, WonHere = Fallback, Better = Fallback, Clean = Fallback;
    public IReadOnlyList<string> RiseIcons = Fallback, LowerIcons = Fallback;

    static readonly string[] Fallback = { NameMark };
    static NewsPhrases? _shipped;

    public static string DefaultPath => ContentPaths.Get("news", "phrases.json");
    /// <summary>The shipped lines, read once per run.</summary>
    public static NewsPhrases Shipped => _shipped ??= Load(DefaultPath);

    public static NewsPhrases Load(string path)
    {
        var phrases = new NewsPhrases();
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(path));
            var root = document.RootElement;
            var read = new NewsPhrases
            {
                LostHere = List(root, "lostHere"), HordeLeft = List(root, "hordeLeft"), UberArrived = List(root, "uberArrived"),
                Worse = List(root, "worse"), WorseHorde = List(root, "worseHorde"), HordeDestroyed = List(root, "hordeDestroyed"),
                WonHere = List(root, "wonHere"), Better = List(root, "better"), Clean = List(root, "clean"),
                RiseIcons = List(root, "riseIcons"), LowerIcons = List(root, "lowerIcons"),
            };
            phrases = read;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidOperationException or FormatException or KeyNotFoundException or ArgumentException)
        {
            Debug.LogError("News lines " + path + " could not be read: " + e.Message);
        }
        return phrases;
    }

    static string[] List(JsonElement root, string key)
    {
        var list = new List<string>();
        foreach (var p in root.GetProperty(key).EnumerateArray()) list.Add(p.GetString() ?? throw new FormatException(key + " holds a non-text entry"));
        if (list.Count == 0) throw new FormatException(key + " is empty");
        return list.ToArray();
    }

    /// <summary>
    /// The list a change draws from, by the first case that applies: a lost battle here, a horde
    /// leaving, an uber horde arriving, any other worsening (with the horde lines when a horde
    /// arrived), a horde destroyed here, a battle won here, a better region, a clean one.
    /// </summary>
    /// <param name="played">The change is in the region of the last battle.</param>
    /// <param name="zombieLevel">The region's level now, after the whole result.</param>
    public IReadOnlyList<string> For(bool isRaise, bool wasHorde, bool played, int zombieLevel)
    {
        if (isRaise)
        {
            if (played) return LostHere;
            if (wasHorde) return HordeLeft;
            if (zombieLevel == MenuLevels.UberHordeLevel) return UberArrived;
            return zombieLevel == MenuLevels.HordeLevel ? Worse.Concat(WorseHorde).ToArray() : Worse;
        }
        if (played) return wasHorde ? HordeDestroyed : WonHere;
        return zombieLevel != 0 ? Better : Clean;
    }

    /// <summary>A phrase with the region's name put in.</summary>
    public static string Write(string phrase, string name) => phrase.Replace(NameMark, name, StringComparison.Ordinal);
}
