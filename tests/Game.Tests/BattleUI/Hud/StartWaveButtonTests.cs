using OutbreakAtlas.Engine.UI;
using OutbreakAtlas.Game.BattleUI;
using OutbreakAtlas.Game.Tests.BattleUI.TowerPanel;

namespace OutbreakAtlas.Game.Tests.BattleUI.Hud;

/// <summary>The "Start wave" button of a battle as the player meets it: the waves run, nobody has called the first yet.</summary>
public class StartWaveButtonTests : BattleScreenTestBase
{
    // Open ground all round, so a click through the button would land on a free cell and open the wall popup.
    static readonly string[] Rows = Enumerable.Range(0, 15).Select(z => z == 7 ? "S.............F" : "...............").ToArray();

    StartWaveButton _start = null!;

    void Start()
    {
        StartBattle(1000, false, Rows);
        Battle.WaveManager.Enabled = true;
        _start = Ui.GameObject.GetComponent<StartWaveButton>()!;
        Frames();
    }

    bool Shown => _start.Button.GameObject.ActiveInHierarchy;

    [Fact]
    public void The_build_phase_shows_Start_wave_with_its_countdown_and_a_click_calls_the_wave_without_touching_the_field()
    {
        Start();
        Assert.True(Shown);
        Assert.Equal(StartWaveButton.StartText, _start.Caption.Content);
        Assert.Equal("30s", _start.Countdown.Content);
        Frames(60 * 4 + 30);
        Assert.Equal("26s", _start.Countdown.Content);
        Assert.Equal(0, Battle.WaveManager.Wave);
        ClickOn(_start.Button);
        Frames(2);
        Assert.Equal(1, Battle.WaveManager.Wave);
        Assert.False(Battle.Walls.IsPopupShown); // the press is the button's, not a tap on the field below
        Assert.False(Shown); // spawning: nothing to call
        // The pause after the wave offers the next one early.
        Assert.True(FramesUntil(() => Shown, 600));
        Assert.Equal(StartWaveButton.NextText, _start.Caption.Content);
        Assert.Equal("20s", _start.Countdown.Content);
        ClickOn(_start.Button);
        Frames(2);
        Assert.Equal(2, Battle.WaveManager.Wave);
    }
}
