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
    int _shownHp = int.MinValue;
    string _hpText = "";

    /// <summary>The hit-point label's text, made only when read after a change, so a crowd at the finish makes no strings.</summary>
    public string HpText
    {
        get
        {
            if (_shownHp == SessionData.Hp) return _hpText;
            _shownHp = SessionData.Hp;
            return _hpText = _shownHp.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }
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

    void StopListening()
    {
        if (!_listening) return;
        GameEvents.LevelHpLost.Remove(_onHpLost);
        _listening = false;
    }

    void OnLevelHpLost()
    {
        SessionData.Hp -= 1;
        HpLost?.Invoke();
        if (SessionData.Hp > 0) return;
        StopListening();
        Finish(RewardVariable);
    }
}
