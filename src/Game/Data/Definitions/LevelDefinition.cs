namespace OutbreakAtlas.Game.Data;

/// <summary>A region of the "Map" sheet; its id is the name of the region's object on the globe.</summary>
public class LevelDefinition : Definition
{
    public const string Sheet = "Map";

    /// <summary>Region name shown to the player.</summary>
    public string Name = "";
    /// <summary>Optional description; empty means none.</summary>
    public string Info = "";
    /// <summary>Range of the zombie level a new player finds here, both ends included.</summary>
    public int ZombiesMin;
    public int ZombiesMax;
    /// <summary>Battle scenes of the region (see <see cref="BattleScenes"/>).</summary>
    public string Scene1 = "";
    public string Scene2 = "";
    public string Scene3 = "";
    /// <summary>Drawn anew on every start of the application; a sheet value is overwritten.</summary>
    public int ZombieLevelNewPlayer;

    public override void Parse()
    {
        ZombieLevelNewPlayer = GlobalRandom.Range(ZombiesMin, ZombiesMax + 1);
    }
}
