using OutbreakAtlas.Engine.UI;

namespace OutbreakAtlas.Game.Content;

/// <summary>The interface's faces, colours and spacing, shared by every scene.</summary>
public static class UiTheme
{
    /// <summary>Plain face for body text.</summary>
    public static Font Body { get; private set; } = null!;
    /// <summary>Bold condensed face for titles and numbers.</summary>
    public static Font Title { get; private set; } = null!;
    public static Font Bold { get; private set; } = null!;

    public static readonly Color Panel = new(0.08f, 0.09f, 0.11f, 0.86f);
    public static readonly Color PanelLight = new(0.16f, 0.17f, 0.2f, 0.92f);
    public static readonly Color Accent = Color.FromHex("#F2A531");
    public static readonly Color Text = new(0.96f, 0.96f, 0.94f);
    public static readonly Color TextDim = new(0.7f, 0.72f, 0.75f);
    public static readonly Color Gain = Color.FromHex("#5FD068");
    public static readonly Color Danger = Color.FromHex("#E5484D");

    /// <summary>The spacing grid, in canvas units.</summary>
    public const float Grid = 8f;
    public const float Corner = 10f;

    public static void Load()
    {
        Body = new Font("DejaVu Sans", ContentPaths.Get("fonts", "DejaVuSans.ttf"));
        Bold = new Font("DejaVu Sans Bold", ContentPaths.Get("fonts", "DejaVuSans-Bold.ttf"), bold: true);
        Title = new Font("DejaVu Sans Condensed Bold", ContentPaths.Get("fonts", "DejaVuSansCondensed-Bold.ttf"), bold: true);
        Font.Default = Body;
    }
}
