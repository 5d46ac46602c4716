namespace OutbreakAtlas.Game.Data;

/// <summary>
/// The ranges the game plays a save's values in. A loaded record is brought into them, so a
/// damaged or edited file can make a campaign odd but never unplayable: no negative coins or
/// counts, research within its caps, and the towers every player has without a purchase.
/// </summary>
public static class SaveRanges
{
    /// <summary>The towers every player can build without buying them in the shop.</summary>
    public static readonly IReadOnlyList<string> FreeTowers = new[] { "flame", "rocket", "obelisk" };
    public const int MaxTutorialStep = 4;
    /// <summary>0 clean, 1 to 3 infected, 4 a horde, 5 an uber horde.</summary>
    public const int MaxZombieLevel = 5;
    /// <summary>Research starts at level 1; a record below it would scale a tower towards nothing.</summary>
    public const int MinResearchLevel = 1;
    /// <summary>The research caps: the research window sells no step past them.</summary>
    public const int MaxStartMoneyUpgrade = 100;
    public const int MaxTowerLevel = 10;
    public const int MaxDamageLevel = 20;
    /// <summary>Cap of the range, ammunition and reload research.</summary>
    public const int MaxResearchLevel = 10;

    public static void Clamp(SaveData d)
    {
        d.TutorialStep = Math.Clamp(d.TutorialStep, 0, MaxTutorialStep);
        d.Session = Math.Max(d.Session, 0);
        d.StartMoneyUpgrade = Math.Clamp(d.StartMoneyUpgrade, 0, MaxStartMoneyUpgrade);
        for (int i = 0; i < FreeTowers.Count; i++)
            if (!d.Towers.Contains(FreeTowers[i])) d.Towers.Insert(Math.Min(i, d.Towers.Count), FreeTowers[i]);
        foreach (var t in d.TowerUpgrades)
        {
            t.MaxLevel = Math.Clamp(t.MaxLevel, MinResearchLevel, MaxTowerLevel);
            t.DamageLevel = Math.Clamp(t.DamageLevel, MinResearchLevel, MaxDamageLevel);
            t.RangeLevel = Math.Clamp(t.RangeLevel, MinResearchLevel, MaxResearchLevel);
            t.AmmoLevel = Math.Clamp(t.AmmoLevel, MinResearchLevel, MaxResearchLevel);
            t.ReloadLevel = Math.Clamp(t.ReloadLevel, MinResearchLevel, MaxResearchLevel);
        }
        foreach (var l in d.Levels)
        {
            l.Protection = Math.Max(l.Protection, 0);
            l.ZombieLevel = Math.Clamp(l.ZombieLevel, 0, MaxZombieLevel);
            l.PlayCount = Math.Max(l.PlayCount, 0);
            l.KillCount = Math.Max(l.KillCount, 0);
        }
        d.Coins = Math.Max(d.Coins, 0);
        d.LevelsWon = Math.Max(d.LevelsWon, 0);
        d.LevelsLost = Math.Max(d.LevelsLost, 0);
    }

    /// <summary>a + b held within int's range: a pile of coins never wraps round to a debt.</summary>
    public static int AddSaturating(int a, int b)
    {
        long sum = (long)a + b;
        return sum > int.MaxValue ? int.MaxValue : sum < int.MinValue ? int.MinValue : (int)sum;
    }
}
