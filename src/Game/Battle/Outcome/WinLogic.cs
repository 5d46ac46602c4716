using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.Battle;

/// <summary>The victory: no zombie left after the last wave.</summary>
public sealed class WinLogic : BattleResult
{
    public const string RewardVariable = "CoinsPerZombieWin";
    readonly Action _onLastKilled;

    public WinLogic() => _onLastKilled = LastZomibeKilled;

    protected override bool IsWin => true;

    protected override void RegisterEvents()
    {
        base.RegisterEvents();
        Listen(GameEvents.LastZombieKilled, _onLastKilled);
    }

    void LastZomibeKilled() => Finish(RewardVariable);
}
