using OutbreakAtlas.Game.Data;
using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.Battle;

/// <summary>
/// What the victory and the defeat share: the reward, the result shown, and the OK that records
/// the result, pays the coins and returns to the menu.
/// </summary>
public abstract class BattleResult : MBehaviour
{
    public const string MenuScene = "Menu";

    protected int _reward;
    public int Reward => _reward;
    /// <summary>The result window is up (the window side shows it and calls <see cref="Ok"/>).</summary>
    public bool IsShown { get; private set; }
    public string MoneyEarnedText { get; private set; } = "";
    public readonly GameEvent Shown = new();
    protected abstract bool IsWin { get; }
    bool _closed;

    protected void Finish(string rewardVariable)
    {
        _reward = SessionData.ZombiesKilledInLevel * BattleVariables.Int(rewardVariable, 0);
        MoneyEarnedText = _reward.ToString(System.Globalization.CultureInfo.InvariantCulture);
        GameEvents.LevelFinished.Raise();
        IsShown = true;
        Shown.Raise();
    }

    /// <summary>The result window's OK: counted once, whatever the number of presses.</summary>
    public void Ok()
    {
        if (Close()) GameEvents.LoadScene.Raise(MenuScene);
    }

    /// <summary>Writes the result and pays the reward, as OK does; false when the battle is not over or its result is written already.</summary>
    public bool Close()
    {
        if (!IsShown || _closed) return false;
        _closed = true;
        SessionData.LevelsPlayed += 1;
        SessionData.LastLevelWon = IsWin;
        App.Save.Coins = SaveRanges.AddSaturating(App.Save.Coins, _reward);
        return true;
    }
}
