/*
 * Builds the loading camera with its canvas as a child, and returns a LoadingView on the camera's
 * object that holds references to the parts. Nothing here moves the bar or changes the status;
 * that goes through the view's fields. As it all hangs under the given parent, it lives and dies
 * with it.
 */
using OutbreakAtlas.Engine.UI;
using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.Content;

/// <summary>The loading camera and the view it shows: title, progress bar and status line.</summary>
public static class LoadingScreen
{
    static readonly Color Backdrop = Color.FromHex("#0E1116");

    public static LoadingView Build(Transform parent)
    {
        var go = new GameObject("LoadingCamera", parent);
        var camera = go.AddComponent<Camera>(c =>
        {
            // A high depth, to rank this camera above scene cameras of lower depth.
            c.Depth = 100f;
            c.ClearColor = Backdrop;
            c.CullingMask = 0;
        });

        var canvas = UiFactory.Canvas("LoadingView", 1000, go.Transform);
        UiFactory.Panel(UiFactory.Fill("Backdrop", canvas.Transform), Backdrop, 0f);
        // Children are placed by their offset from the column's top: title 0 to 72, tagline 76 to
        // 104, track 132 to 146, status from 160.
        var column = UiFactory.Rect("Column", canvas.Transform, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(560, 220));
        UiFactory.Label(UiFactory.Rect("Title", column.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(560, 72)),
            "OUTBREAK ATLAS", UiTheme.Title, 60, UiTheme.Text);
        UiFactory.Label(UiFactory.Rect("Tagline", column.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0, 76), new Vector2(560, 28)),
            "Hold the line, one state at a time.", UiTheme.Body, 18, UiTheme.TextDim);

        var track = UiFactory.Rect("Track", column.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0, 132), new Vector2(480, 14));
        UiFactory.Panel(track, UiTheme.PanelLight, 7f);
        // Lies inside the track and is revealed horizontally by FillAmount, which starts at 0 for
        // an empty bar.
        var bar = UiFactory.Panel(UiFactory.Fill("Fill", track.Transform), UiTheme.Accent, 7f);
        bar.FillMethod = ImageFillMethod.Horizontal;
        bar.FillAmount = 0f;

        // Wider than the 560 column and wrapped, so that a long message has room.
        var status = UiFactory.Label(UiFactory.Rect("Status", column.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0, 160), new Vector2(900, 28)),
            "Loading…", UiTheme.Body, 16, UiTheme.TextDim);
        status.Wrap = true;

        return go.AddComponent<LoadingView>(v =>
        {
            v.LoadingCamera = camera;
            v.View = canvas.GameObject;
            v.Bar = bar;
            v.Status = status;
            v.ErrorColor = UiTheme.Danger;
        });
    }
}
