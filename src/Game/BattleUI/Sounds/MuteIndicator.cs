using OutbreakAtlas.Engine.UI;
using OutbreakAtlas.Game.Framework;
using OutbreakAtlas.Game.Services;

namespace OutbreakAtlas.Game.BattleUI;

/// <summary>A mark on the battle screen while all sound is off (by M or the pause window); a press turns sound back on.</summary>
public sealed class MuteIndicator : MBehaviour
{
    public const string Caption = "Sound off · M";

    public Button Button = null!;

    readonly Action<bool> _onMutedChanged;
    readonly Action _unmute = () => SoundSettings.SetMuted(false);

    public MuteIndicator() => _onMutedChanged = Show;

    public bool IsShown => GameObject.ActiveSelf;

    protected override void RegisterEvents()
    {
        base.RegisterEvents();
        GameEvents.SoundMutedChanged.Add(_onMutedChanged);
        Button.OnClick.AddListener(_unmute);
        Show(SoundSettings.Muted);
    }

    protected override void UnRegisterEvents()
    {
        base.UnRegisterEvents();
        GameEvents.SoundMutedChanged.Remove(_onMutedChanged);
        Button.OnClick.RemoveListener(_unmute);
    }

    void Show(bool muted) => GameObject.SetActive(muted);
}
