/*
 * Fills the shared window shell with a line of text and two buttons, then hands the window and
 * both buttons to an ExitQuestion on the window's root. The shell has already hidden the window,
 * so the caller gets it closed.
 */
using OutbreakAtlas.Engine.UI;
using OutbreakAtlas.Game.Campaign;
using OutbreakAtlas.Game.UI;

namespace OutbreakAtlas.Game.Content.Menu;

/// <summary>The exit window of the map: "Leave the game?" with Stay and Leave side by side. Built hidden.</summary>
public static class ExitWindowBuilder
{
    public const string Title = "Leave the game?";
    public const string Body = "Your progress is saved.";
    public const float Width = 480f;
    public const float Height = 260f;
    const float ButtonWidth = 180f;
    const float ButtonHeight = 56f;
    /// <summary>
    /// Measured from the panel's top: the buttons end at 164 + 56 = 220, leaving 40 of the 260
    /// height below them.
    /// </summary>
    const float ButtonsY = 164f;

    public static Window Build(Canvas canvas)
    {
        var (window, panel) = MenuWindowShell.Build(canvas, "Exit Window", Title, new Vector2(Width, Height));
        UiFactory.Label(MenuWindowShell.Centred(panel, "Body", 88f, Width - 64f, 40f), Body, UiTheme.Body, 18f, UiTheme.TextDim);
        // Pivoted on its right edge, and Leave on its left, so the pair keeps a gap of two grid
        // units around the panel's centre line.
        var stay = UiFactory.Button(UiFactory.Rect("Stay", panel.Transform, new Vector2(0.5f, 0f), new Vector2(1f, 0f), new Vector2(-UiTheme.Grid, ButtonsY), new Vector2(ButtonWidth, ButtonHeight)), "Stay", () => { });
        var leave = UiFactory.Button(UiFactory.Rect("Leave", panel.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 0f), new Vector2(UiTheme.Grid, ButtonsY), new Vector2(ButtonWidth, ButtonHeight)), "Leave", () => { }, UiTheme.Danger);
        window.GameObject.AddComponent<ExitQuestion>(q =>
        {
            q.Window = window;
            q.LeaveButton = leave;
            q.StayButton = stay;
        });
        return window;
    }
}
