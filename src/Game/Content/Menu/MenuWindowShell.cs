using OutbreakAtlas.Engine.UI;
using OutbreakAtlas.Game.UI;

namespace OutbreakAtlas.Game.Content.Menu;

/// <summary>
/// The frame every window of the map shares: a full-screen root, the dimmed background that closes
/// the window when clicked ("Bg Button"), the centred panel ("Window") with its title and, on a
/// closable window, the close button in its corner. Built hidden, without a bus entry.
/// </summary>
public static class MenuWindowShell
{
    public const float TitleTop = 20f;
    public const float TitleHeight = 48f;
    public const float CloseSize = 44f;
    public const float CloseInset = 16f;

    /// <summary>
    /// The window and its panel; the window's component sits on the root, the content goes on the
    /// panel. Without <paramref name="dim"/> the background stays clear (the globe in sight) and
    /// still closes the window: the click lands on a clear image below the button, so the window
    /// finds no image of its own to fade.
    /// </summary>
    public static (Window Window, RectTransform Panel) Build(Canvas canvas, string name, string title, Vector2 size, bool closable = true, bool dim = true)
    {
        var root = UiFactory.Fill(name, canvas.Transform);
        var bg = UiFactory.Fill(closable ? "Bg Button" : "Bg", root.Transform);
        // The dimming starts clear: the window fades it in as it opens.
        if (dim) UiFactory.Panel(bg, Color.Black with { A = closable ? 0f : Window.HideFade }, 0f);
        else UiFactory.Panel(UiFactory.Fill("Catch", bg.Transform), Color.Clear, 0f);
        if (closable) bg.GameObject.AddComponent<Button>();
        var panel = UiFactory.Rect("Window", root.Transform, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, size);
        UiFactory.Panel(panel, UiTheme.Panel with { A = 0.96f });
        UiFactory.Label(UiFactory.Rect("Title", panel.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, TitleTop), new Vector2(size.X - 2f * (CloseSize + CloseInset), TitleHeight)),
            title, UiTheme.Title, 40f, UiTheme.Text);
        var window = root.GameObject.AddComponent<Window>();
        if (closable)
        {
            var close = UiFactory.Rect("Close", panel.Transform, new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-CloseInset, CloseInset), new Vector2(CloseSize, CloseSize));
            UiFactory.Button(close, "X", window.Hide, UiTheme.Danger);
        }
        window.HideInstant();
        return (window, panel);
    }

    /// <summary>An element of the panel placed by its top-left corner.</summary>
    public static RectTransform At(RectTransform panel, string name, float x, float y, float width, float height) =>
        UiFactory.Rect(name, panel.Transform, Vector2.Zero, Vector2.Zero, new Vector2(x, y), new Vector2(width, height));

    /// <summary>An element of the panel centred across it, placed by its top edge.</summary>
    public static RectTransform Centred(RectTransform panel, string name, float y, float width, float height) =>
        UiFactory.Rect(name, panel.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, y), new Vector2(width, height));
}
