using OutbreakAtlas.Game.Data;
using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.Battle;

/// <summary>Hit points: each zombie at the finish takes one; the battle is lost at 0.</summary>
public sealed class DefeatLogic : BattleResult
{
    public const string RewardVariable = "CoinsPerZombieDefeat";
    readonly Action _onHpLost;
    bool _listening;

    public DefeatLogic() => _onHpLost = OnLevelHpLost;

    protected override bool IsWin => false;
    /// <summary>The hit-point label's text.</summary>
    public string HpText { get; private set; } = "";
    /// <summary>Raised on every lost hit point (the window shakes the frame and bumps the text).</summary>
    public event Action? HpLost;

    protected override void RegisterEvents()
    {
        base.RegisterEvents();
        GameEvents.LevelHpLost.Add(_onHpLost);
        _listening = true;
    }

    protected override void UnRegisterEvents()
    {
        base.UnRegisterEvents();
        StopListening();
    }

    protected override void Start() => HpText = SessionData.Hp.ToString(System.Globalization.CultureInfo.InvariantCulture);

    void StopListening()
    {
        if (!_listening) return;
        GameEvents.LevelHpLost.Remove(_onHpLost);
        _listening = false;
    }

    void OnLevelHpLost()
    {
        SessionData.Hp -= 1;
        HpText = SessionData.Hp.ToString(System.Globalization.CultureInfo.InvariantCulture);
        HpLost?.Invoke();
        if (SessionData.Hp > 0) return;
        StopListening();
        Finish(RewardVariable);
    }
}
