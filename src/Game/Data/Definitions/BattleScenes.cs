namespace OutbreakAtlas.Game.Data;

/// <summary>
/// Names of the battle scenes that the regions of the "Map" sheet name in Scene1..Scene3. The
/// three landmark maps belong to the tutorial's regions (New York, the District of Columbia,
/// California), which name their landmark in all three slots so every tutorial battle takes
/// place there; the other regions mix the landscape maps that fit them.
/// </summary>
public static class BattleScenes
{
    public const string Liberty = "Battle_Liberty";
    public const string WhiteHouse = "Battle_WhiteHouse";
    public const string GoldenGate = "Battle_GoldenGate";

    public const string Suburbs = "Battle_Suburbs";
    public const string Downtown = "Battle_Downtown";
    public const string Farmland = "Battle_Farmland";
    public const string Desert = "Battle_Desert";
    public const string PineForest = "Battle_PineForest";
    public const string Snow = "Battle_Snow";
    public const string Bayou = "Battle_Bayou";

    public static readonly IReadOnlyList<string> All = new[]
    {
        Liberty, WhiteHouse, GoldenGate, Suburbs, Downtown, Farmland, Desert, PineForest, Snow, Bayou,
    };
}
