/*
 * Registers the portraits, then lays out one accent-coloured cell per mood and loads each picture
 * into its cell by resource name. Registration comes first, ahead of the loads by name.
 */
using OutbreakAtlas.Engine.UI;

namespace OutbreakAtlas.Game.Content;

/// <summary>Olivia's pictures in a row along the bottom of the screen, framed as the dialog frames them, for judging them.</summary>
public static class PortraitStrip
{
    const float Cell = 150f, Gap = 10f;

    public static void Build()
    {
        OliviaPortraits.RegisterAll();
        var canvas = UiFactory.Canvas("Portraits", 50);
        int count = Enum.GetValues<OliviaPortraits.Mood>().Length;
        // Each cell brings a gap except the last: four cells give 4 * 160 - 10 = 630.
        float width = count * (Cell + Gap) - Gap;
        var row = UiFactory.Rect("Row", canvas.Transform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -12f), new Vector2(width, Cell));
        // Resource names are asked for from 1, so the position below takes i - 1.
        for (int i = 1; i <= count; i++)
        {
            var name = OliviaPortraits.ResourceName(i);
            var cell = UiFactory.Rect(name, row.Transform, Vector2.Zero, Vector2.Zero, new Vector2((i - 1) * (Cell + Gap), 0f), new Vector2(Cell, Cell));
            UiFactory.Panel(cell, UiTheme.Accent);
            var picture = Resources.Load<Texture2D>(name);
            UiFactory.Fill("Picture", cell.Transform, 3f).GameObject.AddComponent<Image>(im => { im.Texture = picture; im.RaycastTarget = false; });
        }
    }
}
