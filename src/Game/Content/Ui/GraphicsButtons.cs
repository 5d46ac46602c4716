/*
 * Splits a row into a fixed caption and one equal button per GraphicsLevel, then hands the
 * buttons, their faces and captions to a GraphicsChoice on the same row, along with the colours
 * for the chosen and the other levels. The three arrays share one index, the level's numeric
 * value.
 */
using OutbreakAtlas.Engine.UI;
using OutbreakAtlas.Game.Framework;
using OutbreakAtlas.Game.UI;

namespace OutbreakAtlas.Game.Content;

/// <summary>The "Graphics" row of the settings and pause windows: its caption, then Low, Medium and High side by side.</summary>
public static class GraphicsButtons
{
    public const string Caption = "Graphics";
    const float CaptionWidth = 104f, Gap = 6f;

    /// <summary>Fills <paramref name="row"/>; each level's button is named after it.</summary>
    public static GraphicsChoice Add(RectTransform row)
    {
        // The layout is worked out once from this size, so the row needs its SizeDelta set before
        // the call.
        var size = row.SizeDelta;
        UiFactory.Label(UiFactory.Rect("Graphics Caption", row.Transform, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(CaptionWidth, size.Y)),
            Caption, UiTheme.Title, 20f, UiTheme.TextDim, TextAnchor.MiddleLeft);
        var levels = Enum.GetValues<GraphicsLevel>();
        // A row 416 wide with three levels leaves 416 - 104 - 12 = 300, so each button is 100
        // wide.
        float width = (size.X - CaptionWidth - Gap * (levels.Length - 1)) / levels.Length;
        var buttons = new Button[levels.Length];
        var faces = new Image[levels.Length];
        var captions = new Text[levels.Length];
        foreach (var level in levels)
        {
            // Both array slot and position, so the level values must run from 0 without gaps.
            int i = (int)level;
            var rect = UiFactory.Rect(level.ToString(), row.Transform, Vector2.Zero, Vector2.Zero, new Vector2(CaptionWidth + i * (width + Gap), 0f), new Vector2(width, size.Y));
            buttons[i] = UiFactory.Button(rect, level.ToString(), () => { });
            faces[i] = rect.GameObject.GetComponent<Image>()!;
            // Relies on UiFactory.Button naming its text child "Caption"; renaming it there breaks
            // this lookup.
            captions[i] = rect.Transform.FindInChildren("Caption")!.GameObject.GetComponent<Text>()!;
            captions[i].FontSize = 20f;
        }
        return row.GameObject.AddComponent<GraphicsChoice>(g =>
        {
            g.Buttons = buttons;
            g.Faces = faces;
            g.Captions = captions;
            g.ChosenFace = UiTheme.Accent;
            g.OtherFace = UiTheme.PanelLight with { A = 1f };
            g.ChosenText = UiTheme.Panel with { A = 1f };
            g.OtherText = UiTheme.Text;
        });
    }
}
