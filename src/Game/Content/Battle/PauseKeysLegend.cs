using OutbreakAtlas.Engine.UI;
using OutbreakAtlas.Game.BattleUI;

namespace OutbreakAtlas.Game.Content.Battle;

/// <summary>
/// The list of the battle's keys in the pause window, between its title and its buttons; the window
/// grows upwards to hold it, so its buttons stay where they were.
/// </summary>
public static class PauseKeysLegend
{
    public const float Height = 100f;
    const float Top = 84f, KeyWidth = 150f, Gap = 16f, ActionWidth = 190f, FontSize = 17f;

    public static void Add(RectTransform pausePanel)
    {
        pausePanel.SizeDelta += new Vector2(0f, Height);
        pausePanel.AnchoredPosition -= new Vector2(0f, Height * 0.5f);
        float width = KeyWidth + Gap + ActionWidth;
        var keys = Column(pausePanel, "Keys", -width * 0.5f, KeyWidth, BattleKeys.LegendKeys, UiTheme.Accent, TextAnchor.UpperRight);
        var actions = Column(pausePanel, "Key Actions", -width * 0.5f + KeyWidth + Gap, ActionWidth, BattleKeys.LegendActions, UiTheme.TextDim, TextAnchor.UpperLeft);
        keys.Font = UiTheme.Title;
        actions.Font = UiTheme.Body;
    }

    static Text Column(RectTransform panel, string name, float x, float width, string content, Color colour, TextAnchor alignment) =>
        UiFactory.Label(UiFactory.Rect(name, panel.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 0f), new Vector2(x, Top), new Vector2(width, Height)),
            content, UiTheme.Body, FontSize, colour, alignment);
}
