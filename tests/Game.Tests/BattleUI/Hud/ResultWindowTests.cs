/*
 * Drives battles to a retreat, a win or a defeat and checks the question asked, the figures shown
 * and what Retry writes to the session and the save. Start clears the session, starts the battle,
 * sets the won and lost record and begins to collect scene loads; Dispose stops collecting. Kills
 * are made directly through the spawner and the damage code, so their number and the tower
 * credited are exact. Ends are forced by raising the game's own events.
 */
using OutbreakAtlas.Engine;
using OutbreakAtlas.Engine.UI;
using OutbreakAtlas.Game.Battle;
using OutbreakAtlas.Game.BattleUI;
using OutbreakAtlas.Game.Campaign;
using OutbreakAtlas.Game.Data;
using OutbreakAtlas.Game.Framework;
using OutbreakAtlas.Game.Tests.BattleUI.TowerPanel;

namespace OutbreakAtlas.Game.Tests.BattleUI.Hud;

/// <summary>The retreat's question, the battle's figures in the result windows, and the defeat's Retry.</summary>
public class ResultWindowTests : BattleScreenTestBase
{
    static readonly string[] Rows = { "S.......F", "..T...T..", "........." };

    BattleWindows _windows = null!;
    readonly List<string> _loaded = new();

    /// <summary>
    /// The record is written after StartBattle, onto the save the running battle uses. Clearing
    /// comes before it, so the session values set up for this battle are not wiped.
    /// </summary>
    void Start(int won = 3, int lost = 0)
    {
        // A session of its own: no battles played or counted before this one.
        SessionData.Clear();
        StartBattle(1000, false, Rows);
        Save.LevelsWon = won;
        Save.LevelsLost = lost;
        _windows = Ui.GameObject.GetComponent<BattleWindows>()!;
        GameEvents.LoadScene.Add(_loaded.Add);
    }

    public override void Dispose()
    {
        // This creates a new delegate, but delegates with the same target and method are equal, so
        // it removes the one added in Start.
        GameEvents.LoadScene.Remove(_loaded.Add);
        base.Dispose();
    }

    /// <summary>
    /// Each window has to be open before the button inside it can be clicked, hence the wait after
    /// both clicks.
    /// </summary>
    void OpenRetreatQuestion()
    {
        ClickOn(Ui.GameObject.GetComponent<BattleHud>()!.PauseButton);
        WaitOpen();
        ClickOn(_windows.RetreatButton);
        WaitOpen();
    }

    Tower Build(int slot) => Battle.Slots[slot].Build(App.Definitions.DefinitionsData.Get<TowerDefinition>("long")!, Save.GetOrCreateTowerSave("long"))!;

    /// <summary>
    /// Deals each zombie exactly the hit points it has left, so one hit kills it and the kill
    /// counts for the given tower.
    /// </summary>
    void Kill(Tower tower, int count)
    {
        for (int i = 0; i < count; i++)
        {
            var z = Battle.Spawner.Spawn(Constants.ZombieFast, 1f, false, true, Vector3.Zero)!;
            BulletsManager.ApplyDamage(tower, z.HpLeft, z);
        }
    }

