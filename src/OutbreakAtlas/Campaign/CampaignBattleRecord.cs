/*
 * Gathers what one battle did in plain mutable fields, then renders them as one line through
 * ToJson or ToText. CampaignRun creates the record when a battle scene loads, adds changes and
 * news as events arrive, and fills in the result, hordes and coins before handing it on. JSON
 * keeps raw region ids, while the text form passes changed regions through NameOf.
 */
using System.Globalization;
using System.Text.Json;

namespace OutbreakAtlas.Campaign;

/// <summary>One battle of a campaign run and what it did to the map, as one line of text or JSON.</summary>
public sealed class CampaignBattleRecord
{
    public int Battle;
    public string Region = "";
    public string Name = "";
    public string Scene = "";
    public string Result = "";
    public readonly List<(string Region, int From, int To, bool Horde)> Changes = new();
    public readonly List<string> News = new();
    public readonly List<(string From, string To)> Hordes = new();
    public readonly List<(string From, string To)> UberHordes = new();
    public int Coins;
    public double WallClockSeconds;

    /// <summary>
    /// The tuples are projected into named objects because their elements are fields, which the
    /// serializer skips by default; serialized directly they would come out empty.
    /// </summary>
    public string ToJson() => JsonSerializer.Serialize(new
    {
        battle = Battle,
        region = Region,
        name = Name,
        scene = Scene,
        result = Result,
        changes = Changes.Select(c => new { region = c.Region, from = c.From, to = c.To, horde = c.Horde }),
        news = News,
        hordes = Hordes.Select(h => new { from = h.From, to = h.To }),
        uberHordes = UberHordes.Select(h => new { from = h.From, to = h.To }),
        coins = Coins,
        wallClockSeconds = Math.Round(WallClockSeconds, 3),
    });

    /// <summary>Display names of region ids, for the text form; set by the run.</summary>
    public Func<string, string> NameOf = id => id;

    /// <summary>
    /// Invariant culture keeps the decimal point on every machine, so 12.34 seconds prints as "12.3
    /// s". Hordes appear only as counts here, and an empty change list reads "none".
    /// </summary>
    public string ToText()
    {
        var changes = string.Join(", ", Changes.Select(c => $"{NameOf(c.Region)} {c.From}->{c.To}{(c.Horde ? " (horde)" : "")}"));
        return string.Create(CultureInfo.InvariantCulture,
            $"battle {Battle}: {Name} ({Region}) in {Scene}: {Result}; changes: {(changes.Length == 0 ? "none" : changes)}; " +
            $"hordes {Hordes.Count}, uber hordes {UberHordes.Count}; coins {Coins}; {WallClockSeconds:0.0} s");
    }
}
