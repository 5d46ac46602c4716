/*
 * Plays short battles through the built interface and compares its labels, windows and clock with
 * the session, the save and the battle's own counters. The constructor fixes the screen size,
 * because the clicks land on hard-coded pixel positions; each test then calls StartBattle, which
 * starts the app, lays out the field and builds the interface over it. Clicks and keys go through
 * the input and the frame loop, while some battle events are raised directly. Frame counts between
 * steps give windows and counters time to finish their animation.
 */
using OutbreakAtlas.Engine;
using OutbreakAtlas.Engine.UI;
using OutbreakAtlas.Game.Battle;
using OutbreakAtlas.Game.BattleUI;
using OutbreakAtlas.Game.Content.Battle;
using OutbreakAtlas.Game.Data;
using OutbreakAtlas.Game.Framework;
using OutbreakAtlas.Game.Tests.Battle;

namespace OutbreakAtlas.Game.Tests.BattleUI.Hud;

/// <summary>The battle's interface on a real battle scene, driven by clicks and keys at 1280x720.</summary>
public class BattleHudTests : BattleTestBase
{
    // Screen centres of the controls as the builder lays them out at the reference size.
    static readonly Vector2 SpeedButton = new(1109, 36);
    static readonly Vector2 PauseButton = new(1220, 36);
    static readonly Vector2 ResumeButton = new(640, 386);
    static readonly Vector2 RetreatButton = new(640, 458);

    Battlefield _field = null!;
    BattleHud _hud = null!;

    public BattleHudTests()
    {
        Screen.SetSize(1280, 720);
        GameLayers.Define();
    }

    /// <summary>
    /// The order matters: the field is laid out in the started app, and the interface is built from
    /// the field. The two frames let it settle before the first check or click.
    /// </summary>
    void StartBattle(bool waves, params string[] rows)
    {
        StartApp(hp: 7, money: 300);
        _field = Field(waves, rows);
        _hud = BattleUiBuilder.Build(_field);
        Frames(2);
    }

    void Key(KeyCode key) => KeyPress.Press(Loop, key);

    [Fact]
    public void The_top_bar_follows_waves_kills_hit_points_and_money()
    {
        StartBattle(true, "S...........F", "...T.T.T.....");
        // These builds do not touch the battle's money: the label still reads 300 right after
        // them.
        for (int i = 0; i < 3; i++) BuildTower(_field, "long", i);
        Assert.Equal("7", _hud.HpLabel.Content);
        Assert.Equal("300", _hud.Money.Text.Content);

        var progress = _field.Progress;
        // Waits for two real kills, at most 6000 frames, so that the labels are compared with
        // counters that have moved from zero.
        Assert.True(FramesUntil(() => progress.ZombiesKilled >= 2, 6000), $"kills {progress.ZombiesKilled}/{progress.ZombiesTotal}");
        Frames();
        Assert.Equal(string.Format("Waves: {0}/{1}", _field.WaveManager.Wave, _field.WaveManager.WavesTotal), _hud.WaveLabel.Content);
        Assert.True(_field.WaveManager.Wave >= 1);
        Assert.Equal(string.Format("Zombies Killed: {0}/{1}", progress.ZombiesKilled, progress.ZombiesTotal), _hud.ZombiesLabel.Content);

        // One raised event costs one hit point, 7 to 6.
        GameEvents.LevelHpLost.Raise();
        Assert.Equal("6", _hud.HpLabel.Content);
        // Takes away all but 42, however much the kills have paid by now; that is why 42 is the
        // lower bound further down.
        App.Coins.RemoveResource(Constants.Money, SessionData.Money - 42);
        // The money counts down to its new amount; the towers go on earning meanwhile.
        Frames(40);
        Assert.Equal(SessionData.Money.ToString(), _hud.Money.Text.Content);
        Assert.InRange(SessionData.Money, 42, 300);
        // Coins are not the battle's money.
        int coins = Save.Coins;
        App.Coins.AddResource(Constants.Coin, 5);
        Frames(40);
        Assert.Equal(SessionData.Money.ToString(), _hud.Money.Text.Content);
        Assert.Equal((coins + 5).ToString(), _hud.Coins.Text.Content);
    }

