/*
 * Copies the battle's statistics into four labels when the result's Shown event fires, so later
 * changes stay unseen until it fires again.
 */
using System.Globalization;
using OutbreakAtlas.Engine.UI;
using OutbreakAtlas.Game.Battle;
using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.BattleUI;

/// <summary>The battle's figures in a result window, filled when the result comes up.</summary>
public sealed class BattleSummary : MBehaviour
{
    /// <summary>
    /// Name, level, kills: "Gunner", 3 and 42 give "Gunner LV.3, 42 kills".
    /// </summary>
    public const string BestTowerFormat = "{0} LV.{1}, {2} kills";
    public const string NoTower = "none";

    public BattleResult Result = null!;
    public BattleStats Stats = null!;
    public Text Kills = null!, Leaks = null!, MoneyEarned = null!, BestTower = null!;

    protected override void RegisterEvents()
    {
        base.RegisterEvents();
        // Result must be assigned before this runs, because its event is read here.
        Listen(Result.Shown, Fill);
    }

    void Fill()
    {
        Kills.Content = Plain(Stats.KilledByTowers);
        Leaks.Content = Plain(Stats.Leaks);
        MoneyEarned.Content = Plain(Stats.MoneyEarned);
        var (tower, kills) = Stats.BestTower();
        // A null tower shows NoTower and its kills are ignored.
        BestTower.Content = tower == null ? NoTower
            : string.Format(CultureInfo.InvariantCulture, BestTowerFormat, TowerName(tower), tower.Level, kills);
    }

    /// <summary>
    /// A name of only spaces still counts as a name.
    /// </summary>
    static string TowerName(Tower tower) => string.IsNullOrEmpty(tower.Definition.DisplayName) ? tower.Definition.Id : tower.Definition.DisplayName;

    static string Plain(int value) => value.ToString(CultureInfo.InvariantCulture);
}
