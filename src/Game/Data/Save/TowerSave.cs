namespace OutbreakAtlas.Game.Data;

/// <summary>Research levels of one tower type.</summary>
public sealed class TowerSave
{
    public string Id = "";
    /// <summary>Highest level a tower of this type may be upgraded to in battle.</summary>
    public int MaxLevel;
    public int DamageLevel;
    public int RangeLevel;
    public int AmmoLevel;
    public int ReloadLevel;
}
