/*
 * Spends the battle's money on its defence, at most one purchase per decision. The constructor
 * ranks the field's slots once, by how many route cells lie near each, and Tick walks that ranking
 * whenever it builds. Tick takes the money from App.Coins itself and counts each purchase in the
 * SimulationResult it was handed, so the application's coins and definitions must be up before the
 * first call.
 */
using OutbreakAtlas.Engine;
using System.Numerics;
using OutbreakAtlas.Game.Battle;
using OutbreakAtlas.Game.Data;
using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Simulate;

/// <summary>
/// A simple player: once a simulated second, it upgrades a tower when it can afford the price,
/// else builds the unlocked tower types in turn on the free slot that overlooks the most of the
/// zombies' routes (the steepest way down the flow field from every spawn).
/// </summary>
public sealed class AutoBuilder
{
    /// <summary>
    /// A level 2 tower with a build cost of 100 upgrades for (2 + 0.6) * 100 = 260.
    /// </summary>
    const float UpgradeFactor = 0.6f;
    readonly Battlefield _field;
    readonly SaveData _save;
    readonly SimulationResult _result;
    readonly List<TowerSlot> _bySight;
    int _nextType;
    double _nextThink;

    public AutoBuilder(Battlefield field, SaveData save, SimulationResult result)
    {
        _field = field;
        _save = save;
        _result = result;
        var route = Routes(field.Grid);
        var sight = new Dictionary<TowerSlot, int>();
        foreach (var slot in field.Slots)
        {
            int n = 0;
            foreach (var c in field.Grid.GetGridCellAroundWorldPosition(slot.Transform.Position, 8f))
                if (route.Contains(c)) n++;
            sight[slot] = n;
        }
        _bySight = new List<TowerSlot>(field.Slots);
        // Comparing b with a puts the highest count first; List.Sort is not stable, so slots with
        // equal counts have no promised order.
        _bySight.Sort((a, b) => sight[b].CompareTo(sight[a]));
    }

    static HashSet<GridCell> Routes(Grid grid)
    {
        var route = new HashSet<GridCell>();
        foreach (var spawn in grid.SpawnGridCells)
        {
            var c = spawn;
            // Add returns false on a cell that is already traced, so a route that joins an earlier
            // one stops there instead of walking the shared rest again.
            while (c != null && route.Add(c) && c.Flow > 0)
            {
                GridCell? next = null;
                // The strict comparison makes the flow fall with every step, which rules out
                // circles; with no lower walkable neighbour next stays null and the walk ends.
                foreach (var n in c.Neighbours)
                    if (n.IsWalkable && n.Flow < (next?.Flow ?? c.Flow)) next = n;
                c = next;
            }
        }
        return route;
    }

    /// <summary>The upgrade from level L costs (L + 0.6) times the build cost.</summary>
    public static int UpgradePrice(Tower t) => Mathf.RoundToInt((t.Level + UpgradeFactor) * t.Definition.BuildCost);

    public void Tick(double simulated)
    {
        if (simulated < _nextThink) return;
        _nextThink = simulated + 1.0;
        var coins = App.Coins;
        foreach (var slot in _field.Slots)
        {
            var t = slot.Tower;
            if (t == null || !t.HasUpgrade || t.IsWaitingForUpgrade) continue;
            int price = UpgradePrice(t);
            // A tower that is too dear is passed over, so a cheaper upgrade on a later slot can
            // still be bought.
            if (!coins.HasResource(Constants.Money, price)) continue;
            coins.RemoveResource(Constants.Money, price);
            t.InvestedMoney += price;
            if (t.Upgrade() != null) _result.TowerUpgrades++;
            return;
        }
        if (_save.Towers.Count == 0) return;
        // The counter moves on only after a build, so a type that costs too much is waited for
        // rather than skipped. With three types, a counter of 4 picks index 1.
        var id = _save.Towers[_nextType % _save.Towers.Count];
        var definition = App.Definitions.DefinitionsData.Get<TowerDefinition>(id);
        if (definition == null || !coins.HasResource(Constants.Money, definition.BuildCost)) return;
        foreach (var slot in _bySight)
        {
            if (slot.Tower != null) continue;
            if (slot.Build(definition, _save.GetOrCreateTowerSave(id)) == null) return;
            coins.RemoveResource(Constants.Money, definition.BuildCost);
            _result.TowersBuilt++;
            _nextType++;
            return;
        }
    }
}
