using OutbreakAtlas.Engine.UI;
using OutbreakAtlas.Game.Battle;
using OutbreakAtlas.Game.Data;
using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.Campaign;

/// <summary>
/// The stand-in battle of a region that names no battle scene: two buttons end it as a win or a
/// loss and go straight back to the map. No coins are paid.
/// </summary>
public sealed class FakeLevel : Script
{
    public Button? Win;
    public Button? Fail;

    protected override void Start()
    {
        Win?.OnClick.AddListener(() => Finish(won: true));
        Fail?.OnClick.AddListener(() => Finish(won: false));
    }

    public static void Finish(bool won)
    {
        SessionData.LevelsPlayed++;
        SessionData.LastLevelWon = won;
        GameEvents.LoadScene.Raise(BattleResult.MenuScene);
    }
}
