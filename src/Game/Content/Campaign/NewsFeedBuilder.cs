using OutbreakAtlas.Engine.UI;
using OutbreakAtlas.Game.Campaign;

namespace OutbreakAtlas.Game.Content.Campaign;

/// <summary>
/// The news feed at the right edge of the map screen (a dark line with a red edge for a
/// worsening, a green one for an improvement, an icon and the phrase) and the playback's skip
/// button at the bottom.
/// </summary>
public static class NewsFeedBuilder
{
    public const float LineWidth = 460f;
    public const float LineHeight = 44f;
    /// <summary>Slot pitch, downwards.</summary>
    public const float SlotPitch = LineHeight + UiTheme.Grid;
    /// <summary>The feed starts below the screen's top bar.</summary>
    public const float Top = 96f;

    public static void Build(Canvas canvas, MenuLevels map)
    {
        var phrases = NewsPhrases.Shipped;
        var container = UiFactory.Rect("News", canvas.Transform, new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-UiTheme.Grid * 2f, Top), new Vector2(LineWidth, 0f));
        canvas.GameObject.AddComponent<LevelChangeInfoManager>(m =>
        {
            m.Container = container.Transform;
            m.OffsetY = SlotPitch;
            m.RiseTemplate = LineTemplate("Worse News", UiTheme.Danger, phrases.RiseIcons);
            m.LowerTemplate = LineTemplate("Good News", UiTheme.Gain, phrases.LowerIcons);
            m.Phrases = phrases;
        });

        var skip = UiFactory.Button(UiFactory.Rect("Skip", canvas.Transform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -UiTheme.Grid * 3f), new Vector2(200f, 52f)),
            "Skip ››", () => { });
        map.SkipButton = skip;
    }

    static ObjectTemplate LineTemplate(string name, Color edge, IReadOnlyList<string> icons) => new(name, parent =>
    {
        var line = UiFactory.Rect(name, parent!, new Vector2(1f, 0f), new Vector2(1f, 0f), Vector2.Zero, new Vector2(LineWidth, LineHeight));
        var panel = UiFactory.Panel(line, UiTheme.Panel);
        panel.OutlineColor = edge;
        panel.OutlineWidth = 2f;
        panel.RaycastTarget = false;
        var icon = UiFactory.Label(UiFactory.Rect("Icon", line.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(UiTheme.Grid, 0f), new Vector2(LineHeight - UiTheme.Grid, LineHeight)),
            "", UiTheme.Body, 26f, edge);
        var text = UiFactory.Label(UiFactory.Rect("Text", line.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(LineHeight + UiTheme.Grid, 0f), new Vector2(LineWidth - LineHeight - UiTheme.Grid * 2f, LineHeight)),
            "", UiTheme.Title, 22f, UiTheme.Text, TextAnchor.MiddleLeft);
        line.GameObject.AddComponent<LevelChangeInfo>(i =>
        {
            i.Icon = icon;
            i.Text = text;
            i.Sprites = new List<string>(icons);
        });
        return line.GameObject;
    });
}
