/*
 * Presses number keys, Space and M in a small battle and checks that speed, pause and mute follow.
 * Start must run first in each test: it starts the battle and fetches the window and label
 * components from the interface object. The speed is read in three places, the SpeedUp service,
 * the time scale and the label, because a pause sets the time scale to 0 while the chosen speed
 * stays.
 */
using OutbreakAtlas.Engine;
using OutbreakAtlas.Game.BattleUI;
using OutbreakAtlas.Game.Data;
using OutbreakAtlas.Game.Framework;
using OutbreakAtlas.Game.Services;
using OutbreakAtlas.Game.Tests.BattleUI.TowerPanel;

namespace OutbreakAtlas.Game.Tests.BattleUI.Hud;

/// <summary>The battle's keys reach the speed and the pause as the buttons do, and the screen marks muted sound.</summary>
public class BattleKeysTests : BattleScreenTestBase
{
    BattleWindows _windows = null!;
    BattleHud _hud = null!;

    void Start()
    {
        StartBattle(300, false, "S..F");
        _windows = Ui.GameObject.GetComponent<BattleWindows>()!;
        _hud = Ui.GameObject.GetComponent<BattleHud>()!;
    }

    [Theory]
    [InlineData("3", 3)]
    [InlineData("2", 2)]
    [InlineData("3 1", 1)]
    [InlineData("2 2", 2)]
    // Unknown to the speed: no fourth step.
    [InlineData("3 4", 3)]
    public void Number_keys_set_the_speed_as_the_button_shows_it(string keys, int speed)
    {
        Start();
        // Each digit is added to Alpha0 to get its key, so "3 4" presses Alpha3 and then Alpha4,
        // which leaves the speed at 3.
        foreach (var k in keys.Split(' ')) Key(KeyCode.Alpha0 + int.Parse(k));
        Assert.Equal(speed, Battle.SpeedUp.Speed);
        Assert.Equal((float)speed, Time.TimeScale);
        Assert.Equal($"{speed}x Speed", _hud.SpeedLabel.Content);
    }

    [Fact]
    public void Space_pauses_and_resumes_at_the_speed_it_had_and_the_speed_keys_wait_while_paused()
    {
        Start();
        Key(KeyCode.Alpha3);
        Key(KeyCode.Space);
        Assert.True(_windows.IsPauseOpen);
        Assert.Equal(0f, Time.TimeScale);
        // Pressed during the pause, this must be dropped and not stored: the battle resumes at 3,
        // not 1.
        Key(KeyCode.Alpha1);
        Assert.Equal(0f, Time.TimeScale);
        Frames(35);
        Key(KeyCode.Space);
        Frames(20);
        Assert.False(_windows.IsPauseOpen);
        Assert.Equal(3f, Time.TimeScale);
        Assert.Equal(3, Battle.SpeedUp.Speed);
    }

    [Fact]
    public void Once_the_battle_is_over_neither_space_nor_the_speed_keys_act()
    {
        Start();
        Key(KeyCode.Alpha2);
        // With one hit point left, a single loss event ends the battle.
        SessionData.Hp = 1;
        GameEvents.LevelHpLost.Raise();
        Frames(35);
        Key(KeyCode.Space);
        Key(KeyCode.Alpha3);
        Assert.False(_windows.IsPauseOpen);
        Assert.Equal(2, Battle.SpeedUp.Speed);
    }

    [Fact]
    public void The_mute_mark_shows_while_sound_is_off_and_a_press_on_it_turns_sound_on()
    {
        Start();
        var mark = Find<MuteIndicator>("Mute Indicator");
        Assert.False(mark.IsShown);
        Key(KeyCode.M);
        Assert.True(mark.IsShown);
        // Sound was muted with M, so this click has to undo a mute it did not cause itself.
        ClickOn(mark);
        Assert.False(SoundSettings.Muted);
        Assert.False(mark.IsShown);
    }
}
