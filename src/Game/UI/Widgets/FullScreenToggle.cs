using OutbreakAtlas.Engine.UI;
using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.UI;

/// <summary>
/// The "Full screen: On"/"Full screen: Off" button: a press asks the window host to leave or enter
/// full screen, and the caption follows the state however it changed (F11 and Alt+Enter too).
/// </summary>
public sealed class FullScreenToggle : MUIBehaviour
{
    public const string OnText = "Full screen: On";
    public const string OffText = "Full screen: Off";

    public Button Button = null!;
    public Text Label = null!;

    bool _shown;

    protected override void Awake()
    {
        base.Awake();
        Button.OnClick.AddListener(Flip);
        Show();
    }

    protected override void OnEnable() => Show();

    static void Flip() => Screen.FullScreen = !Screen.FullScreen;

    protected override void Update()
    {
        if (Screen.FullScreen != _shown) Show();
    }

    void Show()
    {
        _shown = Screen.FullScreen;
        Label.Content = _shown ? OnText : OffText;
    }
}
