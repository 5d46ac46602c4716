using System.Globalization;
using OutbreakAtlas.Engine.Tweening;
using OutbreakAtlas.Engine.UI;
using OutbreakAtlas.Game.Battle;
using OutbreakAtlas.Game.Data;
using OutbreakAtlas.Game.Framework;
using OutbreakAtlas.Game.UI;

namespace OutbreakAtlas.Game.BattleUI;

/// <summary>
/// The tower panel: a tap on a built tower shows its statistics, what it has earned, its sell
/// price and, while a next level exists, that level's statistics and price. Prices are fixed when
/// the panel opens. Lives on the panel's window object, so it refreshes only while shown.
/// </summary>
public sealed partial class TowerUI : MUIBehaviour, IBattlePopup
{
    public const string LevelFormat = "LV.{0}";
    public const string ReloadFormat = StatFormats.Seconds;
    public const string TeslaText = "Tesla hits all around";

    /// <summary>The description of each targeting mode, by its value.</summary>
    public static readonly string[] TargetingTexts = { "Nearest to Tower", "Nearest to Safezone", "Random", "Strongest", "Largest Group" };

    public Window Window = null!;
    /// <summary>The tower type's display name.</summary>
    public Text NameText = null!;
    public Text Level = null!, Damage = null!, Ammo = null!, Range = null!, Reload = null!, MoneyEarned = null!, S_Cost = null!;
    public Button Sell = null!;
    public GameObject UpgradeContainer = null!;
    public Text UpgradeLevel1 = null!, UpgradeLevel2 = null!, U_Damage = null!, U_Ammo = null!, U_Range = null!, U_Reload = null!, U_Cost = null!;
    public Button Upgrade = null!;
    /// <summary>Shows whether the money covers the upgrade; optional.</summary>
    public AffordableLook? UpgradeLook;
    /// <summary>Shown instead of the next-level block when no upgrade is offered; optional.</summary>
    public GameObject? MaxLevelMark;
    /// <summary>The mark's caption: the last level, or the level research opens next.</summary>
    public Text? MaxLevelText;
    public const string MaxLevelCaption = "Max Level";
    public const string ResearchCaptionFormat = "Research LV.{0}";
    public Button TargetingButton = null!;
    public Text TargetingText = null!;
    public Window TargetingWindow = null!;
    public Button Nearest = null!, NearestToFinish = null!, Random = null!, Strongest = null!, Group = null!;
    /// <summary>Closes the panel; optional.</summary>
    public Button? Close;
    /// <summary>The build menu, closed when the panel opens (one battle popup at a time); optional.</summary>
    public Popup? BuildMenu;
    /// <summary>The selected tower's range on the ground; it goes with the panel.</summary>
    public RangeDisc? RangeDisc;

    Tower? _tower;
    int _sellAmount;
    int _upgradeAmount;
    bool _isBlocked;
    bool _isOpen, _isTargetingOpen;
    int _shownMoneyEarned = -1;
    Tween? _pendingHide;
    readonly Action _close;

    public TowerUI() => _close = Hide;

    public Tower? Tower => _tower;
    public int SellAmount => _sellAmount;
    public int UpgradeAmount => _upgradeAmount;
    /// <summary>Shown and not on its way out.</summary>
    public bool IsOpen => _isOpen;
    public bool IsTargetingOpen => _isTargetingOpen;

    protected override void RegisterEvents()
    {
        base.RegisterEvents();
        Listen(BattleEvents.TowerSelected, Open);
        Listen(BattleEvents.TowerSlotSelected, _ => Hide());
        Listen(BattleEvents.EmptyGridCellClicked, _ => Hide());
        Listen(GameEvents.LevelFinished, _close);
    }

    void Open(Tower t)
    {
        // A tower about to be replaced by its next level is no longer for sale or upgrade.
        if (t == null || t.IsDestroyed || t.GameObject.IsDestroying || t.IsWaitingForUpgrade) return;
        _pendingHide?.Kill();
        _pendingHide = null;
        if (BuildMenu != null && BuildMenu.GameObject.ActiveSelf) BuildMenu.Hide();
        HideTargeting();
        Window.Show();
        // The panel covers the right of the screen: bring the tower to the middle.
        GameEvents.CameraLookAt.Raise(t.Transform.Position);
        _isOpen = true;
        _isBlocked = false;
        _tower = t;
        Sell.Interactable = Upgrade.Interactable = true;
        _sellAmount = t.SellPrice;
        _upgradeAmount = t.UpgradePrice;

        NameText.Content = t.Definition.DisplayName;
        Level.Content = string.Format(CultureInfo.InvariantCulture, LevelFormat, t.Level);
        Damage.Content = Plain(t.Damage);
        Range.Content = Plain(t.Range);
        Ammo.Content = Plain(t.Ammo);
        Reload.Content = string.Format(CultureInfo.InvariantCulture, ReloadFormat, t.Reload);
        S_Cost.Content = Plain(_sellAmount);
        U_Cost.Content = Plain(_upgradeAmount);
        UpgradeLevel1.Content = Level.Content;
        UpgradeLevel2.Content = string.Format(CultureInfo.InvariantCulture, LevelFormat, t.Level + 1);
        U_Damage.Content = Plain(t.DamageU);
        U_Range.Content = Plain(t.RangeU);
        U_Ammo.Content = Plain(t.AmmoU);
        U_Reload.Content = string.Format(CultureInfo.InvariantCulture, ReloadFormat, t.ReloadU);
        UpgradeContainer.SetActive(t.HasUpgrade);
        if (UpgradeLook != null) UpgradeLook.Amount = _upgradeAmount;
        MaxLevelMark?.SetActive(!t.HasUpgrade);
        ShowCap(researchCapped: !t.HasUpgrade && t.HasNextLevel);
        TargetingText.Content = TextOf(t.Targeting);
        _shownMoneyEarned = -1;
        RefreshMoneyEarned();
    }

    protected override void Update()
    {
        RefreshMoneyEarned();
        RefreshResearchHint();
        RefreshUpgradeHint();
    }

    public void CloseTopLayer()
    {
        if (_isTargetingOpen) HideTargeting();
        else Hide();
    }

    /// <summary>Closes the panel and its targeting choice; nothing when already closing.</summary>
    public void Hide()
    {
        HideTargeting();
        if (!_isOpen) return;
        _isOpen = false;
        _pendingHide?.Kill();
        _pendingHide = null;
        RangeDisc?.Hide();
        Window.Hide();
    }

    void RefreshMoneyEarned()
    {
        // Written only when it changes: the figure is read every frame.
        if (_tower == null || _tower.MoneyEarned == _shownMoneyEarned) return;
        _shownMoneyEarned = _tower.MoneyEarned;
        MoneyEarned.SetContent(CultureInfo.InvariantCulture, $"{_shownMoneyEarned}");
    }

    string TextOf(Targeting mode)
    {
        if (_tower != null && _tower.Definition.Id == Constants.Tesla) return TeslaText;
        int i = (int)mode;
        return (uint)i < (uint)TargetingTexts.Length ? TargetingTexts[i] : mode.ToString();
    }

    static string Plain(int value) => value.ToString(CultureInfo.InvariantCulture);

    static string Plain(float value) => value.ToString(CultureInfo.InvariantCulture);
}
