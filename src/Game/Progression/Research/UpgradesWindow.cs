using OutbreakAtlas.Game.Data;
using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.Progression;

/// <summary>
/// The research list: one row per next step, starting money first, then per unlocked tower type
/// its maximum level, damage, range, ammunition and reload. Filled when it first starts; a bought
/// row is replaced in place by the step after it until the step's cap is reached.
/// </summary>
public sealed class UpgradesWindow : MUIBehaviour
{
    public const int MaxStartMoneyUpgrade = SaveRanges.MaxStartMoneyUpgrade;
    public const int MaxTowerLevel = SaveRanges.MaxTowerLevel;
    public const int MaxDamageLevel = SaveRanges.MaxDamageLevel;
    public const int MaxResearchLevel = SaveRanges.MaxResearchLevel;

    public ObjectTemplate StartMoneyUpgrade = null!;
    public ObjectTemplate TowerDamageUpgrade = null!;
    public ObjectTemplate TowerRangeUpgrade = null!;
    public ObjectTemplate TowerAmmoUpgrade = null!;
    public ObjectTemplate TowerReloadUpgrade = null!;
    public ObjectTemplate TowerLevelUpgrade = null!;
    /// <summary>The scrolling list's content, parent of the rows.</summary>
    public Transform Container = null!;

    Transform? _lastSibling;
    readonly Action<UpgradeRow> _onBought;

    public UpgradesWindow() => _onBought = OnBought;

    protected override void Start()
    {
        if (Container == null || StartMoneyUpgrade == null || TowerDamageUpgrade == null || TowerRangeUpgrade == null
            || TowerAmmoUpgrade == null || TowerReloadUpgrade == null || TowerLevelUpgrade == null)
        {
            Debug.LogError($"Research window {Name} lacks its list or one of its row templates.");
            return;
        }
        var save = App.Save;
        AddNext(StartMoneyUpgrade, UpgradeRow.MoneyId, save.StartMoneyUpgrade, MaxStartMoneyUpgrade);
        for (int i = 0; i < save.Towers.Count; i++) AddTowerRows(save.Towers[i], save.GetOrCreateTowerSave(save.Towers[i]));
    }

    void AddTowerRows(string towerId, TowerSave s)
    {
        AddNext(TowerLevelUpgrade, towerId, s.MaxLevel, MaxTowerLevel);
        AddNext(TowerDamageUpgrade, towerId, s.DamageLevel, MaxDamageLevel);
        AddNext(TowerRangeUpgrade, towerId, s.RangeLevel, MaxResearchLevel);
        AddNext(TowerAmmoUpgrade, towerId, s.AmmoLevel, MaxResearchLevel);
        AddNext(TowerReloadUpgrade, towerId, s.ReloadLevel, MaxResearchLevel);
    }

    /// <summary>Adds the row of the step after <paramref name="current"/> while it stays within <paramref name="cap"/>.</summary>
    void AddNext(ObjectTemplate template, string id, int current, int cap)
    {
        if (current < cap) AddRow(template, id, current + 1);
    }

    void AddRow(ObjectTemplate template, string id, int level)
    {
        var row = template.Build(Container).GetComponent<UpgradeRow>();
        if (row == null)
        {
            Debug.LogError($"Research row template {template.Name} builds no research row.");
            return;
        }
        row.SetData(id, level);
        row.OnBought += _onBought;
        if (_lastSibling == null) return;
        // The next step takes the place of the one just bought.
        row.Transform.SetSiblingIndex(_lastSibling.GetSiblingIndex());
        _lastSibling = null;
    }

    void OnBought(UpgradeRow r)
    {
        _lastSibling = r.Transform;
        if (r.IsMoney) AddNext(StartMoneyUpgrade, UpgradeRow.MoneyId, App.Save.StartMoneyUpgrade, MaxStartMoneyUpgrade);
        var s = r.Save;
        if (s != null)
        {
            if (r.IsLevel) AddNext(TowerLevelUpgrade, r.Tower, s.MaxLevel, MaxTowerLevel);
            if (r.IsDamage) AddNext(TowerDamageUpgrade, r.Tower, s.DamageLevel, MaxDamageLevel);
            if (r.IsRange) AddNext(TowerRangeUpgrade, r.Tower, s.RangeLevel, MaxResearchLevel);
            if (r.IsAmmo) AddNext(TowerAmmoUpgrade, r.Tower, s.AmmoLevel, MaxResearchLevel);
            if (r.IsReload) AddNext(TowerReloadUpgrade, r.Tower, s.ReloadLevel, MaxResearchLevel);
        }
    }
}
