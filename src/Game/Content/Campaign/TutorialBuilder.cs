using OutbreakAtlas.Engine.Tweening;
using OutbreakAtlas.Engine.UI;
using OutbreakAtlas.Game.Campaign;
using OutbreakAtlas.Game.Content.Battle;
using OutbreakAtlas.Game.UI;

namespace OutbreakAtlas.Game.Content.Campaign;

/// <summary>
/// Olivia's dialog on the map: a tap surface over everything, the dialog along the bottom with her
/// portrait beside the typing text and a small "Skip briefing", and the question the skip asks.
/// It has a canvas of its own above the map's, so the tutorial's taps reach it before the level
/// window it opens. A player past the briefing gets the same objects; the tutorial removes them
/// as soon as the map is ready.
/// </summary>
public static class TutorialBuilder
{
    public const int SortingOrder = 50;
    public const float TextSpeed = 45f;
    public const string SkipCaption = "Skip briefing";
    public const string SkipQuestionTitle = "Skip briefing?";
    public const string SkipWarning = "You will go straight to the map.";
    public const string Speaker = "Olivia, field officer";
    /// <summary>Seconds the map's hidden elements take to slide in once the briefing is over.</summary>
    public const float SlideDuration = 0.5f;

    const float DialogWidth = 940f, DialogHeight = 210f, Portrait = 180f, Pad = 16f, SkipWidth = 150f, SkipHeight = 34f;

    public static Tutorial Build()
    {
        OliviaPortraits.RegisterAll();
        var canvas = UiFactory.Canvas("Tutorial", SortingOrder);
        var tap = UiFactory.Fill("Tutorial Button", canvas.Transform);
        UiFactory.Panel(tap, Color.Clear, cornerRadius: 0f);
        var button = tap.GameObject.AddComponent<Button>();

        var root = UiFactory.Fill("Tutorial Window", canvas.Transform);
        var dialog = UiFactory.Rect("Window", root.Transform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -UiTheme.Grid * 3f), new Vector2(DialogWidth, DialogHeight));
        // The dialog lets taps through to the surface below it; only the skip button takes its own.
        UiFactory.Panel(dialog, UiTheme.Panel with { A = 0.94f }).RaycastTarget = false;
        var frame = UiFactory.Rect("Portrait Frame", dialog.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(Pad, 0f), new Vector2(Portrait, Portrait));
        UiFactory.Panel(frame, UiTheme.Accent).RaycastTarget = false;
        var girl = UiFactory.Rect("Girl", frame.Transform, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(Portrait - 6f, Portrait - 6f))
            .GameObject.AddComponent<Image>(i => { i.RaycastTarget = false; i.CornerRadius = UiTheme.Corner - 2f; });
        float textLeft = Pad * 2f + Portrait;
        UiFactory.Label(UiFactory.Rect("Speaker", dialog.Transform, Vector2.Zero, Vector2.Zero, new Vector2(textLeft, Pad), new Vector2(DialogWidth - textLeft - SkipWidth - Pad * 2f, 28f)),
            Speaker, UiTheme.Title, 20f, UiTheme.Accent, TextAnchor.MiddleLeft);
        var text = UiFactory.Label(UiFactory.Rect("Text", dialog.Transform, Vector2.Zero, Vector2.Zero, new Vector2(textLeft, Pad + 36f), new Vector2(DialogWidth - textLeft - Pad, DialogHeight - Pad * 2f - 36f)),
            "", UiTheme.Body, 24f, UiTheme.Text, TextAnchor.UpperLeft);
        text.Wrap = true;
        var skip = UiFactory.Button(UiFactory.Rect("Skip", dialog.Transform, new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-Pad, Pad), new Vector2(SkipWidth, SkipHeight)),
            SkipCaption, () => { }, UiTheme.PanelLight with { A = 1f });
        var caption = skip.GetComponentInChildren<Text>()!;
        caption.Color = UiTheme.TextDim;
        caption.FontSize = 16f;
        var window = root.GameObject.AddComponent<Window>();
        window.HideInstant();

        var (question, panel) = BattleUiBuilder.WindowShell(canvas, "Skip Window", SkipQuestionTitle, closable: true);
        panel.SizeDelta = new Vector2(panel.SizeDelta.X, 240f);
        UiFactory.Label(UiFactory.Rect("Warning", panel.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 92f), new Vector2(380f, 32f)),
            SkipWarning, UiTheme.Body, 20f, UiTheme.TextDim);
        var cancel = UiFactory.Button(Side(panel, "Keep", -100f), "Keep listening", () => { }, UiTheme.PanelLight with { A = 1f });
        cancel.GetComponentInChildren<Text>(includeInactive: true)!.Color = UiTheme.Text;
        var confirm = UiFactory.Button(Side(panel, "Confirm Skip", 100f), "Skip", () => { });

        return canvas.GameObject.AddComponent<Tutorial>(t =>
        {
            t.Text = text;
            t.Button = button;
            t.Window = window;
            t.TextSpeed = TextSpeed;
            t.Girl = girl;
            t.SkipButton = skip;
            t.SkipQuestion = question;
            t.SkipConfirm = confirm;
            t.SkipCancel = cancel;
        });
    }

    /// <summary>Keeps a map element off screen by <paramref name="offset"/> until the briefing is over, then slides it home.</summary>
    public static UIIntroAnim SlideInAfterBriefing(RectTransform element, Vector2 offset, float delay = 0f) =>
        element.GameObject.AddComponent<UIIntroAnim>(a =>
        {
            a.StartOffset = new Vector3(offset, 0f);
            a.Duration = SlideDuration;
            a.Delay = delay;
            a.Ease = Ease.OutBack;
        });

    static RectTransform Side(RectTransform panel, string name, float x) =>
        UiFactory.Rect(name, panel.Transform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(x, -24f), new Vector2(180f, 56f));
}
