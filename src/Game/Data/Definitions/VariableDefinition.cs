namespace OutbreakAtlas.Game.Data;

/// <summary>A global value of the "Variables" sheet; each variable fills the field its readers use.</summary>
public class VariableDefinition : Definition
{
    public const string Sheet = "Variables";

    public string StringValue = "";
    public int IntValue;
    public float FloatValue;
}