    [Theory]
    [InlineData("Keep fighting")]
    [InlineData("Escape")]
    [InlineData("outside")]
    public void Retreat_asks_first_and_every_way_out_of_the_question_leaves_the_battle_paused_and_running(string way)
    {
        Start();
        OpenRetreatQuestion();
        Assert.True(_windows.RetreatConfirmWindow!.IsShown);
        Assert.False(Battle.Defeat.IsShown);
        if (way == "Keep fighting") ClickOn(_windows.CancelRetreat!);
        else if (way == "Escape") Key(KeyCode.Escape);
        else Click(new Vector2(100f, 600f));
        Frames(20);
        Assert.False(_windows.RetreatConfirmWindow.IsShown);
        Assert.True(_windows.IsPauseOpen, "only the question closed");
        Assert.False(Battle.Defeat.IsShown);
        Assert.True(SessionData.Hp > 0);

        // The question can be asked again after it was dismissed, and this time confirming it ends
        // the battle.
        ClickOn(_windows.RetreatButton);
        WaitOpen();
        ClickOn(_windows.ConfirmRetreat!);
        Frames(20);
        Assert.True(Battle.Defeat.IsShown);
        Assert.False(_windows.IsPauseOpen);
        Assert.False(_windows.RetreatConfirmWindow.IsShown);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_result_shows_tower_kills_leaks_money_earned_and_the_best_tower_with_its_upgrades_joined(bool won)
    {
        Start();
        var first = Build(0);
        var second = Build(1);
        Kill(first, 3);
        Kill(second, 4);
        // The first tower's next level goes on killing: its kills join the earlier ones.
        var upgraded = first.Upgrade()!;
        // The numbers need the joining: 3 + 2 = 5 beats the second tower's 4, while 3 and 2
        // counted apart would both lose to it.
        Kill(upgraded, 2);
        var leaker = Battle.Spawner.Spawn(Constants.ZombieFast, 1f, false, true, Vector3.Zero)!;
        // A kill raised with no tower counts as a leak. It adds neither to the kills nor to the
        // money, so the pay is that of the nine tower kills, 3 + 4 + 2.
        BattleEvents.ZombieKilled.Raise(leaker, null);
        int paid = 9 * leaker.Money;

        // The two ends are forced differently: a win by the last-zombie event, a defeat by losing
        // the only hit point left.
        if (won) GameEvents.LastZombieKilled.Raise();
        else { SessionData.Hp = 1; GameEvents.LevelHpLost.Raise(); }
        WaitOpen();
        var summary = (won ? _windows.WinWindow : _windows.DefeatWindow).GetComponentInChildren<BattleSummary>()!;
        Assert.Equal(("9", "1", paid.ToString()), (summary.Kills.Content, summary.Leaks.Content, summary.MoneyEarned.Content));
        Assert.Equal($"{upgraded.Definition.DisplayName} LV.2, 5 kills", summary.BestTower.Content);
        Assert.Equal(!won, _windows.DefeatRetry!.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_battle_without_tower_kills_names_no_best_tower()
    {
        Start();
        GameEvents.LastZombieKilled.Raise();
        WaitOpen();
        var summary = _windows.WinWindow.GetComponentInChildren<BattleSummary>()!;
        Assert.Equal(("0", BattleSummary.NoTower), (summary.Kills.Content, summary.BestTower.Content));
    }

    [Fact]
    public void Retry_records_the_loss_as_OK_does_and_starts_the_same_map_as_the_menu_would()
    {
        Start(won: 0, lost: 0);
        // With nothing won or lost the battle is prepared as the first one, so it gets the hit
        // points of Level0Hp.
        BattleLaunch.Prepare(Constants.DefaultLevel, Battle.SceneName);
        Assert.Equal(App.Definitions.DefinitionsData.Get<VariableDefinition>("Level0Hp")!.IntValue, SessionData.Hp);
        var tower = Build(0);
        Kill(tower, 6);
        int coins = Save.Coins;
        int played = SessionData.LevelsPlayed;
        SessionData.Hp = 1;
        GameEvents.LevelHpLost.Raise();
        WaitOpen();
        int reward = Battle.Defeat.Reward;
        // Without a reward above zero, the coin check below would pass even if nothing were paid.
        Assert.True(reward > 0);

        // Three clicks, but only the first may count: one scene load, one battle played and one
        // reward are expected below.
        ClickOn(_windows.DefeatRetry!);
        ClickOn(_windows.DefeatRetry!);
        ClickOn(_windows.DefeatOk);
        Assert.Equal(new[] { Battle.SceneName }, _loaded);
        Assert.Equal((played + 1, false), (SessionData.LevelsPlayed, SessionData.LastLevelWon));
        Assert.Equal(coins + reward, Save.Coins);
        // Counted into the record and on disk at once, so the menu later does not count it again.
        Assert.Equal((0, 1), (Save.LevelsWon, Save.LevelsLost));
        Assert.Contains("\"LevelsLost\":1", File.ReadAllText(GameSave.FilePath));
        // False means there was nothing left to count, so the loss stays at 1.
        Assert.False(BattleRecord.CountLastBattle(Save));
        // The next attempt is prepared by the new record: the second battle's hit points and the money a battle starts with.
        Assert.Equal(App.Definitions.DefinitionsData.Get<VariableDefinition>("Level1Hp")!.IntValue, SessionData.Hp);
        Assert.Equal(BattleLaunch.StartingMoney(App.Definitions.DefinitionsData, Save), SessionData.Money);
        Assert.Equal(Constants.DefaultLevel, SessionData.LastLevel);
    }
}
