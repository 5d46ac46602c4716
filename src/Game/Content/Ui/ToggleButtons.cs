/*
 * Both builders get the same button from Face and attach the component that receives it with its
 * label, on the rect passed in.
 */
using OutbreakAtlas.Engine.UI;
using OutbreakAtlas.Game.Framework;
using OutbreakAtlas.Game.UI;

namespace OutbreakAtlas.Game.Content;

/// <summary>The on/off buttons of the pause and settings windows: a light face whose caption says the state.</summary>
public static class ToggleButtons
{
    public static SoundToggle Sound(RectTransform rect)
    {
        var (button, label) = Face(rect);
        return rect.GameObject.AddComponent<SoundToggle>(t =>
        {
            t.Button = button;
            t.Label = label;
        });
    }

    public static FullScreenToggle FullScreen(RectTransform rect)
    {
        var (button, label) = Face(rect);
        return rect.GameObject.AddComponent<FullScreenToggle>(t =>
        {
            t.Button = button;
            t.Label = label;
        });
    }

    static (Button Button, Text Label) Face(RectTransform rect)
    {
        // The caption starts empty and the click handler does nothing; alpha 1 makes the theme's
        // 0.92 face opaque.
        var button = UiFactory.Button(rect, "", () => { }, UiTheme.PanelLight with { A = 1f });
        var label = rect.Transform.FindInChildren("Caption")!.GameObject.GetComponent<Text>()!;
        // UiFactory.Button colours captions dark to suit the accent face, so on this dark grey one
        // the text takes the theme's light colour.
        label.Color = UiTheme.Text;
        return (button, label);
    }
}
