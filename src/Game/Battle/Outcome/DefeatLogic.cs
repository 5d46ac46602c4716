using OutbreakAtlas.Game.Data;
using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.Battle;

/// <summary>Hit points: each zombie at the finish takes one; the battle is lost at 0.</summary>
public sealed class DefeatLogic : BattleResult
{
    public const string RewardVariable = "CoinsPerZombieDefeat";
    bool _lost;

    protected override bool IsWin => false;
    /// <summary>Raised on every lost hit point (the window shakes the frame and bumps the text).</summary>
    public readonly GameEvent HpLost = new();

    protected override void RegisterEvents()
    {
        base.RegisterEvents();
        Listen(GameEvents.LevelHpLost, OnLevelHpLost);
    }

    void OnLevelHpLost()
    {
        // A lost battle stays lost: zombies still arriving take no more hit points.
        if (_lost) return;
        SessionData.Hp -= 1;
        HpLost.Raise();
        if (SessionData.Hp > 0) return;
        _lost = true;
        Finish(RewardVariable);
    }
}
