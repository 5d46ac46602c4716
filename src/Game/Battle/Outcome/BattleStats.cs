using System.Runtime.InteropServices;
using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.Battle;

/// <summary>
/// The battle's figures for its result window: zombies the towers killed, zombies that reached the
/// safe zone, the money the kills paid, and the tower (through its upgrades) that killed most.
/// Only counts; it changes nothing in the battle.
/// </summary>
public sealed class BattleStats : MBehaviour
{
    readonly Dictionary<Tower, int> _kills = new();

    public int KilledByTowers { get; private set; }
    /// <summary>Zombies that reached a finish cell.</summary>
    public int Leaks { get; private set; }
    /// <summary>Battle money paid for the towers' kills.</summary>
    public int MoneyEarned { get; private set; }

    protected override void RegisterEvents()
    {
        base.RegisterEvents();
        Listen(BattleEvents.ZombieKilled, OnKilled);
    }

    void OnKilled(Zombie zombie, Tower? tower)
    {
        if (tower == null)
        {
            Leaks++;
            return;
        }
        KilledByTowers++;
        MoneyEarned += zombie.Money;
        // Counted for the tower that stood at the time; an upgrade's levels are joined when asked.
        CollectionsMarshal.GetValueRefOrAddDefault(_kills, tower.Current, out _)++;
    }

    /// <summary>The tower whose levels killed most (the last level of it), with its kills; none without tower kills. Of equals, the one that killed first.</summary>
    public (Tower? Tower, int Kills) BestTower()
    {
        var joined = new Dictionary<Tower, int>();
        var order = new List<Tower>();
        foreach (var (tower, kills) in _kills)
        {
            var last = tower.Current;
            if (!joined.ContainsKey(last)) order.Add(last);
            CollectionsMarshal.GetValueRefOrAddDefault(joined, last, out _) += kills;
        }
        Tower? best = null;
        int most = 0;
        foreach (var tower in order)
        {
            if (joined[tower] <= most) continue;
            best = tower;
            most = joined[tower];
        }
        return (best, most);
    }
}
