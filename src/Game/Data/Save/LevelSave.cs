namespace OutbreakAtlas.Game.Data;

/// <summary>The saved state of one region of the map (and of the "World" pseudo region).</summary>
public sealed class LevelSave
{
    /// <summary>The region object's name.</summary>
    public string Id = "";
    /// <summary>While above 0 the infection cannot spread into the region.</summary>
    public int Protection;
    /// <summary>0 clean, 1 to 3 infected, 4 a horde, 5 an uber horde.</summary>
    public int ZombieLevel;
    public int PlayCount;
    public int KillCount;
}
