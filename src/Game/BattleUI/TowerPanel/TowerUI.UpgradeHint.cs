using OutbreakAtlas.Game.Data;
using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.BattleUI;

public sealed partial class TowerUI
{
    public const string UpgradeHintId = "upgrade-button";

    // Read once: the panel asks every frame, and the answer only changes here.
    bool? _upgradeHintShown;

    /// <summary>True once the upgrade button has pulsed for this player.</summary>
    public bool UpgradeHintShown => _upgradeHintShown ??= HintMemory.WasShown(UpgradeHintId);

    /// <summary>The first time the panel offers an upgrade the money covers, its button pulses once.</summary>
    void RefreshUpgradeHint()
    {
        if (UpgradeHintShown || !_isOpen || UpgradeLook == null || !UpgradeContainer.ActiveSelf || !UpgradeLook.LooksAffordable) return;
        _upgradeHintShown = true;
        HintMemory.Remember(UpgradeHintId);
        SimpleAnimation.Bump(Upgrade);
    }
}
