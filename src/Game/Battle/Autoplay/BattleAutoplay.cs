using OutbreakAtlas.Game.Data;
using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.Battle.Autoplay;

/// <summary>
/// A simple player for demonstrations and the simulator. Once a simulated second it builds the
/// unlocked tower types in turn on the free slot that watches most of the zombies' way, upgrades
/// the cheapest tower when no slot is worth a tower, and lays a few walls that make the route
/// longer. It pays and builds through the same rules as the build menu, the tower panel and the
/// wall popup, draws only on the game's random numbers and game time, and stops when the battle ends.
/// It calls the first wave at once rather than waiting through the build phase.
/// </summary>
public sealed partial class BattleAutoplay : MBehaviour
{
    public const float ThinkInterval = 1f;
    /// <summary>The tower panel replaces an upgraded tower this long after it took the price.</summary>
    public const float UpgradeDelay = 0.8f;

    /// <summary>Set by the executable's --autoplay: every battle scene built gets the bot.</summary>
    public static bool Requested;

    public Battlefield Field = null!;
    public int TowersBuilt { get; private set; }
    public int TowerUpgrades { get; private set; }

    float _untilThink;
    int _nextType;
    RouteMap? _route;
    /// <summary>Per tower type: the cells each slot (in slot order) would watch.</summary>
    readonly Dictionary<string, List<GridCell>[]> _sight = new();
    readonly List<(Tower Tower, float Left)> _pendingUpgrades = new();

    /// <summary>Seconds the result stays on screen before a demonstration presses OK.</summary>
    public const float ResultShownSeconds = 4f;

    /// <summary>Presses the result window's OK a moment after the battle ends, so a demonstration goes on to the next battle.</summary>
    public bool ConfirmsResult;
    bool _finished;

    void OnLevelFinished()
    {
        // Stays enabled only to press OK: a disabled script's routines wait.
        if (ConfirmsResult) { _finished = true; StartRoutine(ConfirmLater()); }
        else Enabled = false;
    }

    IEnumerator<object?> ConfirmLater()
    {
        yield return new WaitForSecondsRealtime(ResultShownSeconds);
        if (Field.Win.IsShown) Field.Win.Ok();
        else if (Field.Defeat.IsShown) Field.Defeat.Ok();
    }

    /// <summary>The scene builder's hook: adds the bot to the battle when the executable asked for it.</summary>
    public static void AttachIfRequested(Battlefield field)
    {
        if (Requested) field.GameObject.AddComponent<BattleAutoplay>(a => { a.Field = field; a.ConfirmsResult = true; });
    }

    protected override void RegisterEvents()
    {
        base.RegisterEvents();
        Listen(GameEvents.LevelFinished, OnLevelFinished);
    }

    protected override void Start()
    {
        if (Field == null)
        {
            Debug.LogError("The autoplay found no battle to play");
            Enabled = false;
            return;
        }
        // It builds as the waves come: no build phase to wait through.
        Field.WaveManager.CallWave();
    }

    protected override void Update()
    {
        if (_finished) return;
        float dt = Time.DeltaTime;
        FinishUpgrades(dt);
        _untilThink -= dt;
        if (_untilThink > 0f) return;
        _untilThink += ThinkInterval;
        Think();
    }

    void Think()
    {
        if (_route == null)
        {
            _route = new RouteMap(Field.Grid);
            _route.Refresh(Field.Slots);
        }
        var save = App.Save;
        var coins = App.Coins;
        var build = NextBuild(save, out var slot);
        int price;
        if (build != null) price = build.BuildCost;
        else
        {
            var upgrade = CheapestUpgrade();
            price = upgrade == null ? 0 : upgrade.UpgradePrice;
            if (upgrade != null && coins.HasResource(Constants.Money, price))
            {
                StartUpgrade(upgrade, price);
                return;
            }
        }
        if (WallIsDue(build == null && price == 0)) return;
        if (build != null && coins.HasResource(Constants.Money, price)) Build(build, slot!, save);
    }