    /// <summary>
    /// Three speeds in a ring: two clicks reach 3x and the third wraps round to 1x.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(2, 3)]
    [InlineData(3, 1)]
    public void The_speed_button_cycles_the_game_speed_and_shows_it_in_its_text_and_colour(int clicks, int speed)
    {
        StartBattle(false, "S..F");
        for (int i = 0; i < clicks; i++) Click(SpeedButton);
        Frames(30);
        Assert.Equal($"{speed}x Speed", _hud.SpeedLabel.Content);
        Assert.Equal(speed, Time.TimeScale);
        // Speeds start at 1 and the colour array at 0, hence the minus one. Alpha is set to 1 on
        // both sides, so only red, green and blue are compared.
        Assert.Equal(_hud.SpeedColors[speed - 1] with { A = 1f }, _hud.SpeedImage.Color with { A = 1f });
    }

    [Fact]
    public void Escape_and_the_pause_button_open_the_pause_window_which_stops_time_until_it_closes()
    {
        StartBattle(false, "S..F");
        // Sets 2x first, so that closing the window has to restore the earlier speed; a plain
        // return to 1x would fail the checks below.
        Click(SpeedButton);
        var windows = _hud.Windows;
        Key(KeyCode.Escape);
        Assert.True(windows.IsPauseOpen);
        Assert.Equal(0f, Time.TimeScale);
        // Taken after the pause has begun, so any later difference would mean the game's clock had
        // moved while the window was open.
        float gameTime = Time.GameTime;
        // The window opens in real time while the game's clock stands still.
        Frames(35);
        Assert.Equal(Vector3.One, windows.PauseWindow.WindowTransform.LocalScale);
        Assert.Equal(gameTime, Time.GameTime);

        Key(KeyCode.Escape);
        Frames(15);
        Assert.False(windows.IsPauseOpen);
        Assert.False(windows.PauseWindow.GameObject.ActiveSelf);
        Assert.Equal(2f, Time.TimeScale);

        Click(PauseButton);
        Assert.True(windows.IsPauseOpen);
        Frames(35);
        Click(ResumeButton);
        Frames(15);
        Assert.False(windows.IsPauseOpen);
        Assert.Equal(2f, Time.TimeScale);
    }

    [Fact]
    public void The_retreat_loses_the_battle_and_the_defeat_windows_OK_returns_to_the_menu()
    {
        StartBattle(false, "S..F");
        // Records the requested scene. The handler sits on a static event and would outlive this
        // test, so the finally block removes it even when an assertion throws.
        string? loaded = null;
        Action<string> onLoad = s => loaded = s;
        GameEvents.LoadScene.Add(onLoad);
        try
        {
            var windows = _hud.Windows;
            Click(PauseButton);
            Frames(35);
            Click(RetreatButton);
            Frames(35);
            // The retreat asks once more; its Retreat gives the battle up.
            Assert.False(_field.Defeat.IsShown);
            Click(windows.ConfirmRetreat!.GetComponent<RectTransform>()!.GetScreenRect().Center);
            Frames(15);
            Assert.True(_field.Defeat.IsShown);
            Assert.Equal(0, SessionData.Hp);
            Assert.False(windows.IsPauseOpen);
            // The defeat puts the clock back to normal speed, although the retreat was confirmed
            // while the game was paused at 0.
            Assert.Equal(1f, Time.TimeScale);
            Assert.True(windows.DefeatWindow.IsShown);
            Assert.False(windows.WinWindow.IsShown);
            Assert.Equal(_field.Defeat.MoneyEarnedText, windows.DefeatReward.Content);
            Frames(40);
            // The battle is over: Escape neither closes the result nor pauses.
            Key(KeyCode.Escape);
            Assert.True(windows.DefeatWindow.IsShown);
            Assert.False(windows.IsPauseOpen);
            // Nothing has asked for a scene so far, so the load checked below can only come from
            // the OK button.
            Assert.Null(loaded);
            Click(windows.DefeatOk.GetComponent<RectTransform>()!.GetScreenRect().Center);
            Assert.Equal("Menu", loaded);
            Assert.False(SessionData.LastLevelWon);
        }
        finally { GameEvents.LoadScene.Remove(onLoad); }
    }
}
