using OutbreakAtlas.Engine;
using OutbreakAtlas.Game.Campaign;
using OutbreakAtlas.Game.Data;
using OutbreakAtlas.Game.Framework;
using OutbreakAtlas.Game.Tests.Battle;

namespace OutbreakAtlas.Game.Tests.Campaign;

/// <summary>
/// A small campaign map over a started application: regions named by letters (their ids are real
/// Map sheet ids), their saved levels and protections, their neighbours, and the hordes, written
/// as text so each case reads like a map.
/// </summary>
public abstract class CampaignMapFixture : BattleTestBase
{
    protected new MenuLevels Map = null!;
    protected readonly List<string> Events = new();

    /// <summary>The Map sheet id a letter stands for.</summary>
    protected static string Id(char letter) => "SM_Globe_USA_" + (letter - 'A' + 1).ToString("00");
    protected static string Id(string letter) => Id(letter[0]);

    protected Level L(char letter) => Map.GetLevel(Id(letter));
    protected int Z(char letter) => L(letter).ZombieLevel;

    /// <param name="regions">"A:2 B:0p C:4": letter, level, "p" when protected.</param>
    /// <param name="edges">"A-B B-C": neighbour pairs, in the order each region lists them.</param>
    /// <param name="hordes">"C>B": a horde in C going to B; "U:E>D" an uber horde.</param>
    /// <param name="extras">Builds more of the scene in the same construction (the news feed, say).</param>
    protected void BuildMap(string regions, string edges, string hordes = "", Action<MenuLevels>? extras = null)
    {
        if (Map == null) StartApp();
        else
        {
            GameObject.Destroy(Map.GameObject);
            Frames();
        }
        Save.Levels.Clear();
        Save.Hordes.Clear(); Save.HordeTargets.Clear(); Save.UberHordes.Clear(); Save.UberHordeTargets.Clear();
        var letters = new List<char>();
        foreach (var r in regions.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            letters.Add(r[0]);
            Save.Levels.Add(new LevelSave { Id = Id(r[0]), ZombieLevel = r[2] - '0', Protection = r.EndsWith('p') ? Constants.LevelProtectionOnWin : 0 });
        }
        Save.Levels.Add(new LevelSave { Id = Constants.LevelWorld });
        foreach (var h in hordes.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            bool uber = h.StartsWith("U:");
            var pair = (uber ? h[2..] : h).Split('>');
            (uber ? Save.UberHordes : Save.Hordes).Add(Id(pair[0]));
            (uber ? Save.UberHordeTargets : Save.HordeTargets).Add(Id(pair[1]));
        }
        Loop.BeginConstruction();
        Map = BuildObjects(letters, edges);
        extras?.Invoke(Map);
        Loop.EndConstruction();
        Frames();
    }

    /// <summary>The map's objects as the scene builder makes them: the state keeper first, then the regions below its first child.</summary>
    static MenuLevels BuildObjects(List<char> letters, string edges)
    {
        var globe = new GameObject("Globe");
        var map = globe.AddComponent<MenuLevels>(m =>
        {
            m.HordeArrow4Template = Arrow("Horde Arrow", isUber: false);
            m.HordeArrow5Template = Arrow("Uber Horde Arrow", isUber: true);
        });
        var regions = new GameObject("Regions", globe.Transform);
        var byLetter = new Dictionary<char, Level>();
        foreach (var letter in letters) byLetter[letter] = new GameObject(Id(letter), regions.Transform).AddComponent<Level>();
        new GameObject(Constants.LevelWorld, regions.Transform).AddComponent<Level>();
        foreach (var e in edges.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            byLetter[e[0]].Neighbours.Add(byLetter[e[2]]);
            byLetter[e[2]].Neighbours.Add(byLetter[e[0]]);
        }
        return map;
    }

    static ObjectTemplate Arrow(string name, bool isUber) => new(name, parent =>
    {
        var arrow = new GameObject(name, parent);
        arrow.AddComponent<HordeMoveArrow>(a => a.IsUber = isUber);
        return arrow;
    });

    /// <summary>What a battle's OK leaves in the session for the map.</summary>
    protected static void BattleEnded(char region, bool won)
    {
        SessionData.LastLevel = Id(region);
        SessionData.LevelsPlayed++;
        SessionData.LastLevelWon = won;
    }

    /// <summary>The queued changes as "A:2>1 lower horde", in playback order.</summary>
    protected List<string> Queue() => Map.PendingChanges.Select(Describe).ToList();

    protected static string Describe(LevelVisualChange c) =>
        $"{(char)('A' + int.Parse(c.Level.Name[^2..]) - 1)}:{c.From}>{c.To} {(c.IsRaise ? "raise" : "lower")}{(c.WasHorde ? " horde" : "")}";

    /// <summary>The hordes as "C>B", uber hordes as "U:E>D", in list order.</summary>
    protected string Hordes()
    {
        static string Letter(string id) => ((char)('A' + int.Parse(id[^2..]) - 1)).ToString();
        var parts = new List<string>();
        for (int i = 0; i < Save.UberHordes.Count; i++) parts.Add($"U:{Letter(Save.UberHordes[i])}>{Letter(Save.UberHordeTargets[i])}");
        for (int i = 0; i < Save.Hordes.Count; i++) parts.Add($"{Letter(Save.Hordes[i])}>{Letter(Save.HordeTargets[i])}");
        return string.Join(" ", parts);
    }

    protected void Record()
    {
        GameEvents.MenuLevelProgressFinished.Add(OnFinished);
        CampaignEvents.LevelVisualChanged.Add(OnChange);
        CampaignEvents.LookAtLevel.Add(OnLook);
        CampaignEvents.LookAtLevelInstant.Add(OnLookInstant);
    }

    void OnFinished() => Events.Add("finished");
    void OnChange(LevelVisualChange c) => Events.Add("news " + Describe(c));
    void OnLook(Level l) => Events.Add("look " + l.Name);
    void OnLookInstant(Level l) => Events.Add("look at once " + l.Name);

    public override void Dispose()
    {
        GameEvents.MenuLevelProgressFinished.Remove(OnFinished);
        CampaignEvents.LevelVisualChanged.Remove(OnChange);
        CampaignEvents.LookAtLevel.Remove(OnLook);
        CampaignEvents.LookAtLevelInstant.Remove(OnLookInstant);
        SessionData.Clear();
        base.Dispose();
    }
}
