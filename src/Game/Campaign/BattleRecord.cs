using OutbreakAtlas.Game.Data;
using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.Campaign;

/// <summary>
/// Counts a finished battle into the player's record when the menu opens after it: the record picks
/// the next battle's waves, hit points and difficulty. Each battle counts once, however often the
/// menu is opened.
/// </summary>
public static class BattleRecord
{
    /// <summary>Counts the battle just finished, and has the record on disk at once when it did.</summary>
    public static void CountLastBattleAndSave()
    {
        if (CountLastBattle(App.Save)) App.WriteSave();
    }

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
