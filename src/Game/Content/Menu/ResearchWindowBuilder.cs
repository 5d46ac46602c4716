/*
 * Lays out the research window around a list that can grow longer than its panel. The shared shell
 * supplies the window and its panel; on the panel go the coin display, a masked viewport with the
 * row container inside it, and a scroll track with its thumb. ScrollList gets the parts that
 * scroll, and UpgradesWindow gets the row templates and the container. No row is made here.
 */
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

    /// <summary>The window; the map's controller closes it on Escape, as every window of the map.</summary>
    public static Window Build(Canvas canvas)
    {
        var (window, panel) = MenuWindowShell.Build(canvas, "Research Window", Title, new Vector2(Width, Height));
        UiFactory.Label(MenuWindowShell.Centred(panel, "Subtitle", 68f, 560f, 26f),
            "Spend coins on upgrades that last for every battle", UiTheme.Body, 17f, UiTheme.TextDim);
        MenuCoins.Build(panel, new Vector2(0f, 0f), new Vector2(Pad, 24f));

        // The list takes the width left by both pads, the track and one grid step between them,
        // and ends one pad above the panel's bottom. The mask clips the rows that reach past it.
        var viewport = UiFactory.Rect("List", panel.Transform, Vector2.Zero, Vector2.Zero, new Vector2(Pad, ListTop),
            new Vector2(Width - 2f * Pad - TrackWidth - UiTheme.Grid, Height - ListTop - Pad));
        viewport.GameObject.AddComponent<RectMask>();
        var content = new GameObject("Container", viewport.Transform) { Layer = viewport.GameObject.Layer }.AddComponent<RectTransform>(r =>
        {
            // Anchored across the viewport's top edge with the pivot there too, so the container
            // is as wide as the viewport and any height it gains extends downwards from a start of
            // zero.
            r.SetAnchors(Vector2.Zero, new Vector2(1f, 0f));
            r.Pivot = new Vector2(0.5f, 0f);
            r.SizeDelta = Vector2.Zero;
        });
        var layout = content.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = UiTheme.Grid;
        layout.StretchChildrenAcross = true;
        // Shares the viewport's top and height, so the track runs exactly beside the visible part
        // of the list.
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

        // Sits on the panel, while the Window component returned to the caller comes from the
        // shell.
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
        return window;
    }
}
