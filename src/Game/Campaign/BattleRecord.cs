using OutbreakAtlas.Game.Data;

namespace OutbreakAtlas.Game.Campaign;

/// <summary>
/// Counts a finished battle into the player's record when the menu opens after it: the record picks
/// the next battle's waves, hit points and difficulty. Each battle counts once, however often the
/// menu is opened.
/// </summary>
public static class BattleRecord
{
    /// <summary>True when a battle was counted now.</summary>
    public static bool CountLastBattle(SaveData save)
    {
        if (SessionData.LevelsPlayed <= SessionData.LevelsRecorded || string.IsNullOrEmpty(SessionData.LastLevel)) return false;
        SessionData.LevelsRecorded = SessionData.LevelsPlayed;
        if (SessionData.LastLevelWon) save.LevelsWon = SaveRanges.AddSaturating(save.LevelsWon, 1);
        else save.LevelsLost = SaveRanges.AddSaturating(save.LevelsLost, 1);
        return true;
    }
}
