using OutbreakAtlas.Engine.Tweening;
using OutbreakAtlas.Game.Data;
using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.Battle;

/// <summary>
/// A tower on its slot: statistics from its definition, research and level; watches the cells in
/// range, picks a target by its mode, turns to it and fires magazines with reloads between.
/// </summary>
public sealed partial class Tower : MBehaviour, ISelectable
{
    public const string TemplatePathPrefix = "Towers/";
    public const float StartDelay = 1.5f;

    public List<ObjectTemplate> BulletTemplates = new();
    public List<Transform> Barrels = new();
    public Transform Rotate = null!;
    public bool TargetZombieDirectly;
    public Targeting Targeting;
    public List<ObjectTemplate> Muzzle = new();
    public ParticleSystem? FireParticles;
    bool _isFireParticlesOn;
    public Battlefield Field = null!;
    public TowerSlot? Slot;
    public TowerDefinition Definition = null!;
    public TowerSave Save = null!;
    public int Level = 1;
    public int Damage;
    public float Range;
    public int Ammo;
    public float Reload;
    public int MoneyEarned;
    public int DamageU;
    public float RangeU;
    public int AmmoU;
    public float ReloadU;
    public float AoE;
    public bool HasUpgrade;
    public bool IsWaitingForUpgrade;
    public int InvestedMoney;
    readonly List<GridCell> _gridCellsInRange = new();
    Zombie? _targetZombie;
    Vector3 _direction;
    float _dt;
    int _ammo;
    float _reloadTimeLeft;
    float _shotTimeLeft;
    public Vector3 Position;
    float _startDelay = StartDelay;
    /// <summary>The tower that replaced this one on an upgrade; kills of bullets still in flight are credited to it.</summary>
    public Tower? Successor { get; private set; }

    readonly Action<Zombie> _onTargetKilled;
    readonly Action<Zombie, GridCell> _onTargetCellChanged;

    public Tower()
    {
        _onTargetKilled = _ => ReleaseTarget();
        _onTargetCellChanged = OnTargetCellChanged;
    }

    public static string TemplatePath(string towerId, int level) => TemplatePathPrefix + towerId + level;

    public IReadOnlyList<GridCell> GridCellsInRange => _gridCellsInRange;
    public Zombie? TargetZombie => _targetZombie;
    public int AmmoLeft => _ammo;

    /// <summary>The tower whose account a kill is credited to: this one, or the one that replaced it.</summary>
    public Tower Current
    {
        get
        {
            var t = this;
            while (t.Successor != null) t = t.Successor;
            return t;
        }
    }

    protected override void RegisterEvents()
    {
        base.RegisterEvents();
        Listen(GameEvents.LevelFinished, () => Enabled = false);
    }

    protected override void OnDestroy()
    {
        ReleaseTarget();
        Tweens.Kill(Transform);
        base.OnDestroy();
    }

    /// <summary>Selling returns this share of what was spent on the tower.</summary>
    public const float SellShare = 0.4f;
    /// <summary>The upgrade from level L costs (L + this) times the build cost.</summary>
    public const float UpgradeLevelOffset = 0.6f;

    public int SellPrice => Mathf.RoundToInt(InvestedMoney * SellShare);
    public int UpgradePrice => Mathf.RoundToInt((Level + UpgradeLevelOffset) * Definition.BuildCost);

    public void SetData(TowerDefinition d, TowerSave s)
    {
        Definition = d;
        Save = s;
        AoE = d.AoE;
        int L = Level;
        Range = RangeAt(d, s.RangeLevel, L);
        Ammo = AmmoAt(d, s.AmmoLevel, L);
        Damage = DamageAt(d, s.DamageLevel, L);
        Reload = ReloadAt(d, s.ReloadLevel, L);
        RangeU = RangeAt(d, s.RangeLevel, L + 1);
        AmmoU = AmmoAt(d, s.AmmoLevel, L + 1);
        DamageU = DamageAt(d, s.DamageLevel, L + 1);
        ReloadU = ReloadAt(d, s.ReloadLevel, L + 1);
        _ammo = Ammo;
        RefreshHasUpgrade();
        Position = Transform.Position;
        Field.Grid.GetGridCellAroundWorldPosition(Position, Range, _gridCellsInRange);
        Rise();
        SetTargeting(Targeting.Nearest);
    }

    void RefreshHasUpgrade() => HasUpgrade = HasNextLevel && Level < Save.MaxLevel;

    /// <summary>A next level exists for this type, whether or not research has opened it yet.</summary>
    public bool HasNextLevel => Resources.Contains(TemplatePath(Definition.Id, Level + 1));

    void Rise()
    {
        var t = Transform;
        t.Position -= t.Up * 100f;
        float to = t.LocalPosition.Y + 100f;
        t.TweenPositionY(to, 1f).SetTarget(t);
    }

    public void SetTargeting(Targeting mode)
    {
        Targeting = mode;
        if (mode == Targeting.Nearest || Definition.Id == Constants.Tesla)
        {
            var from = Position;
            _gridCellsInRange.Sort((a, b) => Vector3.Distance(from, a.WorldPosition).CompareTo(Vector3.Distance(from, b.WorldPosition)));
        }
        else if (mode == Targeting.Random)
        {
            for (int i = _gridCellsInRange.Count - 1; i >= 1; i--)
            {
                int j = GlobalRandom.Range(0, i + 1);
                (_gridCellsInRange[i], _gridCellsInRange[j]) = (_gridCellsInRange[j], _gridCellsInRange[i]);
            }
        }
        else if (mode == Targeting.NearestToFinish)
        {
            _gridCellsInRange.Sort(static (a, b) => a.Flow.CompareTo(b.Flow));
        }
    }

    public void Select()
    {
        if (!IsWaitingForUpgrade) BattleEvents.TowerSelected.Raise(this);
    }

    /// <summary>Replaces this tower by the next level's; the old one sinks for 0.3 s, still firing, then goes.</summary>
    public Tower? Upgrade()
    {
        string path = TemplatePath(Definition.Id, Level + 1);
        var template = Resources.Load(path);
        if (template == null)
        {
            Debug.LogError("Missing tower template at resource path " + path);
            return null;
        }
        var at = Slot != null ? Slot.Transform.Position : Position;
        var next = GameObject.Instantiate(template, at, Quaternion.Identity, null).GetComponent<Tower>();
        if (next == null)
        {
            Debug.LogError("The template at " + path + " has no Tower");
            return null;
        }
        if (Slot != null) Slot.Tower = next;
        next.Field = Field;
        next.Slot = Slot;
        next.Level = Level + 1;
        next.SetData(Definition, BattleVariables.Save?.GetOrCreateTowerSave(Definition.Id) ?? Save);
        next.MoneyEarned = MoneyEarned;
        next.InvestedMoney = InvestedMoney;
        // The player's mode with its cell order; SetData left the new tower's cells in Nearest order already.
        if (Targeting != Targeting.Nearest) next.SetTargeting(Targeting);
        Successor = next;
        IsWaitingForUpgrade = true;
        var t = Transform;
        t.TweenPositionY(t.LocalPosition.Y - 100f, 0.3f).SetTarget(t).OnComplete(() => GameObject.Destroy(GameObject));
        BattleEvents.TowerUpgraded.Raise(next);
        return next;
    }
}
