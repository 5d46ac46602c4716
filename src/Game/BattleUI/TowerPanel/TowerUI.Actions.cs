using OutbreakAtlas.Engine.Tweening;
using OutbreakAtlas.Engine.UI;
using OutbreakAtlas.Game.Battle;
using OutbreakAtlas.Game.Data;
using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.BattleUI;

/// <summary>Selling, upgrading and the targeting choice; a sell or an upgrade blocks the panel until it opens again.</summary>
public sealed partial class TowerUI
{
    /// <summary>Real seconds the panel stays up after a sell or an upgrade, so the press is seen.</summary>
    public const float HideDelay = 0.5f;
    /// <summary>Game seconds before the next level replaces the tower.</summary>
    public const float UpgradeDelay = 0.8f;
    /// <summary>The targeting button pulses once the choice has closed.</summary>
    public const float TargetingBumpDelay = 0.4f;

    /// <summary>One mark per mode button, in mode order, shown on the tower's current mode; optional.</summary>
    public GameObject[] ModeMarks = Array.Empty<GameObject>();

    Action? _hideLater;

    protected override void Start()
    {
        _hideLater = () => { _pendingHide = null; Hide(); };
        Sell.OnClick.AddListener(OnSell);
        Upgrade.OnClick.AddListener(OnUpgrade);
        TargetingButton.OnClick.AddListener(OnTargetingButton);
        Close?.OnClick.AddListener(_close);
        MaxLevelButton?.OnClick.AddListener(OnCappedUpgrade);
        foreach (var (button, mode) in ModeButtons()) button.OnClick.AddListener(() => Choose(mode));
    }

    /// <summary>The targeting window's buttons and the mode each one chooses.</summary>
    (Button Button, Targeting Mode)[] ModeButtons() => new[]
    {
        (Nearest, Targeting.Nearest),
        (NearestToFinish, Targeting.NearestToFinish),
        (Random, Targeting.Random),
        (Strongest, Targeting.Strongest),
        (Group, Targeting.Group),
    };

    void OnSell()
    {
        if (_isBlocked || _tower == null) return;
        _isBlocked = true;
        App.Coins.AddResource(Constants.Money, _sellAmount);
        var tower = _tower;
        if (tower.Slot != null && tower.Slot.Tower == tower) tower.Slot.Clear();
        else GameObject.Destroy(tower.GameObject);
        Sell.Interactable = Upgrade.Interactable = false;
        SimpleAnimation.Bump(Sell);
        HideTargeting();
        HideLater();
    }

    void OnUpgrade()
    {
        if (_isBlocked || _tower == null) return;
        if (!App.Coins.HasResource(Constants.Money, _upgradeAmount))
        {
            SimpleAnimation.Invalid(Upgrade);
            return;
        }
        _isBlocked = true;
        SimpleAnimation.Bump(Upgrade);
        App.Coins.RemoveResource(Constants.Money, _upgradeAmount);
        Sell.Interactable = Upgrade.Interactable = false;
        var tower = _tower;
        tower.InvestedMoney += _upgradeAmount;
        HideTargeting();
        HideLater();
        // Taps on the tower are ignored from now on; its successor takes the slot.
        tower.IsWaitingForUpgrade = true;
        Tweens.DelayedCall(UpgradeDelay, () =>
        {
            if (!tower.IsDestroyed && !tower.GameObject.IsDestroying) tower.Upgrade();
        });
    }

    void HideLater()
    {
        _pendingHide?.Kill();
        _pendingHide = Tweens.DelayedCall(HideDelay, _hideLater!).SetUpdate(true);
    }

    void OnTargetingButton()
    {
        if (_isBlocked || _tower == null) return;
        if (_tower.Definition.Id == Constants.Tesla)
        {
            SimpleAnimation.Invalid(TargetingButton);
            return;
        }
        for (int i = 0; i < ModeMarks.Length; i++) ModeMarks[i].SetActive(i == (int)_tower.Targeting);
        TargetingWindow.Show();
        _isTargetingOpen = true;
    }

    void Choose(Targeting mode)
    {
        if (_tower == null) return;
        _tower.SetTargeting(mode);
        HideTargeting();
        TargetingText.Content = TextOf(mode);
        SimpleAnimation.Bump(TargetingButton, TargetingBumpDelay);
    }

    void HideTargeting()
    {
        if (!_isTargetingOpen) return;
        _isTargetingOpen = false;
        TargetingWindow.Hide();
    }
}
