using OutbreakAtlas.Game.Battle;

namespace OutbreakAtlas.Game.Framework;

public static partial class GameEvents
{
    /// <summary>A zombie entered the battle.</summary>
    public static readonly GameEvent<Zombie> ZombieSpawned = new();
    /// <summary>A zombie left the battle: killed by the tower, or with no tower when it reached a finish cell.</summary>
    public static readonly GameEvent<Zombie, Tower?> ZombieKilled = new();
    /// <summary>All cells of the grid by key (the grid's own map, not a copy).</summary>
    public static readonly GameQuery<Dictionary<int, GridCell>> GetFullGrid = new(() => new Dictionary<int, GridCell>());
    /// <summary>The spawn cells (the grid's own list).</summary>
    public static readonly GameQuery<List<GridCell>> GetSpawnGrids = new(() => new List<GridCell>());
    /// <summary>A fresh list of the cells whose centre lies closer than the range to the point.</summary>
    public static readonly GameQuery<Vector3, float, List<GridCell>> GetGridCellAroundWorldPosition = new(() => new List<GridCell>());
    /// <summary>The cell under a point, or none.</summary>
    public static readonly GameQuery<Vector3, GridCell?> GetNearestGridCell = new();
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
