using OutbreakAtlas.Engine.UI;
using OutbreakAtlas.Game.Campaign;
using OutbreakAtlas.Game.UI;
using MenuController = OutbreakAtlas.Game.Campaign.Menu;

namespace OutbreakAtlas.Game.Content.Campaign;

/// <summary>
/// The map screen's frame: the canvas, the <see cref="MenuController"/> controller on it, the input blocker
/// the player notices and the fade. The window builders fill the menu's fields for their windows and buttons.
/// </summary>
public static class MenuScreenBuilder
{
    /// <summary>Seconds of the fade to black before a battle.</summary>
    public const float FadeDuration = 0.5f;

    public static MenuController Build(out Canvas canvas)
    {
        canvas = UiFactory.Canvas("Menu", 0);
        var blocker = UiFactory.Fill("Blocker", canvas.Transform);
        // Invisible but hit: a press on it goes nowhere else.
        UiFactory.Panel(blocker, Color.Clear, cornerRadius: 0f);
        var menu = canvas.GameObject.AddComponent<MenuController>(m => m.Blocker = blocker.GameObject);
        var notice = UiFactory.Label(UiFactory.Rect("Notice", canvas.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0, UiTheme.Grid * 2f), new Vector2(900, 72)),
            "", UiTheme.Body, 18, UiTheme.Danger);
        notice.Wrap = true;
        notice.GameObject.AddComponent<PlayerNoticeLabel>(n => n.Label = notice);
        return menu;
    }

    /// <summary>The fade over everything; built last so it covers the windows too.</summary>
    public static void BuildFade(Canvas canvas)
    {
        var fade = UiFactory.Fill("Fade", canvas.Transform);
        var image = UiFactory.Panel(fade, Color.Black, cornerRadius: 0f);
        fade.GameObject.AddComponent<FullScreenFade>(f => { f.Image = image; f.Duration = FadeDuration; });
    }
}
