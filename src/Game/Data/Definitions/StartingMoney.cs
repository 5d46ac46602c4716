namespace OutbreakAtlas.Game.Data;

/// <summary>A battle's starting money: read by the battle's launch and by the research row that raises it.</summary>
public static class StartingMoney
{
    public const string VariableId = "LevelStartMoney";

    /// <summary>"LevelStartMoney" and a tenth of it (whole tenths) for every start-money research level.</summary>
    public static int At(DefinitionsData definitions, int upgradeLevel)
    {
        int m = definitions.Get<VariableDefinition>(VariableId)?.IntValue ?? 0;
        return m + upgradeLevel * (m / 10);
    }
}
