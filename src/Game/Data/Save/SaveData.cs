namespace OutbreakAtlas.Game.Data;

/// <summary>
/// The player's progress, kept in memory for the whole run and written as one compact JSON
/// object ("Save.dat"), keys in the order declared here. Gameplay changes it directly through
/// <c>App.Save</c>; <see cref="GameSave"/> decides when it is written.
/// </summary>
public sealed class SaveData
{
    /// <summary>Format version; copied from the new-player record.</summary>
    public int Version;
    /// <summary>Tutorial progress, 0 to 4.</summary>
    public int TutorialStep;
    /// <summary>Number of application starts; one more on every load.</summary>
    public int Session;
    /// <summary>Level of the starting-money research, 0 to 100.</summary>
    public int StartMoneyUpgrade;
    /// <summary>Tower ids the player can build.</summary>
    public List<string> Towers = new();
    public List<string> Abilities = new();
    /// <summary>Research levels per tower id.</summary>
    public List<TowerSave> TowerUpgrades = new();
    public List<AbilitySave> AbilityUpgrades = new();
    /// <summary>State of every region of the map.</summary>
    public List<LevelSave> Levels = new();
    /// <summary>Where each uber horde stands; parallel to <see cref="UberHordeTargets"/>.</summary>
    public List<string> UberHordes = new();
    public List<string> UberHordeTargets = new();
    /// <summary>Where each horde stands; parallel to <see cref="HordeTargets"/>.</summary>
    public List<string> Hordes = new();
    public List<string> HordeTargets = new();
    /// <summary>The persistent currency.</summary>
    public int Coins;
    public int LevelsWon;
    public int LevelsLost;

    /// <summary>The research record of a tower id, or null while it has none.</summary>
    public TowerSave? FindTowerSave(string towerId)
    {
        for (int i = 0; i < TowerUpgrades.Count; i++)
            if (string.Equals(TowerUpgrades[i].Id, towerId, StringComparison.Ordinal)) return TowerUpgrades[i];
        return null;
    }

    /// <summary>The research record of a tower id, created with every level at 1 when missing.</summary>
    public TowerSave GetOrCreateTowerSave(string towerId)
    {
        var found = FindTowerSave(towerId);
        if (found != null) return found;
        var created = new TowerSave { Id = towerId, MaxLevel = 1, DamageLevel = 1, RangeLevel = 1, AmmoLevel = 1, ReloadLevel = 1 };
        TowerUpgrades.Add(created);
        return created;
    }

    /// <summary>The research record of an ability id, created with every level at 1 when missing.</summary>
    public AbilitySave GetOrCreateAbilitySave(string abilityId)
    {
        for (int i = 0; i < AbilityUpgrades.Count; i++)
            if (string.Equals(AbilityUpgrades[i].Id, abilityId, StringComparison.Ordinal)) return AbilityUpgrades[i];
        var created = new AbilitySave { Id = abilityId, DamageLevel = 1, RangeLevel = 1, ReloadLevel = 1 };
        AbilityUpgrades.Add(created);
        return created;
    }
}
