using OutbreakAtlas.Engine.UI;
using OutbreakAtlas.Game.Battle;
using OutbreakAtlas.Game.BattleUI;
using OutbreakAtlas.Game.UI;

namespace OutbreakAtlas.Game.Content.Battle;

/// <summary>
/// What the result windows show beyond the reward (the battle's figures, and after a defeat a Retry
/// beside OK) and the question the retreat asks first. Windows grow upwards, so the buttons along
/// their bottom keep their places.
/// </summary>
public static class ResultWindowBuilder
{
    public const string RetreatQuestion = "Retreat?";
    public const string RetreatWarning = "The battle counts as lost.";
    public const string RetryCaption = "Retry";
    public const string StayCaption = "Keep fighting";
    public static readonly string[] FigureCaptions = { "Killed by towers", "Reached the safe zone", "Money earned", "Best tower" };

    const float RowHeight = 26f, FiguresTop = 184f, CaptionWidth = 180f, Gap = 14f, ValueWidth = 280f, FontSize = 18f;
    /// <summary>Room for a long tower name beside its caption.</summary>
    const float ExtraWidth = 80f;
    const float SideButtonWidth = 180f, SideButtonOffset = 100f, ButtonHeight = 56f, ButtonBottom = -24f;
    const float StoryHeight = 52f;
    static float FiguresHeight => FigureCaptions.Length * RowHeight + 12f;

    /// <summary>The four figures under the reward, filled when <paramref name="result"/> comes up.</summary>
    public static BattleSummary AddFigures(RectTransform panel, Battlefield field, BattleResult result)
    {
        Grow(panel, new Vector2(ExtraWidth, FiguresHeight));
        float left = -(CaptionWidth + Gap + ValueWidth) * 0.5f;
        var values = new Text[FigureCaptions.Length];
        for (int i = 0; i < FigureCaptions.Length; i++)
        {
            float y = FiguresTop + i * RowHeight;
            UiFactory.Label(Row(panel, FigureCaptions[i] + " Caption", left, y, CaptionWidth), FigureCaptions[i], UiTheme.Body, FontSize, UiTheme.TextDim, TextAnchor.MiddleRight);
            values[i] = UiFactory.Label(Row(panel, FigureCaptions[i], left + CaptionWidth + Gap, y, ValueWidth), "", UiTheme.Title, FontSize, UiTheme.Text, TextAnchor.MiddleLeft);
        }
        return panel.GameObject.AddComponent<BattleSummary>(s =>
        {
            s.Result = result;
            s.Stats = field.Stats;
            s.Kills = values[0];
            s.Leaks = values[1];
            s.MoneyEarned = values[2];
            s.BestTower = values[3];
        });
    }

    /// <summary>Retry on the left of the defeat window's bottom edge, OK moved to the right of it.</summary>
    public static Button AddRetry(RectTransform panel, Button ok)
    {
        var okRect = ok.GameObject.GetComponent<RectTransform>()!;
        okRect.AnchoredPosition = new Vector2(SideButtonOffset, ButtonBottom);
        okRect.SizeDelta = new Vector2(SideButtonWidth, ButtonHeight);
        ok.GameObject.GetComponent<Image>()!.Color = UiTheme.PanelLight with { A = 1f };
        ok.GetComponentInChildren<Text>(includeInactive: true)!.Color = UiTheme.Text;
        return UiFactory.Button(SideButton(panel, RetryCaption, -SideButtonOffset), RetryCaption, () => { });
    }

    /// <summary>The first battle's story line under the defeat's figures, shown only when that battle is lost.</summary>
    public static LostCityStory AddLostCityStory(RectTransform panel, Battlefield field)
    {
        Grow(panel, new Vector2(0f, StoryHeight));
        var story = UiFactory.Label(UiFactory.Rect("Story", panel.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, FiguresTop + FiguresHeight), new Vector2(CaptionWidth + Gap + ValueWidth, StoryHeight)),
            "", UiTheme.Body, FontSize, UiTheme.Accent);
        story.Wrap = true;
        return panel.GameObject.AddComponent<LostCityStory>(s =>
        {
            s.Field = field;
            s.Story = story;
        });
    }

    /// <summary>The window the pause window's Retreat opens: giving up needs a second, deliberate press away from the first.</summary>
    public static (Window Window, Button Retreat, Button Stay) AddRetreatConfirm(Canvas canvas)
    {
        var (window, panel) = BattleUiBuilder.WindowShell(canvas, "Retreat Window", RetreatQuestion, closable: true);
        panel.SizeDelta = new Vector2(panel.SizeDelta.X, 240f);
        UiFactory.Label(UiFactory.Rect("Warning", panel.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 92f), new Vector2(380f, 32f)),
            RetreatWarning, UiTheme.Body, 20f, UiTheme.TextDim);
        var stay = UiFactory.Button(SideButton(panel, "Stay", -SideButtonOffset), StayCaption, () => { });
        var retreat = UiFactory.Button(SideButton(panel, "Retreat", SideButtonOffset), "Retreat", () => { }, UiTheme.Danger);
        return (window, retreat, stay);
    }

    static void Grow(RectTransform panel, Vector2 size)
    {
        panel.SizeDelta += size;
        panel.AnchoredPosition -= new Vector2(0f, size.Y * 0.5f);
    }

    static RectTransform Row(RectTransform panel, string name, float x, float y, float width) =>
        UiFactory.Rect(name, panel.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 0f), new Vector2(x, y), new Vector2(width, RowHeight));

    static RectTransform SideButton(RectTransform panel, string name, float x) =>
        UiFactory.Rect(name, panel.Transform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(x, ButtonBottom), new Vector2(SideButtonWidth, ButtonHeight));
}
