/*
 * Turns the arguments of a simulated battle into typed settings, with defaults for whatever is not
 * named. Parse walks the arguments once: flags stand alone, while other options take the next
 * argument, and the three list options go to their own small parsers. Only form and simple ranges
 * are checked here; whether a map, tower or slot exists is found out by BattleSimulation.Setup.
 */
using OutbreakAtlas.Engine;
using System.Numerics;
using System.Globalization;

namespace OutbreakAtlas.Simulate;

/// <summary>One simulated battle: the map, the region and the player's record, the defence, the limits.</summary>
public sealed class SimulationOptions
{
    public const string Usage =
        "usage: OutbreakAtlas simulate [--list-maps] [--map NAME] [--zombie-level 0-5] [--won W] [--lost L] " +
        "[--towers \"ID@SLOT,...\"|auto] [--walls \"X,Z;...\"] [--research \"ID:DAMAGE,RANGE,AMMO,RELOAD,MAXLEVEL;...\"] " +
        "[--seed N] [--max-minutes M] [--json]";

    /// <summary>
    /// The fields from here on hold the defaults; Parse overwrites those that are named.
    /// </summary>
    public string Map = "Battle_Liberty";
    public int ZombieLevel = 1;
    public int Won = 3;
    public int Lost;
    public bool AutoTowers;
    public readonly List<(string Id, int Slot)> Towers = new();
    public readonly List<(int X, int Z)> Walls = new();
    public readonly List<(string Id, int Damage, int Range, int Ammo, int Reload, int MaxLevel)> Research = new();
    public int Seed = 1;
    public float MaxMinutes = 60f;
    public bool Json;
    public bool ListMaps;

    /// <summary>
    /// Numbers are read the same way on every machine, so 1.5 is one and a half even where the
    /// system writes a decimal comma.
    /// </summary>
    static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>Nothing and a reason when an option is unknown or its value malformed.</summary>
    public static SimulationOptions? Parse(IReadOnlyList<string> args, out string error)
    {
        var o = new SimulationOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            // Moves the loop's own index, so the value is not read again as an option: for --seed
            // 7 at index 0, i becomes 1 here and the loop goes on at 2.
            string? Next()
            {
                if (i + 1 >= args.Count) return null;
                return args[++i];
            }
            switch (a)
            {
                case "--json": o.Json = true; continue;
                case "--list-maps": o.ListMaps = true; continue;
            }
            // Asked before the value is fetched, so a mistyped option at the end is called unknown
            // rather than short of a value.
            if (!IsKnown(a)) { error = $"unknown option {a}"; return null; }
            var v = Next();
            if (v == null) { error = $"{a} needs a value"; return null; }
            // Values are written straight into the object, even ones out of range; that does no
            // harm because a failure returns null and drops the object. For the minutes, NaN fails
            // the comparison with 0 and infinity fails IsFinite.
            bool ok = a switch
            {
                "--map" => (o.Map = v).Length > 0,
                "--zombie-level" => int.TryParse(v, NumberStyles.Integer, Inv, out o.ZombieLevel) && o.ZombieLevel is >= 0 and <= 5,
                "--won" => int.TryParse(v, NumberStyles.Integer, Inv, out o.Won) && o.Won >= 0,
                "--lost" => int.TryParse(v, NumberStyles.Integer, Inv, out o.Lost) && o.Lost >= 0,
                "--seed" => int.TryParse(v, NumberStyles.Integer, Inv, out o.Seed),
                "--max-minutes" => float.TryParse(v, NumberStyles.Float, Inv, out o.MaxMinutes) && o.MaxMinutes > 0f && float.IsFinite(o.MaxMinutes),
                "--towers" => ParseTowers(v, o),
                "--walls" => ParseWalls(v, o),
                "--research" => ParseResearch(v, o),
                _ => false,
            };
            if (!ok)
            {
                error = $"bad value for {a}: {v}";
                return null;
            }
        }
        error = "";
        return o;
    }

    /// <summary>
    /// Must name the same options as the value switch in Parse: one missing here is reported as
    /// unknown, one missing there as a bad value.
    /// </summary>
    static bool IsKnown(string a) => a is "--map" or "--zombie-level" or "--won" or "--lost" or "--seed" or "--max-minutes" or "--towers" or "--walls" or "--research";

    static bool ParseTowers(string v, SimulationOptions o)
    {
        // The word auto adds no towers to the list; it asks for the bot, and can be combined with
        // a second --towers that places some.
        if (v == "auto") { o.AutoTowers = true; return true; }
        foreach (var part in v.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            int at = part.IndexOf('@');
            // A@4,B@7 gives (A, 4) and (B, 7). An index of 0 or less means an empty id or no @ at
            // all. The slot's upper bound depends on the map and is checked by PlaceDefence.
            if (at <= 0 || !int.TryParse(part[(at + 1)..], NumberStyles.Integer, Inv, out int slot) || slot < 0) return false;
            o.Towers.Add((part[..at], slot));
        }
        return true;
    }

    static bool ParseWalls(string v, SimulationOptions o)
    {
        foreach (var part in v.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var xz = part.Split(',');
            // Negative coordinates are accepted: 2,-1;3,0 gives two walls.
            if (xz.Length != 2 || !int.TryParse(xz[0], NumberStyles.Integer, Inv, out int x) || !int.TryParse(xz[1], NumberStyles.Integer, Inv, out int z)) return false;
            o.Walls.Add((x, z));
        }
        return true;
    }

    static bool ParseResearch(string v, SimulationOptions o)
    {
        foreach (var part in v.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            int colon = part.IndexOf(':');
            if (colon <= 0) return false;
            var n = part[(colon + 1)..].Split(',');
            // All five levels must be given, each at least 1, in the order of the Research tuple:
            // A:1,2,1,1,3 means damage 1, range 2, ammo 1, reload 1 and maximum level 3.
            if (n.Length != 5) return false;
            var levels = new int[5];
            for (int k = 0; k < 5; k++)
                if (!int.TryParse(n[k], NumberStyles.Integer, Inv, out levels[k]) || levels[k] < 1) return false;
            o.Research.Add((part[..colon], levels[0], levels[1], levels[2], levels[3], levels[4]));
        }
        return true;
    }
}
