using System.Globalization;

namespace OutbreakAtlas.Campaign;

/// <summary>A run of the campaign by the bots: how many battles, the seed, the data folder, the output form.</summary>
public sealed class CampaignOptions
{
    public const string Usage = "usage: OutbreakAtlas campaign --battles N [--seed S] [--data-dir DIR] [--json]";

    public int Battles;
    public int Seed = 1;
    /// <summary>The save to go on from; null: a new player in a folder of its own, removed afterwards.</summary>
    public string? DataDir;
    public bool Json;

    public static CampaignOptions? Parse(IReadOnlyList<string> args, out string error)
    {
        var o = new CampaignOptions();
        error = "";
        for (int i = 0; i < args.Count; i++)
        {
            string? Next() => i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal) ? args[++i] : null;
            switch (args[i])
            {
                case "--battles":
                    if (!int.TryParse(Next(), NumberStyles.None, CultureInfo.InvariantCulture, out o.Battles) || o.Battles <= 0 || o.Battles > MaxBattles)
                    { error = $"--battles needs a whole number from 1 to {MaxBattles}"; return null; }
                    break;
                case "--seed":
                    if (!int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out o.Seed)) { error = "--seed needs a whole number"; return null; }
                    break;
                case "--data-dir":
                    o.DataDir = Next();
                    if (string.IsNullOrWhiteSpace(o.DataDir)) { error = "--data-dir needs a folder"; return null; }
                    break;
                case "--json":
                    o.Json = true;
                    break;
                default:
                    error = $"unknown option {args[i]}";
                    return null;
            }
        }
        if (o.Battles == 0) { error = "--battles is needed"; return null; }
        return o;
    }

    /// <summary>A run longer than this is a typing mistake rather than a study.</summary>
    public const int MaxBattles = 10000;
}
