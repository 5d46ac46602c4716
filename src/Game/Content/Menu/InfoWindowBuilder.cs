/*
 * Puts two fixed texts, the rules and the credits, on the shared window shell, which brings the
 * title, the close button and the hidden state. Nothing is wired here beyond that, so the window
 * only shows text.
 */
using OutbreakAtlas.Engine.UI;
using OutbreakAtlas.Game.UI;

namespace OutbreakAtlas.Game.Content.Menu;

/// <summary>The info window of the map: how the campaign plays, and where the game's parts come from. Built hidden.</summary>
public static class InfoWindowBuilder
{
    public const string Title = "How to play";
    public const float Width = 760f;
    public const float Height = 460f;
    const float Pad = UiTheme.Grid * 4f;

    public const string HowToPlay =
        "The infection spreads over the United States. Every region shows its threat: teal is clean, then yellow, orange and red; " +
        "crimson marks a horde on the move, deep purple an uber horde.\n\n" +
        "Drag to turn the globe, the wheel to zoom, tap a region to read its report and defend it. " +
        "A battle won pushes the zombies back; a battle lost lets them grow. After every battle the hordes march on to a neighbour.\n\n" +
        "Coins earned in battle buy research (stronger towers, more starting money) and new tower types in the shop.\n\n" +
        "In battle: tap a tower slot to build, a tower to upgrade, free ground for a wall. Escape pauses, M mutes.";

    public const string Credits =
        "Fonts: DejaVu Sans (free licence). Region outlines: public-domain map data. Models, sounds and pictures are made in code.";

    public static Window Build(Canvas canvas)
    {
        var (window, panel) = MenuWindowShell.Build(canvas, "Info Window", Title, new Vector2(Width, Height));
        // The text box runs from 92, below the title that ends at 68, to 96 above the panel's
        // bottom: 460 - 92 - 96 = 272 high. Longer text needs a greater Height, which enlarges
        // this box by the same amount.
        var body = UiFactory.Label(MenuWindowShell.At(panel, "How To Play", Pad, 92f, Width - 2f * Pad, Height - 92f - 96f), HowToPlay, UiTheme.Body, 18f, UiTheme.Text, TextAnchor.UpperLeft);
        body.Wrap = true;
        // Placed from the bottom edge, so it follows Height: it starts at 380, 16 below the rules'
        // box, and ends at 436.
        var credits = UiFactory.Label(MenuWindowShell.At(panel, "Credits", Pad, Height - 80f, Width - 2f * Pad, 56f), Credits, UiTheme.Body, 14f, UiTheme.TextDim, TextAnchor.UpperLeft);
        credits.Wrap = true;
        return window;
    }
}
