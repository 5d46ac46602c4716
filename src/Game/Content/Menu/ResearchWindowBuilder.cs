using OutbreakAtlas.Engine.UI;
using OutbreakAtlas.Game.Data;
using OutbreakAtlas.Game.Progression;
using OutbreakAtlas.Game.UI;

namespace OutbreakAtlas.Game.Content.Menu;

/// <summary>
/// The research window of the menu: a dimmed background that closes it, the panel with its title,
/// the coins to spend, a close button and the scrolling list of research rows. Built hidden.
/// </summary>
public static class ResearchWindowBuilder
{
    public const string Title = "Research";
    public const float Width = 800f;
    public const float Height = 620f;
    const float Pad = UiTheme.Grid * 3f;
    const float ListTop = 112f;
    const float TrackWidth = 8f;

    public static Window Build(Canvas canvas)
    {
        var root = UiFactory.Fill("Research Window", canvas.Transform);
        var bg = UiFactory.Fill("Bg Button", root.Transform);
        UiFactory.Panel(bg, Color.Black with { A = 0f }, 0f);
        bg.GameObject.AddComponent<Button>();
        var panel = UiFactory.Rect("Window", root.Transform, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(Width, Height));
        UiFactory.Panel(panel, UiTheme.Panel with { A = 0.96f });

        UiFactory.Label(UiFactory.Rect("Title", panel.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 20f), new Vector2(400f, 48f)),
            Title, UiTheme.Title, 40f, UiTheme.Text);
        UiFactory.Label(UiFactory.Rect("Subtitle", panel.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 68f), new Vector2(560f, 26f)),
            "Spend coins on upgrades that last for every battle", UiTheme.Body, 17f, UiTheme.TextDim);
        MenuCoins.Build(panel, new Vector2(0f, 0f), new Vector2(Pad, 24f));
        var closeRect = UiFactory.Rect("Close", panel.Transform, new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-16f, 16f), new Vector2(44f, 44f));

        var viewport = UiFactory.Rect("List", panel.Transform, Vector2.Zero, Vector2.Zero, new Vector2(Pad, ListTop),
            new Vector2(Width - 2f * Pad - TrackWidth - UiTheme.Grid, Height - ListTop - Pad));
        viewport.GameObject.AddComponent<RectMask>();
        var content = new GameObject("Container", viewport.Transform) { Layer = viewport.GameObject.Layer }.AddComponent<RectTransform>(r =>
        {
            r.SetAnchors(Vector2.Zero, new Vector2(1f, 0f));
            r.Pivot = new Vector2(0.5f, 0f);
            r.SizeDelta = Vector2.Zero;
        });
        var layout = content.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = UiTheme.Grid;
        layout.StretchChildrenAcross = true;
        var track = UiFactory.Rect("Scroll Track", panel.Transform, Vector2.Zero, Vector2.Zero, new Vector2(Width - Pad - TrackWidth, ListTop), new Vector2(TrackWidth, viewport.SizeDelta.Y));
        UiFactory.Panel(track, UiTheme.PanelLight, TrackWidth * 0.5f).RaycastTarget = false;
        var thumb = UiFactory.Rect("Thumb", track.Transform, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(TrackWidth, 40f));
        UiFactory.Panel(thumb, UiTheme.TextDim, TrackWidth * 0.5f).RaycastTarget = false;
        viewport.GameObject.AddComponent<ScrollList>(s =>
        {
            s.Viewport = viewport;
            s.Content = content;
            s.Layout = layout;
            s.Track = track;
            s.Thumb = thumb;
        });

        panel.GameObject.AddComponent<UpgradesWindow>(u =>
        {
            u.StartMoneyUpgrade = ResearchRowTemplates.StartMoney();
            u.TowerLevelUpgrade = ResearchRowTemplates.TowerLevel();
            u.TowerDamageUpgrade = ResearchRowTemplates.TowerDamage();
            u.TowerRangeUpgrade = ResearchRowTemplates.TowerRange();
            u.TowerAmmoUpgrade = ResearchRowTemplates.TowerAmmo();
            u.TowerReloadUpgrade = ResearchRowTemplates.TowerReload();
            u.Container = content.Transform;
        });
        var window = root.GameObject.AddComponent<Window>();
        UiFactory.Button(closeRect, "X", window.Hide, UiTheme.Danger);
        root.GameObject.AddComponent<CloseOnEscape>(c => c.Window = window);
        window.HideInstant();
        return window;
    }
}
