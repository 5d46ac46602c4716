using OutbreakAtlas.Engine.UI;
using OutbreakAtlas.Game.UI;

namespace OutbreakAtlas.Game.Content.Battle;

/// <summary>
/// The graphics level in the pause window, just above the sound toggle: a battle that stutters can be
/// made lighter where it is played. The window grows upwards to hold it, so its buttons stay where they were.
/// </summary>
public static class PauseGraphicsRow
{
    public const float Height = 56f;
    const float RowHeight = 44f, Width = 380f;

    public static GraphicsChoice Add(RectTransform pausePanel)
    {
        pausePanel.SizeDelta += new Vector2(0f, Height);
        pausePanel.AnchoredPosition -= new Vector2(0f, Height * 0.5f);
        var rect = UiFactory.Rect("Graphics", pausePanel.Transform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f),
            new Vector2(0f, BattleSoundsBuilder.ToggleY - Height), new Vector2(Width, RowHeight));
        return GraphicsButtons.Add(rect);
    }
}
