/*
 * Checks the map screen's controller with real windows and a popup that counts its calls, on a map
 * of two regions. BuildMenu comes first in each test and builds the canvas while the map is under
 * construction; the tests then raise events and look at the active window, the popup's counts, the
 * blocker and the regions recorded in _looks.
 */
using OutbreakAtlas.Engine;
using OutbreakAtlas.Engine.UI;
using OutbreakAtlas.Game.Campaign;
using OutbreakAtlas.Game.Content;
using OutbreakAtlas.Game.Data;
using OutbreakAtlas.Game.Framework;
using OutbreakAtlas.Game.UI;

namespace OutbreakAtlas.Game.Tests.Campaign;

/// <summary>The map screen's controller on a small map: the open window, the way back to the USA, the blocker.</summary>
public class MenuTests : CampaignMapFixture
{
    Menu _menu = null!;
    CountingPopup _return = null!;
    Window _a = null!, _b = null!;
    readonly List<string> _looks = new();

    /// <summary>
    /// Counts a show when it starts but a hide only when it is complete, so a test has to run
    /// frames before it reads Hidden.
    /// </summary>
    sealed class CountingPopup : Popup
    {
        public int Shown, Hidden;
        protected override void OnShowStarted() => Shown++;
        protected override void OnHideCompleted() => Hidden++;
    }

    void BuildMenu()
    {
        UiTheme.Load();
        BuildMap("A:2 B:0", "A-B", extras: _ =>
        {
            var canvas = UiFactory.Canvas("Menu", 0);
            _a = WindowOn(canvas, "A Window");
            _b = WindowOn(canvas, "B Window");
            var popup = UiFactory.Rect("Return", canvas.Transform, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(100, 40));
            popup.GameObject.SetActive(false);
            _return = popup.GameObject.AddComponent<CountingPopup>();
            var blocker = UiFactory.Fill("Blocker", canvas.Transform);
            // Return and Blocker are set in the initializer, so the menu has both from the start.
            _menu = canvas.GameObject.AddComponent<Menu>(m => { m.Return = _return; m.Blocker = blocker.GameObject; });
        });
        CampaignEvents.LookAtLevel.Add(OnLook);
    }

    static Window WindowOn(Canvas canvas, string name)
    {
        var root = UiFactory.Fill(name, canvas.Transform);
        UiFactory.Fill("Window", root.Transform);
        // Switched off before the component is added, so the window starts out closed.
        root.GameObject.SetActive(false);
        return root.GameObject.AddComponent<Window>();
    }

    void OnLook(Level level) => _looks.Add(level.Name);

    public override void Dispose()
    {
        CampaignEvents.LookAtLevel.Remove(OnLook);
        base.Dispose();
    }

    [Fact]
    public void Hiding_any_window_clears_the_open_one_even_after_another_was_shown()
    {
        BuildMenu();
        _a.Show();
        _b.Show();
        Assert.Same(_b, WindowEvents.GetActiveWindow.Ask());
        // A is no longer the active window, yet hiding it clears B as well.
        _a.Hide();
        Frames(30);
        Assert.Null(WindowEvents.GetActiveWindow.Ask());
    }

    [Fact]
    public void The_return_popup_follows_the_changes_of_the_view_not_every_report()
    {
        BuildMenu();
        // Of seven reports only three change the view: to true, back to false and to true again.
        // That makes two shows and one hide.
        foreach (var outside in new[] { false, true, true, true, false, false, true })
        {
            GameEvents.CameraOutsideUsa.Raise(outside);
            Frames(20);
        }
        Assert.Equal((2, 1), (_return.Shown, _return.Hidden));
    }

    [Fact]
    public void Return_turns_the_globe_to_the_last_region_played()
    {
        BuildMenu();
        SessionData.LastLevel = Id('B');
        _menu.LookBackAtUsa();
        Assert.Equal(new[] { Id('B') }, _looks);
    }

    [Fact]
    public void The_blocker_holds_until_the_intro_ends_and_stays_once_a_battle_is_starting()
    {
        BuildMenu();
        Assert.True(_menu.Blocker!.ActiveSelf);
        GameEvents.PlanetIntroAnimationFinished.Raise();
        Assert.False(_menu.Blocker.ActiveSelf);
        CampaignEvents.LevelSelected.Raise(L('A'));
        CampaignEvents.LevelStartRequested.Raise(L('A'));
        // A request to unblock would normally lift the blocker; once a battle is starting it must
        // have no effect.
        GameEvents.BlockUserInput.Raise(false);
        Assert.True(_menu.Blocker.ActiveSelf);
        Assert.True(_menu.IsStartingBattle);
    }
}
