using System.Globalization;
using OutbreakAtlas.Engine.UI;
using OutbreakAtlas.Game.Battle;
using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.BattleUI;

/// <summary>
/// "Start wave": on screen while a wave is due that the player may call (the build phase before
/// the first, the pause between two), with the seconds until it comes on its own; a press calls
/// it at once. The waiting rule is the wave manager's; this only shows it.
/// </summary>
public sealed class StartWaveButton : MBehaviour
{
    public const string StartText = "Start wave";
    public const string NextText = "Next wave";
    const string SecondsUnit = "s";

    public ZombieWaveManager Waves = null!;
    public Button Button = null!;
    public Text Caption = null!;
    /// <summary>Whole seconds left until the wave comes on its own.</summary>
    public Text Countdown = null!;

    bool _shown = true;
    int _seconds = -1;
    readonly Action _onClick;

    public StartWaveButton() => _onClick = OnClick;

    protected override void Start()
    {
        Button.OnClick.AddListener(_onClick);
        Refresh();
    }

    protected override void Update() => Refresh();

    void Refresh()
    {
        bool due = Waves.CanCallWave;
        if (due != _shown)
        {
            _shown = due;
            Button.GameObject.SetActive(due);
        }
        if (!due) return;
        Caption.Content = Waves.IsBuildPhase ? StartText : NextText;
        // Formatted when the second changes, not every frame.
        int seconds = (int)MathF.Ceiling(Waves.TimeToNextWave);
        if (seconds == _seconds) return;
        _seconds = seconds;
        Countdown.SetContent(CultureInfo.InvariantCulture, $"{seconds}{SecondsUnit}");
    }

    void OnClick()
    {
        if (!Waves.CallWave()) return;
        SimpleAnimation.Bump(Button);
        Refresh();
    }
}
