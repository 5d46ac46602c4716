namespace OutbreakAtlas.Game.Data;

/// <summary>Research levels of one ability.</summary>
public sealed class AbilitySave
{
    public string Id = "";
    public int DamageLevel;
    public int RangeLevel;
    public int ReloadLevel;
}
