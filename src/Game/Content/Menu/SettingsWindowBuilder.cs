/*
 * Lays out the settings window and wires its reset question. Build stacks the toggles, the
 * graphics choice and the reset button at fixed heights, then has BuildQuestion add a hidden popup
 * over the lower ones. The buttons are created with empty click handlers; SettingsWindow receives
 * the three that belong to the reset, along with the popup.
 */
using OutbreakAtlas.Engine.UI;
using OutbreakAtlas.Game.UI;

namespace OutbreakAtlas.Game.Content.Menu;

/// <summary>
/// The settings window of the map: sound and full screen on or off, the graphics level, and the reset of all progress
/// behind a question. The question covers the lower half of the panel; its "Keep progress" sits
/// exactly where "Reset progress" was, so a double click on reset only opens and closes it.
/// </summary>
public static class SettingsWindowBuilder
{
    public const string Title = "Settings";
    public const string ResetCaption = "Reset progress";
    public const string QuestionTitle = "Delete all progress?";
    public const string QuestionBody = "Coins, research, the towers bought and every region start over, then the game closes.";
    public const string KeepCaption = "Keep progress";
    public const string ConfirmCaption = "Delete and quit";
    public const float Width = 520f;
    public const float Height = 504f;
    const float ButtonWidth = 320f;
    const float ButtonHeight = 52f;
    const float GraphicsY = 224f;
    const float GraphicsWidth = 440f;
    const float ResetY = 320f;
    /// <summary>
    /// Exactly where the full screen button ends (160 + 52 = 212), so the open question leaves both
    /// toggles in view but covers the graphics choice, the reset button and its hint. With its
    /// height of 276 it reaches 488 of the panel's 504.
    /// </summary>
    const float QuestionY = 212f;
    const float QuestionWidth = 480f;
    const float QuestionHeight = 276f;

    public static Window Build(Canvas canvas)
    {
        var (window, panel) = MenuWindowShell.Build(canvas, "Settings Window", Title, new Vector2(Width, Height));
        ToggleButtons.Sound(MenuWindowShell.Centred(panel, "Sound", 96f, ButtonWidth, ButtonHeight));
        ToggleButtons.FullScreen(MenuWindowShell.Centred(panel, "Full Screen", 160f, ButtonWidth, ButtonHeight));
        GraphicsButtons.Add(MenuWindowShell.Centred(panel, "Graphics", GraphicsY, GraphicsWidth, ButtonHeight));
        var reset = UiFactory.Button(MenuWindowShell.Centred(panel, "Reset", ResetY, ButtonWidth, ButtonHeight), ResetCaption, () => { }, UiTheme.Danger);
        UiFactory.Label(MenuWindowShell.Centred(panel, "Reset Hint", ResetY + ButtonHeight + 8f, 440f, 28f),
            "Starts the campaign over as a new player", UiTheme.Body, 16f, UiTheme.TextDim);

        // Added after the other controls, because later siblings lie on top; built earlier, the
        // question would end up underneath them.
        var (question, keep, confirm) = BuildQuestion(panel);
        window.GameObject.AddComponent<SettingsWindow>(s =>
        {
            s.ResetButton = reset;
            s.ResetConfirmation = question;
            s.ConfirmResetButton = confirm;
            s.CancelResetButton = keep;
        });
        return window;
    }

    static (Popup Question, Button Keep, Button Confirm) BuildQuestion(RectTransform panel)
    {
        // Centred pivot: the question grows out of its middle.
        var rect = UiFactory.Rect("Reset Question", panel.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f), new Vector2(0f, QuestionY + QuestionHeight / 2f), new Vector2(QuestionWidth, QuestionHeight));
        // Full alpha keeps the covered controls from showing through the question.
        var face = UiFactory.Panel(rect, UiTheme.PanelLight with { A = 1f });
        face.OutlineColor = UiTheme.Danger;
        face.OutlineWidth = 2f;
        UiFactory.Label(MenuWindowShell.Centred(rect, "Question", 14f, QuestionWidth - 32f, 36f), QuestionTitle, UiTheme.Title, 28f, UiTheme.Danger);
        var body = UiFactory.Label(MenuWindowShell.Centred(rect, "Question Body", 54f, QuestionWidth - 48f, 40f), QuestionBody, UiTheme.Body, 16f, UiTheme.Text);
        body.Wrap = true;
        // Offsets here count from the question's own top: 320 - 212 = 108, which lands on the
        // reset button's 320 in the panel. Width and height must stay the same as the reset
        // button's too.
        var keep = UiFactory.Button(MenuWindowShell.Centred(rect, "Keep", ResetY - QuestionY, ButtonWidth, ButtonHeight), KeepCaption, () => { });
        // Starts at 276 - 52 - 20 = 204, which is 416 in the panel and so below the reset button's
        // end at 372. A second click in the same spot cannot land on it.
        var confirm = UiFactory.Button(MenuWindowShell.Centred(rect, "Confirm Reset", QuestionHeight - ButtonHeight - 20f, ButtonWidth, ButtonHeight), ConfirmCaption, () => { }, UiTheme.Danger);
        var question = rect.GameObject.AddComponent<Popup>();
        // The question starts hidden, so opening the settings does not show it.
        question.HideInstant();
        return (question, keep, confirm);
    }
}
