using OutbreakAtlas.Engine.UI;
using OutbreakAtlas.Game.Campaign;
using OutbreakAtlas.Game.Content.Campaign;
using OutbreakAtlas.Game.UI;
using MenuController = OutbreakAtlas.Game.Campaign.Menu;

namespace OutbreakAtlas.Game.Content.Menu;

/// <summary>
/// The map's bar and windows: the coins in the top-left corner, the Research, Shop, Info and
/// Settings buttons in the top-right one, and the windows they open, with the level and exit
/// windows, all handed to the menu controller before it wakes.
/// </summary>
public static class MenuWindowsBuilder
{
    public const string ResearchCaption = "Research";
    public const string ShopCaption = "Shop";
    public const string InfoCaption = "Info";
    public const string SettingsCaption = "Settings";
    const float BarHeight = 52f;
    const float ButtonHeight = 48f;
    const float Edge = UiTheme.Grid * 2f;

    public static void Build(Canvas canvas, MenuController menu, GlobePalette palette)
    {
        var coinBar = UiFactory.Rect("Coin Bar", canvas.Transform, Vector2.Zero, Vector2.Zero, new Vector2(Edge), new Vector2(MenuCoins.Width + UiTheme.Grid * 2f, BarHeight));
        UiFactory.Panel(coinBar, UiTheme.Panel);
        MenuCoins.Build(coinBar, new Vector2(0f, 0.5f), new Vector2(UiTheme.Grid * 1.5f, 0));

        // Right to left from the corner: the research, the most used, nearest the middle.
        float x = -Edge;
        menu.SettingsButton = BarButton(canvas, SettingsCaption, 132f, ref x, UiTheme.PanelLight with { A = 1f });
        menu.InfoButton = BarButton(canvas, InfoCaption, 96f, ref x, UiTheme.PanelLight with { A = 1f });
        menu.ShopButton = BarButton(canvas, ShopCaption, 108f, ref x, UiTheme.Accent);
        menu.UpgradesButton = BarButton(canvas, ResearchCaption, 148f, ref x, UiTheme.Accent);
        // The bar waits above the screen while Olivia briefs a new player, then slides in.
        foreach (var element in new Component[] { coinBar, menu.SettingsButton, menu.InfoButton, menu.ShopButton, menu.UpgradesButton })
            TutorialBuilder.SlideInAfterBriefing(element.GameObject.GetComponent<RectTransform>()!, new Vector2(0f, -BarHeight - Edge * 2f));

        // The research rows find the tower pictures by name from here on; they are drawn on the next
        // frame, so the menu's first frame does not wait for them.
        TowerIcons.RenderAfterThisFrame();
        menu.LevelWindow = LevelWindowBuilder.Build(canvas, palette);
        menu.UpgradesWindow = ResearchWindowBuilder.Build(canvas);
        menu.ShopWindow = ShopWindowBuilder.Build(canvas);
        menu.InfoWindow = InfoWindowBuilder.Build(canvas);
        menu.SettingsWindow = SettingsWindowBuilder.Build(canvas);
        menu.ExitWindow = ExitWindowBuilder.Build(canvas);

        // The blocker must lie over everything the player could press while the globe is busy.
        menu.Blocker?.Transform.SetAsLastSibling();
    }

    static Button BarButton(Canvas canvas, string caption, float width, ref float x, Color face)
    {
        var rect = UiFactory.Rect(caption + " Button", canvas.Transform, new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(x, Edge + (BarHeight - ButtonHeight) / 2f), new Vector2(width, ButtonHeight));
        x -= width + UiTheme.Grid;
        var button = UiFactory.Button(rect, caption, () => { }, face);
        if (face != UiTheme.Accent) button.GetComponentInChildren<Text>()!.Color = UiTheme.Text;
        return button;
    }
}
