/*
 * Lays out one panel per tower type on a canvas of its own and shows the texture TowerIcons.Get
 * returns; the first Get also stages the drawing, so pictures may appear after the strip is built.
 */
using OutbreakAtlas.Engine.UI;
using OutbreakAtlas.Game.Content.Models;

namespace OutbreakAtlas.Game.Content;

/// <summary>Every tower icon in a row along the top of the screen, on panels like the build menu's, for judging them.</summary>
public static class TowerIconStrip
{
    const float Cell = 112f, Gap = 10f;

    public static void Build()
    {
        var types = TowerModels.Types;
        var canvas = UiFactory.Canvas("Tower icons", 50);
        // One gap fewer than cells: 3 types give 3 * 122 - 10 = 356, which keeps the row centred.
        float width = types.Count * (Cell + Gap) - Gap;
        var row = UiFactory.Rect("Row", canvas.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 12f), new Vector2(width, Cell));
        for (int i = 0; i < types.Count; i++)
        {
            var cell = UiFactory.Rect(types[i], row.Transform, Vector2.Zero, Vector2.Zero, new Vector2(i * (Cell + Gap), 0f), new Vector2(Cell, Cell));
            UiFactory.Panel(cell, UiTheme.Panel);
            var icon = TowerIcons.Get(types[i]);
            // Without a window there is no icon, and the panel keeps its place empty.
            if (icon == null) continue;
            UiFactory.Fill("Icon", cell.Transform, 4f).GameObject.AddComponent<Image>(im => { im.Texture = icon; im.PreserveAspect = true; im.RaycastTarget = false; });
        }
    }
}
