using OutbreakAtlas.Engine.UI;
using OutbreakAtlas.Game.Framework;
using OutbreakAtlas.Game.Services;

namespace OutbreakAtlas.Game.UI;

/// <summary>The "Sound: On"/"Sound: Off" button of the pause and settings windows: a press mutes or unmutes all sound, and the caption follows every change.</summary>
public sealed class SoundToggle : MBehaviour
{
    public const string OnText = "Sound: On";
    public const string OffText = "Sound: Off";

    public Button Button = null!;
    public Text Label = null!;

    readonly Action _toggle = SoundSettings.ToggleMuted;

    protected override void RegisterEvents()
    {
        base.RegisterEvents();
        Listen(GameEvents.SoundMutedChanged, Show);
        Button.OnClick.AddListener(_toggle);
        Show(SoundSettings.Muted);
    }

    protected override void OnEnable() => Show(SoundSettings.Muted);

    void Show(bool muted) => Label.Content = muted ? OffText : OnText;
}
