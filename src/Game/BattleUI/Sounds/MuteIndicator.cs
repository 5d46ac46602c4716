using OutbreakAtlas.Engine.UI;
using OutbreakAtlas.Game.Framework;
using OutbreakAtlas.Game.Services;

namespace OutbreakAtlas.Game.BattleUI;

/// <summary>A mark on the battle screen while all sound is off (by M or the pause window); a press turns sound back on.</summary>
public sealed class MuteIndicator : MBehaviour
{
    public const string Caption = "Sound off · M";

    public Button Button = null!;

    readonly Action _unmute = () => SoundSettings.SetMuted(false);

    public bool IsShown => GameObject.ActiveSelf;

    protected override void RegisterEvents()
    {
        base.RegisterEvents();
        Listen(GameEvents.SoundMutedChanged, Show);
        // The button is on this object and goes with it.
        Button.OnClick.AddListener(_unmute);
        Show(SoundSettings.Muted);
    }

    void Show(bool muted) => GameObject.SetActive(muted);
}
