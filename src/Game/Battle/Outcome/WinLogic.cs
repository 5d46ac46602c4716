/*
 * Ends the battle as won when LastZombieKilled is raised: Finish multiplies the level's kills by
 * the CoinsPerZombieWin variable and shows the result, which Close later records and pays.
 */
using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.Battle;

/// <summary>The victory: no zombie left after the last wave.</summary>
public sealed class WinLogic : BattleResult
{
    public const string RewardVariable = "CoinsPerZombieWin";

    protected override bool IsWin => true;

    protected override void RegisterEvents()
    {
        base.RegisterEvents();
        Listen(GameEvents.LastZombieKilled, LastZomibeKilled);
    }

    void LastZomibeKilled() => Finish(RewardVariable);
}
