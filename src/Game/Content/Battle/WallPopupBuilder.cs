/*
 * Lays out the wall popup in code and wires it to the battlefield's wall spawner. Build creates
 * the panel and its parts first, then hands them to a WallPopup component, hides the popup and
 * returns that component. The ghost is a separate object that shares only the spawner with the
 * popup.
 */
using OutbreakAtlas.Engine.UI;
using OutbreakAtlas.Game.Battle;
using OutbreakAtlas.Game.BattleUI;
using OutbreakAtlas.Game.UI;

namespace OutbreakAtlas.Game.Content.Battle;

/// <summary>
/// The wall popup along the bottom edge, where the build menu also opens (one of them at a time):
/// the price, the reason a wall is refused, the build button and a close button; a ghost wall on the
/// cell it means.
/// </summary>
public static class WallPopupBuilder
{
    public const float Width = 600f, Height = 96f;
    const float Pad = UiTheme.Grid * 2f;
    const float CloseSize = 48f, ButtonWidth = 150f, PriceWidth = 132f;

    public static WallPopup Build(Battlefield field, Canvas canvas)
    {
        var panel = UiFactory.Rect("Wall Popup", canvas.Transform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -UiTheme.Grid * 2f), new Vector2(Width, Height));
        UiFactory.Panel(panel, UiTheme.Panel);
        UiFactory.Label(Left(panel, "Price Caption", Pad, 14f, PriceWidth, 24f), "Price", UiTheme.Body, 16f, UiTheme.TextDim, TextAnchor.MiddleLeft);
        var cost = UiFactory.Label(Left(panel, "Cost", Pad, 40f, PriceWidth, 42f), "", UiTheme.Title, 32f, UiTheme.Accent, TextAnchor.MiddleLeft);
        float blockX = Pad + PriceWidth + UiTheme.Grid;
        // What remains between the price and the wall button: 600 - 132 - 150 - 48 less seven grid
        // steps, so 270 - 7 * Grid, which ends one grid step short of the button. Widening any
        // neighbour narrows the refusal text.
        float blockWidth = Width - blockX - ButtonWidth - CloseSize - UiTheme.Grid * 2f - Pad;
        var blockText = UiFactory.Label(UiFactory.Rect("Block Text", panel.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(blockX, 0f), new Vector2(blockWidth, 56f)),
            "", UiTheme.Title, 22f, UiTheme.Danger);
        // The click callback is empty here; the button itself goes to WallPopup below.
        var wall = UiFactory.Button(UiFactory.Rect("Wall", panel.Transform, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-Pad - CloseSize - UiTheme.Grid, 0f), new Vector2(ButtonWidth, 56f)),
            "Wall", () => { });
        var close = UiFactory.Button(UiFactory.Rect("Close", panel.Transform, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-Pad, 0f), new Vector2(CloseSize, CloseSize)),
            "X", () => { }, UiTheme.Danger);
        var popup = panel.GameObject.AddComponent<Popup>();
        var view = panel.GameObject.AddComponent<WallPopup>(w =>
        {
            w.Spawner = field.Walls;
            w.Popup = popup;
            w.Cost = cost;
            w.BlockText = blockText;
            w.Wall = wall;
            w.Close = close;
            // Looked up once, now: a TowerSelect must already be on the canvas with its Popup set,
            // otherwise this stays null.
            w.BuildMenu = canvas.GameObject.GetComponent<TowerSelect>()?.Popup;
        });
        popup.HideInstant();
        // Created without a parent, so it stands in the scene and not under the canvas.
        new GameObject("Wall Ghost").AddComponent<WallGhost>(g =>
        {
            g.Spawner = field.Walls;
            g.Mesh = BattleTemplates.WallMesh;
        });
        return view;
    }

    /// <summary>
    /// Anchor and pivot are both zero, so x and y run right and down from the parent's top-left
    /// corner.
    /// </summary>
    static RectTransform Left(RectTransform parent, string name, float x, float y, float width, float height) =>
        UiFactory.Rect(name, parent.Transform, Vector2.Zero, Vector2.Zero, new Vector2(x, y), new Vector2(width, height));
}
