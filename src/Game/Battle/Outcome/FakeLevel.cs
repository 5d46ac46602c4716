using OutbreakAtlas.Game.Data;

namespace OutbreakAtlas.Game.Battle;

/// <summary>A stand-in battle for trying the menu flow without fighting: its buttons win or lose at once, paying nothing.</summary>
public sealed class FakeLevel : Script
{
    public void Win() => Finish(true);

    public void Fail() => Finish(false);

    static void Finish(bool won)
    {
        SessionData.LevelsPlayed += 1;
        SessionData.LastLevelWon = won;
        SceneManager.LoadScene(BattleResult.MenuScene);
    }
}
