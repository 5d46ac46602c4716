using System.Globalization;
using OutbreakAtlas.Engine.Tweening;
using OutbreakAtlas.Engine.UI;
using OutbreakAtlas.Game.Data;
using OutbreakAtlas.Game.Framework;
using OutbreakAtlas.Game.UI;

namespace OutbreakAtlas.Game.Progression;

/// <summary>
/// One purchasable research step of the research window: starting money, or one research of one
/// tower type (which one is set by the flags of the row's template). A purchase takes the coins at
/// once, raises the stored level, shrinks the row away and tells the window, which puts the next
/// step in its place.
/// </summary>
public sealed partial class UpgradeRow : MUIBehaviour
{
    /// <summary>The tower id that stands for the starting-money row.</summary>
    public const string MoneyId = "Money";
    public const string LevelPrefix = "LV.";
    public const string IconPathFormat = "TowerIcons/{0}{1}";
    public const string MoneyCostVariable = "moneyUpgrade";
    public const string TowerCostVariable = "towerUpgrade";
    public const float ShrinkDelay = 0.25f;
    public const float ShrinkDuration = 0.35f;
    public const float BoughtDelay = 0.6f;
    public const float DestroyDelay = 0.7f;
    public static readonly Vector3 BoughtScale = new(0.01f, 0.01f, 0.01f);

    /// <summary>The tower's picture; the template's stays while no picture is registered for the tower.</summary>
    public Image? Icon;
    /// <summary>The tower type's display name.</summary>
    public Text? NameText;
    /// <summary>The tower type's current maximum level.</summary>
    public Text TowerLevel = null!;
    public Text CurrentLevel = null!;
    public Text NextLevel = null!;
    public Text Cost = null!;
    public Button Button = null!;
    /// <summary>Shows whether the coins cover the price; optional.</summary>
    public AffordableLook? CostLook;
    public bool IsMoney, IsLevel, IsDamage, IsAmmo, IsRange, IsReload;

    /// <summary>Raised with the row a little after a purchase, once it has shrunk away.</summary>
    public Action<UpgradeRow>? OnBought;

    TowerSave? _save;
    string _tower = "";
    int _cost;
    bool _wait;
    int _level;
    int _shownMaxLevel;

    /// <summary>The tower type's research record; null on the starting-money row.</summary>
    public TowerSave? Save => _save;
    public string Tower => _tower;
    public int Price => _cost;
    /// <summary>The research level this row buys.</summary>
    public int Level => _level;
    public bool IsBought => _wait;

    protected override void Awake()
    {
        base.Awake();
        if (Button == null || TowerLevel == null || CurrentLevel == null || NextLevel == null || Cost == null)
        {
            Debug.LogError($"Research row {Name} lacks its button or one of its texts.");
            Enabled = false;
            return;
        }
        Button.OnClick.AddListener(Buy);
    }

    /// <summary>Fills the row for the step that reaches <paramref name="level"/>; <paramref name="towerId"/> is a tower id or <see cref="MoneyId"/>.</summary>
    public void SetData(string towerId, int level)
    {
        ArgumentNullException.ThrowIfNull(towerId);
        _level = level;
        int cost;
        if (towerId == MoneyId)
        {
            TowerLevel.Content = LevelText(level - 1);
            cost = level * Variable(MoneyCostVariable);
        }
        else
        {
            _tower = towerId;
            _save = App.Save.GetOrCreateTowerSave(towerId);
            ShowTowerLevel();
            if (NameText != null) NameText.Content = App.Definitions.DefinitionsData.Get<TowerDefinition>(towerId)?.DisplayName ?? towerId;
            cost = level * Variable(TowerCostVariable);
        }
        CurrentLevel.Content = LevelText(level - 1);
        NextLevel.Content = LevelText(level);
        ShowEffect(towerId, level);
        _cost = Mathf.RoundToInt(CostFactor * cost);
        Cost.Content = _cost.ToString(CultureInfo.InvariantCulture);
        if (CostLook != null) CostLook.Amount = _cost;
    }

    /// <summary>Another row of the same tower type may raise its maximum level: the badge and picture follow.</summary>
    protected override void Update()
    {
        if (_save != null && _save.MaxLevel != _shownMaxLevel) ShowTowerLevel();
    }

    /// <summary>The tower type's maximum level on the badge, and its picture at that level.</summary>
    void ShowTowerLevel()
    {
        _shownMaxLevel = _save!.MaxLevel;
        TowerLevel.Content = LevelText(_shownMaxLevel);
        var picture = Resources.Load<Texture2D>(string.Format(CultureInfo.InvariantCulture, IconPathFormat, _tower, _shownMaxLevel));
        if (Icon != null && picture != null)
        {
            Icon.Texture = picture;
            Icon.Color = Color.White;
        }
    }

    /// <summary>How much dearer this research is than the base price; the first flag set decides.</summary>
    public float CostFactor =>
        IsReload ? 1.8f : IsRange ? 2.5f : IsAmmo ? 1.5f : IsDamage ? 2.0f : IsLevel ? 3.0f : 1.0f;

    void Buy()
    {
        if (_wait) return;
        if (!App.Coins.HasResource(Constants.Coin, _cost))
        {
            SimpleAnimation.Invalid(Button);
            return;
        }
        _wait = true;
        App.Coins.RemoveResource(Constants.Coin, _cost);
        Button.OnClick.RemoveAllListeners();
        SimpleAnimation.Bump(Button);
        RaiseLevels();
        // The purchase is worth keeping even if the game is killed before it pauses or quits.
        App.WriteSave();
        Transform.TweenScale(BoughtScale, ShrinkDuration).SetDelay(ShrinkDelay).SetEase(Ease.InBack).SetUpdate(true);
        Tweens.DelayedCall(BoughtDelay, () => OnBought?.Invoke(this)).SetTarget(this).SetUpdate(true);
        Tweens.DelayedCall(DestroyDelay, () => GameObject.Destroy(GameObject)).SetTarget(this).SetUpdate(true);
    }

    void RaiseLevels()
    {
        if (_save != null)
        {
            if (IsLevel) _save.MaxLevel++;
            if (IsDamage) _save.DamageLevel++;
            if (IsAmmo) _save.AmmoLevel++;
            if (IsRange) _save.RangeLevel++;
            if (IsReload) _save.ReloadLevel++;
        }
        if (IsMoney) App.Save.StartMoneyUpgrade++;
    }

    static string LevelText(int level) => LevelPrefix + level.ToString(CultureInfo.InvariantCulture);

    static int Variable(string id) => App.Definitions.DefinitionsData.Get<VariableDefinition>(id)?.IntValue ?? 0;

    protected override void OnDestroy()
    {
        // A window closed with the scene mid-purchase must not hear from a row that is gone.
        Tweens.Kill(this);
        Tweens.Kill(Transform);
        if (Button != null) Tweens.Kill(Button.Transform);
        base.OnDestroy();
    }
}
