using OutbreakAtlas.Engine.UI;
using OutbreakAtlas.Game.UI;
using MenuController = OutbreakAtlas.Game.Campaign.Menu;

namespace OutbreakAtlas.Game.Content.Globe;

/// <summary>The popup that offers to turn the globe back to the USA once the player has turned it away.</summary>
public static class ReturnPopupBuilder
{
    public const string Caption = "Back to the USA";

    public static void Build(MenuController menu, Canvas canvas)
    {
        var rect = UiFactory.Rect("Return", canvas.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, UiTheme.Grid * 12f), new Vector2(260f, 56f));
        var popup = rect.GameObject.AddComponent<Popup>();
        var button = UiFactory.Button(rect, Caption, () => { }, UiTheme.Accent);
        menu.Return = popup;
        menu.ReturnButton = button;
        rect.GameObject.SetActive(false);
    }
}
