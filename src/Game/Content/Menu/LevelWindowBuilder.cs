using OutbreakAtlas.Engine.UI;
using OutbreakAtlas.Game.Campaign;
using OutbreakAtlas.Game.Framework;
using OutbreakAtlas.Game.UI;

namespace OutbreakAtlas.Game.Content.Menu;

/// <summary>
/// The level window: a panel on the side of the screen away from the tapped region, with the
/// region's name, the threat as a number and a bar, the situation report and the figures, the
/// warnings and the play button. A click beside it closes it. Built hidden.
/// </summary>
public static class LevelWindowBuilder
{
    public const string PlayCaption = "DEFEND";
    public const float Width = 440f;
    public const float Height = 480f;
    /// <summary>The bar's range: the threats use 1 to 8.</summary>
    public const float BarMax = 8f;
    const float Pad = UiTheme.Grid * 3f;
    const float Margin = UiTheme.Grid * 4f;
    const float WarningY = 316f;
    const float WarningHeight = 52f;
    // The play button's face, darkened by the level's colour; the caption takes the colour itself.
    static readonly Color PlayFace = new(0.3f, 0.3f, 0.32f);

    public const string CleanWarning = "No infection here: nothing to defend";
    public const string HordeWarning = "A horde is marching in!";
    public const string UberHordeWarning = "An uber horde is on its way!";

    /// <summary>The warnings take the colours of the levels they warn of.</summary>
    public static Window Build(Canvas canvas, GlobePalette palette)
    {
        var (window, panel) = MenuWindowShell.Build(canvas, "Level Window", "", new Vector2(Width, Height), dim: false);
        // Beside the region just tapped, not over it.
        window.GameObject.AddComponent<PanelAwayFromPointer>(p =>
        {
            p.Panel = panel;
            p.Margin = Margin;
        });
        var name = panel.Transform.FindInChildren("Title")!.GameObject.GetComponent<Text>()!;
        name.FontSize = 34f;

        var threat = UiFactory.Label(MenuWindowShell.At(panel, "Threat", Pad, 80f, 120f, 28f), "", UiTheme.Title, 22f, UiTheme.Text, TextAnchor.MiddleLeft);
        var (slider, fill) = Bar(MenuWindowShell.At(panel, "Threat Bar", Pad + 128f, 86f, Width - 2f * Pad - 128f, 16f));

        var info = UiFactory.Label(MenuWindowShell.At(panel, "Info", Pad, 118f, Width - 2f * Pad, 88f), "", UiTheme.Body, 18f, UiTheme.Text, TextAnchor.UpperLeft);
        info.Wrap = true;
        var figures = UiFactory.Label(MenuWindowShell.At(panel, "Figures", Pad, 214f, Width - 2f * Pad, 92f), "", UiTheme.Body, 16f, UiTheme.TextDim, TextAnchor.UpperLeft);
        figures.Wrap = true;

        var warning0 = Warning(panel, "Warning0", CleanWarning, palette.Levels[0]);
        var warning4 = Warning(panel, "Warning4", HordeWarning, palette.Levels[LevelWindow.HordeLevel]);
        var warning5 = Warning(panel, "Warning5", UberHordeWarning, palette.Levels[LevelWindow.UberHordeLevel]);

        var play = UiFactory.Button(MenuWindowShell.Centred(panel, "Play", Height - Pad - 64f, 280f, 64f), PlayCaption, () => { }, PlayFace);
        play.GetComponentInChildren<Text>(includeInactive: true)!.FontSize = 30f;

        window.GameObject.AddComponent<LevelWindow>(l =>
        {
            l.TextName = name;
            l.TextInfo = info;
            l.Slider = slider;
            l.SliderFill = fill;
            l.Warning0 = warning0;
            l.Warning4 = warning4;
            l.Warning5 = warning5;
            l.PlayButton = play;
            l.TextThreat = threat;
            l.TextFigures = figures;
        });
        return window;
    }

    /// <summary>The threat bar: a dark track and its fill, for show only.</summary>
    static (Slider Slider, Image Fill) Bar(RectTransform rect)
    {
        var track = UiFactory.Panel(UiFactory.Fill("Track", rect.Transform), UiTheme.PanelLight with { A = 1f }, 8f);
        track.RaycastTarget = false;
        var fillRect = UiFactory.Fill("Fill", rect.Transform);
        var fill = UiFactory.Panel(fillRect, Color.White, 8f);
        fill.RaycastTarget = false;
        var slider = rect.GameObject.AddComponent<Slider>(s =>
        {
            s.Interactable = false;
            s.MaxValue = BarMax;
            s.WholeNumbers = true;
            s.FillRect = fillRect;
        });
        return (slider, fill);
    }

    /// <summary>A warning strip above the play button; the three share the spot, one shows at a time.</summary>
    static Popup Warning(RectTransform panel, string name, string text, Color colour)
    {
        // Centred pivot: the warning pops out of its middle.
        var rect = UiFactory.Rect(name, panel.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f), new Vector2(0f, WarningY + WarningHeight / 2f), new Vector2(Width - 2f * Pad, WarningHeight));
        var face = UiFactory.Panel(rect, colour with { A = 0.2f });
        face.OutlineColor = colour;
        face.OutlineWidth = 2f;
        face.RaycastTarget = false;
        UiFactory.Label(UiFactory.Fill("Text", rect.Transform, UiTheme.Grid), text, UiTheme.Title, 20f, LevelWindow.Readable(colour));
        var popup = rect.GameObject.AddComponent<Popup>();
        popup.HideInstant();
        return popup;
    }
}