    /// <summary>The next unlocked type in turn that has a free slot watching the zombies' way, with that slot.</summary>
    TowerDefinition? NextBuild(SaveData save, out TowerSlot? slot)
    {
        slot = null;
        var definitions = App.Definitions.DefinitionsData;
        int count = save.Towers.Count;
        for (int k = 0; k < count; k++)
        {
            var definition = definitions.Get<TowerDefinition>(save.Towers[(_nextType + k) % count]);
            if (definition == null) continue;
            slot = BestFreeSlot(definition);
            if (slot == null) continue;
            _nextType += k;
            return definition;
        }
        return null;
    }

    /// <summary>The free slot that would watch the most traffic no other tower watches yet, so towers spread over every way in.</summary>
    TowerSlot? BestFreeSlot(TowerDefinition definition)
    {
        var sight = Sight(definition);
        var slots = Field.Slots;
        TowerSlot? best = null;
        float bestTraffic = 0f;
        for (int i = 0; i < slots.Count; i++)
        {
            if (slots[i].Tower != null) continue;
            float traffic = 0f;
            var cells = sight[i];
            for (int k = 0; k < cells.Count; k++) traffic += _route!.UnwatchedTraffic(cells[k]);
            if (traffic <= bestTraffic) continue;
            best = slots[i];
            bestTraffic = traffic;
        }
        return best;
    }

    List<GridCell>[] Sight(TowerDefinition definition)
    {
        if (_sight.TryGetValue(definition.Id, out var sight)) return sight;
        var slots = Field.Slots;
        sight = new List<GridCell>[slots.Count];
        for (int i = 0; i < slots.Count; i++)
        {
            sight[i] = new List<GridCell>();
            Field.Grid.GetGridCellAroundWorldPosition(slots[i].Transform.Position, definition.Range, sight[i]);
        }
        _sight[definition.Id] = sight;
        return sight;
    }

    /// <summary>As the build menu does: the tower on the slot, then the build cost from the battle money.</summary>
    void Build(TowerDefinition definition, TowerSlot slot, SaveData save)
    {
        var tower = slot.Build(definition, save.GetOrCreateTowerSave(definition.Id));
        if (tower == null) return;
        App.Coins.RemoveResource(Constants.Money, definition.BuildCost);
        TowersBuilt++;
        _nextType++;
        _route!.Refresh(Field.Slots);
    }

    Tower? CheapestUpgrade()
    {
        Tower? best = null;
        int bestPrice = 0;
        var slots = Field.Slots;
        for (int i = 0; i < slots.Count; i++)
        {
            var t = slots[i].Tower;
            if (t == null || !t.HasUpgrade || t.IsWaitingForUpgrade) continue;
            int price = t.UpgradePrice;
            if (best != null && price >= bestPrice) continue;
            best = t;
            bestPrice = price;
        }
        return best;
    }

    /// <summary>As the tower panel does: the price now, the next-level tower a moment later.</summary>
    void StartUpgrade(Tower tower, int price)
    {
        App.Coins.RemoveResource(Constants.Money, price);
        tower.InvestedMoney += price;
        tower.IsWaitingForUpgrade = true;
        _pendingUpgrades.Add((tower, UpgradeDelay));
    }

    void FinishUpgrades(float dt)
    {
        for (int i = _pendingUpgrades.Count - 1; i >= 0; i--)
        {
            var (tower, left) = _pendingUpgrades[i];
            left -= dt;
            if (left > 0f)
            {
                _pendingUpgrades[i] = (tower, left);
                continue;
            }
            _pendingUpgrades.RemoveAt(i);
            if (tower.IsDestroyed || tower.GameObject.IsDestroying) continue;
            if (tower.Upgrade() == null) continue;
            TowerUpgrades++;
            _route?.Refresh(Field.Slots);
        }
    }
}
