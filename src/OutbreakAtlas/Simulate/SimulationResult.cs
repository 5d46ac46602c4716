/*
 * Carries the figures of a battle and prints them, as aligned text for reading or as one JSON
 * object for scripts. The counts of towers, upgrades and walls grow while the battle is set up and
 * played; BattleSimulation.Collect fills in the rest at the end. ToText and ToJson only read the
 * fields, so they belong after that.
 */
using OutbreakAtlas.Engine;
using System.Numerics;
using System.Globalization;
using System.Text;

namespace OutbreakAtlas.Simulate;

/// <summary>What one simulated battle came to.</summary>
public sealed class SimulationResult
{
    public string Map = "";
    public int Seed;
    public int Won;
    public int Lost;
    public int ZombieLevel;
    /// <summary>"won", "lost" or "unfinished".</summary>
    public string Outcome = "unfinished";
    public int Wave;
    public int WavesTotal;
    /// <summary>The first battle ever never runs out of waves.</summary>
    public bool EndlessWaves;
    public int ZombiesSpawned;
    public int ZombiesKilled;
    public int KilledByTowers;
    public int HpLeft;
    public int MoneyLeft;
    public int CoinReward;
    public int TowersBuilt;
    public int TowerUpgrades;
    public int WallsBuilt;
    /// <summary>
    /// Filled from two sides: the setup adds walls it could not place, and the simulate command
    /// adds logged errors after the battle.
    /// </summary>
    public readonly List<string> Warnings = new();
    public double SimulatedSeconds;
    public double WallClockSeconds;

    static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    public string ToText()
    {
        var sb = new StringBuilder();
        // Keys are padded to 14 characters to line the values up, so map is followed by 11 spaces;
        // a longer key would push its value out of the column.
        void Line(string key, string value) => sb.Append(key.PadRight(14)).Append(value).Append('\n');
        Line("map", Map);
        Line("record", $"won {Won}, lost {Lost}; zombie level {ZombieLevel}; seed {Seed}");
        Line("result", Outcome);
        // An endless battle has no meaningful total, so only the wave reached is shown.
        Line("waves", EndlessWaves ? $"{Wave} (endless)" : $"{Wave} of {WavesTotal}");
        Line("zombies", $"spawned {ZombiesSpawned}, killed {ZombiesKilled} (by towers {KilledByTowers})");
        Line("hp left", HpLeft.ToString(Inv));
        Line("money left", MoneyLeft.ToString(Inv));
        Line("coin reward", CoinReward.ToString(Inv));
        Line("defence", $"towers {TowersBuilt}, upgrades {TowerUpgrades}, walls {WallsBuilt}");
        Line("simulated", SimulatedSeconds.ToString("0.0", Inv) + " s");
        Line("wall clock", WallClockSeconds.ToString("0.000", Inv) + " s");
        foreach (var w in Warnings) Line("warning", w);
        return sb.ToString();
    }

    /// <summary>
    /// The property names of this anonymous object are the JSON keys, so renaming one changes what
    /// scripts read; Outcome appears as result. The class could not be serialized directly, since
    /// the serializer skips public fields by default.
    /// </summary>
    public string ToJson() => System.Text.Json.JsonSerializer.Serialize(new
    {
        map = Map,
        seed = Seed,
        won = Won,
        lost = Lost,
        zombieLevel = ZombieLevel,
        result = Outcome,
        wave = Wave,
        wavesTotal = WavesTotal,
        endlessWaves = EndlessWaves,
        zombiesSpawned = ZombiesSpawned,
        zombiesKilled = ZombiesKilled,
        killedByTowers = KilledByTowers,
        hpLeft = HpLeft,
        moneyLeft = MoneyLeft,
        coinReward = CoinReward,
        towersBuilt = TowersBuilt,
        towerUpgrades = TowerUpgrades,
        wallsBuilt = WallsBuilt,
        warnings = Warnings,
        simulatedSeconds = Math.Round(SimulatedSeconds, 2),
        wallClockSeconds = Math.Round(WallClockSeconds, 3),
    });
}
