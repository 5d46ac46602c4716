using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.Battle;

/// <summary>The bus entries that carry battle types (zombies, towers, grid cells); the rest of the bus is <see cref="GameEvents"/>.</summary>
public static partial class BattleEvents
{
    /// <summary>A zombie entered the battle.</summary>
    public static readonly GameEvent<Zombie> ZombieSpawned = new();
    /// <summary>A zombie left the battle: killed by the tower, or with no tower when it reached a finish cell.</summary>
    public static readonly GameEvent<Zombie, Tower?> ZombieKilled = new();
    /// <summary>A tower fired at a target.</summary>
    public static readonly GameEvent<Tower, Zombie> BulletShot = new();
    /// <summary>An empty tower slot was chosen.</summary>
    public static readonly GameEvent<TowerSlot> TowerSlotSelected = new();
    /// <summary>A built tower was chosen.</summary>
    public static readonly GameEvent<Tower> TowerSelected = new();
    /// <summary>The tapped ground is a free cell.</summary>
    public static readonly GameEvent<GridCell> EmptyGridCellClicked = new();
    /// <summary>A resource was earned and should fly to its counter.</summary>
    public static readonly GameEvent<EventResourceClaimed> ResourceClaimed = new();
    /// <summary>A resource was spent.</summary>
    public static readonly GameEvent<EventResourceClaimed> ResourceUsed = new();
}
