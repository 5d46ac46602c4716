/*
 * Drives the map's windows through real clicks and key presses and reads the result from which
 * window objects are active. Each test opens the map first and leaves frames for a window's
 * animation before it looks. OpenWindows reports the whole set at once, so a check for one window
 * also proves that the others are closed.
 */
using OutbreakAtlas.Engine;
using OutbreakAtlas.Engine.UI;
using OutbreakAtlas.Game.Framework;
using OutbreakAtlas.Game.UI;

namespace OutbreakAtlas.Game.Tests.UI;

/// <summary>The map's bar buttons and the windows they open, the exit question and the input blocker.</summary>
public class MapWindowsTests : MapMenuTestBase
{
    public MapWindowsTests() => ClearQuit();

    public override void Dispose()
    {
        ClearQuit();
        base.Dispose();
    }

    /// <summary>
    /// The flag is static and outlives a test. The test that clicks Leave sets it, which would fail
    /// the checks here that expect no quit, so it is cleared before and after each test.
    /// </summary>
    static void ClearQuit() => typeof(Application).GetProperty(nameof(Application.IsQuitRequested))!.SetValue(null, false);

    static readonly string[] Windows = { "Research Window", "Shop Window", "Info Window", "Settings Window", "Exit Window", "Level Window" };

    /// <summary>
    /// Names come out in the order of the array, joined by spaces; an empty string means that none
    /// is open.
    /// </summary>
    string OpenWindows() => string.Join(" ", Windows.Where(w => WindowNamed(w).GameObject.ActiveSelf));

    [Theory]
    [InlineData("Research Button", "Research Window")]
    [InlineData("Shop Button", "Shop Window")]
    [InlineData("Info Button", "Info Window")]
    [InlineData("Settings Button", "Settings Window")]
    public void Each_bar_button_opens_its_window_and_escape_closes_it_without_asking_to_leave(string button, string window)
    {
        OpenMap();
        Assert.Equal("", OpenWindows());
        ClickOn(button);
        Frames(40);
        Assert.Equal(window, OpenWindows());
        // The menu keeps its own reference to the open window, which must agree with what is
        // active and be null again after closing.
        Assert.Same(WindowNamed(window), Menu.CurrentOpenWindow);

        Key(KeyCode.Escape);
        Frames(20);
        Assert.Equal("", OpenWindows());
        Assert.Null(Menu.CurrentOpenWindow);
    }

    [Theory]
    [InlineData("Stay")]
    [InlineData("Escape")]
    [InlineData("Bg Button")]
    public void Escape_on_the_map_asks_before_leaving_and_every_answer_but_leave_keeps_the_game(string answer)
    {
        OpenMap();
        Key(KeyCode.Escape);
        Frames(40);
        Assert.Equal("Exit Window", OpenWindows());
        Assert.False(Application.IsQuitRequested);

        // The second Escape has to answer the question, not ask it anew. The last case clicks near
        // a corner of the screen, beside the panel, to hit the background.
        if (answer == "Escape") Key(KeyCode.Escape);
        else if (answer == "Stay") ClickOn("Stay");
        else Click(new Vector2(20f, 700f));
        Frames(20);
        Assert.Equal("", OpenWindows());
        Assert.False(Application.IsQuitRequested);
    }

    [Fact]
    public void Leave_closes_the_game()
    {
        OpenMap();
        Key(KeyCode.Escape);
        Frames(40);
        ClickOn("Leave");
        Assert.True(Application.IsQuitRequested);
    }

    [Fact]
    public void While_the_globe_is_busy_the_bar_buttons_take_no_clicks()
    {
        OpenMap();
        GameEvents.BlockUserInput.Raise(true);
        Frames();
        foreach (var button in new[] { "Research Button", "Shop Button", "Info Button", "Settings Button" })
        {
            ClickOn(button);
            // Waiting as long as an opening takes catches a window that would appear late.
            Frames(40);
            Assert.Equal("", OpenWindows());
        }

        GameEvents.BlockUserInput.Raise(false);
        Frames();
        // The same kind of click works once the block is lifted, so the block was what stopped it.
        ClickOn("Shop Button");
        Frames(40);
        Assert.Equal("Shop Window", OpenWindows());
    }
}
