using System.Globalization;
using OutbreakAtlas.Engine.UI;
using OutbreakAtlas.Game.Data;

namespace OutbreakAtlas.Game.Campaign;

/// <summary>
/// The report in figures: whether the infection is active, the zombies killed there, how many are
/// left and how hard a battle is, by the region's saved zombie level. Beside the bar the threat is
/// also written as a number, so it never rests on the colour alone.
/// </summary>
public sealed partial class LevelWindow
{
    public const string InfoFormat = "Infection: {0}{1}Zombie Kills: {2}{3}Zombies left: {4}{5}Difficulty: {6}";
    public const string Active = "Active", Stopped = "Stopped", Unknown = "Unknown";
    public const string ThreatFormat = "THREAT {0}";

    /// <summary>By saved zombie level, 0 to 5.</summary>
    public static readonly IReadOnlyList<string> ZombiesWords = new[] { "None", "Hundreds", "Thousands", "Ten Thousands", "Hundred Thousands", "Millions" };
    public static readonly IReadOnlyList<string> DifficultyWords = new[] { "Nothing", "Easy", "Medium", "Hard", "Hardcore", "Impossible" };

    /// <summary>The threat as a number, in the level's colour; optional.</summary>
    public Text? TextThreat;
    /// <summary>The figures, when the region's own situation line fills the report; optional.</summary>
    public Text? TextFigures;

    public string GetInfoText()
    {
        string line = Environment.NewLine;
        return string.Format(CultureInfo.InvariantCulture, InfoFormat, GetInfection(), line, GetCasualties(), line, GetZombies(), line, GetDifficulty());
    }

    public string GetInfection() => SavedLevel != 0 ? Active : Stopped;

    public string GetCasualties() => (_level?.LevelSave.KillCount ?? 0).ToString(CultureInfo.InvariantCulture);

    public string GetZombies() => Word(ZombiesWords, SavedLevel);

    public string GetDifficulty() => _level != null && _level.IsWorld ? Unknown : Word(DifficultyWords, SavedLevel);

    int SavedLevel => _level?.ZombieLevel ?? 0;

    static string Word(IReadOnlyList<string> words, int level) => level >= 0 && level < words.Count ? words[level] : "";

    /// <summary>The threat number, and the figures unless they are the report already; neither for the "World".</summary>
    void ShowFigures(LevelDefinition? definition)
    {
        bool world = _level!.IsWorld;
        if (TextThreat != null)
        {
            TextThreat.GameObject.SetActive(!world);
            TextThreat.Content = string.Format(CultureInfo.InvariantCulture, ThreatFormat, _zombieLevel);
            TextThreat.Color = Readable(SliderFill.Color);
        }
        if (TextFigures != null)
        {
            bool shown = !world && !string.IsNullOrEmpty(definition?.Info);
            TextFigures.GameObject.SetActive(shown);
            if (shown) TextFigures.Content = GetInfoText();
        }
    }
}
