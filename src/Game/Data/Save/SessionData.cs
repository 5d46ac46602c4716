namespace OutbreakAtlas.Game.Data;

/// <summary>
/// What the map hands to a battle and the battle back to the map during one run of the
/// application; never written to disk.
/// </summary>
public static class SessionData
{
    /// <summary>Battles played in this run.</summary>
    public static int LevelsPlayed;
    /// <summary>Battles of this run already counted into the save's record (the menu counts each once).</summary>
    public static int LevelsRecorded;
    /// <summary>Region of the last battle started; empty before the first.</summary>
    public static string LastLevel = "";
    public static bool LastLevelWon;
    public static int ChosenLevelZombieLevel;
    /// <summary>
    /// The chosen region's record, a reference into <c>SaveData.Levels</c>. Until a region is
    /// chosen it is a detached record, so a battle started directly still has one to count into.
    /// </summary>
    public static LevelSave ChosenLevelSave = new();
    public static int ZombiesKilledInLevel;
    /// <summary>The in-battle money.</summary>
    public static int Money;
    /// <summary>The region's hit points in the current battle.</summary>
    public static int Hp;

    /// <summary>Forgets the played battles; the other fields keep their values.</summary>
    public static void Clear()
    {
        LevelsPlayed = 0;
        LevelsRecorded = 0;
        LastLevel = "";
        LastLevelWon = false;
    }
}
