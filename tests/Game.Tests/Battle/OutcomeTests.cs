/*
 * Checks how a battle ends and what the player sees and earns from it: victory and defeat payouts,
 * retreat through the pause window, game speed, and the kill and wave labels. A test starts the
 * app with a chosen record, builds a small field from text rows, then drives the field's windows
 * or the frame loop. Results are read back from the shared SessionData, Save and Time state, so
 * starting values are set or captured before acting. Handlers put on global events are removed in
 * a finally block, or they would go on reacting in later tests.
 */
using OutbreakAtlas.Engine;
using OutbreakAtlas.Game.Battle;
using OutbreakAtlas.Game.Data;
using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.Tests.Battle;

public class OutcomeTests : BattleTestBase
{
    [Theory]
    [InlineData(0)]
    [InlineData(37)]
    public void A_victory_pays_the_tower_kills_times_CoinsPerZombieWin_on_OK(int kills)
    {
        StartApp();
        var field = Field(false, "S..F");
        Save.Coins = 0;
        SessionData.ZombiesKilledInLevel = kills;
        int played = SessionData.LevelsPlayed;
        string? loaded = null;
        Action<string> onLoad = s => loaded = s;
        GameEvents.LoadScene.Add(onLoad);
        try
        {
            GameEvents.LastZombieKilled.Raise();
            field.Win.Ok();
            // The second press must add nothing: coins stay at one payout and LevelsPlayed rises
            // by exactly one.
            field.Win.Ok();
        }
        finally { GameEvents.LoadScene.Remove(onLoad); }
        // The fallback of -1 makes a missing reward variable show: 37 kills would then expect -37
        // coins.
        Assert.Equal(kills * BattleVariables.Int(WinLogic.RewardVariable, -1), Save.Coins);
        Assert.Equal(played + 1, SessionData.LevelsPlayed);
        Assert.True(SessionData.LastLevelWon);
        Assert.Equal("Menu", loaded);
    }

    [Fact]
    public void The_retreat_is_a_defeat_at_once_with_the_defeat_reward_and_later_losses_change_nothing()
    {
        StartApp(hp: 7);
        var field = Field(false, "S..F");
        SessionData.ZombiesKilledInLevel = 4;
        int finished = 0;
        Action onFinished = () => finished++;
        GameEvents.LevelFinished.Add(onFinished);
        try
        {
            field.Pause.OnPauseWindowShown();
            field.Pause.RunHome();
            // Running home twice must still raise LevelFinished once, which the counter below
            // proves.
            field.Pause.RunHome();
        }
        finally { GameEvents.LevelFinished.Remove(onFinished); }
        Assert.Equal(1, finished);
        Assert.True(field.Defeat.IsShown);
        Assert.Equal(0, SessionData.Hp);
        Assert.Equal(4 * BattleVariables.Int(DefeatLogic.RewardVariable, -1), field.Defeat.Reward);
        // Opening the pause window stops time, so the retreat has to set it running again.
        Assert.Equal(1f, Time.TimeScale);
        // Coins are cleared after the defeat, so the last assertion measures just what Ok pays.
        Save.Coins = 0;
        field.Defeat.Ok();
        Assert.False(SessionData.LastLevelWon);
        Assert.Equal(field.Defeat.Reward, Save.Coins);
    }

    [Fact]
    public void Pausing_at_three_times_speed_resumes_at_three_and_the_button_cycles_back_to_one()
    {
        StartApp();
        var field = Field(false, "S..F");
        Assert.Equal(1, field.SpeedUp.Speed);
        field.SpeedUp.Click();
        // Two clicks lead from speed 1 to 3, and a third wraps round to 1.
        field.SpeedUp.Click();
        Assert.Equal(3f, Time.TimeScale);
        field.Pause.OnPauseWindowShown();
        Assert.Equal(0f, Time.TimeScale);
        field.Pause.OnPauseWindowHidden();
        Assert.Equal(3f, Time.TimeScale);
        field.SpeedUp.Click();
        Assert.Equal("1x Speed", field.SpeedUp.Text);
        Assert.Equal(1f, Time.TimeScale);
        field.SpeedUp.Click();
        // The button goes while the speed is raised by one more click; its removal must bring the
        // time scale back to 1.
        GameObject.Destroy(field.SpeedUp.GameObject);
        Frames();
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Zombies_at_the_finish_count_as_killed_but_pay_no_reward()
    {
        StartApp(hp: 10);
        var field = Field(false, "S...FF");
        var z = field.Spawner.Spawn(Constants.ZombieFast, 1f, false, true, System.Numerics.Vector3.Zero)!;
        Assert.True(FramesUntil(() => z.IsDead, 600));
        Assert.Equal("Zombies Killed: 1/1", field.Progress.ZombiesText);
        // The progress label counts this zombie, but the counter that the reward is multiplied by
        // stays at zero.
        Assert.Equal(0, SessionData.ZombiesKilledInLevel);
    }

    [Theory]
    [InlineData(0, "Waves: 0", "Waves: 1", "Waves: 2")] // the first battle never runs out of waves: no total
    [InlineData(1, "Waves: 0/2", "Waves: 1/2", "Waves: 2/2")]
    [InlineData(3, "Waves: 0/10", "Waves: 1/10", "Waves: 2/10")]
    public void The_wave_label_shows_the_total_only_when_the_waves_can_run_out(int played, string building, string first, string second)
    {
        StartApp(won: played, hp: int.MaxValue);
        var field = Field(false, "S....F");
        Assert.Equal(building, field.Progress.WaveText);
        var w = field.WaveManager;
        w.StartWave();
        Assert.Equal(first, field.Progress.WaveText);
        w.StartWave();
        Assert.Equal(second, field.Progress.WaveText);
    }
}
