using System.Globalization;
using OutbreakAtlas.Engine.UI;
using OutbreakAtlas.Game.Data;
using OutbreakAtlas.Game.Framework;
using OutbreakAtlas.Game.UI;
// The row's own Tower is the tower type's id.
using TowerStatistics = OutbreakAtlas.Game.Battle.Tower;

namespace OutbreakAtlas.Game.Progression;

/// <summary>
/// What a step does, in figures: the starting money before and after, the level a tower may be
/// upgraded to in battle, or a newly built tower's statistic before and after, as the tower panel
/// writes it.
/// </summary>
public sealed partial class UpgradeRow
{
    public const string StepFormat = "{0} {1} \u2192 {2}";
    public const string StartMoneyCaption = "Starting money";
    public const string MaxLevelFormat = "Upgrades in battle up to LV.{0}";
    public const string DamageCaption = "Damage", RangeCaption = "Range", AmmoCaption = "Ammo", ReloadCaption = "Reload";
    /// <summary>The step's figures are those of a tower at this level, the one a build puts up.</summary>
    const int BuiltLevel = 1;

    /// <summary>What the step does; the template's caption stays where no figures can be given.</summary>
    public Text? Effect;

    void ShowEffect(string towerId, int level)
    {
        if (Effect == null) return;
        var text = towerId == MoneyId ? StartMoneyEffect(level) : TowerEffect(App.Definitions.DefinitionsData.Get<TowerDefinition>(towerId), level);
        if (text != null) Effect.Content = text;
    }

    static string StartMoneyEffect(int level)
    {
        var definitions = App.Definitions.DefinitionsData;
        return Step(StartMoneyCaption, Plain(StartingMoney.At(definitions, level - 1)), Plain(StartingMoney.At(definitions, level)));
    }

    /// <summary>The first flag set decides, as for the price.</summary>
    string? TowerEffect(TowerDefinition? d, int level)
    {
        if (d == null) return null;
        int before = level - 1;
        if (IsReload) return Step(ReloadCaption, Seconds(TowerStatistics.ReloadAt(d, before, BuiltLevel)), Seconds(TowerStatistics.ReloadAt(d, level, BuiltLevel)));
        if (IsRange) return Step(RangeCaption, Plain(TowerStatistics.RangeAt(d, before, BuiltLevel)), Plain(TowerStatistics.RangeAt(d, level, BuiltLevel)));
        if (IsAmmo) return Step(AmmoCaption, Plain(TowerStatistics.AmmoAt(d, before, BuiltLevel)), Plain(TowerStatistics.AmmoAt(d, level, BuiltLevel)));
        if (IsDamage) return Step(DamageCaption, Plain(TowerStatistics.DamageAt(d, before, BuiltLevel)), Plain(TowerStatistics.DamageAt(d, level, BuiltLevel)));
        if (IsLevel) return string.Format(CultureInfo.InvariantCulture, MaxLevelFormat, level);
        return null;
    }

    static string Step(string caption, string before, string after) => string.Format(CultureInfo.InvariantCulture, StepFormat, caption, before, after);

    static string Plain(int value) => value.ToString(CultureInfo.InvariantCulture);

    static string Plain(float value) => value.ToString(CultureInfo.InvariantCulture);

    static string Seconds(float value) => string.Format(CultureInfo.InvariantCulture, StatFormats.Seconds, value);
}
