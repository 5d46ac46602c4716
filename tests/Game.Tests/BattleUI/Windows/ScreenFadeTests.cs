/*
 * Checks that the black fade at the start and end of a battle keeps clicks and keys away from the
 * game. Start builds the battle first and then adds the fade over it, so a test begins with the
 * screen still clearing. The wall popup and the pause window serve as witnesses: a tap that gets
 * through opens the first, and an Escape the second.
 */
using OutbreakAtlas.Engine;
using OutbreakAtlas.Game.Battle;
using OutbreakAtlas.Game.BattleUI;
using OutbreakAtlas.Game.Content;
using OutbreakAtlas.Game.Framework;
using OutbreakAtlas.Game.Tests.BattleUI.TowerPanel;
using OutbreakAtlas.Game.UI;

namespace OutbreakAtlas.Game.Tests.BattleUI.Windows;

/// <summary>Clicks and keys made while a battle fades in from black, or out to it, reach nothing.</summary>
public class ScreenFadeTests : BattleScreenTestBase
{
    /// <summary>
    /// The tests tap cell (2, 2), free ground where a wall may be offered, so only the fade can
    /// keep the popup shut.
    /// </summary>
    static readonly string[] Rows = { "S.......F", "####.####", "........." };

    WallPopup _popup = null!;
    BattleWindows _windows = null!;
    FullScreenFade _fade = null!;

    void Start()
    {
        StartBattle(1000, false, Rows);
        // What the battle scene adds over its interface.
        _fade = ScreenFade.Add();
        _popup = Find<WallPopup>("Wall Popup");
        _windows = Ui.GameObject.GetComponent<BattleWindows>()!;
    }

    void TapGround() => ClickWorld(Cell(Battle.Grid, 2, 2).WorldPosition);

    [Fact]
    public void Clicks_and_keys_while_the_battle_clears_from_black_do_nothing_and_work_once_it_is_clear()
    {
        Start();
        // Every frame of the fade-in, a tap on free ground and Escape.
        for (int frame = 0; frame < 22; frame += 4)
        {
            // The loop makes six passes, labelled 0 to 20. Time moves on only inside the tap and
            // the key press, so this check also proves that the fade was still up.
            Assert.True(_fade.GameObject.ActiveSelf, $"still fading at frame {frame}");
            TapGround();
            Key(KeyCode.Escape);
            Assert.False(_popup.IsOpen, $"a tap at frame {frame} opened the wall popup");
            Assert.False(_windows.IsPauseOpen, $"Escape at frame {frame} paused");
        }
        Frames(10);
        Assert.False(_fade.GameObject.ActiveSelf);
        TapGround();
        Assert.True(_popup.IsOpen);
        Key(KeyCode.Escape);
        Frames(20);
        // The first Escape closed the wall popup, so a second one is needed to pause.
        Key(KeyCode.Escape);
        Assert.True(_windows.IsPauseOpen);
    }

    [Fact]
    public void Once_the_screen_fades_out_nothing_reaches_the_battle_and_a_press_held_through_the_fade_in_never_lands()
    {
        Start();
        // Lets the fade-in end first, so that what blocks the input below is the fade-out alone.
        Frames(30);
        GameEvents.FullScreenFade.Raise();
        TapGround();
        Key(KeyCode.Escape);
        // Tried again after 60 frames, because the block must last after the fade-out has run its
        // course.
        Frames(60);
        TapGround();
        Assert.False(_popup.IsOpen);
        Assert.False(_windows.IsPauseOpen);

        // A new scene's fade starts while the button is still down; it lifts after the screen cleared.
        GameObject.Destroy(_fade.GameObject);
        // Runs the destruction of the old fade before the new one is added.
        Frames();
        Input.NextFrame();
        Input.SetMousePosition(ScreenOf(Cell(Battle.Grid, 2, 2).WorldPosition));
        // The button goes down and the new fade is added before any frame runs, so the battle
        // never gets a frame with the press and no fade over it.
        Input.SetMouseButton(0, true);
        _fade = ScreenFade.Add();
        Frames(40);
        Assert.False(_fade.GameObject.ActiveSelf);
        Input.NextFrame();
        Input.SetMouseButton(0, false);
        Frames(30);
        Assert.False(_popup.IsOpen, "a release with no press seen is no tap");
        TapGround();
        Assert.True(_popup.IsOpen);
    }

    static Vector2 ScreenOf(Vector3 point)
    {
        var s = Camera.Main!.WorldToScreenPoint(point);
        return new Vector2(s.X, s.Y);
    }
}
